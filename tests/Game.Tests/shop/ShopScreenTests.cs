/*
 * Plays through the shop screen in the full game scene: opening, swiping, equipping, paying, the
 * roulette, rewarded videos and the 3D preview. OpenShop starts the scene, prepares locked items
 * and coins, then taps the shop button; Tap and Swipe turn further input into pointer moves with
 * frames in between. Results are read from the visuals, the hub, the wallet in ShopManager, the
 * save files and the analytics log. Most timing is counted in frames, so a check made too early
 * would meet an animation still running.
 */
using System.Numerics;
using Throttle.Engine.Core;
using Throttle.Engine.Input;
using Throttle.Engine.Rendering;
using Throttle.Engine.UI;
using Throttle.Game.Tests.Flow;

namespace Throttle.Game.Tests.Shop;

using Shop = Throttle.Game.Shop;

/// <summary>The shop screen in the game scene, driven through the pointer as a player would.</summary>
public class ShopScreenTests : GameSceneTest
{
    readonly TestPointer pointer = new();

    public ShopScreenTests() => Input.Source = pointer;

    /// <summary>
    /// Taps the centre of the component's rectangle on screen, so the input goes through the
    /// pointer rather than a direct call.
    /// </summary>
    void Tap(Component c) => pointer.Tap(c.GetComponent<RectTransform>()!.ScreenRect.Center, () => Frame());

    /// <summary>
    /// A negative dx drags left, to the next page. The six steps make it a movement rather than a
    /// jump, and the 60 frames let the page come to rest.
    /// </summary>
    void Swipe(float dx)
    {
        var from = Visual.scrollRect!.GetComponent<RectTransform>()!.ScreenRect.Center;
        pointer.Position = from;
        pointer.Press();
        Frame();
        for (int i = 1; i <= 6; i++) { pointer.Position = from + new Vector2(dx * i / 6, 0); Frame(); }
        pointer.Release();
        Frames(60);
    }

    /// <summary>
    /// Looked up anew on each use, so it stays right when a test starts the scene a second time.
    /// </summary>
    ShopVisual Visual => Ui.shopCanvas!.GetComponent<ShopVisual>()!;
    CategoryVisual Category => Visual.categories[0];
    PageVisual PageView(int index) => Category.PageVisualList[index];
    ShopPayment Bar => Visual.shopPayment!;
    string Title => Visual.GetComponentInChildren<ShopTitle>()!.title!.Value;

    /// <param name="lockedLeft">When set, the common page is unlocked in draw order until this many items are left locked.</param>
    ShopVisual OpenShop(double coins = 0, int lockedLeft = -1)
    {
        // Unlocks and coins come before the tap, so the screen opens with them already counted in
        // the price and the pay button.
        StartGameScene();
        while (lockedLeft >= 0 && Shop.GetItems(0).Count(i => !i.IsMaxedOut) > lockedLeft) Shop.UnlockPreSelectedItem(0, autoSelect: false);
        if (coins > 0) ShopManager.Instance!.AddCurrency(coins);
        Frame();
        // The tap leads through the button itself; two more frames let the shop build up before
        // anything is measured.
        Tap(QuorrinABTestManager.Instance!.shopButton!.GetComponent<Button>()!);
        Frames(2);
        return Visual;
    }

    [Fact]
    public void The_shop_button_opens_the_shop_on_its_first_page_and_the_close_button_returns_to_the_menu_dressed()
    {
        var shop = OpenShop();
        Assert.True(shop.IsShown);
        Assert.True(Ui.isInShop);
        Assert.Equal("Common", Title);
        // Three dots are active, matching the three pages Common, Rare and Unique that the swipe
        // test walks through.
        Assert.Equal(3, shop.GetComponentInChildren<ShopDots>(includeInactive: true)!.dots.Count(d => d.ActiveSelf));
        Assert.True(shop.shopPreview!.previewInstance != null);

        Tap(shop.GetComponentsInChildren<Button>().First(b => b.SceneObject.Name == "Close Button"));
        Frames(3);
        Assert.False(shop.IsShown);
        Assert.False(Ui.isInShop);
        Assert.True(On(Ui.menuCanvas));
        // After closing, the first player wears the item with id 0.
        Assert.Equal(0, ShopManager.Instance!.players[0].skinID);
    }

    [Fact]
    public void Swiping_pages_moves_the_title_the_dots_and_the_price_and_the_shop_reopens_where_it_was_left()
    {
        var shop = OpenShop();
        Swipe(-300);
        Assert.Equal(1, Category.CurrentPageIndex);
        Assert.Equal("Rare", Title);
        var dots = shop.GetComponentInChildren<ShopDots>()!;
        // The filled circle marks the current page, here the middle one of three.
        Assert.Equal([dots.outlineSprite, dots.circleSprite, dots.outlineSprite], dots.icons.Select(i => i.Sprite));
        Assert.Equal("400", Bar.paymentButton!.cost!.Value);

        Swipe(-300);
        // A third swipe has no page to go to, so the shop stays on the last one, index 2.
        Swipe(-300);
        Assert.Equal("Unique", Title);
        // The last page is not for sale: the pay button gives way to a message.
        Assert.False(Bar.paymentButton.SceneObject.ActiveSelf);
        Assert.True(Bar.message!.SceneObject.ActiveSelf);

        shop.Hide();
        Frames(2);
        shop.Show();
        Frames(2);
        Assert.Equal(2, Category.CurrentPageIndex);
        Assert.Equal("Unique", Title);
    }

    [Fact]
    public void Only_an_unlocked_tile_equips_and_equipping_moves_the_highlight_and_dresses_the_rider()
    {
        OpenShop();
        var first = PageView(0).items[0];
        var locked = PageView(0).items[1];
        // A tap on a locked tile must change nothing, which the next two checks confirm.
        Tap(locked);
        Assert.True(first.Item!.IsUsed);
        Assert.False(locked.Item!.IsUsed);

        // Setting the amount to its maximum unlocks the item without the hub, so the tile has to
        // be told to redraw before it accepts a tap.
        locked.Item.Amount = 1;
        locked.UpdateUI();
        Tap(locked);
        Assert.True(locked.Item.IsUsed);
        Assert.False(first.Item.IsUsed);
        // The highlight is a scale of 1.1, and the tile that lost the equip returns to 1.
        Assert.Equal(new Vector3(1.1f, 1.1f, 1f), locked.Transform.LocalScale);
        Assert.Equal(Vector3.One, first.Transform.LocalScale);
        Assert.Equal(locked.Item.Id, ShopManager.Instance!.players[0].skinID);
    }

    /// <summary>
    /// The first item costs 200: with 199 coins the button is off, with exactly 200 it is on.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(199, false)]
    [InlineData(200, true)]
    public void The_price_is_shown_and_the_pay_button_works_only_when_the_wallet_covers_it(double coins, bool affordable)
    {
        OpenShop(coins);
        Assert.Equal("200", Bar.paymentButton!.cost!.Value);
        Assert.Equal(affordable, Bar.paymentButton.button!.Interactable);
    }

    [Fact]
    public void A_refused_payment_unlocks_nothing_and_is_not_reported_as_a_sale()
    {
        OpenShop(300);
        var next = Shop.GetPreSelectedItem(0)!;
        // The bar opened with 300 coins, enough for the price of 200. Taking 250 away afterwards
        // makes the payment fail inside Pay, past the button's own state.
        ShopManager.Instance!.DecreaseCurrency(250);
        Bar.paymentButton!.Pay();
        Frame();
        Assert.Equal(0, next.Amount);
        Assert.Equal(50, ShopManager.Instance.GetCurrrency());
        // The failed payment also refreshes the button, which is now off because 50 does not cover
        // 200.
        Assert.False(Bar.paymentButton.button!.Interactable);
        Assert.DoesNotContain(AnalyticsLines(), l => l.Contains("shop_payment"));
    }

    [Fact]
    public void The_roulette_lands_on_the_item_drawn_before_it_started_which_is_saved_before_the_show()
    {
        OpenShop(1000);
        // Read before the tap, because the pick is fixed by then and the animation merely leads to
        // it.
        var next = Shop.GetPreSelectedItem(0)!;
        Tap(Bar.paymentButton!);
        Assert.True(Bar.IsRouletteRunning);
        Assert.False(Visual.canvasGroup!.Interactable);
        // The item is already owned, written to disk and paid for (1000 - 200 = 800) while the
        // roulette still runs, so an interruption cannot lose it.
        Assert.True(next.IsMaxedOut);
        Assert.Contains($"\"configId\": {next.Id},\n    \"currentValue\": 1.0", File.ReadAllText(DataFile("ITEM_SAVE.json")));
        Assert.Equal(800, ShopManager.Instance!.GetCurrrency());
        Assert.Contains(AnalyticsLines(), l => l.Contains("shop_payment") && l.Contains("\"payment_cost\":200") && l.Contains("Common"));

        // 180 frames are enough for the roulette to finish, after which input is accepted again.
        Frames(60 * 3);
        Assert.False(Bar.IsRouletteRunning);
        Assert.True(Visual.canvasGroup.Interactable);
        Assert.True(next.IsUsed);
        var tile = PageView(0).items.Single(t => t.Item == next);
        Assert.True(tile.outline!.SceneObject.ActiveSelf);
        // One purchase raises the page's price from 200 to 350.
        Assert.Equal("350", Bar.paymentButton!.cost!.Value);
        Assert.Equal(next.Id, ShopManager.Instance.players[0].skinID);
    }

    [Fact]
    public void The_last_locked_item_is_unlocked_at_once_and_its_report_carries_the_price_paid()
    {
        OpenShop(2000, lockedLeft: 1);
        var last = Shop.GetPreSelectedItem(0)!;
        // Prices in the thousands are shortened: 1.25k stands for 1250, and 2000 - 1250 leaves the
        // 750 checked below.
        Assert.Equal("1.25k", Bar.paymentButton!.cost!.Value);
        Tap(Bar.paymentButton);
        // With a single candidate there is nothing to draw, so the roulette is skipped.
        Assert.False(Bar.IsRouletteRunning);
        Assert.True(last.IsUsed);
        Assert.Equal(750, ShopManager.Instance!.GetCurrrency());
        Assert.Contains(AnalyticsLines(), l => l.Contains("shop_payment") && l.Contains("\"payment_cost\":1250"));
    }

    [Fact]
    public void The_roulette_lights_the_drawn_tile_among_the_locked_ones_and_lands_on_it()
    {
        OpenShop(2000, lockedLeft: 2);
        var drawn = Shop.GetPreSelectedItem(0)!;
        var drawnTile = PageView(0).items.Single(t => t.Item == drawn);
        Tap(Bar.paymentButton!);
        var lit = new List<ItemVisual?>();
        while (Bar.IsRouletteRunning)
        {
            // SingleOrDefault throws if two tiles are outlined at once, so this also checks that
            // at most one is lit. A frame with none lit is stored as null.
            lit.Add(PageView(0).items.SingleOrDefault(t => t.outline!.SceneObject.ActiveSelf));
            Frame();
        }
        Assert.Contains(drawnTile, lit);
        // The last tile seen while the roulette was running is the drawn one, so it does not jump
        // at the end.
        Assert.Same(drawnTile, lit[^1]);
        Assert.True(drawnTile.outline!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_tap_on_the_worn_tile_keeps_it_worn_and_saved()
    {
        OpenShop();
        var worn = PageView(0).items.Single(t => t.Item!.IsUsed);
        Frame();
        // Tapping a toggle normally flips it, which would take the worn item off and leave the
        // category bare.
        Tap(worn);
        Assert.True(worn.Item!.IsUsed);
        Assert.True(worn.toggle!.IsOn);
        Assert.Same(worn.Item, Shop.GetSelectedItem(0));
        Assert.Contains($"\"configId\": {worn.Item.Id},\n    \"currentValue\": 1.0,\n    \"isUsed\": true", File.ReadAllText(DataFile("ITEM_SAVE.json")));
    }

    [Fact]
    public void A_paid_unlock_is_on_disk_before_the_wallet_lets_the_coins_go()
    {
        OpenShop(1000);
        var next = Shop.GetPreSelectedItem(0)!;
        Frame();
        // What a kill between the frame end's writes would leave on disk, seen between the purchase's save and the wallet's.
        string? items = null, wallet = null;
        // One past the purchases' order places this callback after the item file is written and
        // before the wallet is.
        SaveAtFrameEnd.Request(() =>
        {
            items = File.ReadAllText(DataFile("ITEM_SAVE.json"));
            wallet = File.ReadAllText(ShopManager.CurrenciesPath);
        }, SaveAtFrameEnd.PurchasesOrder + 1);
        Bar.paymentButton!.Pay();
        Frame();
        Assert.Contains($"\"configId\": {next.Id},\n    \"currentValue\": 1.0", items);
        // At that moment the item is saved while the wallet still holds 1000. A kill there leaves
        // the player with the item and the coins, never without both.
        Assert.Contains("<quantity>1000</quantity>", wallet);
        Assert.Contains("<quantity>800</quantity>", File.ReadAllText(ShopManager.CurrenciesPath));
    }

    [Fact]
    public void A_pause_during_the_roulette_ends_it_at_once_with_the_item_owned()
    {
        OpenShop(1000);
        var next = Shop.GetPreSelectedItem(0)!;
        Tap(Bar.paymentButton!);
        Assert.True(Bar.IsRouletteRunning);
        // The pause has to finish the roulette and equip the item within the call, since no frame
        // may follow it.
        Loop.SetPaused(true);
        Assert.False(Bar.IsRouletteRunning);
        Assert.True(next.IsUsed);
        Loop.SetPaused(false);
        Restart();
        // The restart means the scenes must be registered with the loop again before one can be
        // started.
        GameScenes.Register(Loop);
        StartGameScene();
        Assert.True(Shop.GetItems(0).Single(i => i.Id == next.Id).IsMaxedOut);
        Assert.Equal(800, ShopManager.Instance!.GetCurrrency());
    }

    [Fact]
    public void A_coin_video_pays_and_the_counter_counts_up_as_the_coins_land()
    {
        OpenShop(10);
        var counter = Visual.GetComponentInChildren<CurrencyCounter>()!;
        Assert.Equal("10", counter.amountLabel!.Value);
        // Reports a fully watched video directly, without showing one.
        Bar.rewardButton!.OnRVCompleted(true);
        // The wallet has its 10 + 125 = 135 at once, while the number on screen catches up later.
        Assert.Equal(135, ShopManager.Instance!.GetCurrrency());
        Assert.Equal(CurrencyCounter.AnimationState.Spread, counter.state);
        Assert.True(counter.particles.Count > 2);

        var seen = new HashSet<double>();
        // Ends when the animation does, or after 180 frames so that a stuck counter fails the test
        // instead of hanging it.
        for (int i = 0; i < 60 * 3 && counter.state != CurrencyCounter.AnimationState.None; i++) { Frame(); seen.Add(counter.amountValue); }
        Assert.Equal(135, counter.amountValue);
        // A jump straight from 10 to 135 would give no value in between; at least two are
        // required.
        Assert.True(seen.Count(v => v > 10 && v < 135) >= 2, "the number should count up through several values");
        Assert.Empty(counter.particles);
        Assert.Contains(AnalyticsLines(), l => l.Contains("shop_give_reward") && l.Contains("\"reward_type\":\"Coin\""));
    }

    [Fact]
    public void An_item_video_on_the_rare_page_brings_one_shard_of_the_next_item()
    {
        OpenShop();
        Swipe(-300);
        Assert.Equal("FREE!", Bar.rewardButton!.cost!.Value);
        var next = Shop.GetPreSelectedItem(1)!;
        Bar.rewardButton.OnRVCompleted(true);
        Frames(60 * 3);
        Assert.Equal(1, next.Amount);
        var tile = PageView(1).items.Single(t => t.Item == next);
        // Items on this page need two shards, so one reward shows as 1/2 and, being incomplete,
        // does not equip the item.
        Assert.Equal("1/2", tile.quantity!.Value);
        Assert.True(tile.quantity.Transform.Parent!.SceneObject.ActiveSelf);
        Assert.False(next.IsUsed);
    }

    /// <summary>
    /// The size-1 result serves as the yardstick, so the test holds for any margin the fit may add.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    public void The_preview_camera_fits_a_model_by_its_size_and_ends_at_the_stand_height(float size)
    {
        OpenShop();
        var cam = FillScreen.cam!;
        cam.OrthographicSize = 1f;
        FillScreen.RecalculateSize(Bounds.FromCenter(cam.Transform.Position + new Vector3(0, 0, 8), new Vector3(1, 1, 1)));
        float unit = cam.OrthographicSize;
        // Both measurements start from the same camera size. The second box is placed relative to
        // the camera's position again, because the first call may have moved it.
        cam.OrthographicSize = 1f;
        FillScreen.RecalculateSize(Bounds.FromCenter(cam.Transform.Position + new Vector3(0, 0, 8), new Vector3(size, size, size)));
        // The fit is proportional: a model twice as large needs twice the view size, compared to
        // three decimals.
        Assert.Equal(unit * size, cam.OrthographicSize, 3);
        Assert.Equal(FillScreen.StandViewHeight, cam.Transform.Position.Y, 3);
    }

    [Fact]
    public void The_first_model_pops_in_from_nothing_and_a_replacement_from_four_fifths()
    {
        var shop = OpenShop();
        var preview = shop.shopPreview!;
        var model = preview.previewInstance!;
        // OpenShop has run only a few frames since the model appeared, so it must still be
        // growing.
        Assert.True(model.Transform.LocalScale.X < 1f);
        Frames(30);
        Assert.Equal(Vector3.One, model.Transform.LocalScale);

        var other = PageView(0).items[1];
        other.Item!.Amount = 1;
        other.UpdateUI();
        Tap(other);
        var next = preview.previewInstance!;
        Assert.NotSame(model, next);
        Frame();
        // One frame after the swap the new model has barely left its starting scale of 0.8.
        Assert.InRange(next.Transform.LocalScale.X, 0.8f, 0.95f);
        Frames(60);
        Assert.Equal(Vector3.One, next.Transform.LocalScale);
    }

    [Fact]
    public void The_shop_button_does_nothing_once_the_countdown_has_begun()
    {
        StartGameScene();
        // This tap on the menu starts the run, as the active countdown right after it confirms.
        pointer.Tap(new Vector2(270, 520), () => Frame());
        Assert.True(Ui.countDown!.ActiveSelf);
        // Calls Show directly, so the refusal is shown to lie in the shop itself and not just in
        // its button.
        Visual.Show();
        Frame();
        Assert.False(Visual.IsShown);
        Assert.False(Ui.isInShop);
    }

    /// <summary>
    /// Without a log file the result is empty, so a check that something was not reported also
    /// works when nothing was logged.
    /// </summary>
    string[] AnalyticsLines() => File.Exists(DataFile("analytics.jsonl")) ? File.ReadAllLines(DataFile("analytics.jsonl")) : [];
}
