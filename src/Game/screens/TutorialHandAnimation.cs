using Throttle.Engine.Core;
using Throttle.Engine.Rendering;
using Throttle.Engine.Time;
using Throttle.Engine.UI;

namespace Throttle.Game;

/// <summary>
/// The tutorial hand's loop: the finger presses, stays down while a ring swells under its tip, then
/// lifts. The press lasts well over a second, so the hand reads as "hold", not as "tap": a tap starts
/// the countdown, but only a finger kept down rides.
/// </summary>
public sealed class TutorialHandAnimation : Behaviour
{
    public const float PressTime = 0.3f, HoldTime = 1.4f, LiftTime = 0.5f;
    public const float Period = PressTime + HoldTime + LiftTime;
    const float PressedScale = 0.85f, RingFrom = 0.45f, RingTo = 1.1f;

    public RectTransform? hand;
    public Image? ring;

    float clock;

    /// <summary>The finger is down (the ring shows) at this point of the loop.</summary>
    public bool Pressed => clock >= PressTime && clock < PressTime + HoldTime;

    protected override void OnEnable()
    {
        clock = 0f;
        Pose();
    }

    protected override void Update()
    {
        // Real time: the menu's hint must move whatever the game's time scale is doing.
        clock = (clock + GameTime.UnscaledDelta) % Period;
        Pose();
    }

    void Pose()
    {
        float scale;
        if (clock < PressTime) scale = Lerp(1f, PressedScale, clock / PressTime);
        else if (Pressed) scale = PressedScale;
        else scale = Lerp(PressedScale, 1f, Math.Min(1f, (clock - PressTime - HoldTime) / (LiftTime * 0.5f)));
        if (hand != null) hand.VisualScale = scale;
        if (ring == null) return;
        ring.SceneObject.SetActive(Pressed);
        if (!Pressed) return;
        float held = (clock - PressTime) / HoldTime;
        ring.RectTransform.VisualScale = Lerp(RingFrom, RingTo, held);
        ring.Color = ring.Color with { A = Lerp(1f, 0.55f, held) };
    }

    static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
