using System.Numerics;
using Throttle.Engine.Core;
using Throttle.Engine.Diagnostics;
using Throttle.Engine.UI;

namespace Throttle.Game;

/// <summary>The pay button: the page's price for the units already bought, usable when the wallet covers it.</summary>
public sealed class ButtonPayment : Behaviour
{
    public Button? button;
    public Text? cost;
    public Image? icon;
    public string allUnlockPaymentText = "All items unlocked!";
    public Page? currentPage;
    public double currentPrice;

    readonly Action pay;

    public ButtonPayment() => pay = Pay;

    protected override void Start()
    {
        if (button != null) button.OnClick.AddListener(pay);
    }

    protected override void OnDestroy()
    {
        if (button != null) button.OnClick.RemoveListener(pay);
    }

    public void UpdateVisual(Page page, double x)
    {
        currentPage = page;
        SceneObject.SetActive(true);
        currentPrice = page.GetPaymentValue(x);
        if (cost != null) cost.Value = currentPrice.ToShortString();
        if (icon != null && !string.IsNullOrEmpty(page.payment.paymentIcon)) icon.Sprite = Sprite.Load(page.payment.paymentIcon);
        UpdateInteractivity();
    }

    public void UpdateInteractivity()
    {
        if (currentPage == null || button == null) return;
        button.Interactable = Shop.GetCurrencyAmount(currentPage.payment.paymentType) >= currentPrice;
        if (Shop.GetPreSelectedItem(currentPage.identifier) == null)
        {
            button.Interactable = false;
            if (cost != null) cost.Value = allUnlockPaymentText;
        }
    }

    /// <summary>
    /// Asks the wallet for the price. The "shop_payment" report follows only a payment the wallet accepted,
    /// so a refused one is never counted as a sale. It carries the price taken: an unlock without a roulette
    /// has already shown the next price by the time the wallet answers.
    /// </summary>
    public void Pay()
    {
        var page = currentPage;
        if (page == null) return;
        double price = currentPrice;
        if (!Shop.Pay(page, price))
        {
            Log.Info($"Payment of {price} on page {page.name} refused.");
            UpdateInteractivity();
            return;
        }
        var storage = AnalyticsStorageHelper.Instance;
        Tallowin.TrackCustomEvent("shop_payment",
        [
            new("level_number", storage.CurrentLevel),
            new("game_count", storage.GameCount.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            new("payment_cost", price),
            new("page", page.name),
        ]);
    }
}

/// <summary>The video button: coins or an item for a watched rewarded video.</summary>
public sealed class ButtonReward : Behaviour
{
    public Text? cost;
    public Image? icon;
    public Button? button;
    public Page? currentPage;
    public double currentReward;

    public void UpdateVisual(Page page, double x)
    {
        currentPage = page;
        SceneObject.SetActive(true);
        currentReward = page.GetRewardValue(x);
        if (icon != null)
        {
            if (!string.IsNullOrEmpty(page.reward.rewardIcon)) icon.Sprite = Sprite.Load(page.reward.rewardIcon);
            icon.SceneObject.SetActive(page.reward.rewardType != RewardType.Item);
        }
        UpdateText();
        OnRVLoaded(Tallowin.IsRewardedVideoAvailable(true));
    }

    public void UpdateText()
    {
        if (cost == null || currentPage == null) return;
        var rt = cost.RectTransform;
        if (currentPage.reward.rewardType == RewardType.Item)
        {
            cost.Value = "FREE!";
            rt.AnchoredPosition = new Vector2(35, 0) * ShopScreen.UnitScale;
            rt.SizeDelta = new Vector2(-120, -10) * ShopScreen.UnitScale;
        }
        else
        {
            cost.Value = currentReward.ToShortString();
            rt.AnchoredPosition = Vector2.Zero;
            rt.SizeDelta = new Vector2(-170, -10) * ShopScreen.UnitScale;
        }
    }

    public void UpdateInteractivity() => OnRVLoaded(Tallowin.IsRewardedVideoAvailable(true));

    public void OnRVLoaded(bool loaded)
    {
        if (button == null) return;
        bool on = loaded;
        if (on && currentPage != null && currentPage.reward.rewardType == RewardType.Item)
            on = Shop.IsInit && Shop.GetPreSelectedItem(currentPage.identifier) != null;
        button.Interactable = on;
    }

    public void OnRVCompleted(bool completed)
    {
        if (completed) GiveReward();
        OnRVLoaded(Tallowin.IsRewardedVideoAvailable(true));
    }

    /// <summary>
    /// Grants the reward; "shop_give_reward" is reported once the wallet granted it, then the coins fly. Both
    /// carry the amount granted, which an item reward's unlock has already replaced by the next one.
    /// </summary>
    public void GiveReward()
    {
        var page = currentPage;
        if (page == null) return;
        double reward = currentReward;
        if (!Shop.Reward(page, reward))
        {
            Log.Info($"Reward of {reward} on page {page.name} was not granted.");
            return;
        }
        var storage = AnalyticsStorageHelper.Instance;
        Tallowin.TrackCustomEvent("shop_give_reward",
        [
            new("level_number", storage.CurrentLevel),
            new("game_count", storage.GameCount.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            new("rv_shown", storage.RewardedVideosShown),
            new("reward_type", page.reward.rewardType.ToString()),
            new("reward_quantity", reward),
        ]);
        Shop.LaunchRewardAnimation(Transform, reward, page.reward.rewardType);
    }
}
