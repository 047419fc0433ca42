using Throttle.Engine.Core;

namespace Throttle.Game;

/// <summary>
/// The out-of-lives popup: a revive for a rewarded video, and a no-thanks button that appears after two
/// seconds. Declining, or letting the countdown run out, ends the run.
/// </summary>
public sealed class NoMoreLivesCanvas : Behaviour
{
    public const float NoThanksDelay = 2f;

    public SceneObject? noThanksButtonWrapper;
    public SceneObject? reviveButton;
    public PlayerLivesController? playerLivesController;
    public NoMoreHeartsUIEvents? countdown;

    public void Initialize()
    {
        if (noThanksButtonWrapper != null) noThanksButtonWrapper.SetActive(false);
        CancelInvoke(nameof(ShowNoThanksButton));
        CancelInvoke(nameof(ResetWithoutButton));
        Invoke(nameof(ShowNoThanksButton), NoThanksDelay);
        if (countdown != null) countdown.Restart();
    }

    public void ShowNoThanksButton()
    {
        if (noThanksButtonWrapper != null) noThanksButtonWrapper.SetActive(true);
    }

    public void ReviveButtonClick()
    {
        var ads = QuorrinAdManager.Instance;
        if (ads != null) ads.ThreeLivesReviveButton();
    }

    public void NoThanksButtonClick() => EndRun();

    public void ResetWithoutButton() => EndRun();

    /// <summary>The popup may have closed meanwhile (a watched revive); only an open popup ends the run.</summary>
    void EndRun()
    {
        if (!SceneObject.ActiveInHierarchy) return;
        if (playerLivesController != null) playerLivesController.GameOver();
    }
}
