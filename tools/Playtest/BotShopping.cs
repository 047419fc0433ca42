using System.Numerics;
using Throttle.Engine.Core;
using Throttle.Engine.UI;
using Throttle.Game;

namespace Throttle.Playtest;

/// <summary>
/// The bot's visits to the shop: in the menu, when the wallet covers the next skin of a page (one that a
/// single purchase completes), it opens the shop with the SHOP button, swipes to that page, pays, lets the
/// roulette land, makes sure the new skin is equipped and closes the shop. Everything goes through the pointer.
/// </summary>
public sealed class BotShopping
{
    bool visitedThisMenu;
    int waitFrames;
    Item? bought;

    /// <summary>A race started: the next menu may be worth a visit again.</summary>
    public void RaceStarted() => visitedThisMenu = false;

    /// <summary>The bot's move in the menu or the shop; false when the shop has nothing to do with this frame.</summary>
    public bool Step(PlaytestBot bot, UiManager ui)
    {
        var shop = ui.shopCanvas != null ? ui.shopCanvas.GetComponent<ShopVisual>() : null;
        if (shop == null || !Throttle.Game.Shop.IsInit) return false;
        if (shop.IsShown) { InShop(bot, shop); return true; }
        if (visitedThisMenu || bought != null) { bought = null; return false; }
        if (AffordablePage(shop) < 0) return false;
        var button = QuorrinABTestManager.Instance != null ? QuorrinABTestManager.Instance.shopButton : null;
        if (button == null || !button.ActiveInHierarchy) return false;
        visitedThisMenu = true;
        bot.TapElement(button, "opens the shop");
        return true;
    }

    void InShop(PlaytestBot bot, ShopVisual shop)
    {
        if (bot.Busy) return;
        if (waitFrames > 0) { waitFrames--; bot.Idle("looks at the shop"); return; }
        var bar = shop.shopPayment!;
        if (bar.IsRouletteRunning) { bot.Idle("watches the roulette"); return; }
        var category = shop.categories[shop.currentCategoryIndex];

        if (bought != null)
        {
            if (!bought.IsUsed)
            {
                var tile = category.PageVisualList.SelectMany(p => p.items).FirstOrDefault(t => t.Item == bought);
                if (tile != null && tile.IsActiveAndEnabled) { bot.TapElement(tile.SceneObject, "equips the new skin"); waitFrames = 10; return; }
            }
            bought = null;
            Close(bot, shop);
            return;
        }

        int target = AffordablePage(shop);
        if (target < 0) { Close(bot, shop); return; }
        if (category.CurrentPageIndex != target)
        {
            var view = shop.scrollRect!.GetComponent<RectTransform>()!.ScreenRect;
            float dx = target > category.CurrentPageIndex ? -view.Width * 0.6f : view.Width * 0.6f;
            bot.Drag(view.Center, view.Center + new Vector2(dx, 0), 8, "swipes to the page it can afford");
            waitFrames = 40;
            return;
        }
        var pay = bar.paymentButton;
        if (pay == null || pay.button == null || !pay.button.Interactable) { Close(bot, shop); return; }
        bought = Throttle.Game.Shop.GetPreSelectedItem(category.Category!.pages[target].identifier);
        bot.TapElement(pay.SceneObject, "buys a skin");
        waitFrames = 5;
    }

    /// <summary>
    /// The shop opened by itself (a unique skin was just unlocked and is worn already): the bot looks, then
    /// closes it, which brings the menu back. False when no shop is shown.
    /// </summary>
    public bool CloseOpenShop(PlaytestBot bot, UiManager ui)
    {
        var shop = ui.shopCanvas != null ? ui.shopCanvas.GetComponent<ShopVisual>() : null;
        if (shop == null || !shop.IsShown) return false;
        if (bot.Busy) return true;
        if (waitFrames > 0) { waitFrames--; bot.Idle("looks at the new skin"); return true; }
        if (shop.shopPayment != null && shop.shopPayment.IsRouletteRunning) { bot.Idle("watches the roulette"); return true; }
        Close(bot, shop);
        return true;
    }

    void Close(PlaytestBot bot, ShopVisual shop)
    {
        var close = shop.GetComponentsInChildren<Button>().FirstOrDefault(b => b.SceneObject.Name == "Close Button");
        if (close != null) bot.TapElement(close.SceneObject, "closes the shop");
        waitFrames = 10;
    }

    /// <summary>The first page whose price the wallet covers and whose next item one purchase completes; -1 when none.</summary>
    static int AffordablePage(ShopVisual shop)
    {
        if (shop.categories.Count == 0) return -1;
        var category = shop.categories[Math.Clamp(shop.currentCategoryIndex, 0, shop.categories.Count - 1)].Category;
        if (category == null) return -1;
        for (int i = 0; i < category.pages.Count; i++)
        {
            var page = category.pages[i];
            if (!page.payment.usePayment) continue;
            var next = Throttle.Game.Shop.GetPreSelectedItem(page.identifier);
            if (next == null || next.MaxAmount - next.Amount > 1) continue;
            double bought = 0;
            foreach (var item in Throttle.Game.Shop.GetItems(page.identifier))
                if (item.Amount > 0) bought += Math.Floor(item.Amount);
            if (Throttle.Game.Shop.GetCurrencyAmount(page.payment.paymentType) >= page.GetPaymentValue(bought)) return i;
        }
        return -1;
    }
}
