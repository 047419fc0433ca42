/*
 * Exercises the static Shop hub without any screen, from start-up to saving. A typical test writes
 * save files if it needs them, initialises the hub with a structure of categories and a map from
 * page ids to item definitions, then queries, equips, unlocks or pays. Two files carry state
 * between runs: one with item amounts and equips, one with the next item picked per page. Changes
 * made through the hub reach the disk at the end of a frame or on an explicit save, so tests run a
 * frame before reading a file.
 */
using Throttle.Engine.Diagnostics;
using Throttle.Engine.Services;

namespace Throttle.Game.Tests.Shop;

using Shop = Throttle.Game.Shop;

/// <summary>The hub over its runtime data: the merge with the saved files, the index, equips, next items, unlocks and saving.</summary>
public class ShopHubTests : GameTest
{
    /// <summary>
    /// With the defaults an item starts at 0 of 1, which is locked; a baseValue equal to max makes
    /// it unlocked from the start.
    /// </summary>
    static ItemConfig Def(int id, double max = 1, double baseValue = 0, bool enable = true) =>
        new() { id = id, name = "Item " + id, baseValue = baseValue, maxValue = max, enable = enable };

    static Page NewPage(int id, bool random = true) => new() { name = "Page " + id, identifier = id, unlockRandomly = random };

    /// <summary>Category 0 with pages 0 and 1, category 1 with page 2.</summary>
    static ShopStructure TwoCategories() => new()
    {
        categories =
        [
            new Category { name = "Bikes", pages = [NewPage(0, random: false), NewPage(1, random: false)] },
            new Category { name = "Riders", pages = [NewPage(2, random: false)] },
        ],
    };

    /// <summary>
    /// Pages keep the order in which they are passed, which decides the save order and which item
    /// counts as the last unlocked.
    /// </summary>
    static OrderedDictionary<int, List<ItemConfig>> Links(params (int page, ItemConfig[] items)[] pages)
    {
        var map = new OrderedDictionary<int, List<ItemConfig>>();
        foreach (var (page, items) in pages) map.Add(page, new List<ItemConfig>(items));
        return map;
    }

    string ItemFile => DataFile("ITEM_SAVE.json");
    string PickFile => DataFile("PRESELECTED_ITEM_SAVE.json");

    /// <summary>
    /// Builds the file text with the game's own writer, so prepared saves have the same shape as
    /// real ones.
    /// </summary>
    static string Records(params (int id, double value, bool used)[] records) =>
        DataReader.ToJson(records.Select(r => new ItemProgress { configId = r.id, currentValue = r.value, isUsed = r.used }), "itemProgresses");

    static List<ItemProgress> Saved(string json) => DataReader.FromJson<ItemProgress>(json);

    [Fact]
    public void Queries_unlocks_and_saving_fail_before_initialisation_while_requests_work_and_a_saver_returns_quietly()
    {
        Category? shown = null;
        // Show needs no set-up: it passes the category straight to the subscribers.
        Shop.askToShow += c => shown = c;
        var category = new Category();
        Shop.Show(category);
        Assert.Same(category, shown);
        // With no wallet handler attached, the amount is -1 and a payment is refused, neither of
        // them with an exception.
        Assert.Equal(-1, Shop.GetCurrencyAmount(PaymentType.Coin));
        Assert.False(Shop.Pay(NewPage(0), 10));

        var error = Assert.Throws<InvalidOperationException>(() => Shop.GetItems(0));
        Assert.Equal(Shop.NotInitializedMessage, error.Message);
        Assert.Throws<InvalidOperationException>(() => Shop.UnlockPreSelectedItem(3, true));
        Assert.Throws<InvalidOperationException>(() => Shop.SaveProgression());

        // Unlike SaveProgression, this variant answers false when there is nothing to save, so
        // callers can use it at any time.
        Assert.False(Shop.SaveIfInitialized());
        ShopSaver.Create();
        Frame();
        // Takes the saver through pause, resume and quit; none of them may create a file or log a
        // warning while the hub is unset.
        Loop.SetPaused(true);
        Loop.SetPaused(false);
        Loop.Quit();
        Assert.False(File.Exists(ItemFile));
        Assert.DoesNotContain(LogLines.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void Merge_keeps_saved_amounts_adds_new_definitions_drops_disabled_and_repeated_ones_and_keeps_records_nobody_claims()
    {
        // Item 5 has left the catalogue and item 4 is switched off; their records stay in the file.
        File.WriteAllText(ItemFile, Records((1, 1, true), (5, 1, false), (4, 1, false)));
        Shop.Initialize(TwoCategories(), Links(
            (0, [Def(1), Def(2, baseValue: 1), Def(4, enable: false)]),
            (1, [Def(2), Def(3)])));

        // Item 4 is disabled and dropped. Item 2 appears on both pages and the first one counts,
        // so page 1 is left with item 3.
        Assert.Equal([1, 2], Shop.GetItems(0).Select(i => i.Id));
        Assert.Equal([3], Shop.GetItems(1).Select(i => i.Id));
        Assert.True(Shop.GetItems(0)[0].IsMaxedOut);
        // Item 2 has no saved record, so it starts from its base value of 1, which equals its
        // maximum.
        Assert.True(Shop.GetItems(0)[1].IsMaxedOut);

        Assert.True(Shop.SaveProgression());
        var saved = Saved(File.ReadAllText(ItemFile));
        // Live items come first in link order, followed by the unclaimed records 5 and 4 in the
        // order the file had them.
        Assert.Equal([1, 2, 3, 5, 4], saved.Select(r => r.configId));
        Assert.Equal(1, saved.Single(r => r.configId == 5).currentValue);
    }

    [Fact]
    public void A_page_left_without_items_leaves_its_category_which_stays_so_later_indices_hold()
    {
        // Page 1 offers nothing but a repeat of item 1, so it ends up empty and is removed.
        Shop.Initialize(TwoCategories(), Links((0, [Def(1), Def(2)]), (1, [Def(1)]), (2, [Def(3)])));
        var categories = Shop.GetCategories();
        Assert.Equal(2, categories.Count);
        Assert.Equal([0], categories[0].pages.Select(p => p.identifier));
        Assert.Equal(1, Shop.GetCategoryIndex(Shop.GetItems(2)[0]));

        Shop.Reset();
        Shop.Initialize(TwoCategories(), Links((2, [Def(3)])));
        // Category 0 has lost both pages but keeps its place. Dropping it would shift Riders from
        // index 1 to 0, and equips are looked up by that index.
        Assert.Empty(Shop.GetCategory(0).pages);
        Assert.Equal(1, Shop.GetCategoryIndex(Shop.GetItems(2)[0]));
    }

    /// <summary>
    /// Page 7 is linked but belongs to no category in the structure.
    /// </summary>
    [Fact]
    public void Index_runs_backwards_within_a_category_and_an_unplaced_page_is_not_indexed()
    {
        Shop.Initialize(TwoCategories(), Links((0, [Def(1), Def(2)]), (1, [Def(3)]), (7, [Def(9)])));
        // Links give 1, 2, 3 for category 0, and the index holds them in reverse.
        Assert.Equal([3, 2, 1], Shop.ShopRuntimeData.itemInfos.Select(i => i.item.Id));
        var loose = Shop.GetItems(7)[0];
        // The item can still be read from its page, but it has no category and the page gets no
        // next item.
        Assert.Equal(-1, Shop.GetCategoryIndex(loose));
        Assert.Null(Shop.GetCategory(loose));
        Assert.Null(Shop.GetPreSelectedItem(7));
    }

    [Theory]
    [InlineData(new[] { 1, 2 }, new int[0], 2)]       // nothing equipped: the last unlocked in link order
    [InlineData(new[] { 1, 2 }, new[] { 1 }, 1)]       // the saved equip stays
    [InlineData(new[] { 1, 2 }, new[] { 1, 2 }, 2)]    // two saved: the first in index order wins
    [InlineData(new int[0], new int[0], -1)]           // nothing unlocked: nothing equipped
    public void Each_category_ends_up_with_at_most_one_equipped_item(int[] unlocked, int[] used, int expected)
    {
        // Writes a record for all three items: 1.0 if unlocked, 0.0 if not. With 1 and 2 both
        // marked as used, the index order 3, 2, 1 meets item 2 first, so 2 keeps the equip.
        File.WriteAllText(ItemFile, Records(new[] { 1, 2, 3 }.Select(id => (id, unlocked.Contains(id) ? 1.0 : 0.0, used.Contains(id))).ToArray()));
        Shop.Initialize(TwoCategories(), Links((0, [Def(1), Def(2), Def(3)])));
        var selected = Shop.GetSelectedItem(0);
        Assert.Equal(expected, selected == null ? -1 : selected.Id);
        Assert.True(Shop.GetItems(0).Count(i => i.IsUsed) <= 1);
    }

    [Fact]
    public void Equipping_takes_the_equip_from_the_categorys_other_items_on_any_page_and_the_choice_survives_a_restart()
    {
        Shop.Initialize(TwoCategories(), Links((0, [Def(1, baseValue: 1)]), (1, [Def(2, baseValue: 1)]), (2, [Def(3, baseValue: 1)])));
        Frame(); // the start-up's own save is done: what follows is the equip's
        var changes = new List<(int, bool)>();
        Shop.selectionChanged += (item, on) => changes.Add((item.Id, on));
        var first = Shop.GetItems(0)[0];
        // Items 1 and 2 share category 0 across two pages; both start unlocked and neither is
        // saved as used, so the later one, 2, is worn.
        Assert.Equal(2, Shop.GetSelectedItem(0)!.Id);

        Shop.UpdateItemSelectionState(first, true);
        // The old item's deselection is reported before the new item's selection, so a listener
        // never sees two worn at once.
        Assert.Equal([(2, false), (1, true)], changes);
        Assert.False(Shop.GetItems(1)[0].IsUsed);
        // Item 3 is in the other category, and its equip must not be disturbed.
        Assert.True(Shop.GetItems(2)[0].IsUsed);

        // On disk by the end of the frame, not only at the next pause.
        Frame();
        Assert.Equal([(1, true), (2, false), (3, true)], Saved(File.ReadAllText(ItemFile)).Select(r => (r.configId, r.isUsed)));
        Restart();
        Shop.Initialize(TwoCategories(), Links((0, [Def(1, baseValue: 1)]), (1, [Def(2, baseValue: 1)]), (2, [Def(3, baseValue: 1)])));
        // Without the saved choice the start-up rule would pick 2 again, so 1 shows that the file
        // was followed.
        Assert.Equal(1, Shop.GetSelectedItem(0)!.Id);
    }

    [Fact]
    public void An_unlock_step_adds_one_shard_raises_the_event_before_the_re_pick_and_is_saved_by_the_end_of_the_frame()
    {
        Shop.Initialize(TwoCategories(), Links((0, [Def(1, max: 3), Def(2, max: 3)])));
        Frame(); // the start-up's own save is done: what follows is the unlock's
        Assert.Equal(0, Saved(File.ReadAllText(ItemFile))[0].currentValue);
        var page = Shop.GetItems(0);
        Assert.Same(page[0], Shop.GetPreSelectedItem(0));
        Item? seenNext = null;
        // Records what the hub names as the next item while the event is being raised.
        Shop.itemUnlocked += (item, auto) => seenNext = Shop.GetPreSelectedItem(0);

        Shop.UnlockPreSelectedItem(0, autoSelect: true);
        Assert.Equal(1, page[0].Amount);
        Assert.False(page[0].IsMaxedOut);
        // One shard of three leaves the item locked, so it is the next item both during the event
        // and after it.
        Assert.Same(page[0], seenNext);
        Assert.Same(page[0], Shop.GetPreSelectedItem(0));

        Frame();
        Assert.Equal(1, Saved(File.ReadAllText(ItemFile))[0].currentValue);
        // Two more steps take the amount from 1 to 3. That completes the item, and the next pick
        // moves on to the second one.
        Shop.UnlockItem(page[0], false, true);
        Shop.UnlockItem(page[0], false, true);
        Assert.True(page[0].IsMaxedOut);
        Assert.Same(page[1], Shop.GetPreSelectedItem(0));
    }

    [Fact]
    public void A_page_with_nothing_locked_has_no_next_item_and_its_unlock_does_nothing()
    {
        Shop.Initialize(TwoCategories(), Links((0, [Def(1, baseValue: 1)])));
        int events = 0;
        Shop.itemUnlocked += (_, _) => events++;
        Shop.UnlockPreSelectedItem(0, true);
        // Page 3 has no links; on an initialised hub this is ignored, whereas before
        // initialisation the same call throws.
        Shop.UnlockPreSelectedItem(3, true);
        Assert.Equal(0, events);
        Assert.Equal(1, Shop.GetItems(0)[0].Amount);
        Assert.True(Shop.SaveProgression());
        // A page with no next item gets no entry at all, not one with an empty id.
        Assert.Equal("{\"preSelectedItemDataList\":[]}", File.ReadAllText(PickFile));
    }

    [Fact]
    public void Saved_next_items_are_used_only_when_they_cover_every_link()
    {
        // All three pages get a pick, so the file written next is one that covers every link.
        Shop.Initialize(TwoCategories(), Links((0, [Def(1), Def(2)]), (1, [Def(3)]), (2, [Def(4)])));
        Assert.True(Shop.SaveProgression());
        Assert.Equal(
            "{\"preSelectedItemDataList\":[{\n    \"pageId\": 0,\n    \"itemId\": 1\n},{\n    \"pageId\": 1,\n    \"itemId\": 3\n},{\n    \"pageId\": 2,\n    \"itemId\": 4\n}]}",
            File.ReadAllText(PickFile));

        // A file naming every linked page is reused in its own order; each page's item is picked again.
        File.WriteAllText(PickFile, DataReader.ToJson(
            [new PreSelectedItemData { pageId = 2, itemId = 4 }, new PreSelectedItemData { pageId = 0, itemId = 2 }, new PreSelectedItemData { pageId = 1, itemId = 3 }],
            "preSelectedItemDataList"));
        Shop.Initialize(TwoCategories(), Links((0, [Def(1), Def(2)]), (1, [Def(3)]), (2, [Def(4)])));
        // The file names item 2, yet with random unlocking off the fresh pick is the page's first
        // locked item, 1.
        Assert.Equal(1, Shop.GetPreSelectedItem(0)!.Id);
        Assert.True(Shop.SaveProgression());
        Assert.Equal([2, 0, 1], DataReader.FromJson<PreSelectedItemData>(File.ReadAllText(PickFile)).Select(p => p.pageId));

        // A file naming fewer pages than are linked is ignored: every page is picked afresh.
        File.WriteAllText(PickFile, DataReader.ToJson([new PreSelectedItemData { pageId = 2, itemId = 4 }], "preSelectedItemDataList"));
        Shop.Initialize(TwoCategories(), Links((0, [Def(1), Def(2)]), (1, [Def(3)]), (2, [Def(4)])));
        Assert.Equal(1, Shop.GetPreSelectedItem(0)!.Id);
        Assert.Equal(3, Shop.GetPreSelectedItem(1)!.Id);
    }

    [Fact]
    public void Damaged_files_are_kept_aside_the_backup_is_used_and_the_shop_starts_in_every_case()
    {
        File.WriteAllText(ItemFile, "{\"itemProgresses\":[{\"configId\": 1, \"currentValue\": oops}]}");
        // The backup alone records item 1 as owned, so finding it unlocked shows where the data
        // came from.
        File.WriteAllText(ItemFile + ".bak", Records((1, 1, true)));
        Shop.Initialize(TwoCategories(), Links((0, [Def(1), Def(2)])));
        Assert.True(Shop.IsInit);
        Assert.True(Shop.GetItems(0)[0].IsMaxedOut);
        Assert.Contains(Directory.GetFiles(DataDir), f => f.Contains("ITEM_SAVE.json") && f.Contains("damaged"));

        // With the backup gone, the amounts below can come from nowhere but the main file.
        File.Delete(ItemFile + ".bak");
        // This file is readable, but -4 is no possible amount: it is reset to 0 and logged, and
        // the shop still starts.
        File.WriteAllText(ItemFile, Records((1, -4, false), (2, 1, false)));
        Shop.Initialize(TwoCategories(), Links((0, [Def(1), Def(2)])));
        Assert.Equal(0, Shop.GetItems(0)[0].Amount);
        Assert.True(LogLines.Contains("not a valid amount"));
    }

    /// <summary>
    /// Three of the four items are locked, so asking for 5 yields 3 and asking for 0 yields none.
    /// </summary>
    [Theory]
    [InlineData(2, 2)]
    [InlineData(5, 3)]
    [InlineData(0, 0)]
    public void Distinct_locked_items_are_at_most_the_locked_ones(int asked, int expected)
    {
        // A fixed seed makes the draw repeatable.
        RandomSource.Seed(7);
        Shop.Initialize(TwoCategories(), Links((0, [Def(1), Def(2), Def(3), Def(4, baseValue: 1)])));
        var picked = Shop.GetDistinctLockedItems(0, asked);
        Assert.Equal(expected, picked.Count);
        Assert.Equal(expected, picked.Distinct().Count());
        Assert.DoesNotContain(picked, i => i.IsMaxedOut);
    }

    [Fact]
    public void Wallet_requests_go_to_the_handler_added_last_and_success_is_reported_only_when_paid()
    {
        var page = NewPage(0);
        int paidTwice = 0, succeeded = 0;
        // A plain call of a combined delegate would run both handlers and return the last answer.
        // The counter shows that the hub calls just the last one, since otherwise coins could be
        // taken twice for one purchase.
        Func<PaymentType, double, bool> first = (_, _) => { paidTwice++; return true; };
        Func<PaymentType, double, bool> refusing = (_, _) => false;
        Shop.paymentSucceeded += _ => succeeded++;
        Shop.askToPay += first;
        Shop.askToPay += refusing;
        Assert.False(Shop.Pay(page, 10));
        Assert.Equal(0, paidTwice);
        // With the refusing handler removed, the first one is last in line and decides.
        Shop.askToPay -= refusing;
        Assert.True(Shop.Pay(page, 10));
        // One payment went through and one success was reported, so the earlier refusal raised no
        // event.
        Assert.Equal((1, 1), (paidTwice, succeeded));
    }
}
