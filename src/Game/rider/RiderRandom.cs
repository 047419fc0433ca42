using Throttle.Game.Course;
using Throttle.Game.Flow;
using Throttle.Game.Screens;
using Throttle.Game.Publisher;
namespace Throttle.Game.Rider;

/// <summary>Uniform draws for the rider's random choices (crash kick, rival look and nickname); tests seed it.</summary>
public static class RiderRandom
{
    static Random random = new();

    public static void Seed(int seed) => random = new Random(seed);

    /// <summary>A whole number in [min, max).</summary>
    public static int Range(int min, int max) => max <= min ? min : random.Next(min, max);
}
