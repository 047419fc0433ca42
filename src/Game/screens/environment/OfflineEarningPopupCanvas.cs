using System.Globalization;
using Throttle.Engine.Core;
using Throttle.Engine.UI;

namespace Throttle.Game;

/// <summary>
/// The coins earned while away: claimed as they are, or doubled for a video. Each amount is paid once,
/// and written to the wallet at once; a pause or quit with the popup still open pays the plain amount.
/// </summary>
public sealed class OfflineEarningPopupCanvas : Behaviour, IOfflineEarningReward
{
    public Text? coinEarnedText;
    public int currentEarnedAmount;
    public SceneObject? claimButton;

    public void Initialize(int coinAmount)
    {
        currentEarnedAmount = Math.Max(0, coinAmount);
        if (coinEarnedText != null) coinEarnedText.Value = currentEarnedAmount.ToString(CultureInfo.InvariantCulture);
    }

    public void ClaimButtonClick() => Pay(currentEarnedAmount);

    public void ClaimRVButtonClick()
    {
        var ads = QuorrinAdManager.Instance;
        if (ads != null) ads.ClaimUpgradableRVReward();
    }

    public void ClaimRVSuccess() => Pay((int)Math.Min(2L * currentEarnedAmount, int.MaxValue));

    void Pay(int amount)
    {
        currentEarnedAmount = 0;
        SceneObject.SetActive(false);
        var shop = ShopManager.Instance;
        if (amount > 0 && shop != null)
        {
            shop.AddCurrency(amount);
            shop.WriteCurrencies();
        }
        var ui = UiManager.Instance;
        if (ui != null && ui.coinsCanvas != null) ui.coinsCanvas.InitCoinCanvas();
        if (ui != null && ui._upgradableEnvironment != null) ui._upgradableEnvironment.UpdateButtons();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused && currentEarnedAmount > 0) ClaimButtonClick();
    }

    protected override void OnApplicationQuit()
    {
        if (currentEarnedAmount > 0) ClaimButtonClick();
    }
}
