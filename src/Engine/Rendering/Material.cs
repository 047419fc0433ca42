namespace Throttle.Engine.Rendering;

/// <summary>
/// Surface settings of a renderer: a main colour plus named colour properties. Renderers share a material
/// until code asks for <see cref="Renderer.Material"/>, which gives that renderer its own copy.
/// </summary>
public sealed class Material
{
    /// <summary>Name under which the main colour is also reachable.</summary>
    public const string MainColorProperty = "_Color";

    readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);

    public Material(string name = "Material", Color? color = null)
    {
        Name = name;
        Color = color ?? Color.White;
    }

    public string Name { get; set; }
    public Color Color { get; set; }

    /// <summary>Adds light from the surface itself (0 = fully lit by the scene, 1 = ignores lighting).</summary>
    public float Emission { get; set; }

    /// <summary>Drawn without lighting or fog (sky props, glows).</summary>
    public bool Unlit { get; set; }

    public bool IsTransparent => Color.A < 0.999f;

    public bool HasProperty(string name) => name == MainColorProperty || name == "_BaseColor" || colors.ContainsKey(name);

    public void SetColor(string name, Color value)
    {
        if (name == MainColorProperty || name == "_BaseColor") Color = value;
        else colors[name] = value;
    }

    /// <summary>The named colour; an unknown name gives white, as an unset property would.</summary>
    public Color GetColor(string name) =>
        name == MainColorProperty || name == "_BaseColor" ? Color : colors.TryGetValue(name, out var c) ? c : Color.White;

    public Material Clone()
    {
        var m = new Material(Name + " (Instance)", Color) { Emission = Emission, Unlit = Unlit };
        foreach (var kv in colors) m.colors[kv.Key] = kv.Value;
        return m;
    }
}
