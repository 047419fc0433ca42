using Throttle.Engine.Core;
using Throttle.Engine.Physics;
using Throttle.Engine.Splines;
using Throttle.Game.Publisher;

namespace Throttle.Game;

/// <summary>
/// Moves the rider from road piece to road piece: a "Spline Changer" volume at the start of a path
/// puts the rider's follower on that path at percent 0 and advances the road-piece index.
/// </summary>
public sealed class SplineChanger : Behaviour
{
    public PhysicsController? _physicsController;
    public SplineFollower _characterSplineFollower = null!;
    public SpeedController _speedController = null!;
    public PlayerAnimatorController? _playerAnimatorController;
    public CameraDolly? _cameraDolly;

    /// <summary>Rivals ride through the finish's pieces without working them.</summary>
    public bool IsRival => _physicsController != null && _physicsController.isEnemy;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other != null) Enter(other.SceneObject);
    }

    internal void Enter(SceneObject volume)
    {
        if (volume.CompareTag(RiderTags.SplineChanger))
        {
            var parent = volume.Transform.Parent;
            var path = parent != null ? parent.SceneObject.GetComponent<SplinePath>() : null;
            if (path != null)
            {
                _characterSplineFollower.Spline = path;
                _characterSplineFollower.SetPercent(0, fireTriggers: false);
                _speedController.IncreaseSplineID(path);
                var trigger = volume.GetComponentInParent<ISplineTrigger>(includeInactive: true);
                if (trigger != null) trigger.OnSplineTriggered(_characterSplineFollower.SceneObject);
                if (_cameraDolly != null) _cameraDolly.UpdateSpline();
            }
        }

        if (!AbTestSettings.NewStraightEndLevel || IsRival) return;
        var tap = volume.GetComponent<StraightFinishTapPosition>();
        if (tap != null) { tap.StartMovement(); return; }
        if (volume.GetComponent<StraightFinishJumpForce>() != null) return;
        if (volume.GetComponent<StraightFinishJumpAnim>() != null && _playerAnimatorController != null)
            _playerAnimatorController.JumpAnimation();
    }

    /// <summary>The straight finish's jump-force volume calls this with the chosen force and forward speed.</summary>
    public void JumpTrigger(float jumpForce, float jumpSpeed)
    {
        if (_physicsController != null) _physicsController.StraightEndLevelJump(jumpForce, jumpSpeed);
    }
}
