using System.Numerics;
using Throttle.Engine.Time;
using Throttle.Engine.Tweening;
using Throttle.Engine.UI;

namespace Throttle.Game;

public sealed partial class CoinCanvas
{
    public Text? coinText;

    /// <summary>Seconds the label's bounce takes to settle.</summary>
    public const float BounceTime = 0.25f;

    // The bounce runs to a due time checked each frame rather than as a tween: coins come in many times
    // a race, and each tween would be garbage.
    double bounceStartedAt = double.NegativeInfinity;

    partial void ApplyText(string text)
    {
        if (coinText != null) coinText.Value = text;
    }

    /// <summary>The label's little bounce when a coin comes in: up to 1.25 and eased back to its size.</summary>
    partial void Bounce()
    {
        if (coinText == null) return;
        bounceStartedAt = GameTime.UnscaledElapsed;
        coinText.Transform.LocalScale = new Vector3(1.25f);
    }

    protected override void Update()
    {
        if (coinText == null || double.IsNegativeInfinity(bounceStartedAt)) return;
        float t = (float)((GameTime.UnscaledElapsed - bounceStartedAt) / BounceTime);
        if (t >= 1f) { bounceStartedAt = double.NegativeInfinity; t = 1f; }
        coinText.Transform.LocalScale = new Vector3(1.25f + (1f - 1.25f) * Easing.Evaluate(Ease.OutBack, t));
    }
}
