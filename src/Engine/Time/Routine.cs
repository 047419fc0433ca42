using System.Collections;
using Throttle.Engine.Core;

namespace Throttle.Engine.Time;

/// <summary>Something a routine can wait on by yielding it.</summary>
public interface IRoutineWait
{
    /// <summary>Asked once per frame; the routine continues once it returns true.</summary>
    bool IsDone { get; }
}

/// <summary>Wait this many seconds of scaled game time.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Wait this many seconds of real (unscaled) time.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Wait until the condition holds; checked once per frame.</summary>
public sealed class WaitUntil(Func<bool> condition) : IRoutineWait
{
    public bool IsDone => condition();
}

public sealed class WaitWhile(Func<bool> condition) : IRoutineWait
{
    public bool IsDone => !condition();
}

/// <summary>
/// A resumable routine run by the frame loop. Yield null to wait a frame, a wait object to wait for
/// time or a condition, another enumerator to run it nested, or a <see cref="Routine"/> to wait for it.
/// </summary>
public sealed class Routine : IRoutineWait
{
    IEnumerator top;
    List<IEnumerator>? parents;
    object? waitingOn;
    double resumeAt;
    bool realtime;
    internal long lastStepFrame = -1;

    internal Routine(Behaviour owner, IEnumerator body) { Owner = owner; top = body; }

    public Behaviour Owner { get; }
    public bool IsRunning { get; private set; } = true;
    bool IRoutineWait.IsDone => !IsRunning;

    public void Stop() { IsRunning = false; waitingOn = null; parents?.Clear(); }

    internal bool ReadyToResume()
    {
        switch (waitingOn)
        {
            case null: return true;
            case WaitForSeconds or WaitForSecondsRealtime:
                return (realtime ? GameTime.UnscaledElapsed : GameTime.Elapsed) >= resumeAt;
            case IRoutineWait w: return w.IsDone;
            default: return true;
        }
    }

    /// <summary>Runs the routine up to its next wait.</summary>
    internal void Step()
    {
        lastStepFrame = GameTime.FrameCount;
        waitingOn = null;
        while (IsRunning)
        {
            bool more;
            try { more = top.MoveNext(); }
            catch (Exception e)
            {
                Diagnostics.Log.Error($"Routine on {Owner.GetType().Name} failed: {e}");
                Stop();
                return;
            }
            if (!more)
            {
                if (parents is { Count: > 0 }) { top = parents[^1]; parents.RemoveAt(parents.Count - 1); continue; }
                IsRunning = false;
                return;
            }
            switch (top.Current)
            {
                case null: waitingOn = null; return;
                case WaitForSeconds w: waitingOn = w; realtime = false; resumeAt = GameTime.Elapsed + w.Seconds; return;
                case WaitForSecondsRealtime w: waitingOn = w; realtime = true; resumeAt = GameTime.UnscaledElapsed + w.Seconds; return;
                case IEnumerator nested:
                    (parents ??= new List<IEnumerator>(2)).Add(top);
                    top = nested;
                    continue;
                case IRoutineWait wait:
                    if (wait.IsDone) continue;
                    waitingOn = wait;
                    return;
                default: waitingOn = null; return;
            }
        }
    }
}

/// <summary>Resumes routines once per frame, after the frame's updates.</summary>
public sealed class RoutineRunner
{
    readonly List<Routine> running = new();

    public int Count => running.Count;

    internal Routine Start(Behaviour owner, IEnumerator body)
    {
        var r = new Routine(owner, body);
        if (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy)
        {
            Diagnostics.Log.Warning($"Routine not started: {owner.GetType().Name} on '{owner.SceneObject.Name}' is inactive.");
            r.Stop();
            return r;
        }
        running.Add(r);
        r.Step();
        return r;
    }

    internal void StopAll(Behaviour owner)
    {
        for (int i = 0; i < running.Count; i++)
            if (ReferenceEquals(running[i].Owner, owner)) running[i].Stop();
    }

    internal void Run()
    {
        long frame = GameTime.FrameCount;
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var r = running[i];
            if (!r.IsRunning || r.lastStepFrame == frame) continue;
            if (r.Owner.IsDestroyed) { r.Stop(); continue; }
            if (r.ReadyToResume()) r.Step();
        }
        running.RemoveAll(static r => !r.IsRunning);
    }
}
