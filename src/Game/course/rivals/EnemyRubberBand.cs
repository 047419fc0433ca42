using Throttle.Engine.Core;
using Throttle.Engine.Diagnostics;
using Throttle.Engine.Splines;

namespace Throttle.Game;

/// <summary>
/// Keeps a rival in the race: when the player passes a checkpoint while this rival lags far behind,
/// the rival is put back on the road a little before that checkpoint.
/// </summary>
public sealed class EnemyRubberBand : Behaviour
{
    public SplineFollower _splineFollower = null!;
    public SpeedController _speedController = null!;
    public double checkpointDistanceAmount = 0.3;

    /// <summary>
    /// "First": the rival is on an earlier road piece than the player. "Second": on the same piece, more
    /// than half of it behind. Either way it is placed <see cref="checkpointDistanceAmount"/> before the
    /// checkpoint on the checkpoint's piece.
    /// </summary>
    public void MoveEnemyForward(double forwardAmount, int splineID, double playerPosition, SplinePath playerSpline)
    {
        string which;
        if (_speedController.splineID < splineID) which = "First";
        else if (_speedController.splineID == splineID && playerPosition - _splineFollower.Percent > 0.5) which = "Second";
        else return;

        _splineFollower.Spline = playerSpline;
        _splineFollower.SetPercent(forwardAmount - checkpointDistanceAmount, fireTriggers: false);
        // The rival's piece index follows it, so its course distance (and the player's place) stays right.
        var levels = LevelManager.Instance;
        var level = levels != null ? levels.LevelController : null;
        int index = level != null ? level._roadSplineComputers.IndexOf(playerSpline) : -1;
        if (index >= 0) _speedController.splineID = index;
        // Placed at the road's height, as after a revive; the body takes over again a moment later.
        var hub = _speedController._playerController;
        if (hub != null)
        {
            hub.SetHeightAndPitchFollowing(true);
            hub.Invoke(nameof(PlayerController.DeactivateApplyPosition), 0.1f);
        }
        Log.Info(which);
    }
}

/// <summary>A marker that rival templates may carry; it does nothing.</summary>
public sealed class EnemyTeleporter : Behaviour
{
}

/// <summary>
/// A level-template set-up step: gives the level's "Enemies" child an activator (if it has none),
/// collects and switches off the rivals under it, and hands the activator to the level runtime.
/// </summary>
public sealed class EnemyLoadingSetupHelper : Behaviour
{
    protected override void Awake() => SetupLinks();

    public void SetupLinks()
    {
        var enemies = Transform.Find("Enemies");
        if (enemies == null)
        {
            Log.Warning($"Level '{SceneObject.Name}' has no \"Enemies\" object; it races without rivals.");
            return;
        }
        var activator = enemies.SceneObject.GetComponent<EnemyActivator>();
        if (activator == null) activator = enemies.SceneObject.AddComponent<EnemyActivator>();
        activator.GetEnemeis();
        var level = GetComponent<LevelController>();
        if (level != null) level.enemyActivator = activator;
    }
}
