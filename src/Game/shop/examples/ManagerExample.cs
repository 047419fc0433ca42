using Throttle.Engine.Core;

namespace Throttle.Game;

/// <summary>
/// The smallest example of a game starting the shop: four pages by tag pairs from one item list, and the
/// riders of a category dressed in whatever gets equipped there. It answers no wallet request.
/// </summary>
public sealed class ManagerExample : Behaviour
{
    public ShopStructureScriptable? structure;
    public Items? itemList;
    public List<FakePlayer> players = new();

    readonly Action<Item, bool> onSelectionChanged;

    public ManagerExample() => onSelectionChanged = OnSelectionChanged;

    protected override void Start()
    {
        Shop.selectionChanged += onSelectionChanged;
        var items = itemList != null ? itemList.items : new List<ItemConfig>();
        Shop.Initialize((structure ?? new ShopStructureScriptable()).shopStructure, ShopExamples.ByTagPairs(items));
    }

    protected override void OnDestroy() => Shop.selectionChanged -= onSelectionChanged;

    void OnSelectionChanged(Item item, bool isSelected) => ShopExamples.Dress(players, item, isSelected);
}

/// <summary>What the example managers share: link maps by tags and dressing the riders.</summary>
public static class ShopExamples
{
    /// <summary>Page 0 Male and Common, 1 Male and Rare, 2 Female and Common, 3 Female and Rare, each in list order.</summary>
    public static OrderedDictionary<int, List<ItemConfig>> ByTagPairs<T>(List<T> items) where T : ItemConfig => new()
    {
        { 0, Tagged(items, Label.Male, Label.Common) },
        { 1, Tagged(items, Label.Male, Label.Rare) },
        { 2, Tagged(items, Label.Female, Label.Common) },
        { 3, Tagged(items, Label.Female, Label.Rare) },
    };

    public static List<ItemConfig> Tagged<T>(List<T> items, params Label[] labels) where T : ItemConfig
    {
        var result = new List<ItemConfig>();
        foreach (var item in items)
            if (item != null && item.tags != null && item.tags.ContainsAll(labels)) result.Add(item);
        return result;
    }

    public static List<ItemConfig> All<T>(List<T> items) where T : ItemConfig
    {
        var result = new List<ItemConfig>();
        foreach (var item in items) if (item != null) result.Add(item);
        return result;
    }

    /// <summary>An equipped item goes on every rider of its category; a deselection changes nothing.</summary>
    public static void Dress(List<FakePlayer> players, Item item, bool isSelected)
    {
        if (!isSelected || !Shop.IsInit) return;
        int category = Shop.GetCategoryIndex(item);
        foreach (var player in players)
            if (player != null && player.category == category) player.UpdateDisplayedItem(item);
    }
}
