using System.Numerics;
using Throttle.Engine.Core;
using Throttle.Engine.Input;
using Throttle.Game.Publisher;

namespace Throttle.Game;

/// <summary>Measures a drag of the first finger (the left mouse button) from where it went down, in screen pixels.</summary>
public sealed class Swipe : Behaviour
{
    public bool isDragging;
    public Vector2 startTouch;
    public Vector2 swipeDelta;
    public Vector2 previousSwipeDelta;
    public Vector2 mousePositionDelta;

    public bool IsDragging => isDragging;
    public Vector2 SwipeDelta => swipeDelta;
    public Vector2 MousePositionDelta => mousePositionDelta;

    protected override void Update()
    {
        if (isPhaseEnded())
        {
            isDragging = false;
            return;
        }
        if (isPhaseStarted())
        {
            isDragging = true;
            previousSwipeDelta = Vector2.Zero;
            startTouch = isMobileTouch() ? Input.GetTouch(0).Position : Input.PointerPosition;
        }
        if (!isDragging) return;
        if (isMobileTouch()) swipeDelta = Input.GetTouch(0).Position - startTouch;
        else if (Input.GetMouseButton(0)) swipeDelta = Input.PointerPosition - startTouch;
        mousePositionDelta = swipeDelta - previousSwipeDelta;
        previousSwipeDelta = swipeDelta;
    }

    /// <summary>Any touch present this frame; the first touch then drives the drag, otherwise the mouse does.</summary>
    public bool isMobileTouch() => Input.TouchCount > 0;

    public bool isPhaseStarted() => isMobileTouch() ? Input.GetTouch(0).Phase == TouchPhase.Began : Input.GetMouseButtonDown(0);

    public bool isPhaseEnded()
    {
        if (!isMobileTouch()) return Input.GetMouseButtonUp(0);
        var phase = Input.GetTouch(0).Phase;
        return phase == TouchPhase.Ended || phase == TouchPhase.Canceled;
    }
}

/// <summary>Pointer helpers.</summary>
public static class InputManager
{
    /// <summary>The pointer's share of the screen width, times 0.9, within 0..1.</summary>
    public static float GetPercentX() => Math.Clamp(Input.PointerPosition.X / Math.Max(1f, Screen.Width) * 0.9f, 0f, 1f);
}
