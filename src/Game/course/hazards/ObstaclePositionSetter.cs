/*
 * Turns the first mover's remaining travel time into a start place for the second and restarts it
 * there; when a reference or path is missing or the main speed is zero, it only logs a warning.
 */
using Throttle.Engine.Core;
using Throttle.Engine.Diagnostics;
using Throttle.Engine.Splines;

namespace Throttle.Game;

/// <summary>
/// Level-editing aid: places a second mover on its path so that it reaches its crossing point at the
/// same moment as the first mover reaches its own.
/// </summary>
public sealed class ObstaclePositionSetter : Behaviour
{
    public SplinePositioner? mainRoadHitPosition, secondaryRoadHitPosition;
    public SplineFollower? mainSplineFollower, secondarySplineFollower;

    public void SetSplinePosition()
    {
        if (mainRoadHitPosition == null || secondaryRoadHitPosition == null || mainSplineFollower == null || secondarySplineFollower == null)
        {
            Log.Warning($"Obstacle position setter '{SceneObject.Name}': a crossing point or a mover is missing.");
            return;
        }
        var mainPath = mainRoadHitPosition.Spline;
        var secondaryPath = secondaryRoadHitPosition.Spline;
        double m = mainSplineFollower.FollowSpeed;
        // The main speed is a divisor below, so zero would give no finite travel time.
        if (mainPath == null || secondaryPath == null || m == 0)
        {
            Log.Warning($"Obstacle position setter '{SceneObject.Name}': needs both paths and a moving main mover.");
            return;
        }
        double a = mainPath.CalculateLength(mainSplineFollower.Percent, mainRoadHitPosition.Percent);
        double b = secondaryPath.CalculateLength(0, secondaryRoadHitPosition.Percent);
        double s = secondarySplineFollower.FollowSpeed;
        // In the a / m seconds the main mover needs, the second covers a / m * s, so it starts
        // that far short of its crossing: a = 20, m = 10, s = 5, b = 30 gives 20.
        secondarySplineFollower.StartPercent = secondaryPath.Travel(0, b - a / m * s);
        secondarySplineFollower.Restart();
    }
}
