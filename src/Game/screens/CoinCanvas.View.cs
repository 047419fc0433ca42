using System.Numerics;
using Throttle.Engine.Tweening;
using Throttle.Engine.UI;

namespace Throttle.Game;

public sealed partial class CoinCanvas
{
    public Text? coinText;

    partial void ApplyText(string text)
    {
        if (coinText != null) coinText.Value = text;
    }

    /// <summary>The label's little bounce when a coin comes in.</summary>
    partial void Bounce()
    {
        if (coinText == null) return;
        var t = coinText.Transform;
        Tween.Kill(coinText);
        t.LocalScale = new Vector3(1.25f);
        Tween.Scale(t, 1f, 0.25f).SetEase(Ease.OutBack).SetTarget(coinText);
    }
}
