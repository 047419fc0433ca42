using Throttle.Engine.Core;

namespace Throttle.Game;

// Markers that lay fields out in an inspector (labels, headers, notes, spacing). They have no effect
// while the game runs.

public sealed class CustomLabelAttribute(string name) : PropertyAttribute
{
    public string Name { get; } = name;
}

public sealed class CustomLabelAndValueAttribute(string name, bool separator = false) : PropertyAttribute
{
    public string Name { get; } = name;
    public bool Separator { get; } = separator;
}

public sealed class ExplanationTextAttribute(string text) : PropertyAttribute
{
    public string Text { get; } = text;
}

public sealed class LargeHeaderAttribute(string header, string subHeader = "") : PropertyAttribute
{
    public readonly string header = header;
    public readonly string subHeader = subHeader;
}

public sealed class SubHeaderAttribute(string header) : PropertyAttribute
{
    public readonly string header = header;
}

public sealed class WarningMessageAttribute(string message) : PropertyAttribute
{
    public readonly string message = message;
}

public sealed class ReadOnlyAttribute : PropertyAttribute { }

public sealed class SeparatorAttribute : PropertyAttribute { }

/// <summary>Empty space of <see cref="Size"/> pixels above the field.</summary>
public class SpacerAttribute(float size) : PropertyAttribute
{
    public float Size { get; } = size;
}

public sealed class MediumSpacerAttribute : SpacerAttribute
{
    public const float SIZE = 20f;

    public MediumSpacerAttribute() : base(SIZE) { }
}
