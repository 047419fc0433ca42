using Throttle.Engine.Splines;
using Throttle.Game;

namespace Throttle.Playtest;

/// <summary>
/// Watches every rider of a race for a body that drops through the road: a live rider whose body is
/// more than <see cref="Depth"/> metres below the road under it. A rider falling into a gap crashes in the
/// volume below it long before that and is no longer alive, so what trips this is a hole in the road or a
/// collider a body sinks through. Read every frame while the race's level exists.
/// </summary>
public sealed class RoadFallWatch
{
    public const float Depth = 6f;

    /// <summary>The first fall seen, "Rival 3 at 41% of Piece 2", or null.</summary>
    public string? Fall { get; private set; }

    public void Watch()
    {
        if (Fall != null || !LevelManager.levelStarted) return;
        var levels = LevelManager.Instance;
        if (levels == null) return;
        var controller = levels.LevelController;
        if (controller == null) return;
        Check(levels._playerController, controller);
        foreach (var rival in controller._enemyControllers) Check(rival, controller);
    }

    void Check(PlayerController? rider, LevelController level)
    {
        if (rider == null || !rider.isAlive || !rider.SceneObject.ActiveInHierarchy) return;
        var physics = rider.PlayerPhysicsController;
        var follower = rider.SplineFollower;
        if (physics == null || physics._characterRigidBody == null || follower == null) return;
        SplinePath? road = follower.Spline;
        if (road == null || !level._roadSplineComputers.Contains(road)) return;
        float below = road.EvaluatePosition(follower.Percent).Y - physics._characterRigidBody.Position.Y;
        if (below > Depth)
            Fall = string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"{rider.SceneObject.Name} {below:0.0} m below the road at {follower.Percent:P0} of {road.SceneObject.Name}");
    }
}
