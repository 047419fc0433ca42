using Throttle.Engine.Core;
using Throttle.Engine.UI;

namespace Throttle.Game;

/// <summary>
/// The one knob of a settings switch, at the left end of the track while the switch is off and at the
/// right end while it is on. The toggle only shows or hides its coloured "On" image, and a knob of its
/// own under that image would stay drawn beside the other; one knob that follows the state cannot.
/// </summary>
public sealed class SwitchKnob : Behaviour
{
    /// <summary>Distance of the knob's centre from the end of the track it rests at.</summary>
    public const float Inset = 30f;

    public Toggle? toggle;
    public RectTransform? knob;

    protected override void OnEnable() => Place();
    protected override void LateUpdate() => Place();

    void Place()
    {
        if (toggle == null || knob == null) return;
        float end = toggle.IsOn ? 1f : 0f;
        knob.AnchorMin = knob.AnchorMax = new(end, 0.5f);
        knob.AnchoredPosition = new(toggle.IsOn ? -Inset : Inset, 0);
    }
}
