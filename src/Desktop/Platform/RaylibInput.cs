using Raylib_cs;
using Throttle.Engine.Input;

namespace Throttle.Desktop.Platform;

/// <summary>The left mouse button as the first finger, mapped into the letterboxed picture.</summary>
internal sealed class RaylibInput : IInputSource
{
    public Letterbox Box { get; set; }
    public int PictureHeight { get; set; } = Throttle.Engine.Core.Screen.DesignHeight;

    public void Read(ref InputFrame frame)
    {
        frame.PointerPosition = Box.ToPicture(Raylib.GetMousePosition(), PictureHeight);
        frame.PointerHeld = Raylib.IsMouseButtonDown(MouseButton.Left);
        frame.PointerPressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        frame.PointerReleased = Raylib.IsMouseButtonReleased(MouseButton.Left);
    }
}
