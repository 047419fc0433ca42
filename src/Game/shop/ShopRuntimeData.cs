using Throttle.Engine.Core;
using Throttle.Engine.Diagnostics;

namespace Throttle.Game;

/// <summary>
/// The live catalogue: item definitions joined with the saved progress, the index of every shown item
/// with its category and page, one equipped item per category and the next item to unlock on each page.
/// Built and used only by the hub (<see cref="Shop"/>). Items are handed out by reference: changing an
/// item's amount or equipped flag changes what is saved.
/// </summary>
public sealed class ShopRuntimeData
{
    public const string ItemFileName = "ITEM_SAVE";
    public const string PreSelectedItemFileName = "PRESELECTED_ITEM_SAVE";
    public const string ItemListName = "itemProgresses";
    public const string PreSelectedListName = "preSelectedItemDataList";

    /// <summary>Runtime copies of the structure's categories; a category left without pages stays, so indices follow the structure.</summary>
    public List<Category> categories = new();
    public List<ItemInfo> itemInfos = new();

    OrderedDictionary<int, List<Item>> _links = new();
    List<PreSelectedItem> _preSelectedItems = new();

    /// <summary>
    /// Saved records that no shown item holds (an item unlinked in this run, a disabled one, a repeated
    /// record). They are written back after the live ones, so a catalogue or cohort change never erases progress.
    /// </summary>
    readonly List<ItemProgress> keptRecords = new();

    /// <summary>Merges the definitions with the saved files and creates the saver.</summary>
    public ShopRuntimeData(ShopStructure structure, OrderedDictionary<int, List<ItemConfig>> links)
    {
        ShopSaver.Create();
        Initialize(structure, Merge(links), readSavedPicks: true);
    }

    /// <summary>Runs on ready items: no file is read and no saver is made; the given lists become the live lists.</summary>
    public ShopRuntimeData(ShopStructure structure, OrderedDictionary<int, List<Item>> links) =>
        Initialize(structure, links, readSavedPicks: false);

    // ---- start-up ----

    OrderedDictionary<int, List<Item>> Merge(OrderedDictionary<int, List<ItemConfig>> links)
    {
        var saved = ReadProgress();
        var fromFile = new HashSet<ItemProgress>(saved, ReferenceEqualityComparer.Instance);
        var held = new HashSet<ItemProgress>(ReferenceEqualityComparer.Instance);
        var merged = new OrderedDictionary<int, List<Item>>();
        foreach (var (pageId, definitions) in links)
        {
            var items = new List<Item>();
            merged.Add(pageId, items);
            if (definitions == null) continue;
            foreach (var definition in definitions)
            {
                if (definition == null) continue;
                var record = saved.Find(r => r.configId == definition.id);
                if (record == null)
                {
                    record = new ItemProgress { configId = definition.id, currentValue = definition.baseValue };
                    saved.Add(record);
                }
                if (!held.Add(record)) continue;
                items.Add(new Item(definition, record));
            }
        }
        // Disabled items are dropped later; their records stay kept as well.
        foreach (var list in merged.Values)
            foreach (var item in list)
                if (item.Enable) fromFile.Remove(item.progress);
        foreach (var record in saved)
            if (fromFile.Contains(record)) keptRecords.Add(record);
        return merged;
    }

    static List<ItemProgress> ReadProgress()
    {
        var list = DataReader.ReadJsonListFromFile<ItemProgress>(ItemFileName);
        list.RemoveAll(r => r == null);
        foreach (var r in list)
        {
            if (double.IsFinite(r.currentValue) && r.currentValue >= 0) continue;
            Log.Warning($"Saved amount {r.currentValue} of item {r.configId} is not a valid amount; using 0.");
            r.currentValue = 0;
        }
        return list;
    }

    void Initialize(ShopStructure structure, OrderedDictionary<int, List<Item>> links, bool readSavedPicks)
    {
        categories = new List<Category>();
        if (structure?.categories != null)
            foreach (var c in structure.categories)
                if (c != null) categories.Add(c.Copy());
        _links = links;
        RemoveUnshowable();
        BuildIndex();
        EquipWhereNoneIs();
        _preSelectedItems = readSavedPicks ? LoadPreSelectedItems() : new List<PreSelectedItem>();
        if (_preSelectedItems.Count == 0) PickAllPreSelectedItems();
    }

    void RemoveUnshowable()
    {
        var kept = new OrderedDictionary<int, List<Item>>();
        foreach (var (pageId, items) in _links)
        {
            items.RemoveAll(i => !i.Enable);
            if (items.Count > 0) kept.Add(pageId, items);
        }
        _links = kept;
        foreach (var category in categories)
            for (int p = category.pages.Count - 1; p >= 0; p--)
                if (category.pages[p] == null || !_links.ContainsKey(category.pages[p].identifier)) category.pages.RemoveAt(p);
    }

    void BuildIndex()
    {
        itemInfos = new List<ItemInfo>();
        var work = new List<(Item item, int pageId)>();
        foreach (var (pageId, items) in _links)
            foreach (var item in items) work.Add((item, pageId));
        for (int ci = 0; ci < categories.Count; ci++)
        {
            var category = categories[ci];
            for (int w = work.Count - 1; w >= 0; w--)
            {
                var page = category.pages.Find(p => p.identifier == work[w].pageId);
                if (page == null) continue;
                itemInfos.Add(new ItemInfo { item = work[w].item, category = category, page = page, categoryIndex = ci, pageId = work[w].pageId });
                work.RemoveAt(w);
            }
        }
    }

    void EquipWhereNoneIs()
    {
        for (int ci = 0; ci < categories.Count; ci++)
        {
            Item? firstUnlocked = null;
            bool anyUsed = false;
            foreach (var info in itemInfos)
            {
                if (info.categoryIndex != ci) continue;
                if (info.item.IsUsed) { anyUsed = true; break; }
                if (firstUnlocked == null && info.item.IsMaxedOut) firstUnlocked = info.item;
            }
            if (!anyUsed && firstUnlocked != null) firstUnlocked.IsUsed = true;
        }
    }

    List<PreSelectedItem> LoadPreSelectedItems()
    {
        var result = new List<PreSelectedItem>();
        var saved = DataReader.ReadJsonListFromFile<PreSelectedItemData>(PreSelectedItemFileName);
        if (saved.Count == 0 || saved.Count != _links.Count) return result;
        foreach (var entry in saved)
        {
            if (entry == null) continue;
            Page? page = null;
            foreach (var info in itemInfos)
            {
                if (info.pageId != entry.pageId) continue;
                if (info.item.Id == entry.itemId) { page = info.page; break; }
                page ??= info.page;
            }
            if (page != null) result.Add(new PreSelectedItem(page, PreSelectItem(page)));
        }
        return result;
    }

    void PickAllPreSelectedItems()
    {
        foreach (var pageId in _links.Keys)
        {
            var info = itemInfos.Find(i => i.pageId == pageId);
            if (info != null) _preSelectedItems.Add(new PreSelectedItem(info.page, PreSelectItem(info.page)));
        }
    }

    // ---- next items ----

    /// <summary>The page's next item: a random locked one, or the first locked one in link order when the page does not unlock randomly.</summary>
    public Item? PreSelectItem(Page page)
    {
        if (!_links.TryGetValue(page.identifier, out var items)) return null;
        var locked = items.FindAll(i => !i.IsMaxedOut);
        if (locked.Count == 0) return null;
        return page.unlockRandomly ? locked.GetRandomValue() : locked[0];
    }

    public Item? GetPreSelectedItem(int pageId)
    {
        foreach (var p in _preSelectedItems)
            if (p.page.identifier == pageId) return p.item;
        return null;
    }

    /// <summary>Re-picks the next item of the page whose next item is <paramref name="item"/>.</summary>
    public void UpdatePreSelectedItem(Item item)
    {
        int at = _preSelectedItems.FindIndex(p => p.item == item);
        if (at < 0) return;
        var page = _preSelectedItems[at].page;
        _preSelectedItems[at] = new PreSelectedItem(page, PreSelectItem(page));
    }

    // ---- queries ----

    /// <summary>The page's live item list; <paramref name="pageId"/> must be linked (every page of <see cref="categories"/> is).</summary>
    public List<Item> GetItems(int pageId) =>
        _links.TryGetValue(pageId, out var items) ? items : throw new KeyNotFoundException($"Page {pageId} has no items in the shop.");

    /// <summary>Each category's equipped item; a second equipped item of a category is un-equipped on the spot.</summary>
    public Dictionary<Category, Item> GetUsedItems()
    {
        var used = new Dictionary<Category, Item>(ReferenceEqualityComparer.Instance);
        foreach (var info in itemInfos)
        {
            if (!info.item.IsUsed) continue;
            if (!used.TryAdd(info.category, info.item)) info.item.IsUsed = false;
        }
        return used;
    }

    public Item? GetSelectedItem(int categoryIndex)
    {
        var category = categories[categoryIndex];
        return GetUsedItems().TryGetValue(category, out var item) ? item : null;
    }

    public List<Item> GetUnlockedItems(Func<ItemInfo, bool> condition)
    {
        var result = new List<Item>();
        foreach (var info in itemInfos)
            if (condition(info)) result.Add(info.item);
        return result;
    }

    public List<Item> GetUnlockedItems() => GetUnlockedItems(static i => i.item.IsMaxedOut);

    public List<Item> GetUnlockedItems(int categoryIndex) => GetUnlockedItems(i => i.categoryIndex == categoryIndex && i.item.IsMaxedOut);

    public List<Item> GetUnlockedItems(Page page) => GetItems(page.identifier).FindAll(static i => i.IsMaxedOut);

    public Item? GetRandomLockedItem(Func<Item, bool> condition)
    {
        var locked = new List<Item>();
        foreach (var info in itemInfos)
            if (!info.item.IsMaxedOut && condition(info.item)) locked.Add(info.item);
        return locked.Count == 0 ? null : locked.GetRandomValue();
    }

    /// <summary>Up to <paramref name="amount"/> distinct locked items of the category in random order; all of them when it has fewer.</summary>
    public List<Item> GetDistinctLockedItems(int categoryIndex, int amount)
    {
        var locked = new List<Item>();
        foreach (var info in itemInfos)
            if (info.categoryIndex == categoryIndex && !info.item.IsMaxedOut) locked.Add(info.item);
        return locked.GetDistinctRandomValues(Math.Min(amount, locked.Count)) ?? new List<Item>();
    }

    public int GetCategoryIndex(Item item)
    {
        var info = Find(item);
        return info == null ? -1 : info.categoryIndex;
    }

    public Category? GetCategory(Item item) => Find(item)?.category;
    public Page? GetPage(Item item) => Find(item)?.page;

    public int GetPageId(Func<Item, bool> condition)
    {
        foreach (var info in itemInfos)
            if (condition(info.item)) return info.pageId;
        return -1;
    }

    ItemInfo? Find(Item item)
    {
        foreach (var info in itemInfos)
            if (info.item == item) return info;
        return null;
    }

    // ---- saving ----

    /// <summary>Writes both shop files: the live records in link order, then the kept ones; and each page's next item. False when a write failed (logged).</summary>
    public bool SaveProgression()
    {
        var records = new List<ItemProgress>();
        foreach (var items in _links.Values)
            foreach (var item in items) records.Add(item.progress);
        records.AddRange(keptRecords);
        bool ok = DataReader.WriteJsonListToFile(records, ItemListName, ItemFileName);

        var picks = new List<PreSelectedItemData>();
        foreach (var p in _preSelectedItems)
            if (p.page != null && p.item != null) picks.Add(new PreSelectedItemData { pageId = p.page.identifier, itemId = p.item.Id });
        return DataReader.WriteJsonListToFile(picks, PreSelectedListName, PreSelectedItemFileName) && ok;
    }
}
