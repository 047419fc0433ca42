using System.Collections;
using System.Numerics;
using Throttle.Engine.Core;
using Throttle.Engine.Physics;
using Throttle.Engine.Splines;
using Throttle.Engine.Time;
using Throttle.Game.Publisher;

namespace Throttle.Game;

/// <summary>
/// The physics side of a rider, on its physics object: decides whether the spline follower or the
/// body sets the rider's height and pitch, gives the jump impulses, and sorts every trigger volume
/// the rider enters through one ordered chain (first match wins). It also keeps the rider's gold.
/// </summary>
public sealed partial class PhysicsController : Behaviour
{
    public PlayerCheckpoints _playerCheckpoints = null!;
    public PlayerController _playerController = null!;
    public SpeedController _speedController = null!;
    public PlayerAnimatorController? _playerAnimatorController;
    public Rigidbody _characterRigidBody = null!;
    public SplineFollower _characterSplineFollower = null!;
    public NearMissTrailController? _nearMissTrailController;
    public PlayerInitializer? _playerInitializer;
    public FinishDistanceController? _finishDistanceController;
    public PlayerFinishMechanism? _playerFinishMechanism;
    public StraightFinishConfettiParticles? straightFinishConfettiParticles;
    public FeverModeController? _feverModeController;

    public bool canCollideWithFinishRuller = true;
    public bool isGrounded = true;
    public bool isEnemy;
    public Vector3 jumpVector = new(0f, 13f, 0f);
    public bool canCollideWithGround;
    public int finishGoldAmount;
    public int collectedGoldAmount;
    public List<Collider> _colliders = new();
    public bool canCollideWithStartFinishAB = true;
    public float explosionForce = 20f, explosionRadius = 6f, upwardModifier = 1f;
    public Vector3 straightJumpVector;
    public bool m_LookAtVelocity;
    public Routine? m_LookAtVelocityCoroutine;

    public SpeedController SpeedController => _speedController;
    public Rigidbody CharacterRgbd => _characterRigidBody;

    protected override void Awake()
    {
        _colliders = GetComponentsInChildren<Collider>(includeInactive: true);
        if (_characterRigidBody != null) _characterRigidBody.IsKinematic = true;
        LevelManager.EventOnLevelStarted += OnLevelStarted;
    }

    protected override void OnDestroy() => LevelManager.EventOnLevelStarted -= OnLevelStarted;

    public void OnLevelStarted() => _characterRigidBody.IsKinematic = false;

    // ---- height-and-pitch following and jumps ----

    void HeightAndPitchFollowing(bool on)
    {
        _characterSplineFollower.ApplyPositionY = on;
        _characterSplineFollower.ApplyRotationX = on;
    }

    /// <summary>Jump with <paramref name="force"/>; ignored while airborne. Landings count again 1 s later.</summary>
    public void AddForceUP(Vector3 force)
    {
        if (!Jump(force)) return;
        Invoke(nameof(InvokeCollideWithGroundVariable), 1f);
    }

    /// <summary>Jump off a ramp with <see cref="jumpVector"/>; the ramp branch of the contact chain schedules the landing guard.</summary>
    public void AddForceUP() => Jump(jumpVector);

    bool Jump(Vector3 impulse)
    {
        if (!isGrounded) return false;
        isGrounded = false;
        _characterRigidBody.IsKinematic = false;
        _characterRigidBody.Constraints = RigidbodyConstraints.None;
        _characterRigidBody.AddForce(impulse, ForceMode.Impulse);
        HeightAndPitchFollowing(false);
        return true;
    }

    public void DeactivateRigidbody()
    {
        _characterRigidBody.IsKinematic = true;
        HeightAndPitchFollowing(true);
    }

    public void ActiavteRigidbody()
    {
        _characterRigidBody.IsKinematic = false;
        HeightAndPitchFollowing(false);
    }

    public void ChangeRotationsState(bool s)
    {
        _characterSplineFollower.ApplyRotationX = s;
        _characterSplineFollower.ApplyRotationY = s;
        _characterSplineFollower.ApplyRotationZ = s;
    }

    public void DeactivateRotationXBySpline() => _characterSplineFollower.ApplyRotationX = false;
    public void FreezeRotationXZ() => _characterRigidBody.Constraints = RigidbodyConstraints.FreezeRotation;
    public void SetMotionForStraightFinish() => HeightAndPitchFollowing(true);
    public void InvokeCollideWithGroundVariable() => canCollideWithGround = true;
    public void ChangeCollideWithGroundStatus(bool s) => canCollideWithGround = s;
    public void ResetPlayerFinish() => canCollideWithFinishRuller = true;
    public void ResetPhysicsConstraints() => _characterRigidBody.Constraints = RigidbodyConstraints.None;

    public void ResetPhysics()
    {
        _characterRigidBody.Velocity = Vector3.Zero;
        _characterRigidBody.AngularVelocity = Vector3.Zero;
        isGrounded = true;
        if (AbTestSettings.NewStraightEndLevel) canCollideWithStartFinishAB = true;
    }

    public void StraightEndLevelJump(float yForce, float zSpeed)
    {
        isGrounded = false;
        straightJumpVector = new Vector3(0f, yForce, 0f);
        Invoke(nameof(InvokeConstraints), 0.05f);
        _speedController._isGrounded = false;
        _speedController.SetSpeedStraightFinish(zSpeed);
        if (_playerAnimatorController != null) _playerAnimatorController.SetUniqueSkinFinishRidingStatus(true);
    }

    public void InvokeConstraints()
    {
        HeightAndPitchFollowing(false);
        _characterRigidBody.Constraints = RigidbodyConstraints.None;
        _characterRigidBody.IsKinematic = false;
        _characterRigidBody.AddForce(straightJumpVector, ForceMode.Impulse);
    }

    // ---- free flight (the skate park's ramps) ----

    /// <summary>Free flight: the body alone moves the rider, still, with the given axes frozen.</summary>
    public void ActivePhysic(RigidbodyConstraints constraints)
    {
        HeightAndPitchFollowing(false);
        _characterSplineFollower.Follow = false;
        _characterRigidBody.IsKinematic = false;
        ResetPhysics();
        _characterRigidBody.Constraints = constraints;
    }

    public void PhysicImpulse(float force, Vector3 direction) => _characterRigidBody.AddForce(direction * force, ForceMode.Impulse);

    /// <summary>Back onto a ramp after free flight: the spline carries the rider again, centred.</summary>
    public void OnSkateParkSplineEnter()
    {
        ResetPhysicsConstraints();
        ResetPhysics();
        HeightAndPitchFollowing(true);
        _characterSplineFollower.Follow = true;
        _characterSplineFollower.MotionOffset = Vector2.Zero;
    }

    /// <summary>While on, the rider faces along its velocity every frame; it stops one frame after it is switched off.</summary>
    public bool LookAtVelocity
    {
        get => m_LookAtVelocity;
        set
        {
            m_LookAtVelocity = value;
            bool running = m_LookAtVelocityCoroutine != null && m_LookAtVelocityCoroutine.IsRunning;
            if (value && !running) m_LookAtVelocityCoroutine = StartRoutine(FaceVelocity());
        }
    }

    IEnumerator FaceVelocity()
    {
        m_LookAtVelocity = true;
        while (m_LookAtVelocity)
        {
            var root = _playerController.Transform;
            var v = _characterRigidBody.Velocity;
            if (v.LengthSquared() > 1e-8f) root.LookAt(root.Position + v);
            yield return null;
        }
        m_LookAtVelocityCoroutine = null;
    }

    /// <summary>Knocks a rider who is ahead on the course off its bike, and boosts this one.</summary>
    public void OnColliderOtherPlayer(SceneObject other)
    {
        if (!LevelManager.levelStarted) return;
        var hub = other.GetComponent<PlayerController>();
        if (hub == null || _speedController.playerDistance >= hub.GetSpeedController().playerDistance) return;
        hub.Die(Vector3.UnitY * 100f);
        RiderHaptics.RigidImpact();
        PlaySound(Sounds.Crash);
        _speedController.BoostSpeed();
    }

    /// <summary>Back from a crash: this object and the body upright again.</summary>
    public void Revive()
    {
        Transform.LocalRotation = Quaternion.Identity;
        _characterRigidBody.Rotation = Quaternion.Identity;
    }

    public void ApplyYPositionSplineFever() => _characterSplineFollower.ApplyPositionY = true;
    public void ResetApplyPositionYSplineFever() => _characterSplineFollower.ApplyPositionY = false;

    public void SetNearMissTrailController(NearMissTrailController c) => _nearMissTrailController = c;

    public int GetLevelCollectedGoldAmount() => collectedGoldAmount;
    public int GetFinishGoldAmount() => finishGoldAmount;
    public void ResetCoinAmount() { finishGoldAmount = 0; collectedGoldAmount = 0; }
}
