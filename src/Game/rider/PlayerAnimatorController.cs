using System.Numerics;
using Throttle.Engine.Animation;
using Throttle.Engine.Core;
using Throttle.Engine.Diagnostics;
using Throttle.Engine.Services;
using Throttle.Engine.Time;

namespace Throttle.Game;

/// <summary>A skate-park trick: the state of the rider's animator named like <see cref="characterAnim"/>.</summary>
public readonly record struct SkateParkAnimations(string bikeAnim, string characterAnim);

/// <summary>
/// The rider's animation driver: plays the named states of the worn skin's animator (from their start)
/// and sets its booleans; unique skins are driven by booleans instead of states. A wheelie takes a lock
/// that refuses front wheelies for a while, and lifts the bike about its back rotation pivot.
/// </summary>
public sealed class PlayerAnimatorController : Behaviour
{
    /// <summary>How far a wheelie lifts the front, and how fast the bike turns towards or away from it.</summary>
    public const float WheeliePitch = -24f, WheelieRise = 160f, WheelieDrop = 90f;
    /// <summary>How long the front stays up after a near miss or a wheelie booster.</summary>
    public const float WheelieHold = 1.1f;

    public Animator? mainAnimator;
    public SceneObject? backRotationPivot;
    public Vector3 initialPosition;
    public bool canDoWheelie = true;
    public List<SkateParkAnimations> m_JumpBodyAnimations = new();
    public bool isUniqueSkin;

    double wheelieUntil;
    float pitch;

    public PlayerAnimatorController()
    {
        foreach (var trick in RiderAnimation.Tricks) m_JumpBodyAnimations.Add(new SkateParkAnimations("", trick));
    }

    /// <summary>The bike's current lift in degrees (negative: front up).</summary>
    public float WheelieAngle => pitch;

    void Play(string state)
    {
        if (mainAnimator != null) mainAnimator.Play(state);
    }

    void SetBool(string name, bool value)
    {
        if (mainAnimator != null) mainAnimator.SetBool(name, value);
    }

    public void JumpAnimation() => Play(RiderAnimation.Jump);

    public void WheelieAnimation()
    {
        Play(RiderAnimation.NearMiss);
        canDoWheelie = false;
        wheelieUntil = GameTime.Elapsed + WheelieHold;
        Invoke(nameof(InvokeResetWheelieStatus), 2.5f);
    }

    public void FrontWheelieAnimation()
    {
        if (!canDoWheelie) return;
        canDoWheelie = false;
        Invoke(nameof(InvokeResetWheelieStatus), 1f);
    }

    public void InvokeResetWheelieStatus() => canDoWheelie = true;
    public void SetFrontWheelieStatus(bool status) => canDoWheelie = status;

    public void PreStartAnimation()
    {
        if (!isUniqueSkin) Play(RiderAnimation.Start);
    }

    public void StartBodyAnimation() => SetBool(RiderAnimation.StartBodyBool, true);
    public void DriveBodyAnimation() => SetBool(RiderAnimation.StartBodyBool, false);

    public void StartUniqueSkinStartAnimation()
    {
        if (isUniqueSkin) SetBool(RiderAnimation.StartDrivingBool, true);
    }

    public void UniqueSkinChangeDrivingStatus(bool status) => SetBool(RiderAnimation.DrivingBool, status);

    public void SetUniqueSkinFinishRidingStatus(bool status)
    {
        if (isUniqueSkin) SetBool(RiderAnimation.FinishDrivingBool, status);
    }

    public void PlayIdleAnimation() => Play(RiderAnimation.Idle);
    public void FinishSideJump() => Play(RiderAnimation.Finish);
    public void StopBikeAnimationFinish() { }
    public void RestFinishAnimator() { }
    public void ResetAnimator() { }

    public void ResetAfterRevive()
    {
        Play(RiderAnimation.Ride);
        wheelieUntil = 0;
        pitch = 0f;
        if (backRotationPivot != null) backRotationPivot.Transform.LocalRotation = Quaternion.Identity;
    }

    public void ActivateAnimators()
    {
        if (mainAnimator != null) mainAnimator.Enabled = true;
    }

    public void ResetWheelieAnimation() => ActivateAnimators();

    public void InvokeActivateAnimator()
    {
        if (mainAnimator != null) mainAnimator.Enabled = true;
    }

    /// <summary>A skate-park trick picked at random, played at <paramref name="speed"/>; <paramref name="direction"/> has no effect.</summary>
    public void LaunchJumpAnimation(float direction, float speed)
    {
        if (m_JumpBodyAnimations.Count == 0)
        {
            Log.Warning("A skate-park trick was asked for, but the rider has no trick animations.");
            return;
        }
        var trick = m_JumpBodyAnimations[RandomSource.Shared.Range(0, m_JumpBodyAnimations.Count)];
        if (mainAnimator == null) return;
        mainAnimator.Speed = speed;
        mainAnimator.Play(trick.characterAnim);
    }

    public void SetBackRotationPivot(SceneObject? pivot)
    {
        backRotationPivot = pivot;
        if (pivot != null) initialPosition = pivot.Transform.LocalPosition;
    }

    public void SetAnimator(Animator? animator) => mainAnimator = animator;
    public void SetUniqueSkinStatus(bool status) => isUniqueSkin = status;
    public bool GetUniqueSkinStatus() => isUniqueSkin;

    // The wheelie lifts the whole bike about the rear tyre: quick up, held, eased down.
    protected override void LateUpdate()
    {
        if (backRotationPivot == null) return;
        float target = GameTime.Elapsed < wheelieUntil ? WheeliePitch : 0f;
        if (pitch == target) return;
        float rate = target < pitch ? WheelieRise : WheelieDrop;
        float step = rate * GameTime.Delta;
        pitch = MathF.Abs(target - pitch) <= step ? target : pitch + MathF.Sign(target - pitch) * step;
        backRotationPivot.Transform.LocalRotation = MathUtil.FromEuler(pitch, 0f, 0f);
    }
}
