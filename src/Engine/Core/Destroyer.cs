/*
 * Turns destroy requests into teardown at a fixed point of the frame. Request puts a target in the
 * pending batch, or in a delayed list until scaled game time reaches its due time. GameLoop.Tick
 * calls EndOfFrame after the late updates, while GameLoop.Dispose calls DestroyObjectNow directly.
 * IsDestroyPending keeps a target from being queued twice; IsDestroyed, set after the callbacks,
 * makes it compare equal to null.
 */
using Throttle.Engine.Time;

namespace Throttle.Engine.Core;

/// <summary>Collects destroy requests and carries them out at the end of the frame (or when their delay is up).</summary>
public sealed class Destroyer
{
    readonly GameLoop loop;
    readonly List<EngineObject> pending = new();
    readonly List<(EngineObject Target, double Due)> delayed = new();

    internal Destroyer(GameLoop loop) { this.loop = loop; }

    internal void Request(EngineObject target, float delay)
    {
        if (target.IsDestroyed) return;
        // A zero, negative, NaN or infinite delay falls through to the end of the frame. A delayed
        // target is not flagged pending, so a plain Destroy can still overtake it.
        if (delay > 0f && float.IsFinite(delay)) { delayed.Add((target, GameTime.Elapsed + delay)); return; }
        if (target.IsDestroyPending) return;
        target.IsDestroyPending = true;
        if (target is SceneObject o) foreach (var c in o.components) c.IsDestroyPending = true;
        pending.Add(target);
    }

    internal void EndOfFrame()
    {
        if (delayed.Count > 0)
        {
            double now = GameTime.Elapsed;
            for (int i = 0; i < delayed.Count; i++)
            {
                if (delayed[i].Due > now) continue;
                Request(delayed[i].Target, 0f);
                // Removal shifts the next entry into slot i, so the index steps back to visit it.
                delayed.RemoveAt(i--);
            }
        }
        // Destruction callbacks may destroy more; keep going until nothing is left.
        while (pending.Count > 0)
        {
            var batch = pending.ToArray();
            pending.Clear();
            foreach (var target in batch)
            {
                // A child queued beside its parent may already have gone with the parent's tree.
                if (target.IsDestroyed) continue;
                if (target is SceneObject o) DestroyObjectNow(o);
                else if (target is Component c) DestroyComponentNow(c);
            }
        }
    }

    /// <summary>Destroys a tree at once: disable calls, destruction calls, then the tree leaves its scene.</summary>
    internal void DestroyObjectNow(SceneObject root)
    {
        var tree = new List<SceneObject>();
        Collect(root, tree);
        if (root.ActiveInHierarchy)
            foreach (var o in tree) if (o.ActiveInHierarchy) Lifecycle.DeactivateObject(o);
        // OnDestroy runs before anything is detached or flagged, so callbacks still see the whole
        // tree; the array copy lets them change the component list.
        foreach (var o in tree)
            foreach (var c in o.components.ToArray())
                if (c.awoken && !c.IsDestroyed) Lifecycle.Guard(c, static x => x.OnDestroy(), "OnDestroy");

        if (root.Transform.Parent != null) root.Transform.Parent.children.Remove(root.Transform);
        root.Scene?.RemoveRoot(root);
        foreach (var o in tree)
        {
            foreach (var c in o.components) { c.IsDestroyed = true; loop.Unregister(c); }
            o.IsDestroyed = true;
        }
        // Systems are told only once the whole tree is flagged.
        foreach (var o in tree) loop.NotifyDestroyed(o);
    }

    void DestroyComponentNow(Component c)
    {
        if (c.awoken)
        {
            if (c.SceneObject.ActiveInHierarchy) Lifecycle.Disable(c);
            if (c is Behaviour b) loop.Routines.StopAll(b);
            Lifecycle.Guard(c, static x => x.OnDestroy(), "OnDestroy");
        }
        c.IsDestroyed = true;
        c.SceneObject.components.Remove(c);
        // This only marks the callback lists; their next Prepare drops members whose IsDestroyed
        // is set.
        loop.Unregister(c);
    }

    static void Collect(SceneObject o, List<SceneObject> into)
    {
        into.Add(o);
        foreach (var child in o.Transform.children) Collect(child.SceneObject, into);
    }
}
