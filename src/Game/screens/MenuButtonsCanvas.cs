/*
 * Switches the menu's button groups by test variant: enabling the screen restores the main set,
 * InitSideButtons applies the level's rules, and StartCountdown hides the main set until
 * ResetButtonText runs again.
 */
using Throttle.Engine.Core;
using Throttle.Engine.UI;

namespace Throttle.Game;

/// <summary>The menu screen's button sets; the side buttons depend on the variant and the level.</summary>
public sealed class MenuButtonsCanvas : Behaviour
{
    public SceneObject? mainButtons;
    public SceneObject? mainButtonsRVFever;
    public SceneObject? feverRVButton;
    public SceneObject? sideButtons;
    /// <summary>The menu's level badge ("LEVEL 7").</summary>
    public Text? levelLabel;

    static void Set(SceneObject? o, bool on) { if (o != null) o.SetActive(on); }

    protected override void OnEnable() => ResetButtonText();

    public void InitSideButtons(int level)
    {
        if (levelLabel != null) levelLabel.Value = "LEVEL " + level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The first matching variant wins: at level 3 UpgradableEnvironment hides the side buttons
        // even if NoBonusLevels is also on. With none of these variants set, they keep their
        // current state.
        if (AbTestSettings.UpgradableEnvironment) Set(sideButtons, level >= 4);
        else if (AbTestSettings.CounterVersion17) Set(sideButtons, false);
        else if (AbTestSettings.EliminatingEnemies || AbTestSettings.NoBonusLevels) Set(sideButtons, level >= 3);
        if (AbTestSettings.FeverRVBeforeStart) Set(feverRVButton, true);
    }

    /// <summary>
    /// Shows exactly one of the two main sets. In the fever variant it also turns feverRVButton
    /// back on, undoing an earlier ChangeRVButtonStatus(false).
    /// </summary>
    public void ResetButtonText()
    {
        if (AbTestSettings.FeverRVBeforeStart)
        {
            Set(mainButtonsRVFever, true);
            Set(mainButtons, false);
            Set(feverRVButton, true);
        }
        else
        {
            Set(mainButtons, true);
            Set(mainButtonsRVFever, false);
        }
    }

    public void StartCountdown()
    {
        Set(mainButtonsRVFever, false);
        if (AbTestSettings.FeverRVBeforeStart) Set(mainButtonsRVFever, false);
        else Set(mainButtons, false);
    }

    public void ChangeRVButtonStatus(bool status) => Set(feverRVButton, status);
}
