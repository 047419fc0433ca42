using System.Collections;
using Throttle.Engine.Time;

namespace Throttle.Game.Screens;

/// <summary>The result screens' whole-number count-ups: every frame writes the current value, the last writes the end value.</summary>
public static class CoinCountUp
{
    public static IEnumerator Run(int from, int to, float duration, Action<int> write, Action? done = null)
    {
        for (float elapsed = 0f; elapsed < duration; elapsed += GameTime.Delta)
        {
            write((int)MathF.Round(from + (to - from) * Ease(elapsed / duration)));
            yield return null;
        }
        write(to);
        done?.Invoke();
    }

    static float Ease(float t) => 1f - (1f - t) * (1f - t);
}
