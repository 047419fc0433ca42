using Throttle.Engine.Input;

namespace Throttle.Game.Tests;

/// <summary>A game test with a pointer the test presses and releases.</summary>
public abstract class FrameTest : GameTest
{
    protected readonly TestPointer Pointer = new();

    protected FrameTest() => Input.Source = Pointer;

    /// <summary>A press that goes down in the next frame and is released in the one after.</summary>
    protected void Tap()
    {
        Pointer.Press();
        Frame();
        Pointer.Release();
        Frame();
    }
}

