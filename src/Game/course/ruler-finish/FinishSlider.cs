/*
 * Keeps a fill level that each frame is shown, drained, raised by a tap and turned into the
 * animator's speed. The image is painted first, so it shows the level the previous frame left.
 * ResetSlider empties the gauge and restores the speed read at start.
 */
using Throttle.Engine.Animation;
using Throttle.Engine.Core;
using Throttle.Engine.Haptics;
using Throttle.Engine.Input;
using Throttle.Engine.Rendering;
using Throttle.Engine.UI;

namespace Throttle.Game;

/// <summary>A tap gauge: each tap fills it, it drains every frame, and its level drives a bike animator's speed.</summary>
public sealed class FinishSlider : Behaviour
{
    public Animator? _bikeDriveAnimator;
    public float _animatorInitialSpeed;
    public float fillValue;
    public Image? image;
    public Color color1 = Color.Green, color2 = Color.Yellow, color3 = Color.Red;
    public float percentValue1 = 0.3f, percentValue2 = 0.6f, percentValue3 = 0.9f;

    protected override void Start()
    {
        if (_bikeDriveAnimator != null) _animatorInitialSpeed = _bikeDriveAnimator.Speed;
    }

    protected override void Update()
    {
        if (image != null)
        {
            image.FillAmount = fillValue / 100f;
            image.Color = StatusBarColor(fillValue / 100f);
        }
        // The drain is per frame by design: the gauge empties faster at higher frame rates.
        if (fillValue > 0f) fillValue = MathF.Max(0f, fillValue - 0.6f);
        // The drain has already run, so a tap at 100 starts from 99.4 and is capped at 100; one
        // tap from empty gives 18, which lasts about 30 frames.
        if (Input.GetMouseButtonDown(0) && fillValue < 100f)
        {
            Haptics.Play(HapticType.SoftImpact);
            fillValue = MathF.Min(100f, fillValue + 18f);
        }
        if (_bikeDriveAnimator != null) _bikeDriveAnimator.Speed = fillValue / 15f;
    }

    public float GetValue() => fillValue / 100f;

    public void ResetSlider()
    {
        fillValue = 0f;
        if (_bikeDriveAnimator != null) _bikeDriveAnimator.Speed = _animatorInitialSpeed;
    }

    public Color StatusBarColor(float percent)
    {
        if (percent > percentValue3) return color3;
        // With the default thresholds, 0.75 lies halfway between 0.6 and 0.9 and gives an even mix
        // of yellow and red.
        if (percent >= percentValue2 && percent <= percentValue3) return Blend(color2, color3, percent, percentValue2, percentValue3);
        if (percent >= percentValue1 && percent <= percentValue2) return Blend(color1, color2, percent, percentValue1, percentValue2);
        if (percent <= percentValue1) return color1;
        // Reached only when the thresholds are not in ascending order or percent is NaN.
        return Color.Black;
    }

    static Color Blend(Color from, Color to, float p, float low, float high)
    {
        // Equal thresholds leave no span to divide by, so the lower colour is used.
        float t = high == low ? 0f : Math.Clamp((p - low) / (high - low), 0f, 1f);
        return new Color(from.R + (to.R - from.R) * t, from.G + (to.G - from.G) * t, from.B + (to.B - from.B) * t, 1f);
    }
}
