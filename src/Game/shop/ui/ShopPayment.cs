using Throttle.Engine.Animation;
using Throttle.Engine.Core;
using Throttle.Engine.Diagnostics;

namespace Throttle.Game;

/// <summary>The unlock roulette's pace: seconds between two lit tiles over the roulette's progress, and its length.</summary>
public sealed class ShopPurchaseData
{
    public AnimationCurve tickRateCurve = AnimationCurve.Piecewise((0f, 0.06f), (0.6f, 0.12f), (1f, 0.3f));
    public float duration = 2f;
}

/// <summary>
/// The purchase bar under the tiles: the pay button with the page's price, the video button with its
/// reward, and the page message. A payment (or a video that grants an item) unlocks the page's next item
/// at once and saves it; when the page draws its items at random a short roulette of lit tiles (the
/// locked ones and the drawn one) then shows the draw landing on it. The roulette is only a show: stopping it early loses nothing.
/// </summary>
public sealed class ShopPayment : Behaviour
{
    public ButtonReward? rewardButton;
    public ButtonPayment? paymentButton;
    public MessageViewer? message;
    public ShopPurchaseData shopPurchaseData = new();
    public List<CategoryVisual> categories = new();
    public List<Item> currentItems = new();
    public Timer? effectTimer;
    public PageVisual? currentPage;
    public int unlockedItems;
    public int boughtItems;

    /// <summary>The item the running roulette lands on; its unlock is already applied.</summary>
    Item? rouletteItem;

    readonly Action<Page, Category> onPageChanged;
    readonly Action<Page> onPaymentSucceeded, onRewardSucceeded;
    readonly TimeEvent onPlayTick, onPlayComplete;

    public ShopPayment()
    {
        onPageChanged = OnPageChanged;
        onPaymentSucceeded = OnPaymentSucceeded;
        onRewardSucceeded = OnRewardSucceeded;
        onPlayTick = OnPlayTick;
        onPlayComplete = OnPlayComplete;
    }

    protected override void Start()
    {
        Shop.pageChanged += onPageChanged;
        Shop.paymentSucceeded += onPaymentSucceeded;
        Shop.rewardSucceeded += onRewardSucceeded;
    }

    protected override void OnDestroy()
    {
        Shop.pageChanged -= onPageChanged;
        Shop.paymentSucceeded -= onPaymentSucceeded;
        Shop.rewardSucceeded -= onRewardSucceeded;
    }

    public void Init(List<CategoryVisual> views) => categories = views;

    /// <summary>Whether the unlock roulette is playing.</summary>
    public bool IsRouletteRunning => effectTimer != null && effectTimer.IsRunning;

    public void OnPageChanged(Page page, Category category)
    {
        SetCurrentPage(page);
        if (rewardButton != null) rewardButton.SceneObject.SetActive(false);
        if (paymentButton != null) paymentButton.SceneObject.SetActive(false);
        if (message != null) message.SceneObject.SetActive(false);
        currentItems = Shop.GetItems(page.identifier);
        CalculateUnlockedItems();
        UpdateVisual();
    }

    public void OnPaymentSucceeded(Page page)
    {
        SetCurrentPage(page);
        currentItems = Shop.GetItems(page.identifier);
        LaunchUnlockAnimation(page);
    }

    public void OnRewardSucceeded(Page page)
    {
        switch (page.reward.rewardType)
        {
            case RewardType.Item: OnPaymentSucceeded(page); break;
            case RewardType.Coin: UpdateVisual(); break;
        }
    }

    void CalculateUnlockedItems()
    {
        unlockedItems = 0;
        boughtItems = 0;
        foreach (var item in currentItems)
        {
            if (!(item.Amount > 0)) continue;
            boughtItems += (int)Math.Floor(item.Amount);
            if (item.IsMaxedOut) unlockedItems++;
        }
    }

    void SetCurrentPage(Page page)
    {
        currentPage = null;
        foreach (var category in categories)
            foreach (var view in category.PageVisualList)
                if (view.Page == page) { currentPage = view; return; }
    }

    public void UpdateVisual()
    {
        var page = currentPage != null ? currentPage.Page : null;
        if (page == null) return;
        if (page.payment.usePayment && paymentButton != null) paymentButton.UpdateVisual(page, boughtItems);
        if (page.reward.useReward && rewardButton != null) rewardButton.UpdateVisual(page, boughtItems);
        if (page.message.useMessage && message != null) message.UpdateVisual(page);
    }

    // ---- the unlock and its roulette ----

    void LaunchUnlockAnimation(Page page)
    {
        var item = Shop.GetPreSelectedItem(page.identifier);
        if (item == null) return;
        bool oneLeft = currentItems.Count - unlockedItems == 1;
        // The draw is made and saved before anything is shown: a pause or a kill during the show keeps the item.
        Shop.UnlockItem(item, autoSelect: true, updatePreSelectedItem: true, notify: false);
        if (oneLeft || !page.unlockRandomly || currentPage == null)
        {
            FinishUnlock(item);
            return;
        }
        rouletteItem = item;
        effectTimer = new Timer(shopPurchaseData.duration, shopPurchaseData.tickRateCurve.Evaluate(0f));
        effectTimer.Ticked += onPlayTick;
        effectTimer.Stopped += onPlayComplete;
        effectTimer.Start(effectTimer.duration);
        Shop.ChangeShopInteractivity(false);
    }

    /// <summary>
    /// Lights a random tile among the locked ones and the drawn one; the last tick of the show lands on the
    /// drawn tile, so the roulette stops where the item it gives is.
    /// </summary>
    void OnPlayTick(Timer timer)
    {
        if (timer.past >= timer.duration || currentPage == null || rouletteItem == null) return;
        timer.tickRate = shopPurchaseData.tickRateCurve.Evaluate(Math.Clamp(timer.past / timer.duration, 0f, 1f));
        // The next tick comes once the elapsed time passes (ticks so far + 1) × the rate just set.
        bool lastTick = (timer.tickCount + 1) * timer.tickRate >= timer.duration;
        if (lastTick || timer.duration - timer.past <= timer.tickRate)
            currentPage.HighlightTile(currentPage.items.Find(t => t.Item == rouletteItem));
        else
            currentPage.HighlightTile(currentPage.GetRandomRouletteTile(rouletteItem));
    }

    void OnPlayComplete(Timer timer)
    {
        timer.Dispose();
        if (effectTimer == timer) effectTimer = null;
        var item = rouletteItem;
        rouletteItem = null;
        if (item != null)
        {
            Log.Debug("The unlock roulette ends on " + item.Name + ".");
            FinishUnlock(item);
        }
        Shop.ChangeShopInteractivity(true);
    }

    /// <summary>The screens learn of the unlock: the tile turns unlocked and switches on, the bar recounts.</summary>
    void FinishUnlock(Item item)
    {
        Shop.NotifyItemUnlocked(item, autoSelect: true);
        if (currentPage != null) currentPage.HighlightCurrentItem();
        CalculateUnlockedItems();
        UpdateVisual();
    }

    /// <summary>A pause or resume ends a running roulette at once.</summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (effectTimer != null && effectTimer.IsRunning) effectTimer.Stop();
    }
}
