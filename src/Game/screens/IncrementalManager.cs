namespace Throttle.Game;

/// <summary>
/// The menu's coin upgrades: refreshes every upgrade button when the menu is shown and after each
/// purchase, and tells the finishes the final-jump level.
/// </summary>
public sealed class IncrementalManager : SingletonMB<IncrementalManager>
{
    public AccelerationUpgrade? _accelerationUpgrade;
    public FinalJumpUpgrade? _finalJumpUpgrade;
    public OfflineEarningsUpgrade? _offlineEarningsUpgrade;

    public void InitAllButtons()
    {
        if (AbTestSettings.UpgradableEnvironment)
        {
            if (_accelerationUpgrade != null) _accelerationUpgrade.InitUpgradeButtonSP();
            if (_finalJumpUpgrade != null) _finalJumpUpgrade.InitUpgradeButtonSP();
            return;
        }
        if (_accelerationUpgrade != null) _accelerationUpgrade.InitUpgradeButton();
        if (_finalJumpUpgrade != null) _finalJumpUpgrade.InitUpgradeButton();
        if (_offlineEarningsUpgrade != null) _offlineEarningsUpgrade.InitUpgradeButton();
    }

    public int GetFinalJumpUpgrade() => _finalJumpUpgrade != null ? _finalJumpUpgrade.upgradeLevel : 1;
}
