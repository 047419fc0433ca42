using Throttle.Engine.Core;
using Throttle.Engine.Diagnostics;

namespace Throttle.Engine.UI;

/// <summary>Vector icons the renderer draws itself, so the game needs no picture files for them.</summary>
public enum IconShape { Coin, Star, Lock, Gear, Play, Arrow, Hand, Check, Cross, Heart, Dot, Ring, Helmet }

/// <summary>
/// A picture for an <see cref="Image"/>: a generated vector icon or a PNG file under the content folder.
/// The engine only names it; the host turns it into a texture when it is first drawn.
/// </summary>
public sealed class Sprite
{
    static readonly Dictionary<string, Sprite> files = new(StringComparer.Ordinal);
    static readonly Dictionary<IconShape, Sprite> icons = new();

    Sprite(string name, IconShape? icon, string? path) { Name = name; Icon = icon; Path = path; }

    public string Name { get; }
    public IconShape? Icon { get; }
    /// <summary>Full path of the PNG file, for file sprites.</summary>
    public string? Path { get; }

    public static Sprite FromIcon(IconShape shape)
    {
        if (!icons.TryGetValue(shape, out var s)) icons[shape] = s = new Sprite(shape.ToString(), shape, null);
        return s;
    }

    /// <summary>Folder that relative sprite paths are looked up in (the game's content folder).</summary>
    public static string ContentRoot { get; set; } = System.IO.Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>
    /// A PNG picture by path relative to the content folder. Paths that climb out of it are refused
    /// (logged, null) so a level or data file cannot make the game read arbitrary files.
    /// </summary>
    public static Sprite? Load(string relativePath)
    {
        if (files.TryGetValue(relativePath, out var cached)) return cached;
        string root = System.IO.Path.GetFullPath(ContentRoot);
        string full = System.IO.Path.GetFullPath(System.IO.Path.Combine(root, relativePath));
        if (!full.StartsWith(root.TrimEnd(System.IO.Path.DirectorySeparatorChar) + System.IO.Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            Log.Warning($"Sprite path '{relativePath}' leaves the content folder; not loaded");
            return null;
        }
        if (!File.Exists(full))
        {
            Log.Warning($"Sprite file '{relativePath}' not found in {root}");
            return null;
        }
        var s = new Sprite(System.IO.Path.GetFileNameWithoutExtension(full), null, full);
        files[relativePath] = s;
        return s;
    }

    public override string ToString() => Name;
}

/// <summary>Helpers for building element objects in code.</summary>
public static class UiObjects
{
    /// <summary>
    /// Runs <paramref name="build"/> with <paramref name="root"/> switched on, then puts its active flag back:
    /// widgets get their layout parts when they wake, so a screen is built awake even when it starts hidden.
    /// </summary>
    public static T BuildAwake<T>(SceneObject root, Func<SceneObject, T> build)
    {
        bool wasActive = root.ActiveSelf;
        root.SetActive(true);
        try { return build(root); }
        finally { root.SetActive(wasActive); }
    }

    /// <summary>The object's rect transform, added (and the object put on the "UI" layer) when missing.</summary>
    public static RectTransform EnsureRect(SceneObject o)
    {
        var rt = o.GetComponent<RectTransform>();
        if (rt != null) return rt;
        o.Layer = Layers.UI;
        return o.AddComponent<RectTransform>();
    }

    /// <summary>A new element object under <paramref name="parent"/> (on the "UI" layer, with a rect transform).</summary>
    public static RectTransform Create(string name, Transform? parent)
    {
        var o = parent == null ? new SceneObject(name) : new SceneObject(name, parent);
        return EnsureRect(o);
    }

    /// <summary>The default image factory: a white, raycast-catching image object under <paramref name="parent"/>.</summary>
    public static Image CreateImage(string name, Transform? parent, Sprite? sprite = null)
    {
        var rt = Create(name, parent);
        var img = rt.SceneObject.AddComponent<Image>();
        img.Sprite = sprite;
        return img;
    }

    /// <summary>A canvas root object (on the "UI" layer).</summary>
    public static Canvas CreateCanvas(string name, int sortOrder = 0)
    {
        var o = new SceneObject(name) { Layer = Layers.UI };
        EnsureRect(o);
        var c = o.AddComponent<Canvas>();
        c.SortOrder = sortOrder;
        return c;
    }
}
