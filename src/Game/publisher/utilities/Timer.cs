using Throttle.Engine.Core;
using Throttle.Engine.Time;

namespace Throttle.Game;

public delegate void TimeEvent(Timer timer);

/// <summary>
/// A timer advanced on the physics step by <see cref="TimeManager"/>: runs for a duration, ticks every
/// <see cref="tickRate"/> (or every step with 0), and stops at the end or, with <see cref="loop"/>, counts loops.
/// </summary>
public sealed class Timer : IDisposable
{
    public float duration;
    public float tickRate;
    public bool loop;
    public int context;
    public float startTime;
    public float past;
    public int tickCount;
    public int loopCount;
    bool isRunning;

    public event TimeEvent? Started, Ticked, Paused, Resumed, Looped, Stopped;

    public Timer(float duration, float past, float tickRate, bool loop, int context)
    {
        this.duration = duration;
        this.past = past;
        this.tickRate = tickRate;
        this.loop = loop;
        this.context = context;
    }

    public Timer(float duration, float past, bool loop) : this(duration, past, 0, loop, 0) { }
    public Timer(float duration, float tickRate) : this(duration, 0, tickRate, false, 0) { }
    public Timer(float duration, bool loop) : this(duration, 0, 0, loop, 0) { }
    public Timer() : this(0, 0, 0, false, 0) { }

    public float StartTime => startTime;
    public float Past => past;
    public float Duration => duration;
    public float Left => duration - past;
    public float PastNormalized => duration <= 0 ? 1f : Math.Clamp(past / duration, 0f, 1f);
    public float LeftNormalized => 1f - PastNormalized;
    public bool IsOver => past >= duration;

    /// <summary>Switching it raises <see cref="Resumed"/> or <see cref="Paused"/>; setting the same value does nothing.</summary>
    public bool IsRunning
    {
        get => isRunning;
        set
        {
            if (isRunning == value) return;
            isRunning = value;
            (value ? Resumed : Paused)?.Invoke(this);
        }
    }

    /// <summary>Starts a run; a duration of 0 or less keeps the stored one, and with none stored the timer stops at once.</summary>
    public void Start(float newDuration)
    {
        if (isRunning) ForceStop();
        if (newDuration > 0) duration = newDuration;
        if (duration > 0)
        {
            startTime = (float)GameTime.RealtimeSinceStartup;
            isRunning = true;
            TimeManager.AddTimer(this);
            Started?.Invoke(this);
        }
        else
        {
            ForceStop();
            Stopped?.Invoke(this);
        }
    }

    /// <summary>Back to the start, not running and unregistered, without an event.</summary>
    public void ForceStop()
    {
        startTime = past = 0;
        tickCount = loopCount = 0;
        isRunning = false;
        TimeManager.RemoveTimer(this);
    }

    public void Stop()
    {
        ForceStop();
        Stopped?.Invoke(this);
    }

    /// <summary>Back to the start and not running, still registered, without an event.</summary>
    public void Reset()
    {
        startTime = past = 0;
        tickCount = loopCount = 0;
        isRunning = false;
    }

    public void Unbind() => Started = Ticked = Paused = Resumed = Looped = Stopped = null;

    public void Dispose()
    {
        Reset();
        Unbind();
    }

    /// <summary>One step of the time service: advances, ticks at most once, then loops or stops at the end.</summary>
    public void Update(float delta)
    {
        if (!isRunning) return;
        past += delta;
        if (tickRate <= 0)
        {
            tickCount++;
            Ticked?.Invoke(this);
        }
        else if (past / tickRate > tickCount + 1)
        {
            tickCount++;
            Ticked?.Invoke(this);
        }
        if (past < duration) return;
        if (loop)
        {
            if ((int)(past / duration) > loopCount)
            {
                loopCount++;
                Looped?.Invoke(this);
            }
        }
        else Stop();
    }
}

/// <summary>
/// Advances every registered <see cref="Timer"/> once per physics step, in registration order. Additions and
/// removals wait for the next step, so a timer is registered once and advanced at most once a step.
/// </summary>
public static class TimeManager
{
    static readonly List<Timer> timers = new(), toAdd = new(), toRemove = new();
    static TimeKeeper? keeper;
    static GameLoop? keeperLoop;

    /// <summary>Makes the "TimeKeeper" object of the running game, which calls the advance on every physics step.</summary>
    public static void Init()
    {
        if (GameLoop.Current == null || (keeper != null && keeperLoop == GameLoop.Current)) return;
        // A new game loop starts the service afresh; timers of the old one are not carried over.
        timers.Clear(); toAdd.Clear(); toRemove.Clear();
        keeperLoop = GameLoop.Current;
        var o = new SceneObject("TimeKeeper");
        keeper = o.AddComponent<TimeKeeper>();
        keeper.onFixedStep = Advance;
    }

    public static void AddTimer(Timer timer)
    {
        Init();
        if (toAdd.Contains(timer)) return;
        if (timers.Contains(timer) && !toRemove.Contains(timer)) return;
        toAdd.Add(timer);
    }

    public static void RemoveTimer(Timer timer)
    {
        if (toAdd.Remove(timer)) return;
        if (!timers.Contains(timer) || toRemove.Contains(timer)) return;
        toRemove.Add(timer);
    }

    /// <summary>Registered timers (after the pending changes of the next step).</summary>
    public static int Count => timers.Count;

    /// <summary>
    /// Additions first, then removals of one copy each: a timer stopped and started again within one step is
    /// queued for both and stays registered once.
    /// </summary>
    static void Advance()
    {
        for (int i = 0; i < toAdd.Count; i++) timers.Add(toAdd[i]);
        toAdd.Clear();
        for (int i = 0; i < toRemove.Count; i++) timers.Remove(toRemove[i]);
        toRemove.Clear();
        float step = GameTime.FixedStep;
        for (int i = 0; i < timers.Count; i++) timers[i].Update(step);
    }
}

/// <summary>Holds the time service's per-step action; lives across scene loads.</summary>
public sealed class TimeKeeper : Behaviour
{
    public Action? onFixedStep;

    protected override void Awake() => EngineObject.KeepAcrossLoads(SceneObject);

    protected override void FixedUpdate() => onFixedStep?.Invoke();

    protected override void OnDestroy() => onFixedStep = null;
}
