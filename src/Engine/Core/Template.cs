namespace Throttle.Engine.Core;

/// <summary>
/// A recipe for an object tree. Instantiating a template runs its builder with every new object staged
/// (outside any scene, no callbacks), then places the finished tree and wakes it in one go, so that
/// creation calls see the whole tree with all its fields set.
/// </summary>
public sealed class Template
{
    readonly Func<SceneObject> build;

    public Template(string name, Func<SceneObject> build)
    {
        Name = name;
        this.build = build;
    }

    public string Name { get; }

    internal SceneObject BuildStaged()
    {
        using var _ = TemplateBuild.Begin();
        var root = build();
        if (root.Transform.Parent != null) throw new InvalidOperationException($"Template '{Name}' must return a root object.");
        return root;
    }

    public override string ToString() => $"Template {Name}";
}

/// <summary>Marks the thread as building a template: new objects are staged instead of joining the active scene.</summary>
public static class TemplateBuild
{
    [ThreadStatic] static int depth;
    [ThreadStatic] static List<SceneObject>? collectedRoots;

    public static bool IsBuilding => depth > 0;

    public static Scope Begin() { depth++; return new Scope(); }

    /// <summary>Builds with staging and returns every object created at the root (for scene builds).</summary>
    internal static List<SceneObject> CollectRoots(Action build)
    {
        var previous = collectedRoots;
        var list = new List<SceneObject>();
        collectedRoots = list;
        try { using var _ = Begin(); build(); }
        finally { collectedRoots = previous; }
        list.RemoveAll(o => o.Transform.Parent != null);
        return list;
    }

    internal static void NoteCreated(SceneObject o) => collectedRoots?.Add(o);

    public readonly struct Scope : IDisposable
    {
        public void Dispose() => depth--;
    }
}
