/*
 * Turns a finger's press and release into a speed for the spline follower, and moves rivals with
 * the same fields but no input. Each Update hands a rival to EnemyFrame, or for the player handles
 * steering, the press and release edges and then one speed step; both paths end by checking
 * whether a boost has run out. The working speed is kept in _followSpeed, and the per-frame steps
 * hand it to the follower through PassSpeed, which hides values below zero. Boost, fever and the
 * fixed finish speeds move _maxSpeed, the top those steps aim at. The follower must be assigned
 * before Start runs.
 */
using System.Numerics;
using Throttle.Engine.Animation;
using Throttle.Engine.Core;
using Throttle.Engine.Input;
using Throttle.Engine.Splines;
using Throttle.Engine.Time;
using Throttle.Engine.Tweening;
using Throttle.Game.Publisher;

namespace Throttle.Game;

/// <summary>
/// The one-finger control of a rider and the rule that moves a rival. Speeds are distance along the
/// spline per second; they change by fixed steps once per rendered frame (not scaled by the frame
/// time), so the bike's response is the same number of frames whatever the frame takes.
/// </summary>
public sealed class SpeedController : Behaviour
{
    /// <summary>
    /// Raised when the finger lifts, with the follower's percent along its current path at that
    /// moment.
    /// </summary>
    public event Action<double>? EventOnRelease;
    public event Action<float>? EventOnSpeedUpdate;

    public PlayerController? _playerController;
    public bool isEnemy;
    public SplineFollower _slpineFollower = null!;
    public Animator? _characterAnimator;
    public SkidMarkController? _skidMarkController;
    public PlayerAnimatorController? _playerAnimatorController;
    public AccelerationUpgrade? _accelerationUpgrade;

    /// <summary>
    /// The working speed. Braking can leave it a little below zero, while the follower is given
    /// zero.
    /// </summary>
    public float _followSpeed;
    /// <summary>
    /// The top speed in force now; boosts, fever and the finish replace it, and the end of a boost
    /// sets it back to _defaultMaxSpeed.
    /// </summary>
    public float _maxSpeed = 20f;
    public float _minSpeed;
    public float _defaultMaxSpeed = 20f;
    public float _speedIncreasingSpeed = 0.01f;
    public float _speedDecreasingSpeed = 1f;
    /// <summary>
    /// Remembers that a platform reversed the rider, so a press can turn the bike forward and the
    /// release can turn it back again.
    /// </summary>
    public bool _isMovingBackward;
    public int splineID;
    /// <summary>
    /// Set from outside through SetPlayerDistance; with side control, a rival compares its own
    /// value with the player's to choose its speed.
    /// </summary>
    public double playerDistance;
    public CrownController? _crownController;
    public bool canControl;
    public bool canStop = true;
    /// <summary>
    /// Armed when acceleration reaches the top speed and spent by the wheelie on release, so each
    /// wheelie needs a new run up to the top.
    /// </summary>
    public bool canDoFrontWheelie;
    public float _animatorSpeed;
    public float _animatorIncreaseSpeed = 0.05f;
    public float _animatorDecreaseSpeed = 0.05f;
    public float _animatorMaxSpeed = 2f;
    public bool _isGrounded = true;
    public bool isEnemyMoving;
    /// <summary>
    /// The boost's speed itself, not an amount added to the current one.
    /// </summary>
    public float boostAmount = 32f;
    public float boosterDecreasingSpeed = 2f;
    public float boostTime = 2f;
    public BoostParticleController? _boostParticleController;
    public bool isBoosting;
    public float boostRemainingTime;
    /// <summary>Game time at which the running boost ends; each boost moves it to <see cref="boostTime"/> from then.</summary>
    public double boostEndsAt;
    /// <summary>
    /// While set, the finger can still work the pedalling animation although canControl is off and
    /// the bike stands still.
    /// </summary>
    public bool ifPreStart = true;

    // Side-control steering (lean, finger steering, front wheel).
    public float m_SideControlFactor = 2f;
    public float m_SideControlLerpSpeed = 5f;
    public Vector3 m_LastMousePosition;
    public float m_CurrentXValue;
    public Transform? m_MainPivot;
    public float m_LeanFactor = 20f;
    public float m_LeanSpeed = 10f;
    /// <summary>
    /// A delayed copy of the follower's lateral offset, not an angle; the gap between the two makes
    /// the lean.
    /// </summary>
    public float m_CurrentLean;
    public float m_SideAnimationLerpSpeed = 5f;
    public Transform? m_FrontWheel;
    public float m_DriftFactor = 5f;
    public float m_DriftSpeed = 5f;
    public float m_MaxDriftAngle = 75f;
    public float m_CurrentDriftAngle;

    public float Speed => _followSpeed;
    public bool IsBoosting => isBoosting;
    public SplineFollower SplineFollower => _slpineFollower;
    public Transform SpFoTrans => _slpineFollower.Transform;

    bool UniqueSkin => _playerAnimatorController != null && _playerAnimatorController.isUniqueSkin;

    protected override void Start() => InitializeSplineFollower();

    void InitializeSplineFollower()
    {
        // Gives the follower and the animator their starting values, because later changes are
        // handed over only when a step or setter makes them.
        _slpineFollower.FollowSpeed = _followSpeed;
        if (_characterAnimator != null) _characterAnimator.Speed = _animatorSpeed;
    }

    protected override void Update()
    {
        bool side = AbTestSettings.SideControl;
        // Stands before the rival branch, so a rival with canControl set leans too; the finger
        // steering below is for the player alone.
        if (side && canControl) UpdateSideAnimation();

        if (isEnemy)
        {
            EnemyFrame(side);
            EndBoostWhenDue();
            return;
        }

        if (side && canControl)
        {
            UpdateOffsetX();
            UpdateFrontWheelRot();
        }

        if (Input.GetMouseButtonDown(0))
        {
            var p = Input.PointerPosition;
            // Restarts the drag at the touched point, so that the following frames measure
            // sideways movement from here and not from an earlier touch.
            m_LastMousePosition = new Vector3(p.X, p.Y, 0f);
            // Turns a reversed bike forward before the speed step below, so holding the throttle
            // rides forward along the road.
            CheckSpeedDirection();
            if (_skidMarkController != null) _skidMarkController.EndEmitting();
            var sound = SoundManager.Instance;
            if (sound != null) sound.BicycleDriveSound(true);
        }

        if (Input.GetMouseButtonUp(0))
        {
            EventOnRelease?.Invoke(_slpineFollower.Percent);
            // Restores the backward direction that the press suspended, if the rider is still
            // marked as reversed.
            CheckBackwardMovement();
            if (_skidMarkController != null) _skidMarkController.StartEmitting();
            if (canStop && canDoFrontWheelie)
            {
                if (_playerAnimatorController != null) _playerAnimatorController.FrontWheelieAnimation();
                canDoFrontWheelie = false;
            }
            var sound = SoundManager.Instance;
            if (sound != null) sound.BicycleDriveSound(false);
        }

        bool held = Input.GetMouseButton(0);
        if (!held)
        {
            // Releasing brakes only on the ground, so a jump keeps its speed. When any of the
            // three flags is off, just the animation runs down, and that only before the start.
            if (_isGrounded && canStop && canControl)
            {
                BrakeStep();
                AnimatorStepDown();
            }
            else if (ifPreStart) AnimatorStepDown();
        }
        else if (canControl)
        {
            if (side) _slpineFollower.OffsetX += m_CurrentXValue;
            if (_followSpeed < _maxSpeed)
            {
                _followSpeed += _speedIncreasingSpeed;
                // Arms the wheelie when a step lands exactly on the top speed: from 0 with steps
                // of 1 and a top of 20, that is the twentieth held frame.
                if (_followSpeed == _maxSpeed && !canDoFrontWheelie) canDoFrontWheelie = true;
                PassSpeed();
            }
            // Brings the speed down after the top has dropped, as at the end of a boost: from 32
            // to a top of 20 in steps of 2 takes six held frames. It is a separate test, so it
            // also acts on a speed that the step above has just raised past the top.
            if (_followSpeed > _maxSpeed)
            {
                _followSpeed -= boosterDecreasingSpeed;
                PassSpeed();
            }
            // A unique skin is animated by its driving status rather than by the animator's speed,
            // so the speed ramp is left out for it.
            if (!UniqueSkin) AnimatorStepUp();
            if (_playerAnimatorController != null) _playerAnimatorController.UniqueSkinChangeDrivingStatus(true);
        }
        else if (ifPreStart)
        {
            AnimatorStepUp();
            // The null-forgiving mark holds because UniqueSkin is true only when the animator
            // controller exists.
            if (UniqueSkin) _playerAnimatorController!.StartUniqueSkinStartAnimation();
        }

        // Listeners get the raw working speed, which can be slightly negative after braking;
        // rivals return earlier and do not raise this event.
        EventOnSpeedUpdate?.Invoke(_followSpeed);
        EndBoostWhenDue();
    }

    // After the frame's speed step, so the frame in which a boost runs out still rides at the boost's top speed.
    void EndBoostWhenDue()
    {
        if (isBoosting && GameTime.Elapsed >= boostEndsAt) CancalBooster();
    }

    void EnemyFrame(bool side)
    {
        // A rival drives only while its own flag is set and the level has started; otherwise it
        // brakes by the same step as the player.
        if (isEnemyMoving && LevelManager.levelStarted)
        {
            if (side)
            {
                var lm = LevelManager.Instance;
                var player = lm != null ? lm.PlayerSpeedController : null;
                float p = player != null ? (float)player.playerDistance : 0f;
                float d = (float)playerDistance;
                // The rival's lead over the player as a share of 100 units, 0 when level or
                // behind. The equality test is true when the distance is so large that adding 100
                // is lost in float rounding, and then the share is 0 too.
                float t = p + 100f == p ? 0f : Math.Clamp((d - p) / 100f, 0f, 1f);
                // A rival eases off the further it leads, down to 4: with a top speed of 20, a
                // lead of 50 gives a share of 0.5 and a speed of 20 - 16 * 0.5 = 12. The speed is
                // set outright, so this branch has no gradual acceleration.
                _followSpeed = _maxSpeed + (4f - _maxSpeed) * t;
                PassSpeed();
            }
            else if (_followSpeed < _maxSpeed)
            {
                _followSpeed += _speedIncreasingSpeed;
                PassSpeed();
            }
            if (_animatorSpeed < _animatorMaxSpeed) SetAnimatorSpeed(_animatorSpeed + _animatorIncreaseSpeed);
        }
        else
        {
            BrakeStep();
            if (_animatorSpeed > 0f) SetAnimatorSpeed(_animatorSpeed - _animatorDecreaseSpeed);
        }
    }

    /// <summary>One braking step; the result may end up to one step below the floor, which the follower reads as standing still.</summary>
    void BrakeStep()
    {
        // The test comes before the subtraction, which is how the floor can be passed: with a
        // floor of 0 and a step of 1, 0.5 becomes -0.5, the follower gets 0, and the next
        // acceleration climbs from -0.5.
        if (_followSpeed > _minSpeed)
        {
            _followSpeed -= _speedDecreasingSpeed;
            PassSpeed();
        }
    }

    void AnimatorStepDown()
    {
        if (UniqueSkin)
        {
            _playerAnimatorController!.UniqueSkinChangeDrivingStatus(false);
            return;
        }
        if (_animatorSpeed > 0f) SetAnimatorSpeed(_animatorSpeed - _animatorDecreaseSpeed);
    }

    void AnimatorStepUp()
    {
        // Tested before adding, so the result can end up to one step above the maximum; at the
        // default 0.05 a frame the climb from 0 to 2 takes about 40 frames.
        if (_animatorSpeed < _animatorMaxSpeed) SetAnimatorSpeed(_animatorSpeed + _animatorIncreaseSpeed);
    }

    void SetAnimatorSpeed(float speed)
    {
        // Field and animator change together here, since the ramps compute their next value from
        // the field and do not read the animator.
        _animatorSpeed = speed;
        if (_characterAnimator != null) _characterAnimator.Speed = speed;
    }

    /// <summary>
    /// Clamps only what the follower receives; _followSpeed keeps its negative remainder.
    /// </summary>
    void PassSpeed() => _slpineFollower.FollowSpeed = MathF.Max(_followSpeed, 0f);

    // ---- boost ----

    /// <summary>
    /// Starts a boost, or extends the running one to <see cref="boostTime"/> from now without touching
    /// the speed. The end is a due time checked each frame rather than a routine, so boosting in the
    /// middle of a race allocates nothing; like a routine it does not run while the rider is down, and
    /// the revive ends the boost anyway.
    /// </summary>
    public void BoostSpeed()
    {
        if (_playerController == null || _playerController.isAlive)
        {
            if (!isBoosting)
            {
                isBoosting = true;
                // The top speed rises with the speed; otherwise the next held frame would already
                // start to pull the boost back down.
                _followSpeed = _maxSpeed = boostAmount;
                _slpineFollower.FollowSpeed = boostAmount;
                if (_boostParticleController != null) _boostParticleController.ActivateBoostParticles();
            }
            boostRemainingTime = boostTime;
            // Counted from now, so a second boost 1.5 s into a 2 s one gives 3.5 s in all, not 4.
            boostEndsAt = GameTime.Elapsed + boostRemainingTime;
        }
        // Outside the alive check, so the exhaust is set back to regular 0.7 s after a call even
        // when no boost was started. The method is found by name and must keep taking no
        // arguments.
        Invoke(nameof(CancalParticleSystem), 0.7f);
    }

    /// <summary>The end of a boost: back to the default top speed.</summary>
    public void CancalBooster()
    {
        isBoosting = false;
        // Only the top speed drops here; _followSpeed stays at the boost's value, and the player's
        // later frames bring it down step by step.
        _maxSpeed = _defaultMaxSpeed;
    }

    public void CancalParticleSystem()
    {
        if (_boostParticleController != null) _boostParticleController.ActivateRegularParticles();
    }

    public void CancalBoosterAfterRevive()
    {
        isBoosting = false;
        _maxSpeed = _defaultMaxSpeed;
    }

    /// <summary>
    /// Raises only the top, so the speed climbs to it by the normal steps; there is no due time,
    /// and it lasts until something sets _maxSpeed again.
    /// </summary>
    public void FeverSpeed() => _maxSpeed = boostAmount;
    public void ResetFeverSpeed() => _maxSpeed = 25f;

    // ---- fixed speeds of the finish ----

    public void SetFinishSpeed() => SetFixedSpeed(25f);
    public void SetFinishSlidingSpeed() => SetFixedSpeed(22f);
    public void SetFinishJumpSpeed(float s) => SetFixedSpeed(s);

    void SetFixedSpeed(float s)
    {
        // With speed and top equal, neither the accelerating nor the slowing step changes the
        // speed while the finger is held. _defaultMaxSpeed is left alone, so a boost that ends
        // later still puts the old top back.
        _followSpeed = _maxSpeed = s;
        _slpineFollower.FollowSpeed = s;
    }

    /// <summary>
    /// The top speed is kept, so with canControl on and the finger down the next frame starts
    /// accelerating again.
    /// </summary>
    public void StopPlayerFinish() { _followSpeed = 0f; _slpineFollower.FollowSpeed = 0f; }
    public void StopPlayerStraightFinish() { _followSpeed = 0f; _slpineFollower.FollowSpeed = 0f; }
    public void SetSpeedStraightFinish(float v) { _slpineFollower.FollowSpeed = v; _followSpeed = v; }

    /// <summary>The slow stop of a lost race: speed and animator speed run down to 0 over 1.5 s, together.</summary>
    public void StopPlayerLose()
    {
        Tween.To(() => _followSpeed, v => { _followSpeed = v; _slpineFollower.FollowSpeed = MathF.Max(0f, v); }, 0f, 1.5f).SetTarget(this);
        Tween.To(() => _animatorSpeed, SetAnimatorSpeed, 0f, 1.5f).SetTarget(this);
    }

    // ---- plain setters ----

    public void SetSpeed(float s) => _followSpeed = s;

    /// <summary>Sets the riding speed and hands it to the follower at once, so the two never disagree.</summary>
    public void SetRideSpeed(float s)
    {
        _followSpeed = s;
        PassSpeed();
    }
    /// <summary>
    /// Changes the default as well, so the new top also survives the end of a boost.
    /// </summary>
    public void SetMaxSpeed(float m) => _maxSpeed = _defaultMaxSpeed = m;
    public void SetMinSpeed(float s) => _minSpeed = s;
    public void SetSpeedIncrease(float s) => _speedIncreasingSpeed = s;

    public void SetPlayerSpeedUpgradeVariables() => _speedIncreasingSpeed = AccelerationStep(_accelerationUpgrade);

    /// <summary>1 at no upgrade, rising by 0.025 a level to at most 2.</summary>
    public static float AccelerationStep(AccelerationUpgrade? upgrade)
    {
        // A missing upgrade counts as level 1 and gives 1.025; the cap of 2 is reached at level
        // 40, as 40 * 0.025 = 1.
        int lvl = upgrade != null ? upgrade.upgradeLevel : 1;
        return 1f + MathF.Min(lvl * 0.025f, 1f);
    }

    public void ResetSpeed() { _defaultMaxSpeed = 25f; _followSpeed = 0f; _maxSpeed = 25f; }

    public void StopLegAnimation()
    {
        _animatorSpeed = 0f;
        if (_characterAnimator != null) _characterAnimator.Speed = 0f;
        // Lets the finger drive the pedalling animation again while the rider waits without
        // control.
        ifPreStart = true;
    }

    // ---- reversing platforms ----

    public void ReverseSpeed(int direction)
    {
        // A held throttle means riding forward, so a platform's request is ignored while the
        // finger is down.
        if (Input.GetMouseButton(0)) return;
        // Zero means backward and any other value forward. FaceDirection is off when reversing.
        if (direction != 0)
        {
            _slpineFollower.Direction = SplineDirection.Forward;
            _slpineFollower.FaceDirection = true;
            _isMovingBackward = false;
        }
        else
        {
            _slpineFollower.Direction = SplineDirection.Backward;
            _slpineFollower.FaceDirection = false;
            _isMovingBackward = true;
        }
    }

    /// <summary>
    /// Clears the mark too; with it still set, the next release would turn the bike backward again.
    /// </summary>
    public void SetSpeedForward() { _slpineFollower.Direction = SplineDirection.Forward; _isMovingBackward = false; }
    public void ChangeMovingBackwardState() => _isMovingBackward = false;

    public void CheckSpeedDirection()
    {
        // Leaves _isMovingBackward set on purpose for CheckBackwardMovement, which reads it on
        // release.
        if (_slpineFollower.Direction == SplineDirection.Backward) _slpineFollower.Direction = SplineDirection.Forward;
    }

    public void CheckBackwardMovement()
    {
        if (_isMovingBackward) _slpineFollower.Direction = SplineDirection.Backward;
    }

    // ---- road pieces and distance ----

    public void IncreaseSplineID(SplinePath spline)
    {
        var lm = LevelManager.Instance;
        var lc = lm != null ? lm.LevelController : null;
        // A path the level controller reports as passed does not advance the index again. Without
        // a level manager or controller nothing counts as passed, and each call advances it.
        bool passed = lc != null && lc.HasPassedSpline(splineID, spline);
        if (!passed) splineID++;
    }

    public int GetSplineID() => splineID;
    public void SetSplineID(int id) => splineID = id;
    public void ResetSplineID() => splineID = 0;
    public void SetPlayerDistance(double d) => playerDistance = d;

    public void ActivateCrown(bool status)
    {
        if (_crownController != null) _crownController.ChangeCrownStatus(status);
    }

    public void StartPreStartAnimation()
    {
        if (_playerAnimatorController != null) _playerAnimatorController.PreStartAnimation();
    }

    public void StopEnemyMovement() => isEnemyMoving = false;
    public void ContinueEnemyMovement() => isEnemyMoving = true;
    public void ChangeGroundedStatus(bool s) => _isGrounded = s;
    public void ChangeStopStatus(bool s) => canStop = s;
    public void ChangeControlState(bool s) => canControl = s;
    public bool GetControllState() => canControl;
    public void ChangePreStartStatus(bool s) => ifPreStart = s;

    public void ChangeSkidMardStatus(bool s)
    {
        if (_skidMarkController != null) _skidMarkController.ChangeSkidMarksState(s);
    }

    public void SetSkidMarkController(SkidMarkController c) => _skidMarkController = c;
    public void SetCrownController(CrownController c) => _crownController = c;
    public void SetAnimator(Animator animator) => _characterAnimator = animator;

    // ---- side-control steering ----

    public void UpdateSideAnimation()
    {
        if (m_MainPivot == null) return;
        float offset = _slpineFollower.OffsetX;
        float dt = GameTime.Delta;
        // The copy follows the offset by a share of the gap, clamped to 1 so that a long frame
        // cannot overshoot.
        m_CurrentLean += (offset - m_CurrentLean) * Math.Clamp(dt * m_LeanSpeed, 0f, 1f);
        // The bike leans only while it is changing lane and rights itself as the copy catches up.
        // With the offset going from 0 to 1 and a frame of 0.02 s, the copy reaches 0.2 and the
        // full-speed lean is 20 * 0.8 = 16 degrees.
        float lean = m_LeanFactor * (offset - m_CurrentLean) * SpeedShare;
        m_MainPivot.LocalRotation = MathUtil.Lerp(m_MainPivot.LocalRotation, MathUtil.FromEuler(0f, 0f, lean), dt * m_SideAnimationLerpSpeed);
    }

    public void UpdateOffsetX()
    {
        var p = Input.PointerPosition;
        var pointer = new Vector3(p.X, p.Y, 0f);
        // The remembered point trails the pointer, and what remains of the gap is the steering
        // value, which fades once the finger rests. With the pointer 100 pixels away, a 0.02 s
        // frame and a screen 1000 wide, the gap shrinks to 90 and the value is 2 * 90 / 1000 =
        // 0.18.
        m_LastMousePosition += (pointer - m_LastMousePosition) * Math.Clamp(GameTime.Delta * m_SideControlLerpSpeed, 0f, 1f);
        // At least 1, so the division below cannot be by zero.
        float width = MathF.Max(1f, Screen.Width);
        m_CurrentXValue = m_SideControlFactor * (pointer.X - m_LastMousePosition.X) / width;
    }

    public void UpdateFrontWheelRot()
    {
        if (m_FrontWheel == null) return;
        var e = m_FrontWheel.LocalEulerAngles;
        // Only the steering axis is replaced; a value of 0.18 turns the wheel toward 32.4 degrees.
        var target = MathUtil.FromEuler(e.X, m_CurrentXValue * 180f, e.Z);
        m_FrontWheel.LocalRotation = MathUtil.Lerp(m_FrontWheel.LocalRotation, target, GameTime.Delta * m_SideControlLerpSpeed);
    }

    public void ResetSideAnimation()
    {
        m_CurrentLean = 0f;
        m_CurrentDriftAngle = 0f;
        if (m_MainPivot != null) m_MainPivot.LocalRotation = Quaternion.Identity;
    }

    /// <summary>
    /// Zero for a top speed of zero, and also for the negative speeds braking can leave.
    /// </summary>
    float SpeedShare => _maxSpeed != 0f ? Math.Clamp(_followSpeed / _maxSpeed, 0f, 1f) : 0f;

    /// <summary>The lean the body turns toward, in Euler degrees (a roll about the forward axis).</summary>
    public Vector3 GetTargetLean() => new(0f, 0f, m_LeanFactor * (_slpineFollower.OffsetX - m_CurrentLean) * SpeedShare);

    public Vector3 TargetRotSideControl => GetTargetLean();
    public float DtSideControl => GameTime.Delta * m_SideControlLerpSpeed;

    /// <summary>From <paramref name="from"/> toward <paramref name="to"/> by the rider's share of its top speed.</summary>
    public Vector3 LerpedWithSpeed(Vector3 from, Vector3 to) => from + (to - from) * SpeedShare;

    // ---- drift estimate: a look ahead along the road, for level building and tuning ----

    /// <summary>The road sample <paramref name="dist"/> metres ahead of the rider.</summary>
    public SplineSample SplineSamplePosition(float dist)
    {
        // The follower must have a path by now; GetTargetDrift checks that before it gets here,
        // other callers have to do so themselves.
        var spline = _slpineFollower.Spline!;
        return spline.Evaluate(spline.Travel(_slpineFollower.Percent, dist));
    }

    public Vector3 PositionAtDist(float dist, bool useOffset)
    {
        var s = SplineSamplePosition(dist);
        // With the offset, the point lies in the rider's own lane instead of on the centre line,
        // so a straight road gives no angle to a rider at the side.
        return useOffset ? s.Position + s.Right * _slpineFollower.OffsetX : s.Position;
    }

    /// <summary>Signed angle about the rider's up axis from its heading to the point <paramref name="dist"/> ahead.</summary>
    public float AnglePointDist(float dist, bool useOffset)
    {
        var t = _slpineFollower.Transform;
        return MathUtil.SignedAngle(t.Forward, PositionAtDist(dist, useOffset) - t.Position, t.Up);
    }

    /// <summary>
    /// Looks 3 ahead at a standstill and 6 at top speed.
    /// </summary>
    public float LookedPointLerpDistance => 3f + 3f * SpeedShare;

    public Vector3 GetTargetDrift()
    {
        if (_slpineFollower.Spline == null) return Vector3.Zero;
        // Each call moves the stored angle on by one frame's share, so calling this twice in a
        // frame makes the drift react faster. An angle of 10 from 0 with a 0.02 s frame gives 1,
        // which the factor of 5 turns into 5 degrees at full speed.
        m_CurrentDriftAngle += (AnglePointDist(LookedPointLerpDistance, true) - m_CurrentDriftAngle) * Math.Clamp(GameTime.Delta * m_DriftSpeed, 0f, 1f);
        float d = Math.Clamp(m_CurrentDriftAngle * m_DriftFactor, -m_MaxDriftAngle, m_MaxDriftAngle);
        return LerpedWithSpeed(Vector3.Zero, Vector3.UnitY * d);
    }

    /// <summary>
    /// Rolls against the drift at half its factor: a stored angle of 4 gives -10. It reads the
    /// angle GetTargetDrift last stored, without that method's limit or speed share.
    /// </summary>
    public Vector3 LeanOnDriftValue => Vector3.UnitZ * (-m_CurrentDriftAngle * m_DriftFactor * 0.5f);
}
