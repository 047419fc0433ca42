using Throttle.Engine.Core;
using Throttle.Game.Tests.Flow;

namespace Throttle.Game.Tests.Shop;

using Shop = Throttle.Game.Shop;

/// <summary>The shipped catalogue started by the game scene, and the skin bridge on the player's rider.</summary>
public class ShopStartupTests : GameSceneTest
{
    string ItemFile => DataFile("ITEM_SAVE.json");

    static ItemConfig Tagged(int id, params Label[] tags) => new() { id = id, tags = [.. tags] };

    [Theory]
    [InlineData(false, new[] { 0, 1, 3 })]
    [InlineData(true, new[] { 0, 1 })]
    public void Links_follow_the_tags_and_the_unique_page_only_outside_the_cohort_without_it(bool counterVersion18, int[] pages)
    {
        var catalogue = new Items { items = [Tagged(1, Label.Common, Label.Rare), Tagged(2, Label.Male), Tagged(3, Label.Unique), Tagged(4, Label.Rare)] };
        var links = ShopManager.BuildLinks(catalogue, withUniquePage: !counterVersion18);
        Assert.Equal(pages, links.Keys);
        Assert.Equal([1], links[0].Select(i => i.id));
        Assert.Equal([1, 4], links[1].Select(i => i.id));
        if (!counterVersion18) Assert.Equal([3], links[3].Select(i => i.id));
        Assert.All(ShopManager.BuildLinks(new Items(), true).Values, Assert.Empty);
    }

    [Fact]
    public void The_shipped_catalogue_loads_without_complaint_and_every_item_has_a_model_with_its_parts_and_an_icon()
    {
        var items = ShopCatalog.LoadItems(Path.Combine(ShopCatalog.DefaultFolder(), ShopCatalog.ItemsFile));
        var structure = ShopCatalog.LoadStructure(Path.Combine(ShopCatalog.DefaultFolder(), ShopCatalog.StructureFile));
        Assert.DoesNotContain(LogLines.Entries, e => e.Message.Contains("shop", StringComparison.OrdinalIgnoreCase));
        Assert.Equal([0, 1, 3], structure.shopStructure.categories[0].pages.Select(p => p.identifier));
        Assert.Equal(4, items.items.Count(i => i.tags!.Contains(Label.Unique)));
        foreach (var item in items.items)
        {
            Assert.False(string.IsNullOrEmpty(item.icon));
            var model = SceneObject.Instantiate(item.preview3D!);
            var parts = model.GetComponent<SkinInitializer>()!;
            Assert.Equal(item.tags!.Contains(Label.Unique), parts.isUniqueSkin);
            Assert.NotNull(parts._mainAniamtor);
            Assert.NotNull(parts._finishMultiplyVariables.multiplyText);
            EngineObject.Destroy(model);
        }
    }

    [Fact]
    public void A_fresh_start_equips_the_free_skin_writes_both_files_and_dresses_the_rider_in_it()
    {
        StartGameScene();
        var text = File.ReadAllText(ItemFile);
        Assert.StartsWith("{\"itemProgresses\":[{\n    \"configId\": 0,\n    \"currentValue\": 1.0,\n    \"isUsed\": true\n},{", text);
        Assert.StartsWith("{\"preSelectedItemDataList\":[{\n    \"pageId\": 0,\n", File.ReadAllText(DataFile("PRESELECTED_ITEM_SAVE.json")));

        var bridge = PlayerBridge();
        Assert.Equal(0, bridge.skinID);
        Assert.True(bridge.playerInstance != null && bridge.playerInstance.ActiveInHierarchy);
        Assert.All(bridge.defaultLooks, look => Assert.False(look.ActiveInHierarchy));
    }

    [Fact]
    public void Equipping_swaps_the_riders_model_at_once_points_its_parts_at_the_new_one_and_survives_a_restart()
    {
        StartGameScene();
        var bridge = PlayerBridge();
        var old = bridge.playerInstance!;
        var unique = Shop.GetItems(ShopManager.UniquePageId)[0];
        unique.Amount = unique.MaxAmount;
        Shop.UpdateItemSelectionState(unique, true);

        var skin = bridge.WornSkin!;
        Assert.NotSame(old, bridge.playerInstance);
        Assert.Equal(unique.Id, bridge._playerInitializer!.GetSkinID());
        Assert.True(bridge._playerAnimatorController!.isUniqueSkin);
        Assert.Same(skin._mainAniamtor, bridge._speedController!._characterAnimator);
        Assert.Same(skin._crownController, bridge._speedController._crownController);
        Assert.Same(skin._nearMissTrailController, bridge._physicsController!._nearMissTrailController);
        Frame();
        Assert.True(old == null);

        Restart();
        GameScenes.Register(Loop);
        StartGameScene();
        Assert.Equal(unique.Id, PlayerBridge().skinID);
        Assert.True(PlayerBridge().WornSkin!.isUniqueSkin);
    }

    [Fact]
    public void A_reset_rebuilds_the_model_and_only_riders_of_the_items_category_are_dressed()
    {
        StartGameScene();
        var bridge = PlayerBridge();
        var before = bridge.playerInstance;
        bridge._playerController!.ResetPlayer();
        Assert.NotSame(before, bridge.playerInstance);

        var other = new SceneObject("Other rider").AddComponent<FakePlayer>();
        other.category = 1;
        ShopManager.Instance!.players.Add(other);
        var item = Shop.GetItems(ShopManager.CommonPageId)[1];
        item.Amount = 1;
        Shop.UpdateItemSelectionState(item, true);
        Assert.Equal(item.Id, bridge.skinID);
        Assert.True(other.playerInstance == null);
        Shop.UpdateItemSelectionState(item, false);
        Assert.Same(item, bridge.currentItem);
    }

    [Fact]
    public void A_saved_record_of_an_item_the_catalogue_no_longer_links_is_written_back()
    {
        File.WriteAllText(ItemFile, DataReader.ToJson([new ItemProgress { configId = 999, currentValue = 1, isUsed = false }], "itemProgresses"));
        AbTestSettings.CounterVersion18 = true;
        StartGameScene();
        Assert.True(Shop.SaveProgression());
        var saved = DataReader.FromJson<ItemProgress>(File.ReadAllText(ItemFile));
        Assert.Equal(999, saved[^1].configId);
        Assert.Equal(1, saved[^1].currentValue);
        Assert.DoesNotContain(saved, r => r.configId == 20);
    }

    [Fact]
    public void A_crash_throws_a_ragdoll_in_the_worn_skins_colours()
    {
        StartGameScene();
        var item = Shop.GetItems(ShopManager.RarePageId)[0];
        item.Amount = item.MaxAmount;
        Shop.UpdateItemSelectionState(item, true);
        var look = PlayerBridge().WornSkin!.look!.Rider;
        var hub = PlayerBridge()._playerController!;
        hub.Die(System.Numerics.Vector3.Zero);
        var helmets = hub.LastRagdoll!.GetComponentsInChildren<Throttle.Engine.Rendering.MeshRenderer>()
            .Where(r => r.SharedMaterial.Name.Split(' ')[0] == "Helmet").ToList();
        Assert.NotEmpty(helmets);
        Assert.All(helmets, h => Assert.Equal(look.Helmet, h.SharedMaterial.Color));
    }

    FakePlayer PlayerBridge() => ShopManager.Instance!.players[0];
}
