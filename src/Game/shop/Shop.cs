using Throttle.Engine.Core;
using Throttle.Engine.Diagnostics;

namespace Throttle.Game;

/// <summary>
/// The shop hub: every other part of the game talks to the catalogue through it. It holds the runtime
/// data, answers queries, performs unlock steps and equip changes, and forwards the screens' requests
/// to the wallet and the wallet's answers back. It never touches money or screens itself.
/// Queries, unlock steps and saving need <see cref="Initialize(ShopStructure, OrderedDictionary{int, List{ItemConfig}})"/>
/// first; requests and notifications work at any time.
/// </summary>
public static class Shop
{
    public const string NotInitializedMessage = "The Shop hasn't been initialized yet. Please initialize it before trying to access its data.";

    static ShopRuntimeData? shopRuntimeData;
    static readonly Action saveAtFrameEnd = static () => SaveIfInitialized();

    /// <summary>False until the first initialisation has finished.</summary>
    public static bool IsInit { get; private set; }

    public static ShopRuntimeData ShopRuntimeData => shopRuntimeData ?? throw new InvalidOperationException(NotInitializedMessage);

    // ---- notifications (handlers run in the order they were added) ----

    public static Action<Item, bool>? itemUnlocked;
    public static Action<Item, bool>? selectionChanged;
    public static Action<Page, Category>? pageChanged;
    public static Action<Category?, int>? categoryChanged;
    public static Action<Category?>? askToShow;
    public static Action? askToHide;
    public static Action<bool>? askForInteractivityUpdate;
    public static Action<Page>? paymentSucceeded;
    public static Action<Page>? rewardSucceeded;
    public static Action<Transform, double, RewardType>? askForRewardAnimation;

    // ---- requests: only the handler added last is asked ----

    static readonly List<Func<PaymentType, double, bool>> payHandlers = new();
    static readonly List<Func<RewardType, double, bool>> rewardHandlers = new();
    static readonly List<Func<PaymentType, double>> currencyHandlers = new();

    public static event Func<PaymentType, double, bool> askToPay
    {
        add => payHandlers.Add(value);
        remove => RemoveLast(payHandlers, value);
    }

    public static event Func<RewardType, double, bool> askToReward
    {
        add => rewardHandlers.Add(value);
        remove => RemoveLast(rewardHandlers, value);
    }

    public static event Func<PaymentType, double> askForCurrency
    {
        add => currencyHandlers.Add(value);
        remove => RemoveLast(currencyHandlers, value);
    }

    static void RemoveLast<T>(List<T> handlers, T value)
    {
        int at = handlers.LastIndexOf(value);
        if (at >= 0) handlers.RemoveAt(at);
    }

    // ---- set-up ----

    /// <summary>
    /// Builds the runtime data from definitions, merged with the saved files. The merged state (new items,
    /// default equips, fresh next items) is written by the end of the frame, so the files always match what the shop shows.
    /// </summary>
    public static void Initialize(ShopStructure structure, OrderedDictionary<int, List<ItemConfig>> links)
    {
        shopRuntimeData = new ShopRuntimeData(structure, links);
        IsInit = true;
        RequestSave();
    }

    /// <summary>Builds the runtime data from ready items, reading no file.</summary>
    public static void Initialize(ShopStructure structure, OrderedDictionary<int, List<Item>> links)
    {
        shopRuntimeData = new ShopRuntimeData(structure, links);
        IsInit = true;
    }

    /// <summary>Forgets the runtime data and every handler: a new game loop starts from a hub that was never initialised.</summary>
    public static void Reset()
    {
        shopRuntimeData = null;
        IsInit = false;
        itemUnlocked = selectionChanged = null;
        pageChanged = null;
        categoryChanged = null;
        askToShow = null;
        askToHide = null;
        askForInteractivityUpdate = null;
        paymentSucceeded = rewardSucceeded = null;
        askForRewardAnimation = null;
        payHandlers.Clear();
        rewardHandlers.Clear();
        currencyHandlers.Clear();
    }

    // ---- requests and notifications ----

    public static void Show(Category? category) => askToShow?.Invoke(category);
    public static void Hide() => askToHide?.Invoke();
    public static void ChangeShopInteractivity(bool enable) => askForInteractivityUpdate?.Invoke(enable);
    /// <summary>Tells the screens which category is shown; none while the shop is hidden.</summary>
    public static void NotifyCategoryChanged(Category? category, int pageIndex) => categoryChanged?.Invoke(category, pageIndex);
    public static void NotifyPageChanged(Page page, Category category) => pageChanged?.Invoke(page, category);
    public static void LaunchRewardAnimation(Transform source, double amount, RewardType rewardType) =>
        askForRewardAnimation?.Invoke(source, amount, rewardType);

    /// <summary>The wallet's balance of that currency; -1 when no wallet answers.</summary>
    public static double GetCurrencyAmount(PaymentType paymentType) =>
        currencyHandlers.Count == 0 ? -1 : currencyHandlers[^1](paymentType);

    /// <summary>Asks the wallet to take the price; <see cref="paymentSucceeded"/> follows only when it did. True when paid.</summary>
    public static bool Pay(Page page, double quantity)
    {
        if (payHandlers.Count == 0 || !payHandlers[^1](page.payment.paymentType, quantity)) return false;
        paymentSucceeded?.Invoke(page);
        return true;
    }

    /// <summary>Asks the wallet to grant the page's reward; <see cref="rewardSucceeded"/> follows only when it did. True when granted.</summary>
    public static bool Reward(Page page, double quantity)
    {
        if (rewardHandlers.Count == 0 || !rewardHandlers[^1](page.reward.rewardType, quantity)) return false;
        rewardSucceeded?.Invoke(page);
        return true;
    }

    // ---- item state ----

    /// <summary>
    /// One unlock step: the amount rises by 1 (a shard when the maximum is above 1), <see cref="itemUnlocked"/>
    /// is raised, then the page's next item is re-picked when asked. The files are written by the end of the frame.
    /// </summary>
    public static void UnlockItem(Item item, bool autoSelect, bool updatePreSelectedItem) =>
        UnlockItem(item, autoSelect, updatePreSelectedItem, notify: true);

    /// <summary>
    /// The unlock step; without <paramref name="notify"/> the amount rises, the next item is re-picked and
    /// the files are written, but the screens are told only by a later <see cref="NotifyItemUnlocked"/>
    /// (the purchase bar shows its roulette in between).
    /// </summary>
    public static void UnlockItem(Item item, bool autoSelect, bool updatePreSelectedItem, bool notify)
    {
        var data = ShopRuntimeData;
        item.Amount += 1;
        if (notify) itemUnlocked?.Invoke(item, autoSelect);
        if (updatePreSelectedItem) data.UpdatePreSelectedItem(item);
        RequestSave();
    }

    /// <summary>Raises <see cref="itemUnlocked"/> for an unlock step made earlier without notice.</summary>
    public static void NotifyItemUnlocked(Item item, bool autoSelect) => itemUnlocked?.Invoke(item, autoSelect);

    /// <summary>Unlock step on the page's next item; nothing when the page has none.</summary>
    public static void UnlockPreSelectedItem(int pageId, bool autoSelect)
    {
        var item = ShopRuntimeData.GetPreSelectedItem(pageId);
        if (item != null) UnlockItem(item, autoSelect, updatePreSelectedItem: true);
    }

    /// <summary>
    /// Equips or un-equips an item and raises <see cref="selectionChanged"/>. Equipping first un-equips the
    /// category's other items (each with its own event), so a category never keeps two equipped items
    /// whatever the screens do. The files are written by the end of the frame.
    /// </summary>
    public static void UpdateItemSelectionState(Item item, bool isSelected)
    {
        if (isSelected && shopRuntimeData != null)
        {
            int category = shopRuntimeData.GetCategoryIndex(item);
            if (category >= 0)
                foreach (var info in shopRuntimeData.itemInfos)
                {
                    if (info.categoryIndex != category || info.item == item || !info.item.IsUsed) continue;
                    info.item.IsUsed = false;
                    selectionChanged?.Invoke(info.item, false);
                }
        }
        item.IsUsed = isSelected;
        selectionChanged?.Invoke(item, isSelected);
        RequestSave();
    }

    /// <summary>Writes both shop files now. False (logged) when a write failed; the old files stay.</summary>
    public static bool SaveProgression() => ShopRuntimeData.SaveProgression();

    /// <summary>Saves when the shop is initialised; a saver whose shop never started has nothing to write and returns quietly.</summary>
    public static bool SaveIfInitialized() => shopRuntimeData != null && shopRuntimeData.SaveProgression();

    static void RequestSave()
    {
        // Before the wallet's save of the same frame: a payment's unlock is on disk before the coins leave.
        if (shopRuntimeData != null) SaveAtFrameEnd.Request(saveAtFrameEnd, SaveAtFrameEnd.PurchasesOrder);
    }

    // ---- queries ----

    public static Item? GetPreSelectedItem(int pageId) => ShopRuntimeData.GetPreSelectedItem(pageId);
    public static List<Item> GetItems(int pageId) => ShopRuntimeData.GetItems(pageId);
    public static Item? GetSelectedItem(int categoryIndex) => ShopRuntimeData.GetSelectedItem(categoryIndex);
    public static List<Item> GetUnlockedItems(int categoryIndex) => ShopRuntimeData.GetUnlockedItems(categoryIndex);
    public static List<Item> GetUnlockedItems(Page page) => ShopRuntimeData.GetUnlockedItems(page);
    public static List<Item> GetUnlockedItems() => ShopRuntimeData.GetUnlockedItems();
    public static Item? GetRandomLockedItem(Func<Item, bool> condition) => ShopRuntimeData.GetRandomLockedItem(condition);
    public static List<Item> GetDistinctLockedItems(int categoryIndex, int amount) => ShopRuntimeData.GetDistinctLockedItems(categoryIndex, amount);
    public static int GetCategoryIndex(Item item) => ShopRuntimeData.GetCategoryIndex(item);
    public static Category? GetCategory(Item item) => ShopRuntimeData.GetCategory(item);
    public static Page? GetPage(Item item) => ShopRuntimeData.GetPage(item);
    public static Category GetCategory(int categoryIndex) => ShopRuntimeData.categories[categoryIndex];
    public static List<Category> GetCategories() => ShopRuntimeData.categories;
}

/// <summary>Writes the shop's files whenever the application is paused or resumed, and at quit.</summary>
public sealed class ShopSaver : Behaviour
{
    static ShopSaver? current;

    /// <summary>Makes the one saver of the running game, replacing the saver of an earlier initialisation.</summary>
    public static void Create()
    {
        if (GameLoop.Current == null) return;
        if (current != null) EngineObject.Destroy(current.SceneObject);
        current = new SceneObject("ShopSaver").AddComponent<ShopSaver>();
    }

    protected override void Start() => EngineObject.KeepAcrossLoads(SceneObject);

    protected override void OnApplicationPause(bool paused) => Save();

    protected override void OnApplicationQuit() => Save();

    static void Save()
    {
        if (!Shop.IsInit) return;
        if (!Shop.SaveIfInitialized()) Log.Warning("The shop's progress could not be written; the previous files are kept.");
    }
}
