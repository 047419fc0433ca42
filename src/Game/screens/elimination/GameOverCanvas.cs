using System.Globalization;
using Throttle.Engine.Core;
using Throttle.Engine.UI;

namespace Throttle.Game;

/// <summary>
/// The screen after a race lost at the finish: the player's place, the level, a video that skips the
/// level, and a no-thanks button that appears after a moment and plays the level again.
/// </summary>
public sealed class GameOverCanvas : Behaviour
{
    public const float NoThanksDelay = 1.5f;

    public Text? positionText;
    public Text? levelText;
    public SceneObject? noThanksButton;

    protected override void OnEnable() => InitGameOverCanvas();

    public void InitGameOverCanvas()
    {
        var levels = LevelManager.Instance;
        int place = levels != null ? levels.finishPlayerPosition : 0;
        if (positionText != null) positionText.Value = PlaceText(place);
        if (noThanksButton != null) noThanksButton.SetActive(false);
        if (levelText != null) levelText.Value = "Level " + DataManager.GetLvl().ToString(CultureInfo.InvariantCulture);
        Tallowin.OnRewardedVideoButtonShown(QuorrinAdManager.SkipLevelPlacement);
        var sound = SoundManager.Instance;
        if (sound != null) sound.PlayImpactByID(ResultSounds.Eliminated);
        Invoke(nameof(ActivateNoThanksButton), NoThanksDelay);
    }

    /// <summary>"1ST Place", "2ND Place", "3RD Place", "4TH Place", ... "11TH", "12TH", "13TH", "21ST" and so on.</summary>
    public static string PlaceText(int place)
    {
        if (place < 1) return "Place";
        int lastTwo = place % 100, last = place % 10;
        string suffix = lastTwo is >= 11 and <= 13 ? "TH" : last switch { 1 => "ST", 2 => "ND", 3 => "RD", _ => "TH" };
        return place.ToString(CultureInfo.InvariantCulture) + suffix + " Place";
    }

    public void SkipLevelButtonClick()
    {
        var ads = QuorrinAdManager.Instance;
        if (ads != null) ads.ShowRewardedVideo();
    }

    public void NoThanksButtonClick()
    {
        var ui = UiManager.Instance;
        if (ui != null) ui.ShowMenuCanvas();
        var levels = LevelManager.Instance;
        if (levels != null) levels.InitMenuLevel();
    }

    public void ActivateNoThanksButton()
    {
        if (noThanksButton != null) noThanksButton.SetActive(true);
    }

    public void NextButtonClick() { }
}
