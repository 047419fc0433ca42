/*
 * Builds one page view per page of a shop category and shows or hides the whole row as the shop's
 * selection changes. Init must come first: it creates the pages, lays them out and subscribes to
 * Shop.categoryChanged, which then drives IsActive. ChangePage moves the current index and reports
 * it back through Shop.
 */
using Throttle.Engine.Core;
using Throttle.Engine.UI;

namespace Throttle.Game;

/// <summary>One category of the shop screen: its pages side by side, the content of the paged view while it is shown.</summary>
public sealed class CategoryVisual : Behaviour
{
    public Template? pagePrefab;
    public readonly List<PageVisual> PageVisualList = new();
    public Category? Category { get; private set; }
    public int CurrentPageIndex { get; private set; }
    bool isActive = true;

    readonly Action<Category?, int> onCategoryChanged;

    public CategoryVisual() => onCategoryChanged = OnCategoryChanged;

    public PageVisual? CurrentPage => CurrentPageIndex >= 0 && CurrentPageIndex < PageVisualList.Count ? PageVisualList[CurrentPageIndex] : null;

    /// <summary>
    /// Call it once per object: a second call would add the pages again and subscribe twice, while
    /// OnDestroy removes one subscription.
    /// </summary>
    public void Init(Category category, bool displayShadowIcon)
    {
        Category = category;
        SceneObject.Name = category.name;
        Shop.categoryChanged += onCategoryChanged;
        if (pagePrefab == null) return;
        foreach (var page in category.pages)
        {
            var view = SceneObject.Instantiate(pagePrefab, Transform).GetComponent<PageVisual>();
            if (view == null) continue;
            view.Init(page, Shop.GetItems(page.identifier), displayShadowIcon);
            PageVisualList.Add(view);
        }
        LayOutPages();
    }

    /// <summary>Pages side by side from the left, each as wide as the view; the category is as wide as all of them.</summary>
    void LayOutPages()
    {
        var rt = GetComponent<RectTransform>();
        if (rt == null || PageVisualList.Count == 0) return;
        var first = PageVisualList[0].GetComponent<RectTransform>();
        if (first == null) return;
        // The first page sets the size for the rest. Three pages 800 wide land at x = 0, 800 and
        // 1600, and the category becomes 2400 wide.
        var size = first.SizeDelta;
        for (int i = 0; i < PageVisualList.Count; i++)
        {
            var page = PageVisualList[i].GetComponent<RectTransform>();
            if (page != null) page.Set(new(0, 0.5f), new(0, 0.5f), new(0, 0.5f), new(size.X * i, 0), size);
        }
        rt.SizeDelta = new(size.X * PageVisualList.Count, size.Y);
    }

    protected override void OnDestroy() => Shop.categoryChanged -= onCategoryChanged;

    /// <summary>
    /// The subscription does not depend on the object being active, so a hidden category still
    /// hears the event that shows it again.
    /// </summary>
    void OnCategoryChanged(Category? category, int pageIndex) => IsActive = category == Category;

    public void ChangePage(int index)
    {
        if (PageVisualList.Count == 0 || Category == null) return;
        // Out-of-range indices go to the nearest page: with three pages, 5 becomes 2 and -1
        // becomes 0. The list is not empty here, so CurrentPage cannot be null below.
        CurrentPageIndex = Math.Clamp(index, 0, PageVisualList.Count - 1);
        var page = CurrentPage!.Page;
        if (page != null) Shop.NotifyPageChanged(page, Category);
    }

    public bool IsActive
    {
        get => isActive;
        set
        {
            isActive = value;
            SceneObject.SetActive(value);
            var current = CurrentPage;
            if (current != null) current.IsActive = value;
            // Layout is forced only on showing, after the objects have been activated.
            if (value) Canvas.ForceLayoutUpdate();
        }
    }

    /// <summary>The category's equipped item: the first page, in page order, that has one.</summary>
    public Item? GetUsedItem()
    {
        foreach (var page in PageVisualList)
        {
            var item = page.GetUsedSkin();
            if (item != null) return item;
        }
        return null;
    }
}
