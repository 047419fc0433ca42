using System.Buffers;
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
        int count = o.components.Count;
        var snapshot = Snapshot(o, count);
        try
        {
            for (int i = 0; i < count; i++)
            {
                if (!o.ActiveInHierarchy) return; // a creation call switched the object off again
                Activate(snapshot[i]);
            }
        }
        finally { ArrayPool<Component>.Shared.Return(snapshot, clearArray: true); }
    }

    /// <summary>
    /// The object's components as they are now, in a pooled array: the calls may add or remove
    /// components, and objects switch on and off in the middle of a race (coins, riders), where the
    /// frame must not allocate. Callers return the array.
    /// </summary>
    static Component[] Snapshot(SceneObject o, int count)
    {
        var snapshot = ArrayPool<Component>.Shared.Rent(Math.Max(count, 1));
        o.components.CopyTo(snapshot);
        return snapshot;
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
        int count = o.components.Count;
        var snapshot = Snapshot(o, count);
        try
        {
            for (int i = 0; i < count; i++)
            {
                var c = snapshot[i];
                if (!c.awoken) continue;
                Disable(c);
                if (c is Behaviour b) GameLoop.Current?.Routines.StopAll(b);
            }
        }
        finally { ArrayPool<Component>.Shared.Return(snapshot, clearArray: true); }
    }

    public static void Guard(Component c, Action<Component> call, string what)
    {
        try { call(c); }
        catch (Exception e) { Log.Error($"{what} of {c.GetType().Name} on '{c.SceneObject?.Name}' failed: {e}"); }
    }
}
