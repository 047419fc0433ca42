/*
 * Shows each countdown step on the label and restarts its pop, killing the previous tween first so
 * two never scale the label together.
 */
using System.Numerics;
using Throttle.Engine.Tweening;
using Throttle.Engine.UI;

namespace Throttle.Game;

public sealed partial class StartCountdown
{
    public Text? countText;

    partial void ApplyStep(string step)
    {
        if (countText == null) return;
        countText.Value = step;
        var t = countText.Transform;
        Tween.Kill(countText);
        t.LocalScale = new Vector3(1.6f);
        Tween.Scale(t, 1f, 0.3f).SetEase(Ease.OutBack).SetTarget(countText);
    }
}
