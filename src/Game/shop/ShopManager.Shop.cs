namespace Throttle.Game;

/// <summary>
/// The shop side of the scene manager: builds the page links from the catalogue's tags, starts the hub
/// with them, and dresses the riders in every item that gets equipped.
/// </summary>
public partial class ShopManager
{
    public const int CommonPageId = 0, RarePageId = 1, UniquePageId = 3;

    /// <summary>The riders that wear the equipped item of their category.</summary>
    public List<FakePlayer> players = new();
    /// <summary>The catalogue: every item definition of the game.</summary>
    public Items? itemAbTest1;
    /// <summary>The catalogue's categories and pages.</summary>
    public ShopStructureScriptable? struct2;

    public OrderedDictionary<int, List<ItemConfig>> links = new();
    public ShopStructure? currentStructure;

    partial void StartShop()
    {
        bool noUniquePage = AbTestSettings.CounterVersion18;
        var catalogue = itemAbTest1 ?? ShopCatalog.Items;
        links = BuildLinks(catalogue, withUniquePage: !noUniquePage);
        currentStructure = (struct2 ?? ShopCatalog.Structure).shopStructure;
        Shop.Initialize(currentStructure, links);
    }

    /// <summary>Page 0 the definitions tagged Common, page 1 those tagged Rare, and page 3 those tagged Unique when asked, in catalogue order.</summary>
    public static OrderedDictionary<int, List<ItemConfig>> BuildLinks(Items catalogue, bool withUniquePage)
    {
        var map = new OrderedDictionary<int, List<ItemConfig>>
        {
            { CommonPageId, Tagged(catalogue, Label.Common) },
            { RarePageId, Tagged(catalogue, Label.Rare) },
        };
        if (withUniquePage) map.Add(UniquePageId, Tagged(catalogue, Label.Unique));
        return map;
    }

    static List<ItemConfig> Tagged(Items catalogue, Label label)
    {
        var wanted = new[] { label };
        return catalogue.items.FindAll(i => i != null && i.tags != null && i.tags.ContainsAll(wanted));
    }

    partial void SubscribeHub()
    {
        Shop.askToPay += Pay;
        Shop.askToReward += Reward;
        Shop.askForCurrency += UpdateCurrency;
        Shop.selectionChanged += OnItemSelectionChanged;
    }

    partial void UnSubscribeHub()
    {
        Shop.askToPay -= Pay;
        Shop.askToReward -= Reward;
        Shop.askForCurrency -= UpdateCurrency;
        Shop.selectionChanged -= OnItemSelectionChanged;
    }

    /// <summary>An equipped item goes on every rider of its category at once; un-equipping changes nothing.</summary>
    public void OnItemSelectionChanged(Item item, bool isSelected)
    {
        if (!isSelected || !Shop.IsInit) return;
        int category = Shop.GetCategoryIndex(item);
        foreach (var player in players)
            if (player != null && player.category == category) player.UpdateDisplayedItem(item);
    }

    public void OpenShop()
    {
        var ui = UiManager.Instance;
        if (ui != null) ui.ShowShopCanvas();
        Tallowin.OnRewardedVideoButtonShown("SkipLevel");
    }

    public void CloseShop()
    {
        var ui = UiManager.Instance;
        if (ui != null) ui.ShowMenuCanvas();
    }
}
