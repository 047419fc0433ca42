namespace Throttle.Engine.Services;

/// <summary>
/// The game's random numbers: whole numbers in [min, max) and floats in [min, max]. One shared
/// source (<see cref="Shared"/>) serves the game; tests seed it with <see cref="Seed"/> to get
/// repeatable draws.
/// </summary>
public sealed class RandomSource
{
    Random random;

    public RandomSource(int? seed = null) { random = seed is { } s ? new Random(s) : new Random(); }

    public static RandomSource Shared { get; private set; } = new();

    /// <summary>Restarts the shared source from a seed (null: unpredictable again).</summary>
    public static void Seed(int? seed) => Shared = new RandomSource(seed);

    /// <summary>A whole number from <paramref name="min"/> up to but excluding <paramref name="max"/>; <paramref name="min"/> when the range is empty.</summary>
    public int Range(int min, int max) => max <= min ? min : random.Next(min, max);

    /// <summary>A float from <paramref name="min"/> to <paramref name="max"/>, both included; the bounds may come in either order.</summary>
    public float Range(float min, float max)
    {
        if (!float.IsFinite(min) || !float.IsFinite(max)) return float.IsFinite(min) ? min : 0f;
        if (max < min) (min, max) = (max, min);
        // 2^24 + 1 evenly spaced steps, so that both ends can come out.
        const int steps = 1 << 24;
        double t = random.Next(steps + 1) / (double)steps;
        return (float)(min + (max - min) * t);
    }

    /// <summary>A float in [0, 1].</summary>
    public float Value => Range(0f, 1f);
}
