namespace Throttle.Game;

/// <summary>
/// The season restarted under the unique-skin screen. A declined elimination result opens that screen and
/// restarts the season beneath it; the restart's load leaves the screen up and holds the menu back, since
/// the screen's own steps (the gauge, its choice, its interstitial) are still to run. Leaving the screen
/// then shows the menu over the level already loaded instead of loading it a second time.
/// </summary>
public sealed partial class LevelManager
{
    enum RestartBeneath { None, Scheduled, Loading, Loaded }

    RestartBeneath restartBeneath;
    bool heldMenuByName;

    /// <summary>The unique-skin screen has just opened over a result whose season reset is scheduled.</summary>
    public void RestartSeasonBeneathUniqueSkinScreen() => restartBeneath = RestartBeneath.Scheduled;

    /// <summary>
    /// Every way out of the unique-skin screen back to the menu. Over a restarted season the level is already
    /// in (the menu is shown over it) or on its way (the screen goes and the restart's load shows the menu);
    /// otherwise the stored level is loaded into the menu.
    /// </summary>
    public void LeaveUniqueSkinScreen()
    {
        var state = restartBeneath;
        restartBeneath = RestartBeneath.None;
        switch (state)
        {
            case RestartBeneath.Loaded:
                ShowMenuAfterLoad(heldMenuByName);
                break;
            case RestartBeneath.Scheduled:
            case RestartBeneath.Loading:
                var ui = UiManager.Instance;
                if (ui != null) ui.HideNewSkinUnlockedCanvas();
                break;
            default:
                InitMenuLevel();
                break;
        }
    }

    /// <summary>True when a season restart's load ends under the unique-skin screen, which then keeps the screen.</summary>
    bool HoldMenuBeneathUniqueSkinScreen(bool byName)
    {
        if (restartBeneath != RestartBeneath.Loading) return false;
        var ui = UiManager.Instance;
        if (ui == null || ui.newSkinUnlockCanvas == null || !ui.newSkinUnlockCanvas.SceneObject.ActiveSelf)
        {
            restartBeneath = RestartBeneath.None;
            return false;
        }
        restartBeneath = RestartBeneath.Loaded;
        heldMenuByName = byName;
        return true;
    }
}
