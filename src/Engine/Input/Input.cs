using System.Numerics;
using System.Runtime.CompilerServices;
using Throttle.Engine.Time;

namespace Throttle.Engine.Input;

/// <summary>One finger as a source reports it: down now, or lifted (or cancelled) since the last read.</summary>
public struct Contact
{
    public int Id;
    public Vector2 Position;
    /// <summary>False for a finger that lifted since the last read; it is reported once more as ended.</summary>
    public bool Down;
    /// <summary>The system took the finger away (it ends as cancelled rather than ended).</summary>
    public bool Cancelled;
}

[InlineArray(InputFrame.MaxContacts)]
public struct ContactBuffer { Contact first; }

[InlineArray(InputFrame.KeyWords)]
public struct KeyBits { ulong first; }

[InlineArray(InputFrame.MaxTypedChars)]
public struct TypedChars { char first; }

/// <summary>What an input source reports for one frame. Positions are picture pixels, origin bottom-left, y up.</summary>
public struct InputFrame
{
    public const int MaxContacts = 10, KeyWords = 4, MaxTypedChars = 32;

    public Vector2 PointerPosition;
    public bool PointerHeld;
    public bool PointerPressed;
    public bool PointerReleased;

    /// <summary>Fingers down now plus those lifted since the last read, in no particular order.</summary>
    public ContactBuffer Contacts;
    public int ContactCount;

    /// <summary>Mouse wheel movement this frame (positive = away from the user).</summary>
    public float Scroll;

    /// <summary>Keys held now, one bit per <see cref="Key"/> value.</summary>
    public KeyBits Keys;

    /// <summary>Characters typed this frame (for text fields).</summary>
    public TypedChars Typed;
    public int TypedCount;

    public void AddContact(int id, Vector2 position, bool down, bool cancelled = false)
    {
        if (ContactCount >= MaxContacts) return;
        Contacts[ContactCount++] = new Contact { Id = id, Position = position, Down = down, Cancelled = cancelled };
    }

    public void SetKey(Key key, bool held)
    {
        int k = (int)key;
        if ((uint)k >= KeyWords * 64) return;
        ulong bit = 1UL << (k & 63);
        if (held) Keys[k >> 6] |= bit; else Keys[k >> 6] &= ~bit;
    }

    public readonly bool IsKeyHeld(Key key)
    {
        int k = (int)key;
        return (uint)k < KeyWords * 64 && (Keys[k >> 6] & (1UL << (k & 63))) != 0;
    }

    public void AddTyped(char c)
    {
        if (TypedCount < MaxTypedChars) Typed[TypedCount++] = c;
    }

    /// <summary>Clears what a source reports afresh each read (contacts, keys, scroll, typed text); the pointer position stays.</summary>
    public void ClearEvents()
    {
        ContactCount = 0;
        Keys = default;
        Scroll = 0;
        TypedCount = 0;
        PointerPressed = PointerReleased = false;
    }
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

public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>A finger as game code sees it for one frame.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);

/// <summary>
/// Pointer input as game code reads it; the first finger is the left mouse button. The state is read
/// once at the start of a frame and is the same for every reader of that frame. A press or release
/// is also seen by the physics steps of the frame it happened in; when that frame runs no step, the
/// next frame's steps still see it, so no step-driven reader loses a tap.
/// Touches carry phases derived from frame to frame; a finger that went down and up between two reads
/// is reported as began in that frame and as ended in the next, so no reader misses the start of a tap.
/// </summary>
public static class Input
{
    static InputFrame current, previous;
    static Vector2 previousPosition;
    static bool stepPressLatch, stepReleaseLatch;

    static readonly Touch[] touches = new Touch[InputFrame.MaxContacts];
    static int touchCount;
    // Last frame's fingers that are still down (id, position), and taps that still owe an "ended".
    static readonly (int Id, Vector2 Pos)[] downBefore = new (int, Vector2)[InputFrame.MaxContacts];
    static int downBeforeCount;
    static readonly (int Id, Vector2 Pos)[] owedEnds = new (int, Vector2)[InputFrame.MaxContacts];
    static int owedEndCount;

    public static IInputSource Source { get; set; } = new NoInput();

    public static Vector2 PointerPosition => current.PointerPosition;
    public static Vector2 PointerDelta { get; private set; }

    public static bool GetMouseButton(int button) => button == 0 && current.PointerHeld;
    public static bool GetMouseButtonDown(int button) => button == 0 && (GameTime.InFixedStep ? stepPressLatch : current.PointerPressed);
    public static bool GetMouseButtonUp(int button) => button == 0 && (GameTime.InFixedStep ? stepReleaseLatch : current.PointerReleased);

    public static int TouchCount => touchCount;

    public static Touch GetTouch(int index)
    {
        if ((uint)index >= (uint)touchCount) throw new ArgumentOutOfRangeException(nameof(index), $"touch {index} of {touchCount}");
        return touches[index];
    }

    /// <summary>This frame's touches, without copying.</summary>
    public static ReadOnlySpan<Touch> Touches => touches.AsSpan(0, touchCount);

    /// <summary>Mouse wheel movement this frame.</summary>
    public static float ScrollDelta => current.Scroll;

    public static bool GetKey(Key key) => current.IsKeyHeld(key);
    public static bool GetKeyDown(Key key) => current.IsKeyHeld(key) && !previous.IsKeyHeld(key);
    public static bool GetKeyUp(Key key) => !current.IsKeyHeld(key) && previous.IsKeyHeld(key);

    /// <summary>Characters typed this frame.</summary>
    public static ReadOnlySpan<char> TypedText => ((ReadOnlySpan<char>)current.Typed)[..current.TypedCount];

    public static int ScreenWidth => Core.Screen.Width;
    public static int ScreenHeight => Core.Screen.Height;

    internal static void BeginFrame()
    {
        previousPosition = current.PointerPosition;
        previous = current;
        var frame = current;
        frame.ClearEvents();
        Source.Read(ref frame);
        current = frame;
        PointerDelta = current.PointerPosition - previousPosition;
        stepPressLatch |= current.PointerPressed;
        stepReleaseLatch |= current.PointerReleased;
        BuildTouches();
    }

    static void BuildTouches()
    {
        touchCount = 0;
        for (int i = 0; i < owedEndCount; i++)
            touches[touchCount++] = new Touch(owedEnds[i].Id, owedEnds[i].Pos, Vector2.Zero, TouchPhase.Ended);
        owedEndCount = 0;

        Span<(int, Vector2)> nowDown = stackalloc (int, Vector2)[InputFrame.MaxContacts];
        int nowDownCount = 0;
        for (int i = 0; i < current.ContactCount && touchCount < touches.Length; i++)
        {
            var c = current.Contacts[i];
            int before = -1;
            for (int j = 0; j < downBeforeCount; j++) if (downBefore[j].Id == c.Id) { before = j; break; }
            if (before < 0)
            {
                touches[touchCount++] = new Touch(c.Id, c.Position, Vector2.Zero, TouchPhase.Began);
                if (c.Down) nowDown[nowDownCount++] = (c.Id, c.Position);
                else owedEnds[owedEndCount++] = (c.Id, c.Position);
                continue;
            }
            var delta = c.Position - downBefore[before].Pos;
            TouchPhase phase = !c.Down ? (c.Cancelled ? TouchPhase.Canceled : TouchPhase.Ended)
                : delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            touches[touchCount++] = new Touch(c.Id, c.Position, delta, phase);
            if (c.Down) nowDown[nowDownCount++] = (c.Id, c.Position);
        }
        // A finger that vanished without being reported as lifted is cancelled, so nobody waits for it forever.
        for (int j = 0; j < downBeforeCount && touchCount < touches.Length; j++)
        {
            bool seen = false;
            for (int i = 0; i < current.ContactCount; i++) if (current.Contacts[i].Id == downBefore[j].Id) { seen = true; break; }
            if (!seen) touches[touchCount++] = new Touch(downBefore[j].Id, downBefore[j].Pos, Vector2.Zero, TouchPhase.Canceled);
        }
        downBeforeCount = nowDownCount;
        for (int i = 0; i < nowDownCount; i++) downBefore[i] = nowDown[i];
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
        current = default; previous = default; previousPosition = default; PointerDelta = default;
        stepPressLatch = stepReleaseLatch = false;
        touchCount = downBeforeCount = owedEndCount = 0;
        Source = new NoInput();
    }
}
