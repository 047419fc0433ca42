/*
 * Quadratic ease-out, fast then slowing: t of 0.5 gives 0.75.
 */
namespace Throttle.Game.Rider;

internal static class RiderEase
{
    public static float OutQuad(float t) => 1f - (1f - t) * (1f - t);
}
