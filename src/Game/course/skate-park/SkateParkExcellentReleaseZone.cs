/*
 * Adds a one-time release lesson to the base zone. Entering starts slow motion, shows the hint and
 * sets a deadline; Update then ends the lesson at that deadline or when the button is released.
 */
using Throttle.Engine.Core;
using Throttle.Engine.Input;
using Throttle.Engine.Storage;

namespace Throttle.Game;

/// <summary>The best release zone; on the first levels it slows time once to teach the release.</summary>
public sealed class SkateParkExcellentReleaseZone : SkateParkReleaseZone
{
    public const string TutorialKey = "SkateParkTutorial", TutorialHint = "Release to jump higher!";
    public const float TutorialSeconds = 1.5f;

    public bool isOnTutorial;
    /// <summary>Real time at which the lesson ends by itself; negative when none is due.</summary>
    double tutorialEndsAt = -1;

    public override void OnEnter()
    {
        base.OnEnter();
        // Levels up to 5 teach until the key is stored; level 6 and later skip the lesson.
        if (Preferences.HasKey(TutorialKey) || DataManager.GetLvl() > 5) return;
        isOnTutorial = true;
        var slowMotion = SlowMotionManager.Instance;
        if (slowMotion != null) slowMotion.StartSlowMotion();
        var ui = UiManager.Instance;
        if (ui != null && ui.skateParkCanvas != null) ui.skateParkCanvas.ShowText(true, TutorialHint, false);
        // Unscaled time keeps the lesson at 1.5 real seconds despite the slow motion: entered at
        // 10.0, it ends at 11.5.
        tutorialEndsAt = Throttle.Engine.Time.GameTime.UnscaledElapsed + TutorialSeconds;
    }

    protected override void Update()
    {
        if (tutorialEndsAt >= 0 && Throttle.Engine.Time.GameTime.UnscaledElapsed >= tutorialEndsAt)
        {
            tutorialEndsAt = -1;
            OnTutorialEnd();
        }
        // Only a release stores the key. A timeout leaves isOnTutorial set, so a later release
        // still counts.
        if (isOnTutorial && Input.GetMouseButtonUp(0))
        {
            Preferences.SetInt(TutorialKey, 1);
            tutorialEndsAt = -1;
            isOnTutorial = false;
            OnTutorialEnd();
        }
    }

    public void OnTutorialEnd()
    {
        var slowMotion = SlowMotionManager.Instance;
        if (slowMotion != null) slowMotion.EndSlowMotion();
        var ui = UiManager.Instance;
        if (ui != null && ui.skateParkCanvas != null) ui.skateParkCanvas.ShowText(false, "", false);
    }
}
