using Throttle.Engine.Services;
using System.Numerics;
using Throttle.Engine.Animation;
using Throttle.Engine.Core;
using Throttle.Engine.Physics;
using Throttle.Engine.Splines;
using Throttle.Game.Publisher;

namespace Throttle.Game;

/// <summary>
/// The hub of a rider (the player or a rival): holds the rider's parts and runs its life cycle —
/// reset at level load, the start poses, the crash into a ragdoll, the revive at the last checkpoint,
/// moving platforms and taking a rival out of the race.
/// </summary>
public sealed class PlayerController : Behaviour
{
    /// <summary>Where every reset puts the rider before its follower takes it to the road.</summary>
    public static readonly Vector3 ResetPosition = new(1f, -1f, -4.8f);

    /// <summary>Lateral lane the player starts in and returns to at the finish (outside side control).</summary>
    public const float StartLane = -2.23f;

    public SplineFollower _splineFollower = null!;
    public PlayerCheckpoints _playerCheckpoints = null!;
    public SpeedController _speedController = null!;
    public PlayerInitializer _playerInitializer = null!;
    public SkidMarkController? _skidMarkController;
    public FakePlayer? _fakePlayer;
    public PlayerAnimatorController? _playerAnimatorController;
    public PhysicsController? _playepPhysicsController;
    public PlayerFinishMechanism? _playerFinishMechanism;
    public ResetBikeAnimations? _resetBikeAnimations;
    public AdditionalGravity _additionalGravity = null!;
    public FinishDistanceController? _finishDistanceController;
    public NearMissTrailController? _nearMissTrailController;
    public StartSmokeParticles? _startSmokeParticles;
    public CameraDolly? _cameraDolly;
    public SplinePlayerMovement? _splinePlayerMovement;
    public Rigidbody _rigidbody = null!;

    public bool isAlive = true;
    public bool isEnemy = true;
    public bool isEnabled = true;
    public Template? _ragdollPrefab;
    public Transform? _ragdollPrefabPosition;
    public PlatformCollisionChecker? _platformCollisionChecker;
    public PlayerBike? playerVibislePart;
    public PlayerLivesController? playerLivesController;
    /// <summary>Plays the fever pose; may be missing.</summary>
    public Animator? feverAnimator;

    /// <summary>The last ragdoll thrown by a crash (destroyed 3 s after it).</summary>
    public SceneObject? LastRagdoll { get; private set; }

    public SplineFollower SplineFollower => _splineFollower;
    public SkidMarkController? SkidMarkController => _skidMarkController;
    public PlayerAnimatorController? PlayerAnimatorController => _playerAnimatorController;
    public PhysicsController? PlayerPhysicsController => _playepPhysicsController;
    public PlayerBike? PlayerBike => playerVibislePart;
    public PlayerFinishMechanism? PlayerFinishMechanism => _playerFinishMechanism;
    public SpeedController GetSpeedController() => _speedController;
    public bool GetAliveStatus() => isAlive;

    SceneObject? PhysicsObject => _playepPhysicsController != null ? _playepPhysicsController.SceneObject : null;

    /// <summary>
    /// A rival starts riding when it is first switched on (at the countdown, or when spawned): the road
    /// places it, then its body takes height and pitch over, as the player's does after a reset.
    /// </summary>
    protected override void Start()
    {
        if (!isEnemy) return;
        SetHeightAndPitchFollowing(true);
        Invoke(nameof(InvokeStartEnemy), 0.3f);
    }

    /// <summary>The rival's body rides from here on; its acceleration stays its own (no upgrade applies).</summary>
    public void InvokeStartEnemy()
    {
        SetHeightAndPitchFollowing(false);
        _rigidbody.IsKinematic = false;
        var po = PhysicsObject;
        if (po != null) po.SetActive(true);
    }

    // ---- reset at level load ----

    public void ResetPlayer()
    {
        // A revive just before the reset (the three-lives game over revives, then reloads the level) must not
        // hand the height to the body 0.1 s later, before the new level's road is there to hold it: the body
        // would fall through the world. The reset's own hand-over below comes when the level stands.
        CancelInvoke(nameof(DeactivateApplyPosition));
        ChangeBikeVisibility(true);
        if (_fakePlayer != null) _fakePlayer.ResetPlayer();
        Transform.Position = ResetPosition;

        SetHeightAndPitchFollowing(true);
        _splineFollower.StartPercent = 0;
        _splineFollower.FollowSpeed = 0f;
        _splineFollower.Follow = true;
        _splineFollower.SetPercent(0);

        _splineFollower.MotionOffset = AbTestSettings.SideControl ? Vector2.Zero : new Vector2(-_splineFollower.MaxOffsetX, 0f);
        _splineFollower.Restart(0);

        var sc = _speedController;
        sc.ResetSplineID();
        sc._isMovingBackward = false;
        sc._defaultMaxSpeed = 25f;
        sc.canStop = true;
        sc._followSpeed = 0f;
        // A platform ridden in the last level must not keep its speed as this level's floor.
        sc._minSpeed = 0f;
        if (_skidMarkController != null) _skidMarkController.ChangeSkidMarksState(true);
        sc._maxSpeed = 25f;
        sc._isGrounded = true;
        // A moving platform lends the rider its speed as a floor; a new level must not inherit it.
        sc._minSpeed = 0f;
        sc.StopLegAnimation();
        sc.canControl = false;

        _additionalGravity.gravitySize = 10f;

        var physics = _playepPhysicsController;
        if (physics != null)
        {
            physics.canCollideWithFinishRuller = true;
            physics.ResetPhysics();
        }
        _playerCheckpoints.ResetCheckpointValue();
        if (!isEnemy && _playerAnimatorController != null) _playerAnimatorController.ActivateAnimators();
        if (_nearMissTrailController != null) _nearMissTrailController.DeactivateTrails();
        if (physics != null)
        {
            physics.ResetPhysicsConstraints();
            physics.ResetCoinAmount();
        }
        if (_finishDistanceController != null)
        {
            _finishDistanceController.DeactivateFinishTrailParticles();
            _finishDistanceController.ResetFinishStatus();
        }

        Invoke(nameof(InvokeSetMotionVariables), 0.3f);
        _splineFollower.MotionOffset = AbTestSettings.SideControl ? Vector2.Zero : new Vector2(StartLane, 0f);
        if (_splinePlayerMovement != null) _splinePlayerMovement.SyncToOffset();
        var po = PhysicsObject;
        if (po != null) po.SetActive(false);
    }

    public void InvokeSetMotionVariables()
    {
        SetHeightAndPitchFollowing(false);
        StartPlayer();
    }

    public void StartPlayer()
    {
        _rigidbody.IsKinematic = false;
        _speedController._speedIncreasingSpeed = SpeedController.AccelerationStep(_speedController._accelerationUpgrade);
        var po = PhysicsObject;
        if (po != null) po.SetActive(true);
    }

    /// <summary>While on, the follower sets the rider's height and pitch; while off, the body does.</summary>
    public void SetHeightAndPitchFollowing(bool on)
    {
        _splineFollower.ApplyPositionY = on;
        _splineFollower.ApplyRotationX = on;
    }

    // ---- start poses ----

    public void StartAnimation()
    {
        if (_playerAnimatorController != null) _playerAnimatorController.StartBodyAnimation();
        if (_startSmokeParticles != null) _startSmokeParticles.ChangeEmitStatus(true);
    }

    public void DriveBodyAnimation()
    {
        if (_playerAnimatorController != null) _playerAnimatorController.DriveBodyAnimation();
        if (_startSmokeParticles != null) _startSmokeParticles.ChangeEmitStatus(false);
    }

    // ---- crash and revive ----

    /// <summary>
    /// Crash into a ragdoll thrown by <paramref name="force"/> plus a random kick up and to the left.
    /// A rider that is already down ignores further crashes: two crash contacts in one step must not
    /// throw two ragdolls, schedule two revives or take two lives.
    /// </summary>
    public void Die(Vector3 force)
    {
        if (!isAlive) return;

        bool revives = true;
        if (AbTestSettings.ThreeLivesBeforeDeath && !isEnemy && playerLivesController != null)
        {
            if (playerLivesController.lifeAmount < 2)
            {
                playerLivesController.DecreaseLife();
                playerLivesController.PlayerLifesEmpty();
                revives = false;
            }
            else
            {
                var slow = SlowMotionManager.Instance;
                if (slow != null) slow.StartDieSlowMotion();
                playerLivesController.DecreaseLife();
            }
        }

        var ridingVelocity = Transform.Forward * _splineFollower.FollowSpeed;
        isAlive = false;
        _speedController._followSpeed = 0f;
        RemovePlayerFromPlatform();

        SceneObject? ragdoll = null;
        if (_ragdollPrefab != null)
        {
            var at = _ragdollPrefabPosition != null ? _ragdollPrefabPosition.Position : Transform.Position;
            ragdoll = SceneObject.Instantiate(_ragdollPrefab, at, Transform.Rotation);
            LastRagdoll = ragdoll;
            var ragdollController = ragdoll.GetComponent<PlayerRagdollController>();
            if (ragdollController != null)
            {
                ragdollController.ActivateRagdollByID(_playerInitializer.GetLookIndex());
                var skin = _fakePlayer != null ? _fakePlayer.WornSkin : null;
                if (skin != null && skin.look != null) ragdollController.DressIn(skin.look.Rider);
            }
            EngineObject.Destroy(ragdoll, 3f);
        }

        _splineFollower.FollowSpeed = 0f;
        _splineFollower.Follow = false;

        var controller = ragdoll != null ? ragdoll.GetComponent<PlayerRagdollController>() : null;
        var bone = controller != null ? controller.GetRagdollRootObject() : null;
        if (!isEnemy && bone != null)
        {
            var cameras = CameraManager.Instance;
            if (cameras != null) cameras.SetupDeathCamera(bone);
        }

        int a = RandomSource.Shared.Range(50, 300);
        int b = RandomSource.Shared.Range(50, 200);
        var body = bone != null ? bone.GetComponent<Rigidbody>() : null;
        if (body != null && controller != null)
        {
            // The thrown rider carries on with the speed it had; the kick comes on top.
            controller.SetVelocity(ridingVelocity);
            body.AddForce(force + Transform.Up * b - Transform.Right * a, ForceMode.Impulse);
        }

        ChangeBikeVisibility(false);
        SceneObject.SetActive(false);
        if (revives) Invoke(nameof(Revive), 2f);
    }

    public void Revive()
    {
        if (!isEnemy && _fakePlayer != null) _fakePlayer.ResetPlayer();
        isAlive = true;
        SceneObject.SetActive(true);

        _splineFollower.Follow = true;
        _splineFollower.FollowSpeed = 0f;
        // The follower still stands where the rider crashed.
        _splineFollower.SetPercent(_playerCheckpoints.GetCheckpointValueOn(_splineFollower.Spline, _splineFollower.Percent));
        SetHeightAndPitchFollowing(true);

        _speedController.isEnemyMoving = true;
        _speedController.isBoosting = false;
        _speedController._maxSpeed = _speedController._defaultMaxSpeed;

        if (_skidMarkController != null) _skidMarkController.EndEmitting();
        if (!isEnemy)
        {
            if (_playerAnimatorController != null)
            {
                _playerAnimatorController.ActivateAnimators();
                _playerAnimatorController.ResetAfterRevive();
            }
            var cameras = CameraManager.Instance;
            if (cameras != null) cameras.ResetDieCamera();
            if (_resetBikeAnimations != null) _resetBikeAnimations.ResetAnimator();
        }
        if (_playepPhysicsController != null) _playepPhysicsController.Revive();
        Invoke(nameof(DeactivateApplyPosition), 0.1f);
    }

    public void DeactivateApplyPosition()
    {
        ChangeBikeVisibility(true);
        SetHeightAndPitchFollowing(false);
    }

    // ---- spline and follower ----

    public void SetSplineComputer(SplinePath spline)
    {
        _splineFollower.Spline = spline;
        if (_cameraDolly != null) _cameraDolly.SetSpline(spline);
    }

    public void SetSplineStartPosition(double percent) => _splineFollower.StartPercent = percent;

    public void ChangeSplineFollowerOffset(Vector3 offset) => _splineFollower.MotionOffset = new Vector2(offset.X, offset.Y);

    public void ChangeSplineFollowerRotationOffset(Vector3 offset) => _splineFollower.RotationOffset = offset;

    // ---- moving platforms ----

    public void SetPlayerPlatform(float speed, SceneObject platform)
    {
        _speedController._minSpeed = speed;
        _platformCollisionChecker = platform.GetComponent<PlatformCollisionChecker>();
        if (_skidMarkController != null) _skidMarkController.ChangeSkidMarksState(false);
    }

    /// <summary>
    /// The platform's contact ended: the rider can brake to a stop again and leaves skid marks as before,
    /// rather than keeping the platform's speed as its floor until the next crash.
    /// </summary>
    public void LeavePlatform(PlatformCollisionChecker platform)
    {
        if (_platformCollisionChecker != platform) return;
        _speedController._minSpeed = 0f;
        if (_skidMarkController != null) _skidMarkController.ChangeSkidMarksState(true);
    }

    public void RemovePlayerFromPlatform()
    {
        if (_platformCollisionChecker != null)
        {
            _platformCollisionChecker.RemovePlayer(SceneObject);
            _speedController._minSpeed = 0f;
            if (_skidMarkController != null) _skidMarkController.ChangeSkidMarksState(true);
        }
        _speedController.ReverseSpeed(1);
    }

    public void ReverseSpeed(int direction) => _speedController.ReverseSpeed(direction);

    // ---- three-lives rivals ----

    public void StopEnemyThreeLives()
    {
        var ridingVelocity = Transform.Forward * _splineFollower.FollowSpeed;
        isAlive = false;
        _speedController._followSpeed = 0f;
        RemovePlayerFromPlatform();
        _splineFollower.FollowSpeed = 0f;
        _splineFollower.Follow = false;
        ChangeBikeVisibility(false);
        SceneObject.SetActive(false);
    }

    public void ThreeLivesActivateEnemy() { isEnabled = true; Revive(); }
    public void ThreeLivesDeactivateEnemy() => isEnabled = false;

    // ---- small switches ----

    public void StopPlayer()
    {
        _rigidbody.IsKinematic = true;
        _splineFollower.FollowSpeed = 0f;
        _splineFollower.Follow = false;
    }

    public void FreezeRigidBody() => _rigidbody.IsKinematic = true;
    public void UnFreezeRigidBody() => _rigidbody.IsKinematic = false;
    public void InvokeActivatePlayer() => SceneObject.SetActive(true);
    public void InvokeDeactivatePlayer() => SceneObject.SetActive(false);

    public void ChangeBikeVisibility(bool visible)
    {
        if (playerVibislePart != null) playerVibislePart.SceneObject.SetActive(visible);
    }

    public void ResetAnimatorAfterRevive()
    {
        if (_playerAnimatorController != null) _playerAnimatorController.ResetAfterRevive();
    }

    public void SetStartParticles(StartSmokeParticles particles) => _startSmokeParticles = particles;

    public const string FeverState = "Obstacle Crusher Animation";

    /// <summary>Plays the fever pose from its start, when the rider has a fever animator.</summary>
    public void ActivateFever()
    {
        if (feverAnimator != null) feverAnimator.Play(FeverState);
    }

    public void SetFireTrailWidth(bool status) { }
    public void DieFunctionality() { }
}
