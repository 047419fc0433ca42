using System.Numerics;
using Raylib_cs;
using Throttle.Engine.Input;

namespace Throttle.Desktop.Platform;

/// <summary>
/// The mouse and keyboard as a phone's touch screen, mapped into the letterboxed picture.
/// Left button: finger 0 (and the pointer). Two fingers are emulated for gestures:
/// holding the right button puts fingers 0 and 1 at the mouse and at its mirror image through the
/// picture centre, so circling the centre twists and moving towards or away from it pinches;
/// the wheel alone pinches around the mouse (fingers spread or close, and lift a moment after the
/// wheel stops). A click too short to be held across a frame still reports its press and release
/// (<see cref="ButtonEventTap"/>).
/// </summary>
internal sealed class RaylibInput : IInputSource
{
    const int WheelFinger = 1;
    const float WheelStepPixels = 24f, WheelStartGap = 120f, WheelIdleSeconds = 0.25f;

    static readonly (KeyboardKey From, Key To)[] keyMap = BuildKeyMap();

    public Letterbox Box { get; set; }
    public int PictureWidth { get; set; } = Throttle.Engine.Core.Screen.DesignWidth;
    public int PictureHeight { get; set; } = Throttle.Engine.Core.Screen.DesignHeight;

    bool twisting;
    float wheelGap, wheelIdle = float.MaxValue;
    bool wheelPinching;

    public void Read(ref InputFrame frame)
    {
        var mouse = Box.ToPicture(Raylib.GetMousePosition(), PictureHeight);
        frame.PointerPosition = mouse;
        bool leftDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        // A press and release within one poll leave the library's state as it was; the event counts keep them.
        var (presses, releases) = ButtonEventTap.Take();
        bool leftPressed = Raylib.IsMouseButtonPressed(MouseButton.Left) || presses > 0;
        bool leftReleased = Raylib.IsMouseButtonReleased(MouseButton.Left) || releases > 0;
        frame.PointerHeld = leftDown;
        frame.PointerPressed = leftPressed;
        frame.PointerReleased = leftReleased;
        frame.Scroll = Raylib.GetMouseWheelMove();

        bool rightDown = Raylib.IsMouseButtonDown(MouseButton.Right);
        var centre = new Vector2(PictureWidth / 2f, PictureHeight / 2f);
        if (rightDown && !leftDown)
        {
            twisting = true;
            wheelPinching = false;
            frame.AddContact(0, mouse, true);
            frame.AddContact(WheelFinger, 2 * centre - mouse, true);
        }
        else if (twisting)
        {
            twisting = false;
            frame.AddContact(0, mouse, false);
            frame.AddContact(WheelFinger, 2 * centre - mouse, false);
        }
        else if (!leftDown && !leftReleased && (frame.Scroll != 0 || wheelPinching))
        {
            WheelPinch(ref frame, mouse);
        }
        else if (leftDown || leftReleased || leftPressed)
        {
            frame.AddContact(0, mouse, leftDown);
        }

        for (int i = 0; i < keyMap.Length; i++)
            if (Raylib.IsKeyDown(keyMap[i].From)) frame.SetKey(keyMap[i].To, true);
        // A key pressed and released within one poll is no longer down, but the library queues its press:
        // it counts as held for this frame, so it is seen going down now and up in the next.
        for (int k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed())
            for (int i = 0; i < keyMap.Length; i++)
                if ((int)keyMap[i].From == k) { frame.SetKey(keyMap[i].To, true); break; }
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            if (c < 0x10000) frame.AddTyped((char)c);
    }

    void WheelPinch(ref InputFrame frame, Vector2 mouse)
    {
        if (!wheelPinching) { wheelPinching = true; wheelGap = WheelStartGap; }
        if (frame.Scroll != 0) wheelIdle = 0; else wheelIdle += Raylib.GetFrameTime();
        wheelGap = Math.Clamp(wheelGap + frame.Scroll * WheelStepPixels, 10f, 2000f);
        bool stillDown = wheelIdle < WheelIdleSeconds;
        var half = new Vector2(wheelGap / 2f, 0);
        frame.AddContact(0, mouse - half, stillDown);
        frame.AddContact(WheelFinger, mouse + half, stillDown);
        if (!stillDown) wheelPinching = false;
    }

    static (KeyboardKey, Key)[] BuildKeyMap()
    {
        var list = new List<(KeyboardKey, Key)>
        {
            (KeyboardKey.Backspace, Key.Backspace), (KeyboardKey.Tab, Key.Tab), (KeyboardKey.Enter, Key.Enter),
            (KeyboardKey.KpEnter, Key.Enter), (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Space, Key.Space),
            (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right), (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down),
            (KeyboardKey.LeftShift, Key.LeftShift), (KeyboardKey.RightShift, Key.RightShift),
            (KeyboardKey.LeftControl, Key.LeftControl), (KeyboardKey.RightControl, Key.RightControl),
            (KeyboardKey.LeftAlt, Key.LeftAlt), (KeyboardKey.RightAlt, Key.RightAlt),
            (KeyboardKey.Delete, Key.Delete), (KeyboardKey.Home, Key.Home), (KeyboardKey.End, Key.End),
        };
        for (int i = 0; i < 26; i++) list.Add((KeyboardKey.A + i, Key.A + i));
        for (int i = 0; i < 10; i++) list.Add((KeyboardKey.Zero + i, Key.D0 + i));
        return list.ToArray();
    }
}
