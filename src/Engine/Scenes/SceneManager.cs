using Throttle.Engine.Core;
using Throttle.Engine.Diagnostics;

namespace Throttle.Engine.Scenes;

/// <summary>
/// Scenes addressed by index. Each index has a builder that creates the scene's objects in code.
/// Loads take effect at the start of a frame; the new scene replaces the active one, objects kept
/// across loads stay in the persistent scene.
/// </summary>
public sealed class SceneManager
{
    /// <summary>Frames a background load spends before it reaches 0.9 (simulates reading assets).</summary>
    public const int LoadFrames = 3;

    readonly Dictionary<int, (string Name, Action<Scene> Build)> registry = new();
    readonly List<(SceneLoadOperation Op, int Frames)> loading = new();

    internal SceneManager()
    {
        ActiveScene = new Scene(-1, "Untitled");
        PersistentScene = new Scene(-2, "KeptAcrossLoads");
    }

    public Scene ActiveScene { get; private set; }
    public Scene PersistentScene { get; }
    public int SceneCount => registry.Count;

    public void Register(int index, string name, Action<Scene> build) => registry[index] = (name, build);

    public bool IsRegistered(int index) => registry.ContainsKey(index);

    /// <summary>Loads a scene at the start of the next frame.</summary>
    public SceneLoadOperation LoadScene(int index) => LoadSceneAsync(index, allowActivation: true, immediate: true);

    public SceneLoadOperation LoadSceneAsync(int index) => LoadSceneAsync(index, allowActivation: true, immediate: false);

    public SceneLoadOperation LoadSceneAsync(int index, bool allowActivation, bool immediate = false)
    {
        var op = new SceneLoadOperation(index, allowActivation);
        if (!registry.ContainsKey(index))
        {
            Log.Error($"Scene {index} is not registered; nothing is loaded.");
            op.IsDone = true;
            return op;
        }
        loading.Add((op, immediate ? LoadFrames : 0));
        return op;
    }

    /// <summary>Builds and activates a scene right away (start-up and tests).</summary>
    public Scene LoadNow(int index)
    {
        if (!registry.TryGetValue(index, out var entry)) throw new ArgumentException($"Scene {index} is not registered.");
        return Activate(index, entry);
    }

    internal void Update()
    {
        for (int i = 0; i < loading.Count; i++)
        {
            var (op, frames) = loading[i];
            if (frames < LoadFrames)
            {
                frames++;
                op.Progress = 0.9f * frames / LoadFrames;
                loading[i] = (op, frames);
                continue;
            }
            op.Progress = 0.9f;
            if (!op.AllowSceneActivation) continue;
            loading.RemoveAt(i--);
            Activate(op.SceneIndex, registry[op.SceneIndex]);
            op.Complete();
        }
    }

    Scene Activate(int index, (string Name, Action<Scene> Build) entry)
    {
        var loop = GameLoop.RequireCurrent();
        var old = ActiveScene;
        foreach (var root in old.roots.ToArray())
            if (!root.IsDestroyed) loop.Destroyer.DestroyObjectNow(root);

        var scene = new Scene(index, entry.Name);
        ActiveScene = scene;
        var roots = TemplateBuild.CollectRoots(() => entry.Build(scene));
        foreach (var r in roots) scene.AddRoot(r);
        foreach (var r in roots) SceneObject.WakeSceneRoot(r, scene);
        Log.Info($"Scene {index} '{entry.Name}' loaded.");
        return scene;
    }

    /// <summary>Objects of the active scene, then of the persistent one, depth-first in child order.</summary>
    public IEnumerable<SceneObject> EnumerateActiveObjects()
    {
        foreach (var s in new[] { ActiveScene, PersistentScene })
            for (int i = 0; i < s.roots.Count; i++)
                foreach (var o in Walk(s.roots[i]))
                    yield return o;
    }

    /// <summary>
    /// The first active object, in the order of <see cref="EnumerateActiveObjects"/>, that
    /// <paramref name="match"/> accepts. Allocates nothing, so per-frame lookups stay free.
    /// </summary>
    public SceneObject? FirstActive<TState>(TState state, Func<SceneObject, TState, bool> match)
    {
        for (int k = 0; k < 2; k++)
        {
            var s = k == 0 ? ActiveScene : PersistentScene;
            for (int i = 0; i < s.roots.Count; i++)
            {
                var found = FirstIn(s.roots[i], state, match);
                if (found != null) return found;
            }
        }
        return null;
    }

    /// <summary>Visits every active object in the order of <see cref="EnumerateActiveObjects"/> without allocating.</summary>
    public void ForEachActive<TState>(TState state, Action<SceneObject, TState> visit) =>
        FirstActive((state, visit), static (o, sv) => { sv.visit(o, sv.state); return false; });

    static SceneObject? FirstIn<TState>(SceneObject o, TState state, Func<SceneObject, TState, bool> match)
    {
        if (o.IsDestroyed || !o.ActiveInHierarchy) return null;
        if (match(o, state)) return o;
        var children = o.Transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = FirstIn(children[i].SceneObject, state, match);
            if (found != null) return found;
        }
        return null;
    }

    static IEnumerable<SceneObject> Walk(SceneObject o)
    {
        if (o.IsDestroyed || !o.ActiveInHierarchy) yield break;
        yield return o;
        for (int i = 0; i < o.Transform.children.Count; i++)
            foreach (var c in Walk(o.Transform.children[i].SceneObject))
                yield return c;
    }
}
