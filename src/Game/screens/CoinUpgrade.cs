using System.Globalization;
using Throttle.Engine.Core;
using Throttle.Engine.Diagnostics;
using Throttle.Engine.Effects;
using Throttle.Engine.Storage;
using Throttle.Engine.UI;
using Throttle.Game.Publisher;

namespace Throttle.Game;

/// <summary>
/// One coin upgrade of the menu: a level saved in the preferences (1 when absent), bought one step at
/// a time for 325 × level − 225 coins, with its buy button, the inactive twin shown while the price
/// is not covered, and the level and price labels. Upgrades that also sit on the second panel of the
/// environment variant have a second widget set (the SP set).
/// </summary>
public abstract class CoinUpgrade : Behaviour
{
    public DataManager? _dataManager;
    public IncrementalManager? _incrementalManager;
    public int upgradeLevel = 1;
    public double coinCount;
    public int upgradePrice;
    public Text? upgradeLevelText, upgradePriceText;
    public SceneObject? activeButton, passiveButton;
    public ParticleSystem? upgradeParticles;
    public Text? upgradeLevelTextSP, upgradePriceTextSP;
    public SceneObject? activeButtonSP, passiveButtonSP;
    public ParticleSystem? upgradeParticlesSP;
    /// <summary>The price as the inactive twin shows it.</summary>
    public Text? passivePriceText, passivePriceTextSP;

    /// <summary>The preferences key of the level.</summary>
    public abstract string Key { get; }

    /// <summary>
    /// Price of the step from level <paramref name="level"/> to the next one. Worked out in 64 bits and held
    /// within 0..int.MaxValue, so a huge saved level asks the most coins a price can say instead of wrapping
    /// round to a negative price that would pay the player.
    /// </summary>
    public static int PriceFor(int level) => (int)Math.Clamp(325L * level - 225L, 0L, int.MaxValue);

    /// <summary>The level is read at wake-up, so a rider that starts in the same frame already sees it.</summary>
    protected override void Awake() => upgradeLevel = SavedLevel();

    protected override void Start() => InitUpgradeButton();

    public int GetUpgradeLevel() => upgradeLevel;

    public void InitUpgradeButton() => Refresh(upgradeLevelText, upgradePriceText, passivePriceText, activeButton, passiveButton);
    public void InitUpgradeButtonSP() => Refresh(upgradeLevelTextSP, upgradePriceTextSP, passivePriceTextSP, activeButtonSP, passiveButtonSP);

    public void UpgradeButtonClick() => Buy(sp: false);
    public void UpgradeButtonClicKSP() => Buy(sp: true);

    void Refresh(Text? levelText, Text? priceText, Text? passivePrice, SceneObject? active, SceneObject? passive)
    {
        upgradeLevel = SavedLevel();
        var shop = ShopManager.Instance;
        coinCount = shop != null ? shop.GetCurrrency() : 0;
        upgradePrice = PriceFor(upgradeLevel);
        if (levelText != null) levelText.Value = upgradeLevel.ToString(CultureInfo.InvariantCulture) + " LVL";
        string price = upgradePrice.ToString(CultureInfo.InvariantCulture);
        if (priceText != null) priceText.Value = price;
        if (passivePrice != null) passivePrice.Value = price;
        bool affordable = coinCount >= upgradePrice;
        if (active != null) active.SetActive(affordable);
        if (passive != null) passive.SetActive(!affordable);
    }

    /// <summary>
    /// Pays first: the level is raised only once the wallet has taken the price, so a refused payment gives
    /// nothing. Both are written at the frame's end, the raised level before the wallet, so a process killed
    /// between the two writes keeps the level rather than the payment without it.
    /// </summary>
    void Buy(bool sp)
    {
        if (coinCount < upgradePrice) return;
        var shop = ShopManager.Instance;
        if (shop == null || !shop.DecreaseCurrency(upgradePrice))
        {
            Log.Warning($"The wallet refused {upgradePrice} coins for \"{Key}\"; nothing was bought.");
            RefreshAll();
            return;
        }
        DataManager.Increase(Key);
        PurchaseSave.Request();

        if (sp) InitUpgradeButtonSP(); else InitUpgradeButton();
        var ui = UiManager.Instance;
        if (ui != null && ui.coinsCanvas != null) ui.coinsCanvas.InitCoinCanvas();
        var particles = sp ? upgradeParticlesSP : upgradeParticles;
        if (particles != null) particles.Play();
        RefreshAll();
        var sound = SoundManager.Instance;
        if (sound != null) sound.PlayImpactByID(UpgradeSoundId);
        RiderHaptics.RigidImpact();
    }

    public const int UpgradeSoundId = 9;

    void RefreshAll()
    {
        var manager = _incrementalManager != null ? _incrementalManager : IncrementalManager.Instance;
        if (manager != null) manager.InitAllButtons();
    }

    int SavedLevel() => DataManager.ReadUpgrade(Key);
}

/// <summary>The acceleration upgrade; its level sets how fast the player's bike gains speed.</summary>
public sealed class AccelerationUpgrade : CoinUpgrade
{
    public override string Key => DataManager.AccelerationKey;
}

/// <summary>The final-jump upgrade; its level strengthens every finish mechanic.</summary>
public sealed class FinalJumpUpgrade : CoinUpgrade
{
    public override string Key => DataManager.FinalJumpKey;
}

/// <summary>
/// The offline-earnings upgrade. Its saved level multiplies the offline coins the town pays; no menu
/// panel carries a card for it (see <see cref="UpgradePanel"/>), so it is not sold. The quit stores
/// the time of leaving.
/// </summary>
public sealed class OfflineEarningsUpgrade : CoinUpgrade
{
    public int offlineCoinCount;
    public ParticleSystem? _earnedGoldParticles;

    public override string Key => DataManager.OfflineEarningsKey;

    protected override void Start()
    {
        var data = _dataManager != null ? _dataManager : DataManager.Instance;
        if (data != null)
        {
            double hours = Math.Max(0, Math.Floor((DateTime.Now - data.GetLastLogin()).TotalHours));
            offlineCoinCount = (int)Math.Min(2 * hours * upgradeLevel, int.MaxValue);
        }
        InitUpgradeButton();
    }

    protected override void OnApplicationQuit()
    {
        var data = _dataManager != null ? _dataManager : DataManager.Instance;
        if (data != null) data.SetLastLogin();
    }

    public void InvokePlayParticles()
    {
        if (_earnedGoldParticles != null) _earnedGoldParticles.Play();
    }
}
