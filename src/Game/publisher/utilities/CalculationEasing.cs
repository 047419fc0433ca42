using Throttle.Engine.Tweening;

namespace Throttle.Game;

/// <summary>
/// Easing functions in start/end/value form (value normally 0 to 1): each maps to the engine's eases
/// (<see cref="Easing"/>), so the game has one implementation of each curve; <c>Spring</c> is this table's own.
/// </summary>
public static class CalculationEasing
{
    public delegate float Function(float start, float end, float value);

    public const float NATURAL_LOG_OF_2 = 0.6931472f;

    public enum Ease
    {
        EaseInQuad, EaseOutQuad, EaseInOutQuad, EaseInCubic, EaseOutCubic, EaseInOutCubic, EaseInQuart, EaseOutQuart,
        EaseInOutQuart, EaseInQuint, EaseOutQuint, EaseInOutQuint, EaseInSine, EaseOutSine, EaseInOutSine, EaseInExpo,
        EaseOutExpo, EaseInOutExpo, EaseInCirc, EaseOutCirc, EaseInOutCirc, Linear, Spring, EaseInBounce,
        EaseOutBounce, EaseInOutBounce, EaseInBack, EaseOutBack, EaseInOutBack, EaseInElastic, EaseOutElastic, EaseInOutElastic,
    }

    // The engine's ease of each entry, in the table's order (Spring has none).
    static readonly Throttle.Engine.Tweening.Ease[] engineEases =
    [
        Throttle.Engine.Tweening.Ease.InQuad, Throttle.Engine.Tweening.Ease.OutQuad, Throttle.Engine.Tweening.Ease.InOutQuad,
        Throttle.Engine.Tweening.Ease.InCubic, Throttle.Engine.Tweening.Ease.OutCubic, Throttle.Engine.Tweening.Ease.InOutCubic,
        Throttle.Engine.Tweening.Ease.InQuart, Throttle.Engine.Tweening.Ease.OutQuart, Throttle.Engine.Tweening.Ease.InOutQuart,
        Throttle.Engine.Tweening.Ease.InQuint, Throttle.Engine.Tweening.Ease.OutQuint, Throttle.Engine.Tweening.Ease.InOutQuint,
        Throttle.Engine.Tweening.Ease.InSine, Throttle.Engine.Tweening.Ease.OutSine, Throttle.Engine.Tweening.Ease.InOutSine,
        Throttle.Engine.Tweening.Ease.InExpo, Throttle.Engine.Tweening.Ease.OutExpo, Throttle.Engine.Tweening.Ease.InOutExpo,
        Throttle.Engine.Tweening.Ease.InCirc, Throttle.Engine.Tweening.Ease.OutCirc, Throttle.Engine.Tweening.Ease.InOutCirc,
        Throttle.Engine.Tweening.Ease.Linear, Throttle.Engine.Tweening.Ease.Linear,
        Throttle.Engine.Tweening.Ease.InBounce, Throttle.Engine.Tweening.Ease.OutBounce, Throttle.Engine.Tweening.Ease.InOutBounce,
        Throttle.Engine.Tweening.Ease.InBack, Throttle.Engine.Tweening.Ease.OutBack, Throttle.Engine.Tweening.Ease.InOutBack,
        Throttle.Engine.Tweening.Ease.InElastic, Throttle.Engine.Tweening.Ease.OutElastic, Throttle.Engine.Tweening.Ease.InOutElastic,
    ];

    static readonly Function?[] functions = Build();
    static readonly Function?[] derivatives = BuildDerivatives();

    static Function?[] Build()
    {
        var table = new Function?[engineEases.Length];
        for (int i = 0; i < table.Length; i++)
        {
            var ease = engineEases[i];
            table[i] = (s, e, v) => s + (e - s) * Easing.Evaluate(ease, v);
        }
        table[(int)Ease.Spring] = Spring;
        return table;
    }

    static Function?[] BuildDerivatives()
    {
        var table = new Function?[functions.Length];
        for (int i = 0; i < table.Length; i++)
        {
            var f = functions[i]!;
            // The slope of the curve at v, measured over a small step inside 0..1.
            table[i] = (s, e, v) =>
            {
                const float h = 1e-3f;
                float a = Math.Max(0f, v - h), b = Math.Min(1f, v + h);
                return b > a ? (f(s, e, b) - f(s, e, a)) / (b - a) : 0f;
            };
        }
        return table;
    }

    /// <summary>The function of that ease; none for a value outside the table.</summary>
    public static Function? GetEasingFunction(Ease easingFunction) =>
        (int)easingFunction >= 0 && (int)easingFunction < functions.Length ? functions[(int)easingFunction] : null;

    /// <summary>The slope of that ease's curve (per unit of value); none for a value outside the table.</summary>
    public static Function? GetEasingFunctionDerivative(Ease easingFunction) =>
        (int)easingFunction >= 0 && (int)easingFunction < derivatives.Length ? derivatives[(int)easingFunction] : null;

    /// <summary>Overshoots and settles like a spring; the value is clamped to 0..1.</summary>
    public static float Spring(float start, float end, float value)
    {
        value = Math.Clamp(value, 0f, 1f);
        value = (MathF.Sin(value * MathF.PI * (0.2f + 2.5f * value * value * value)) * MathF.Pow(1f - value, 2.2f) + value) * (1f + 1.2f * (1f - value));
        return start + (end - start) * value;
    }
}
