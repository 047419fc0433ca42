using Throttle.Engine.Core;
using Throttle.Engine.Splines;

namespace Throttle.Game;

/// <summary>
/// An obstacle that moves along a path of its own. It waits at its start with no speed until its group
/// is started, then moves at the speed the level gave its follower.
/// </summary>
public sealed class ObstacleController : Behaviour
{
    public SplineFollower? _splineFollower;
    public float _followSpeed;

    public bool IsMoving => _splineFollower != null && _splineFollower.FollowSpeed > 0f;

    protected override void Awake()
    {
        if (_splineFollower == null) _splineFollower = GetComponent<SplineFollower>();
        if (_splineFollower == null) return;
        _followSpeed = _splineFollower.FollowSpeed;
        _splineFollower.FollowSpeed = 0f;
    }

    public void StartFollowing()
    {
        if (_splineFollower != null) _splineFollower.FollowSpeed = _followSpeed;
    }
}
