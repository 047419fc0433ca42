using System.Numerics;
using Throttle.Engine.Core;
using Throttle.Engine.Diagnostics;
using Throttle.Engine.Splines;

namespace Throttle.Game;

/// <summary>
/// Keeps a camera rig level with the player on the road: a follower of its own on the rider's road
/// piece, set to the rider's percent every physics step. A camera that follows <see cref="Rig"/> does
/// not bob with jumps or pitch with landings, which keeps the picture readable.
/// </summary>
public sealed class CameraDolly : Behaviour
{
    public SplineFollower _playerSplineFollower = null!;
    public SplineFollower? _dollySplineFollower;

    /// <summary>The transform a race camera follows.</summary>
    public Transform Rig => EnsureDolly().Transform;

    protected override void Awake() => EnsureDolly();

    SplineFollower EnsureDolly()
    {
        if (_dollySplineFollower != null) return _dollySplineFollower;
        var rig = new SceneObject("Camera Dolly");
        var follower = rig.AddComponent<SplineFollower>();
        follower.FollowSpeed = 0f;
        follower.MotionOffset = new Vector2(AbTestSettings.SideControl ? 0f : PlayerController.StartLane, 0f);
        _dollySplineFollower = follower;
        return follower;
    }

    public void SetSpline(SplinePath splineComputer)
    {
        EnsureDolly().Spline = splineComputer;
        Log.Info("Set Dolly Spline");
    }

    public void UpdateSpline() => EnsureDolly().Spline = _playerSplineFollower.Spline;

    public void UpdateDollyPosition() => EnsureDolly().SetPercent(_playerSplineFollower.Percent, fireTriggers: false);

    protected override void FixedUpdate() => UpdateDollyPosition();

    protected override void OnDestroy()
    {
        if (_dollySplineFollower != null) EngineObject.Destroy(_dollySplineFollower.SceneObject);
    }
}
