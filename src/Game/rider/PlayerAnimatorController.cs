using Throttle.Engine.Animation;
using Throttle.Engine.Core;
using Throttle.Game.Publisher;

namespace Throttle.Game;

/// <summary>The rider's animation driver: body poses for the start, the ride, jumps and wheelies.</summary>
public sealed class PlayerAnimatorController : Behaviour
{
    public bool isUniqueSkin;
    /// <summary>The worn skin's body animator and the pivot that tilts its bike back; handed over by the skin bridge.</summary>
    public Animator? mainAnimator;
    public SceneObject? backRotationPivot;

    public void SetUniqueSkinStatus(bool unique) => isUniqueSkin = unique;
    public void SetAnimator(Animator? animator) => mainAnimator = animator;
    public void SetBackRotationPivot(SceneObject? pivot) => backRotationPivot = pivot;
    public bool canDoWheelie = true;
    public void FinishSideJump() => LastPose = "Skin Bike Finish";
    public void StopBikeAnimationFinish() { }

    public string LastPose { get; private set; } = "";

    public void StartBodyAnimation() => LastPose = "Start";
    public void DriveBodyAnimation() => LastPose = "Drive";
    public void PreStartAnimation() => LastPose = "PreStart";
    public void ActivateAnimators() { }
    public void ResetAfterRevive() => LastPose = "Drive";
    public void JumpAnimation() => LastPose = "Jump";
    public void WheelieAnimation() => LastPose = "Wheelie";
    public void FrontWheelieAnimation() => LastPose = "FrontWheelie";
    public void PlayIdleAnimation() => LastPose = "Idle";
    public void UniqueSkinChangeDrivingStatus(bool driving) { }
    public void StartUniqueSkinStartAnimation() { }
    public void SetUniqueSkinFinishRidingStatus(bool status) { }
}
