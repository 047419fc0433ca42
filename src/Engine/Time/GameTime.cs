namespace Throttle.Engine.Time;

/// <summary>
/// The clocks of the running game. "Scaled" values follow <see cref="Scale"/>; "unscaled" ones are wall time
/// as the frame loop measured it. The frame loop is the only writer of the frame values.
/// </summary>
public static class GameTime
{
    /// <summary>Longest frame the loop accepts; a longer stall (debugger, window drag) is cut to this.</summary>
    public const float MaxFrameDelta = 0.1f;

    /// <summary>Most physics steps one frame may run; the rest of the backlog is dropped to avoid a spiral.</summary>
    public const int MaxStepsPerFrame = 8;

    static float scale = 1f;
    static float fixedStep = 0.02f;

    /// <summary>Multiplier of game time. 0 freezes game time (physics, delayed calls, scaled waits) but not frames.</summary>
    public static float Scale
    {
        get => scale;
        set => scale = float.IsFinite(value) && value >= 0f ? value : 0f;
    }

    /// <summary>Length of one physics step in scaled seconds.</summary>
    public static float FixedStep
    {
        get => fixedStep;
        set => fixedStep = float.IsFinite(value) && value > 0f ? Math.Max(value, 0.0001f) : 0.02f;
    }

    /// <summary>Scaled length of the current frame (inside a physics step: the step length).</summary>
    public static float Delta { get; internal set; }
    public static float UnscaledDelta { get; internal set; }

    /// <summary>Scaled game time since start.</summary>
    public static double Elapsed { get; internal set; }
    public static double UnscaledElapsed { get; internal set; }
    public static double ElapsedAtFixedStep { get; internal set; }

    public static long FrameCount { get; internal set; }
    public static bool InFixedStep { get; internal set; }

    /// <summary>Real seconds since the process started, whatever the frame loop does.</summary>
    public static double RealtimeSinceStartup => System.Diagnostics.Stopwatch.GetElapsedTime(startTicks).TotalSeconds;

    static readonly long startTicks = System.Diagnostics.Stopwatch.GetTimestamp();

    internal static void Reset()
    {
        scale = 1f; fixedStep = 0.02f;
        Delta = UnscaledDelta = 0f;
        Elapsed = UnscaledElapsed = ElapsedAtFixedStep = 0;
        FrameCount = 0; InFixedStep = false;
    }
}
