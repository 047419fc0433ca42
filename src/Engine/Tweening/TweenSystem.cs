using Throttle.Engine.Core;
using Throttle.Engine.Time;

namespace Throttle.Engine.Tweening;

/// <summary>
/// Advances every running tween once per frame, after updates, delayed calls and routines. A tween
/// created during this pass (from a callback) starts advancing on the next frame.
/// </summary>
public sealed class TweenSystem : EngineSystem
{
    readonly List<Tween> tweens = new(256);
    bool sweepNeeded;

    public override int Order => -100;

    /// <summary>Top-level tweens still running (sequence members are counted in their sequence).</summary>
    public int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (var t in tweens) if (t.IsActive && t.parent == null) n++;
            return n;
        }
    }

    internal void Add(Tween t) => tweens.Add(t);

    public override void AfterUpdate()
    {
        float scaled = GameTime.Delta, real = GameTime.UnscaledDelta;
        int count = tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var t = tweens[i];
            if (t.parent != null || !t.IsActive) { sweepNeeded = true; continue; }
            t.Advance(t.ignoreTimeScale ? real : scaled);
            if (!t.IsActive) sweepNeeded = true;
        }
        if (sweepNeeded)
        {
            sweepNeeded = false;
            tweens.RemoveAll(static t => t.parent != null || !t.IsActive);
        }
    }

    internal int KillTarget(EngineObject target, bool complete)
    {
        int n = 0;
        // Killing may run callbacks that start tweens: walk a stable count.
        int count = tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var t = tweens[i];
            if (t.parent != null || !t.IsActive || !ReferenceEquals(t.Target, target)) continue;
            t.Kill(complete);
            n++;
        }
        sweepNeeded |= n > 0;
        return n;
    }

    internal void KillAll(bool complete)
    {
        int count = tweens.Count;
        for (int i = 0; i < count; i++)
            if (tweens[i].parent == null) tweens[i].Kill(complete);
        sweepNeeded = true;
    }

    public override void Dispose() => tweens.Clear();
}
