namespace Throttle.Engine.Levels;

/// <summary>A problem in a level file: which file, where in it (a JSON path such as "$.root.children[2].components[0].fields.width") and what is wrong.</summary>
public sealed record LevelError(string File, string Path, string Message)
{
    public override string ToString() => $"{File}: {Path}: {Message}";
}

/// <summary>What looking up templates and data assets by name needs; the asset registry provides it.</summary>
public interface ILevelAssetLookup
{
    /// <summary>The template at an address, or null with a reason.</summary>
    Core.Template? FindTemplate(string address, out string? error);

    /// <summary>A named data asset of a folder, or null.</summary>
    object? FindData(string folder, string name);
}
