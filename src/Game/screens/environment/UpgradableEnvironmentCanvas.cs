/*
 * Switches the town screen between three states, buy with coins, buy with a video and fully
 * upgraded, as UpgradableEnvironment.UpdateButtons asks, and writes the price and level into
 * labels that EnvironmentScreens.BuildTown assigned.
 */
using System.Globalization;
using Throttle.Engine.Core;
using Throttle.Engine.UI;

namespace Throttle.Game;

/// <summary>The town screen's buy buttons and labels.</summary>
public sealed class UpgradableEnvironmentCanvas : Behaviour
{
    public SceneObject? upgradeButton;
    public SceneObject? RVUpgradeButton;
    public Text? buttonText;
    public SceneObject? fullyUpgradedText;
    public Text? upgradableLevelText;
    public SceneObject? noEnoughCoinsText;
    public SceneObject? closeButton;

    public void SetupButtonPrice(int price)
    {
        if (buttonText != null) buttonText.Value = price.ToString(CultureInfo.InvariantCulture);
    }

    public void SetupUpgradeLevelText(int level)
    {
        // Saved stages count from 0 but are shown from 1, so stage 0 reads "LVL 1" and the last,
        // 10, reads "LVL 11".
        if (upgradableLevelText != null) upgradableLevelText.Value = "LVL " + (level + 1).ToString(CultureInfo.InvariantCulture);
    }

    public void ActivateUpgradeButton() => Set(coins: true, video: false, noCoins: false, full: false);
    public void ActivateRVButton() => Set(coins: false, video: true, noCoins: true, full: false);
    public void FullyUpgraded() => Set(coins: false, video: false, noCoins: false, full: true);

    /// <summary>
    /// Sets all four widgets on every call, so nothing from the previous state stays visible;
    /// unassigned ones are skipped.
    /// </summary>
    void Set(bool coins, bool video, bool noCoins, bool full)
    {
        if (upgradeButton != null) upgradeButton.SetActive(coins);
        if (RVUpgradeButton != null) RVUpgradeButton.SetActive(video);
        if (noEnoughCoinsText != null) noEnoughCoinsText.SetActive(noCoins);
        if (fullyUpgradedText != null) fullyUpgradedText.SetActive(full);
    }
}
