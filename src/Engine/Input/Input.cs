using System.Numerics;
using Throttle.Engine.Time;

namespace Throttle.Engine.Input;

/// <summary>What an input source reports for one frame. Positions are picture pixels, origin bottom-left, y up.</summary>
public struct InputFrame
{
    public Vector2 PointerPosition;
    public bool PointerHeld;
    public bool PointerPressed;
    public bool PointerReleased;
}

/// <summary>Where input comes from: the window in the desktop host, a script in tests.</summary>
public interface IInputSource
{
    void Read(ref InputFrame frame);
}

/// <summary>A source that reports nothing (headless runs without a script).</summary>
public sealed class NoInput : IInputSource
{
    public void Read(ref InputFrame frame) => frame = new InputFrame { PointerPosition = frame.PointerPosition };
}

/// <summary>
/// Pointer input as game code reads it; the first finger is the left mouse button. The state is read
/// once at the start of a frame and is the same for every reader of that frame. A press or release
/// is also seen by the physics steps of the frame it happened in; when that frame runs no step, the
/// next frame's steps still see it, so no step-driven reader loses a tap.
/// </summary>
public static class Input
{
    static InputFrame current;
    static Vector2 previousPosition;
    static bool stepPressLatch, stepReleaseLatch;

    public static IInputSource Source { get; set; } = new NoInput();

    public static Vector2 PointerPosition => current.PointerPosition;
    public static Vector2 PointerDelta { get; private set; }

    public static bool GetMouseButton(int button) => button == 0 && current.PointerHeld;
    public static bool GetMouseButtonDown(int button) => button == 0 && (GameTime.InFixedStep ? stepPressLatch : current.PointerPressed);
    public static bool GetMouseButtonUp(int button) => button == 0 && (GameTime.InFixedStep ? stepReleaseLatch : current.PointerReleased);

    internal static void BeginFrame()
    {
        previousPosition = current.PointerPosition;
        var frame = current;
        Source.Read(ref frame);
        current = frame;
        PointerDelta = current.PointerPosition - previousPosition;
        stepPressLatch |= current.PointerPressed;
        stepReleaseLatch |= current.PointerReleased;
    }

    /// <summary>Called after a frame's physics steps; latches clear once some step has seen them.</summary>
    internal static void AfterSteps(int stepsRun)
    {
        if (stepsRun == 0) return;
        stepPressLatch = false;
        stepReleaseLatch = false;
    }

    internal static void Reset()
    {
        current = default; previousPosition = default; PointerDelta = default;
        stepPressLatch = stepReleaseLatch = false;
        Source = new NoInput();
    }
}
