using Throttle.Engine.Diagnostics;

namespace Throttle.Engine.Core;

/// <summary>Runs the creation, enable and disable transitions of components and keeps the loop's lists in step.</summary>
internal static class Lifecycle
{
    static long nextSequence;

    /// <summary>Wakes every live object of a freshly attached tree, parents before children.</summary>
    public static void ActivateTree(SceneObject root)
    {
        if (!root.ActiveInHierarchy) return;
        ActivateObject(root);
        var children = root.Transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            if (i >= children.Count) break;
            ActivateTree(children[i].SceneObject);
        }
    }

    public static void ActivateObject(SceneObject o)
    {
        var snapshot = o.components.ToArray();
        foreach (var c in snapshot)
        {
            if (!o.ActiveInHierarchy) return; // a creation call switched the object off again
            Activate(c);
        }
    }

    public static void Activate(Component c)
    {
        if (c.IsDestroyed) return;
        if (!c.awoken)
        {
            c.awoken = true;
            c.creationSequence = Interlocked.Increment(ref nextSequence);
            GameLoop.Current?.Register(c);
            Guard(c, static x => x.Awake(), "Awake");
            if (c.IsDestroyed || c.IsDestroyPending || !c.SceneObject.ActiveInHierarchy) return;
        }
        if (c.Enabled && !c.enabledCalled) Enable(c);
    }

    public static void Enable(Component c)
    {
        c.enabledCalled = true;
        Guard(c, static x => x.OnEnable(), "OnEnable");
        if (!c.started && !c.startQueued && c.Enabled)
        {
            c.startQueued = true;
            GameLoop.Current?.QueueStart(c);
        }
    }

    public static void Disable(Component c)
    {
        if (!c.enabledCalled) return;
        c.enabledCalled = false;
        Guard(c, static x => x.OnDisable(), "OnDisable");
    }

    public static void DeactivateObject(SceneObject o)
    {
        var snapshot = o.components.ToArray();
        foreach (var c in snapshot)
        {
            if (!c.awoken) continue;
            Disable(c);
            if (c is Behaviour b) GameLoop.Current?.Routines.StopAll(b);
        }
    }

    public static void Guard(Component c, Action<Component> call, string what)
    {
        try { call(c); }
        catch (Exception e) { Log.Error($"{what} of {c.GetType().Name} on '{c.SceneObject?.Name}' failed: {e}"); }
    }
}
