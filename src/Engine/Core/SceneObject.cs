using System.Numerics;
using Throttle.Engine.Scenes;

namespace Throttle.Engine.Core;

/// <summary>
/// A node of the scene: name, tag, layer, an active flag and an ordered list of components.
/// An object created while a template is being built is staged (not in any scene) and comes alive,
/// with its whole tree, when the template is instantiated.
/// </summary>
public sealed class SceneObject : EngineObject
{
    internal readonly List<Component> components = new();
    bool activeSelf = true;
    bool activeInHierarchy = true;

    /// <summary>
    /// Rises whenever the scenes may have gained something or changed order: an object or a component created,
    /// attached, switched on or moved into a scene, an object moved in its hierarchy, a tag changed. Nothing
    /// going away moves it (switched off, destroyed), so what a search of the scenes found (nothing, or a list
    /// to be filtered again by what is still alive) holds as long as this count stays where it was.
    /// </summary>
    public static long SceneVersion { get; private set; }

    internal static void NoteSceneChange() => SceneVersion++;

    /// <summary>Creates an object at the root of the active scene (or staged, inside a template build).</summary>
    public SceneObject(string name = "Object")
    {
        Name = name;
        Transform = new Transform(this);
        var loop = GameLoop.Current;
        if (TemplateBuild.IsBuilding) TemplateBuild.NoteCreated(this);
        else if (loop != null) loop.Scenes.ActiveScene.AddRoot(this);
    }

    /// <summary>Creates an object under <paramref name="parent"/> at its local origin.</summary>
    public SceneObject(string name, SceneObject parent) : this(name, parent.Transform) { }

    public SceneObject(string name, Transform parent)
    {
        Name = name;
        Transform = new Transform(this);
        Transform.SetParent(parent, keepWorld: false);
    }

    public string Name { get; set; }
    public string Tag
    {
        get => tag;
        set { if (tag != value) { tag = value; NoteSceneChange(); } }
    }
    string tag = "Untagged";
    public int Layer { get; set; }
    public Transform Transform { get; }

    /// <summary>The scene this object lives in; null while staged in a template build.</summary>
    public Scene? Scene { get; internal set; }

    public bool ActiveSelf => activeSelf;

    /// <summary>Own flag and every parent's flag are on, and the object lives in a scene.</summary>
    public bool ActiveInHierarchy => activeInHierarchy && Scene != null && !IsDestroyed;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        activeSelf = value;
        RefreshActivation();
    }

    // ---- components ----

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Attaches a component built by the caller (used when a constructor needs arguments).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (component.SceneObject is not null) throw new InvalidOperationException("Component is already attached.");
        component.Attach(this);
        components.Add(component);
        NoteSceneChange();
        if (ActiveInHierarchy) Lifecycle.Activate(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components) if (c is T t && !c.IsDestroyed) list.Add(t);
        return list;
    }

    public IReadOnlyList<Component> Components => components;

    /// <summary>Self first, then each parent in turn. Inactive objects are skipped unless asked for.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var o = t.SceneObject;
            if (!includeInactive && !o.ActiveInHierarchy && o.Scene != null) continue;
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Self first, then descendants depth-first in child order.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && Scene != null && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in Transform.children)
        {
            var c = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>All matches in self and descendants, depth-first pre-order in child order.</summary>
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && Scene != null && !ActiveInHierarchy) return;
        foreach (var c in components) if (c is T t && !c.IsDestroyed) list.Add(t);
        foreach (var child in Transform.children) child.SceneObject.CollectInChildren(list, includeInactive);
    }

    // ---- hierarchy bookkeeping ----

    internal void OnParentChanged()
    {
        NoteSceneChange();
        var parentScene = Transform.Parent?.SceneObject.Scene;
        if (Transform.Parent != null)
        {
            Scene?.RemoveRoot(this);
            SetSceneRecursive(parentScene);
        }
        else if (Scene == null && GameLoop.Current != null && !TemplateBuild.IsBuilding)
        {
            GameLoop.Current.Scenes.ActiveScene.AddRoot(this);
        }
        else Scene?.AddRoot(this);
        RefreshActivation();
    }

    internal void SetSceneRecursive(Scene? scene)
    {
        if (scene != null && !ReferenceEquals(scene, Scene)) NoteSceneChange();
        Scene = scene;
        foreach (var c in Transform.children) c.SceneObject.SetSceneRecursive(scene);
    }

    internal void MoveToPersistentScene()
    {
        var loop = GameLoop.RequireCurrent();
        if (Transform.Parent != null) Transform.SetParent(null, keepWorld: true);
        Scene?.RemoveRoot(this);
        loop.Scenes.PersistentScene.AddRoot(this);
        SetSceneRecursive(loop.Scenes.PersistentScene);
    }

    /// <summary>Recomputes the hierarchical flag of this subtree and runs enable/disable transitions.</summary>
    internal void RefreshActivation()
    {
        bool wasLive = ActiveInHierarchy;
        var parent = Transform.Parent;
        activeInHierarchy = activeSelf && (parent == null || parent.SceneObject.activeInHierarchy);
        bool isLive = ActiveInHierarchy;
        if (isLive && !wasLive) NoteSceneChange();
        if (wasLive != isLive)
        {
            if (isLive) Lifecycle.ActivateObject(this);
            else Lifecycle.DeactivateObject(this);
        }
        // Children follow even when this object's own transition ran nothing.
        for (int i = 0; i < Transform.children.Count; i++) Transform.children[i].SceneObject.RefreshActivation();
    }

    /// <summary>Recomputes flags without callbacks: used for a tree that was just attached before it wakes up.</summary>
    internal void RecomputeFlagsSilently()
    {
        var parent = Transform.Parent;
        bool was = activeInHierarchy;
        activeInHierarchy = activeSelf && (parent == null || parent.SceneObject.activeInHierarchy);
        if (activeInHierarchy && !was) NoteSceneChange();
        foreach (var c in Transform.children) c.SceneObject.RecomputeFlagsSilently();
    }

    public override string ToString() => $"{Name} ({InstanceId})";

    // ---- creation from templates ----

    /// <summary>Builds a template at the root of the active scene.</summary>
    public static SceneObject Instantiate(Template template) => Instantiate(template, (Transform?)null);

    /// <summary>Builds a template under a parent, keeping the template's own local placement.</summary>
    public static SceneObject Instantiate(Template template, Transform? parent)
    {
        var root = template.BuildStaged();
        if (parent != null) root.Transform.SetParentStaged(parent);
        Attach(root, parent);
        return root;
    }

    /// <summary>Builds a template at a world position and rotation, optionally under a parent.</summary>
    public static SceneObject Instantiate(Template template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var root = template.BuildStaged();
        if (parent != null) root.Transform.SetParentStaged(parent);
        root.Transform.SetPositionAndRotation(position, rotation);
        Attach(root, parent);
        return root;
    }

    static void Attach(SceneObject root, Transform? parent)
    {
        var loop = GameLoop.RequireCurrent();
        var scene = parent?.SceneObject.Scene ?? loop.Scenes.ActiveScene;
        if (parent == null) scene.AddRoot(root);
        root.SetSceneRecursive(scene);
        root.RecomputeFlagsSilently();
        if (root.ActiveInHierarchy) Lifecycle.ActivateTree(root);
    }

    /// <summary>Wakes a staged tree that a scene build placed at the scene's root.</summary>
    internal static void WakeSceneRoot(SceneObject root, Scene scene)
    {
        root.SetSceneRecursive(scene);
        root.RecomputeFlagsSilently();
        if (root.ActiveInHierarchy) Lifecycle.ActivateTree(root);
    }

    /// <summary>All live objects with this tag in the loaded scenes (active ones only).</summary>
    public static SceneObject? FindWithTag(string tag)
    {
        return GameLoop.RequireCurrent().Scenes.FirstActive(tag, static (o, t) => o.Tag == t);
    }

    public static List<SceneObject> FindAllWithTag(string tag)
    {
        var list = new List<SceneObject>();
        GameLoop.RequireCurrent().Scenes.ForEachActive((list, tag), static (o, s) => { if (o.Tag == s.tag) s.list.Add(o); });
        return list;
    }

    /// <summary>The first component of type T on an active object of the loaded scenes, in scene and hierarchy order.</summary>
    public static T? FindFirst<T>() where T : class
    {
        return GameLoop.RequireCurrent().Scenes.FirstActive(0, static (o, _) => o.GetComponent<T>() != null)?.GetComponent<T>();
    }

    /// <summary>Every component of type T on active objects, in a deterministic (scene, hierarchy, component) order.</summary>
    public static List<T> FindAll<T>() where T : class
    {
        var list = new List<T>();
        GameLoop.RequireCurrent().Scenes.ForEachActive(list, static (o, l) =>
        {
            foreach (var c in o.components)
                if (c is T t && !c.IsDestroyed) l.Add(t);
        });
        return list;
    }
}
