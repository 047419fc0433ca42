using System.Numerics;
using Throttle.Engine.Core;
using Throttle.Engine.Effects;

namespace Throttle.Game;

/// <summary>
/// The rider's side of the finish: the slow motion while the player aims, the jump onto the finish
/// mechanic, and the approach to a skate park. Lives on the rider across levels and keeps no per-level state.
/// </summary>
public sealed class PlayerFinishMechanism : Behaviour
{
    /// <summary>The follow speed the end of the slow motion allows at most.</summary>
    public const float MaxSpeedAfterSlowMotion = 65f;

    public PhysicsController? _physicsController;
    public SpeedController? _speedController;
    public RotationController? _rotationController;
    public PlayerAnimatorController? _playerAnimatorController;
    public SlowMotionManager? _slowMotionManager;
    public FinalJumpUpgrade? _finalJumpUpgrade;

    /// <summary>Seconds of game time the finish slow motion lasts without a tap.</summary>
    public float slowMotionTime = 2f;
    public float jumpAnimationTime;
    public Vector3 finishJumpForce = new(0f, 30f, 0f);
    public float finishJumpSpeed = 40f;
    public ParticleSystem? finishLandingParticles;

    public FinalJumpUpgrade? FinalJumpUpgrade => _finalJumpUpgrade;

    /// <summary>A rider built without its finish references set finds them among its own parts.</summary>
    protected override void Awake()
    {
        if (_speedController == null) _speedController = GetComponent<SpeedController>();
        if (_physicsController == null) _physicsController = GetComponentInChildren<PhysicsController>(includeInactive: true);
        if (_playerAnimatorController == null) _playerAnimatorController = GetComponentInChildren<PlayerAnimatorController>(includeInactive: true);
        if (_rotationController == null) _rotationController = GetComponentInChildren<RotationController>(includeInactive: true);
    }

    public void StartSlowMotion()
    {
        if (_playerAnimatorController != null) _playerAnimatorController.canDoWheelie = false;
        var slowMotion = SlowMotion();
        if (slowMotion != null) slowMotion.StartSlowMotion();
        Invoke(nameof(EndSlowMotion), slowMotionTime);
        // There is no jump animation to start part-way into the slow motion, so nothing else is scheduled.
    }

    /// <summary>Runs at the end trigger and again when the scheduled end comes; each run applies every step.</summary>
    public void EndSlowMotion()
    {
        var ui = UiManager.Instance;
        if (ui != null) ui.HideFinishMechanicsCanvas();
        var slowMotion = SlowMotion();
        if (slowMotion != null) slowMotion.EndSlowMotion();
        if (!AbTestSettings.NewStraightEndLevel && _speedController != null)
            _speedController.SetFinishJumpSpeed(MathF.Min(finishJumpSpeed, MaxSpeedAfterSlowMotion));
    }

    public void FinishPlayerJump()
    {
        if (_speedController != null) _speedController.SetFinishJumpSpeed(finishJumpSpeed);
        if (_physicsController != null)
        {
            _physicsController.AddForceUP(finishJumpForce);
            _physicsController.canCollideWithGround = false;
        }
        Invoke(nameof(InvokeCollideGroundStatusForFinish), 1f);
        if (_speedController != null) _speedController._isGrounded = false;
    }

    /// <summary>
    /// The approach to a skate park: the rider turns toward the first ramp's start on its way there, and jumps.
    /// </summary>
    public void StartFinishBehaviour()
    {
        var park = SkateParkManager.Instance;
        var ramp = park != null ? park.GetSplineAtIndex(0) : null;
        if (ramp != null && _rotationController != null)
        {
            var start = ramp.Evaluate(0);
            float d = Vector3.Distance(Transform.Position, start.Position);
            float speed = _speedController != null ? _speedController._followSpeed : 0f;
            if (speed > 0f) _rotationController.OnPlayerFinishJump(start.Rotation, d / speed);
        }
        FinishPlayerJump();
    }

    void InvokeCollideGroundStatusForFinish()
    {
        if (_physicsController != null) _physicsController.canCollideWithGround = true;
    }

    /// <summary>Bound to the landing animation; no code path of the game calls it.</summary>
    public void PlayLandingParticles()
    {
        if (finishLandingParticles != null) finishLandingParticles.Play();
        if (_rotationController != null) _rotationController.ResetJumpRotation();
    }

    SlowMotionManager? SlowMotion() => _slowMotionManager != null ? _slowMotionManager : SlowMotionManager.Instance;
}
