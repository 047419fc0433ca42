/*
 * Drives the shop's example managers, the random selector, the item viewers and the group fade,
 * using small hand-made catalogues. Def builds items and Structure builds a single category with
 * the given page ids. Tests either let an example manager set up the static Shop hub during a
 * frame or call Shop.Initialize themselves, and then read the outcome from the hub or the
 * components. The frame matters: the components are checked only after one has run.
 */
using Throttle.Engine.Core;
using Throttle.Engine.Rendering;
using Throttle.Engine.UI;

namespace Throttle.Game.Tests.Shop;

using Shop = Throttle.Game.Shop;

/// <summary>The shop package's example components, each driven once through its main path and its edges.</summary>
public class ShopExampleTests : GameTest
{
    static ItemConfig Def(int id, params Label[] tags) => new() { id = id, name = "Item " + id, tags = [.. tags] };

    /// <summary>
    /// Pages are created with unlockRandomly off, so the next item does not depend on chance.
    /// </summary>
    static ShopStructureScriptable Structure(params int[] pages) => new()
    {
        shopStructure = new ShopStructure { categories = [new Category { name = "All", pages = pages.Select(p => new Page { identifier = p, unlockRandomly = false }).ToList() }] },
    };

    /// <summary>
    /// A page stands for a pair of tags here, and the equip must reach a player through its
    /// category number.
    /// </summary>
    [Fact]
    public void The_minimal_manager_links_pages_by_tag_pairs_and_dresses_only_its_categorys_riders()
    {
        var rider = new SceneObject("Rider").AddComponent<FakePlayer>();
        var other = new SceneObject("Other").AddComponent<FakePlayer>();
        other.category = 1;
        var manager = new SceneObject("Example").AddComponent(new ManagerExample
        {
            structure = Structure(0, 1, 2, 3),
            itemList = new Items { items = [Def(1, Label.Male, Label.Common), Def(2, Label.Female, Label.Rare), Def(3, Label.Male)] },
            players = [],
        });
        // Both players are in the list before the first frame, which has to run before the hub is
        // queried.
        manager.players.Add(rider);
        manager.players.Add(other);
        Frame();
        // Male with Common lands on page 0 and Female with Rare on page 3. Item 3 has Male but no
        // second tag, so page 0 does not list it.
        Assert.Equal([1], Shop.GetItems(0).Select(i => i.Id));
        Assert.Equal([2], Shop.GetItems(3).Select(i => i.Id));
        // The same -1 comes back from a hub that has not been set up, so it means no amount rather
        // than an empty wallet.
        Assert.Equal(-1, Shop.GetCurrencyAmount(PaymentType.Coin));

        var item = Shop.GetItems(0)[0];
        Shop.UpdateItemSelectionState(item, true);
        Assert.Same(item, rider.currentItem);
        // The structure has one category, index 0, so equipping its item must leave a player of
        // category 1 undressed.
        Assert.Null(other.currentItem);
    }

    /// <summary>
    /// The number of linked pages follows the variant: four for tag pairs, two by sex, and one for
    /// the two variants that put everything together.
    /// </summary>
    [Theory]
    [InlineData(ExampleVariant.TagPairs, new[] { 0, 1, 2, 3 })]
    [InlineData(ExampleVariant.BySex, new[] { 0, 1 })]
    [InlineData(ExampleVariant.AllItems, new[] { 0 })]
    [InlineData(ExampleVariant.AllCustomItems, new[] { 0 })]
    public void The_full_example_picks_links_by_its_variant_and_keeps_its_own_wallet(ExampleVariant variant, int[] pages)
    {
        var manager = new SceneObject("Fake Game").AddComponent(new FakeGameManager
        {
            ABTest = variant,
            itemAbTest1 = new Items { items = [Def(1, Label.Male, Label.Common), Def(2, Label.Female, Label.Rare)] },
            itemAbTest2 = new ItemsCustom { items = [new ItemConfigCustom { id = 9, tags = [Label.Common] }] },
            struct1 = Structure(0), struct2 = Structure(0, 1, 2, 3), struct3 = Structure(0, 1),
        });
        Frame();
        Assert.Equal(pages, manager.links.Keys);
        Assert.Equal(200, Shop.GetCurrencyAmount(PaymentType.Coin));

        var page = new Page { payment = new Payment { paymentType = PaymentType.Coin } };
        // Paying exactly the 200 held is accepted and leaves 0, after which even a price of 1 is
        // refused.
        Assert.True(Shop.Pay(page, 200));
        Assert.Equal(0, Shop.GetCurrencyAmount(PaymentType.Coin));
        Assert.False(Shop.Pay(page, 1));
        // A boost is accepted as a reward without adding coins: the quantity written below is
        // still 0.
        Assert.True(Shop.Reward(new Page { reward = new Reward { rewardType = RewardType.Boost } }, 5));
        // Payments change the amount in memory; the file appears when the game is paused.
        Assert.False(File.Exists(FakeGameManager.CurrenciesPath));
        Loop.SetPaused(true);
        Assert.Contains("<quantity>0</quantity>", File.ReadAllText(FakeGameManager.CurrenciesPath));
    }

    [Fact]
    public void A_custom_item_names_its_material_on_the_rider_and_leaves_the_riders_skin_id()
    {
        var material = new Material("Chrome");
        var custom = new ItemConfigCustom { id = 9, material = material, tags = [Label.Common] };
        // Copying a custom item keeps the reference to the same material instead of making another
        // one.
        Assert.Same(material, ((ItemConfigCustom)custom.Copy()).material);
        var rider = new SceneObject("Rider").AddComponent<FakePlayer>();
        rider._playerInitializer = rider.SceneObject.AddComponent<PlayerInitializer>();
        rider._playerInitializer.skindID = 3;
        rider.UpdateDisplayedItem(new Item(custom, new ItemProgress { configId = 9, currentValue = 1 }));
        // The rider takes the material's name and the item's id 9, while the initializer keeps the
        // 3 it had before.
        Assert.Equal(("Chrome", 9, 3), (rider.data, rider.skinID, rider._playerInitializer.skindID));
    }

    [Theory]
    [InlineData(new[] { 1 }, 1, 1)]      // the only owned item is the worn one: nothing changes
    [InlineData(new[] { 1, 2 }, -1, 0)]  // nothing worn: one of the owned ones is equipped, nothing deselected
    [InlineData(new[] { 1, 2 }, 1, 2)]   // another owned item replaces the worn one
    public void The_random_selector_equips_another_owned_item(int[] owned, int worn, int expected)
    {
        var items = new List<Item>();
        foreach (int id in new[] { 1, 2, 3 })
            items.Add(new Item(Def(id), new ItemProgress { configId = id, currentValue = owned.Contains(id) ? 1 : 0, isUsed = id == worn }));
        var links = new OrderedDictionary<int, List<Item>> { { 0, items } };
        Shop.Initialize(Structure(0).shopStructure, links);
        // Initialize equips an unlocked item when none is marked as used, so the flags are cleared
        // afterwards to get a category with nothing worn.
        if (worn < 0) foreach (var i in items) i.IsUsed = false;
        var selector = new SceneObject("Selector").AddComponent<ItemSelector>();
        selector.SelectRandomItem();
        int picked = Shop.GetSelectedItem(0)!.Id;
        // An expected value of 0 is no item id: it stands for any of the owned items, since the
        // choice between them is random.
        if (expected == 0) Assert.Contains(picked, owned);
        else Assert.Equal(expected, picked);
        Assert.Single(items, i => i.IsUsed);
    }

    /// <summary>
    /// Page -1 stands for no page, and a viewer given it must switch its own object off.
    /// </summary>
    [Fact]
    public void The_next_item_viewer_shows_the_pages_next_icon_once_and_hides_itself_for_no_page()
    {
        var a = Def(1); a.icon = "shop/icons/1.png";
        Shop.Initialize(Structure(0).shopStructure, new OrderedDictionary<int, List<ItemConfig>> { { 0, [a] } });
        var canvas = UiObjects.CreateCanvas("Canvas");
        var shown = UiObjects.CreateImage("Next", canvas.Transform);
        var viewer = shown.SceneObject.AddComponent(new NextItemViewer { pageId = 0, icon = shown });
        var hidden = UiObjects.CreateImage("None", canvas.Transform);
        hidden.SceneObject.AddComponent(new NextItemViewer { pageId = -1, icon = hidden });
        Frame();
        Assert.Equal(Sprite.Load("shop/icons/1.png"), shown.Sprite);
        Assert.False(hidden.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// The popup listens for unlocks but must ignore those that merely add a shard.
    /// </summary>
    [Fact]
    public void The_unlock_viewer_opens_only_when_an_item_is_complete_and_sprites_fade_with_their_group()
    {
        // A maximum of 2 takes two unlock steps: after the first the amount is 1 of 2 and the
        // popup stays shut, after the second it opens.
        var shard = Def(1); shard.maxValue = 2; shard.icon = "shop/icons/1.png";
        Shop.Initialize(Structure(0).shopStructure, new OrderedDictionary<int, List<ItemConfig>> { { 0, [shard] } });
        var canvas = UiObjects.CreateCanvas("Canvas");
        var popup = UiObjects.CreateImage("Viewer", canvas.Transform);
        popup.SceneObject.AddComponent<CanvasGroup>();
        var viewer = popup.SceneObject.AddComponent(new ItemViewer { image = popup });
        // The popup hides itself in this frame, so the later checks start from a closed one.
        Frame();
        Assert.False(popup.SceneObject.ActiveSelf);
        var item = Shop.GetItems(0)[0];
        Shop.UnlockItem(item, true, true);
        Assert.False(popup.SceneObject.ActiveSelf);
        Shop.UnlockItem(item, true, true);
        Assert.True(popup.SceneObject.ActiveSelf);
        viewer.Close();
        Assert.False(popup.SceneObject.ActiveSelf);

        var group = new SceneObject("Group").AddComponent<CanvasGroup>();
        var sprite = new SceneObject("Sprite", group.SceneObject).AddComponent(new SpriteRenderer { Color = new Color(1, 0, 0, 1) });
        group.SceneObject.AddComponent<CanvasGroupRenderer>();
        // The sprite starts with alpha 1, so a group alpha of 0.25 gives 0.25 and leaves the red
        // untouched.
        group.Alpha = 0.25f;
        Frame();
        Assert.Equal(new Color(1, 0, 0, 0.25f), sprite.Color);
    }
}
