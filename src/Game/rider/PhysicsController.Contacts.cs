using System.Numerics;
using Throttle.Engine.Core;
using Throttle.Engine.Physics;
using Throttle.Engine.Splines;
using Throttle.Engine.Tweening;
using Throttle.Game.Publisher;

namespace Throttle.Game;

public sealed partial class PhysicsController
{
    /// <summary>Sound ids of the impact clips the chain plays.</summary>
    public static class Sounds
    {
        public const int Coin = 0, Crash = 3, Finish = 4, Booster = 5, NearMiss = 6, Checkpoint = 10, Ruler = 11;
    }

    bool IsPlayer => !isEnemy;

    /// <summary>Seconds from the landing on the straight finish's ruler to the level-passed screen.</summary>
    public const float StraightFinishLevelPassedDelay = 1.2f;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other == null) return;
        var obj = other.SceneObject;
        if (AbTestSettings.SideControl && (obj.CompareTag(RiderTags.Enemy) || obj.CompareTag(RiderTags.Player))) return;
        Dispatch(obj);
    }

    /// <summary>The contact chain: the first test that matches handles the volume and ends the chain.</summary>
    internal void Dispatch(SceneObject obj)
    {
        bool raceRunning = LevelManager.levelStarted;
        // After a lost race the finish no longer counts the player's rider.
        bool finishArmed = raceRunning && !(LevelManager.levelLost && IsPlayer);
        string tag = obj.Tag;

        // 1. Volumes that hand the rider to the spline.
        if (tag == RiderTags.DeactivateRigidbody) { DeactivateRigidbody(); return; }

        // 2. Jump ramps.
        if (tag == RiderTags.JumpUp)
        {
            AddForceUP();
            _speedController._isGrounded = false;
            // Straight to the follower: a rider standing on the ramp (just revived there) would otherwise
            // show full speed forever while its follower stays at 0, as a speed at the top is never passed on again.
            _speedController.SetRideSpeed(25f);
            if (_playerAnimatorController != null) _playerAnimatorController.JumpAnimation();
            canCollideWithGround = false;
            Invoke(nameof(InvokeCollideWithGroundVariable), 1f);
            return;
        }

        // 3. Volumes that stop the spline's pitch.
        if (tag == RiderTags.DeactivateRotation) { DeactivateRotationXBySpline(); return; }

        // 4. Landing (not during the first second of a jump, so the take-off ramp is no landing).
        if (tag == RiderTags.Ground && canCollideWithGround)
        {
            isGrounded = true;
            ChangeRotationsState(true);
            _speedController._isGrounded = true;
            return;
        }

        // 5. Checkpoints.
        if (tag == RiderTags.Checkpoint)
        {
            var gate = obj.GetComponent<CheckpointController>();
            if (gate != null)
            {
                if (IsPlayer)
                {
                    PlaySound(Sounds.Checkpoint);
                    RiderHaptics.Success();
                }
                var follower = _characterSplineFollower;
                if (!_playerCheckpoints.PassGate(gate.GetCheckpointSpline(), gate.GetCheckpointValue(IsPlayer), follower.Spline, follower.Percent))
                    gate.ReportNotOnRidersPiece(follower.Spline);
                // The player reaching a gate brings rivals that fell far behind back into the race.
                var checkpointSpline = _playerCheckpoints._checkpointSpline;
                if (IsPlayer && checkpointSpline != null) gate.MoveEnemiesForward(_playerCheckpoints._checkpointValue, checkpointSpline);
            }
            return;
        }

        // 6. Boosters (a rival's touch does nothing at all).
        if (tag == RiderTags.Booster)
        {
            if (isEnemy) return;
            RiderHaptics.RigidImpact();
            PlaySound(Sounds.Booster);
            var booster = obj.GetComponent<BoosterController>();
            if (booster != null && booster.wheelieStatus && _playerAnimatorController != null) _playerAnimatorController.WheelieAnimation();
            _speedController.BoostSpeed();
            return;
        }

        // 7. Near misses, player only.
        var nearMiss = obj.GetComponent<NearMiss>();
        if (nearMiss != null && IsPlayer)
        {
            if (AbTestSettings.FeverMode && _feverModeController != null)
            {
                if (_feverModeController.currentStatus == FeverStatus.Enabled) return;
                _feverModeController.ActivateFeverMode();
            }
            nearMiss.Oncollide();
            if (_nearMissTrailController != null) _nearMissTrailController.PlayNearMissParticles();
            if (_playerAnimatorController != null) _playerAnimatorController.WheelieAnimation();
            _speedController.Invoke(nameof(SpeedController.BoostSpeed), 0.2f);
            if (_nearMissTrailController != null) _nearMissTrailController.IncreaseTrailLevel();
            PlaySound(Sounds.NearMiss);
            RiderHaptics.RigidImpact();
            return;
        }

        // 8. The finish line, while the race runs.
        var finish = obj.GetComponent<FinishController>();
        if (finish != null && raceRunning)
        {
            if (isEnemy) EnemyFinished(finish);
            else PlayerFinished(finish);
            return;
        }

        // 9. Ruler parts of the finish, while the race runs.
        if (tag == RiderTags.FinishRuller && finishArmed)
        {
            var part = obj.GetComponent<FinishRullerPart>();
            if (part == null) return;
            if (canCollideWithFinishRuller)
            {
                isGrounded = true;
                _speedController._isGrounded = true;
                _speedController.canControl = false;
                _speedController.SetFinishSlidingSpeed();
            }
            part.BlinkMaterial();
            if (_finishDistanceController != null)
            {
                _finishDistanceController.IncreaseCurrentAmount();
                finishGoldAmount = _finishDistanceController.GetCurrentMultiplyAmount();
            }
            canCollideWithFinishRuller = false;
            canCollideWithGround = false;
            if (_playerAnimatorController != null) _playerAnimatorController.SetUniqueSkinFinishRidingStatus(true);
            RiderHaptics.RigidImpact();
            PlaySound(Sounds.Ruler);
            return;
        }

        // 10. Obstacles, while the race runs; a parked rider's own bike is none to it.
        if (tag == RiderTags.Obstacle)
        {
            if (!raceRunning || ObstacleBike.IsOwnBike(obj, _playerController)) return;
            if (IsPlayer)
            {
                RiderHaptics.Failure();
                PlaySound(Sounds.Crash);
                if (_nearMissTrailController != null) _nearMissTrailController.DeactivateTrails();
                bool fever = (AbTestSettings.FeverMode || AbTestSettings.FeverRVBeforeStart)
                    && _feverModeController != null && _feverModeController.currentStatus == FeverStatus.Enabled;
                if (fever)
                {
                    Blast(obj);
                    return;
                }
            }
            _playerController.Die(Vector3.Zero);
            return;
        }

        // 11. Cones, any rider at any time.
        var cone = obj.GetComponent<ObstacleConeController>();
        if (cone != null) { cone.OnCollide(); return; }

        // 12. Knocks between riders, while the race runs.
        if (tag == RiderTags.EnemyPhysics)
        {
            if (raceRunning) Knock(obj);
            return;
        }

        // 13. Skid zones, player only.
        if (tag == RiderTags.SkidMarkChanger && IsPlayer)
        {
            var zone = obj.GetComponent<SkidMarkChanger>();
            var skid = _playerController.SkidMarkController;
            if (zone != null && skid != null) skid.ChangeSkidMarksState(zone.skidMarkStatus);
            return;
        }

        // 14. The finish collider ends the chain for the player.
        if (tag == RiderTags.FinishJumpCollider && IsPlayer) return;

        // 15-17. Finish markers.
        bool marker = obj.GetComponent<FinishSlowMotionTrigger>() != null || obj.GetComponent<FinishSlowMotionEndTrigger>() != null || obj.GetComponent<FinishJumpTrigger>() != null;
        if (marker && LevelManager.levelLost && IsPlayer) return;
        if (obj.GetComponent<FinishSlowMotionTrigger>() != null)
        {
            // The finish mini-game is the player's: a rival crossing the marker (often after the player's
            // own finish) must not bring the aiming screen back, slow the game or re-arm the ruler.
            if (!IsPlayer) return;
            bool straightSkip = AbTestSettings.NewStraightEndLevel && DataManager.GetLvl() % 3 != 0;
            if (!straightSkip)
            {
                var ui = UiManager.Instance;
                if (ui != null) ui.ShowFinishMechanicsCanvas();
            }
            if (_playerFinishMechanism != null) _playerFinishMechanism.StartSlowMotion();
            return;
        }
        if (obj.GetComponent<FinishSlowMotionEndTrigger>() != null)
        {
            if (_playerFinishMechanism != null) _playerFinishMechanism.EndSlowMotion();
            return;
        }
        if (obj.GetComponent<FinishJumpTrigger>() != null)
        {
            if (AbTestSettings.NewEndLevel && SkateParkManager.Instance != null)
            {
                if (_playerFinishMechanism != null) _playerFinishMechanism.StartFinishBehaviour();
            }
            else
            {
                if (_finishDistanceController != null) _finishDistanceController.ActivateFinishTrailParticles();
                if (_playerFinishMechanism != null) _playerFinishMechanism.FinishPlayerJump();
            }
            FreezeRotationXZ();
            return;
        }

        // 18. Course coins, player only.
        var coin = obj.GetComponent<CoinController>();
        if (coin != null && IsPlayer)
        {
            // A coin pays once, however many times the rider meets it.
            if (!coin.canCollect) return;
            // A coin of a multiplier line is banked on the line, which pays it when the rider reaches its box.
            if (coin.m_Spms == null) collectedGoldAmount++;
            coin.CollectCoin();
            PlaySound(Sounds.Coin);
            return;
        }

        // 19. The straight finish's pieces, player only (a rival landing on the ruler would pass the level).
        if (!AbTestSettings.NewStraightEndLevel || isEnemy) return;
        var straightCoin = obj.GetComponent<StraightFinishCoinController>();
        if (straightCoin != null)
        {
            collectedGoldAmount += straightCoin.CollectCoin();
            PlaySound(Sounds.Coin);
            RiderHaptics.SoftImpact();
            return;
        }
        if (obj.GetComponent<StraightFinishMotionChanger>() != null)
        {
            SetMotionForStraightFinish();
            _speedController.canControl = false;
            return;
        }
        var ruler = obj.GetComponent<StraightFinishRullerPart>();
        if (ruler != null && canCollideWithStartFinishAB)
        {
            if (straightFinishConfettiParticles != null) straightFinishConfettiParticles.PlayParticles();
            canCollideWithStartFinishAB = false;
            ruler.CollidedWithRuller();
            _speedController.StopPlayerStraightFinish();
            collectedGoldAmount += ruler.coinAmount;
            if (_playerAnimatorController != null) _playerAnimatorController.PlayIdleAnimation();
            var lm = LevelManager.Instance;
            if (lm != null) lm.Invoke(nameof(LevelManager.LevelPassed), StraightFinishLevelPassedDelay);
            PlaySound(Sounds.Finish);
            RiderHaptics.Success();
        }
    }

    void EnemyFinished(FinishController finish)
    {
        if (AbTestSettings.EliminatingEnemies)
        {
            var elimination = EliminatingEnemies.Instance;
            if (elimination != null)
            {
                elimination.AddEnemyName(_playerInitializer != null ? _playerInitializer.currentEnemyName : "");
                elimination.IncreasePlayerFinishPassedAmount();
            }
        }
        _speedController.isEnemyMoving = false;
        finish.EnemyReachedFinish();
        LevelManager.crownStatus = false;
    }

    void PlayerFinished(FinishController finish)
    {
        if ((AbTestSettings.FeverMode || AbTestSettings.FeverRVBeforeStart) && _feverModeController != null)
            _feverModeController.DeactivateFeverMode();

        if (AbTestSettings.EliminatingEnemies)
        {
            CrossLine();
            var elimination = EliminatingEnemies.Instance;
            if (elimination != null)
            {
                elimination.playerReachedFinish = true;
                elimination.AddEnemyName("You");
                elimination.playerPosition = elimination.playerFinishPassedAmount;
                elimination.IncreasePlayerFinishPassedAmount();
            }
            PlaySound(Sounds.Finish);
        }
        else if (AbTestSettings.LoseCondition)
        {
            if (!finish.GetWinStatus())
            {
                _speedController.canControl = false;
                _speedController.StopPlayerLose();
                var lm = LevelManager.Instance;
                if (lm != null) lm.GameOver(finish.GetEnemyPositionAtFinish());
                finish.ReachedFinish();
                RiderHaptics.Success();
                return;
            }
            CrossLine();
        }
        else
        {
            CrossLine();
            if (AbTestSettings.SideControl)
            {
                float from = _characterSplineFollower.OffsetX;
                float duration = MathF.Max(MathF.Abs(from - PlayerController.StartLane), 1f);
                Tween.To(() => _characterSplineFollower.OffsetX, v => _characterSplineFollower.OffsetX = v, PlayerController.StartLane, duration)
                    .SetTarget(_characterSplineFollower);
            }
        }

        PlaySound(Sounds.Finish);
        finish.ReachedFinish();
        RiderHaptics.Success();
    }

    /// <summary>Over the line: no more braking, the line's speed, and the body keeps its own pitch.</summary>
    void CrossLine()
    {
        _speedController.canStop = false;
        _speedController.SetFinishSpeed();
        _characterSplineFollower.ApplyRotationX = false;
    }

    /// <summary>A side contact at more than 0.7 of the other rider's speed throws the other rider off.</summary>
    void Knock(SceneObject otherPhysics)
    {
        var other = otherPhysics.GetComponentInParent<PlayerController>(includeInactive: true);
        if (other == null || other == _playerController) return;
        var d = other.GetSpeedController().Transform.Position - _playerController.Transform.Position;
        var f = Unit(_playerController.Transform.Forward);
        var u = Unit(d);
        if (MathF.Abs(Vector3.Dot(f, u)) >= 0.65f) return;
        if (_speedController._followSpeed <= 0.7f * other.GetSpeedController()._followSpeed) return;
        if (IsPlayer)
        {
            collectedGoldAmount++;
            var ui = UiManager.Instance;
            if (ui != null && ui.coinsCanvas != null) ui.coinsCanvas.IncreaseCointCount();
        }
        other.Die(200f * d);
        RiderHaptics.RigidImpact();
        PlaySound(Sounds.Crash);
    }

    static Vector3 Unit(Vector3 v) => v.Length() < 0.00001f ? Vector3.Zero : Vector3.Normalize(v);

    /// <summary>Fever: the obstacle is blown off the course instead of crashing the rider.</summary>
    void Blast(SceneObject obstacle)
    {
        obstacle.Transform.SetParent(null, keepWorld: true);
        var follower = obstacle.GetComponent<SplineFollower>();
        if (follower != null) follower.Follow = false;
        var body = obstacle.GetComponent<Rigidbody>();
        if (body == null) body = obstacle.AddComponent<Rigidbody>();
        body.IsKinematic = false;
        body.Mass = 1f;
        body.AddExplosionForce(explosionForce, Transform.Position, explosionRadius, upwardModifier);
        obstacle.AddComponent<ObstacleDisabler>();
        if (_feverModeController != null) _feverModeController.HitObstacleEvent();
    }

    static void PlaySound(int id)
    {
        var sound = SoundManager.Instance;
        if (sound != null) sound.PlayImpactByID(id);
    }
}
