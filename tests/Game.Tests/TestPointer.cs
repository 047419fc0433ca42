using System.Numerics;
using Throttle.Engine.Input;

namespace Throttle.Game.Tests;

/// <summary>A pointer the test moves, presses and releases; each change shows in the next frame.</summary>
public sealed class TestPointer : IInputSource
{
    bool held, wasHeld;
    public Vector2 Position;

    public void Press() => held = true;
    public void Release() => held = false;

    /// <summary>A tap at <paramref name="at"/>: pressed for one frame, released the next.</summary>
    public void Tap(Vector2 at, Action frame)
    {
        Position = at;
        Press();
        frame();
        Release();
        frame();
    }

    public void Read(ref InputFrame frame)
    {
        frame.PointerPosition = Position;
        frame.PointerHeld = held;
        frame.PointerPressed = held && !wasHeld;
        frame.PointerReleased = !held && wasHeld;
        wasHeld = held;
    }
}
