using Throttle.Engine.Core;
using Throttle.Engine.Diagnostics;
using Throttle.Engine.Rendering;
using Throttle.Engine.UI;

namespace Throttle.Game;

/// <summary>The shop screen's look: silhouettes for locked items, and the template of a category view.</summary>
public sealed class ShopVisualData
{
    public bool displayShadowIcon = true;
    public Template? categoryPrefab;
}

/// <summary>
/// The shop screen: one category at a time in a paged view, a page per shop page. Built once from the
/// hub's runtime data the first time it is needed; afterwards only shown and hidden through its canvas group.
/// </summary>
public sealed class ShopVisual : Behaviour
{
    public ScrollRectSwipe? scrollRect;
    public ShopPayment? shopPayment;
    public ShopPreview? shopPreview;
    public Transform? categoryContainer;
    public ShopVisualData shopVisualData = new();
    public bool isSubscribed;
    public bool isInit;
    public Camera? shopCamera;
    public CanvasGroup? canvasGroup;
    public List<ShopCategoryButtons> shopCategoryButtons = new();
    public readonly List<CategoryVisual> categories = new();
    public int currentCategoryIndex;

    readonly Action<Category?, int> onCategoryChanged;
    readonly Action<Category?> onShow;
    readonly Action onHide;
    readonly Action<bool> onInteractivity;
    readonly Action<int> onScrollPageChanged;

    public ShopVisual()
    {
        onCategoryChanged = OnCategoryChanged;
        onShow = OnShow;
        onHide = OnHide;
        onInteractivity = ChangeShopInteractivity;
        onScrollPageChanged = OnScrollPageChanged;
    }

    protected override void Start() => StartRoutine();

    void StartRoutine()
    {
        Subscribe();
        if (!Shop.IsInit || isInit) return;
        isInit = true;
        InitializeUI();
        UpdateVisibility(false);
    }

    public void Subscribe()
    {
        if (isSubscribed) return;
        isSubscribed = true;
        Shop.categoryChanged += onCategoryChanged;
        Shop.askToShow += onShow;
        Shop.askToHide += onHide;
        Shop.askForInteractivityUpdate += onInteractivity;
    }

    public void UnSubscribe()
    {
        if (!isSubscribed) return;
        isSubscribed = false;
        Shop.categoryChanged -= onCategoryChanged;
        Shop.askToShow -= onShow;
        Shop.askToHide -= onHide;
        Shop.askForInteractivityUpdate -= onInteractivity;
    }

    protected override void OnDestroy() => UnSubscribe();

    void InitializeUI()
    {
        if (scrollRect != null) scrollRect.OnPageChanged += onScrollPageChanged;
        var container = categoryContainer != null ? categoryContainer : Transform;
        foreach (var category in Shop.ShopRuntimeData.categories)
        {
            if (shopVisualData.categoryPrefab == null) break;
            var view = SceneObject.Instantiate(shopVisualData.categoryPrefab, container).GetComponent<CategoryVisual>();
            if (view == null) continue;
            view.Init(category, shopVisualData.displayShadowIcon);
            categories.Add(view);
        }
        canvasGroup = GetComponent<CanvasGroup>();
        shopCamera = GetComponentInChildren<Camera>(includeInactive: true);
        foreach (var bar in shopCategoryButtons)
            if (bar != null && bar.IsActiveAndEnabled) bar.Init(categories);
        if (shopPayment != null) shopPayment.Init(categories);
        if (shopPreview != null) shopPreview.Init(shopVisualData.displayShadowIcon);
    }

    /// <summary>
    /// The menu's SHOP button. Ignored once the countdown has begun: the race is starting behind the menu,
    /// and the shop would cover it.
    /// </summary>
    public void Show()
    {
        if (RaceUnderWay())
        {
            Log.Info("The shop stays closed: the countdown has already begun.");
            return;
        }
        OnShow(null);
        var shop = ShopManager.Instance;
        if (shop != null) shop.OpenShop();
        else if (UiManager.Instance is { } ui) ui.ShowShopCanvas();
    }

    public void ShowShopAfterUnlockSkin()
    {
        OnShowSpecificPage(null, 2);
        var ui = UiManager.Instance;
        if (ui != null) ui.ShowShopCanvas();
    }

    /// <summary>
    /// Opens the shop on the page that holds <paramref name="item"/>, in its own category, whichever category
    /// the player last browsed; without such an item, as <see cref="ShowShopAfterUnlockSkin()"/>.
    /// </summary>
    public void ShowShopAfterUnlockSkin(Item? item)
    {
        var category = item != null && Shop.IsInit ? Shop.GetCategory(item) : null;
        var page = item != null && Shop.IsInit ? Shop.GetPage(item) : null;
        int index = category != null && page != null ? category.pages.IndexOf(page) : -1;
        if (category == null || index < 0) { ShowShopAfterUnlockSkin(); return; }
        OnShowSpecificPage(category, index);
        var ui = UiManager.Instance;
        if (ui != null) ui.ShowShopCanvas();
    }

    /// <summary>The close button: back to the menu with the level reloaded, which dresses the rider in the equipped skin.</summary>
    public void Hide()
    {
        OnHide();
        var ui = UiManager.Instance;
        if (ui != null) ui.ShowMenuCanvas();
        var levels = LevelManager.Instance;
        if (levels != null) levels.InitMenuLevel();
    }

    static bool RaceUnderWay()
    {
        if (LevelManager.levelStarted) return true;
        var levels = LevelManager.Instance;
        return levels != null && levels.clickDetector != null && !levels.clickDetector.ActiveSelf;
    }

    public void OnShow(Category? category) => ShowAt(category, -1);

    public void OnShowSpecificPage(Category? category, int pageIndex) => ShowAt(category, pageIndex);

    void ShowAt(Category? category, int pageIndex)
    {
        if (!isInit) StartRoutine();
        if (!isInit || categories.Count == 0) return;
        UpdateVisibility(true);
        if (category != null)
        {
            int at = categories.FindIndex(c => c.Category == category);
            if (at >= 0) currentCategoryIndex = at;
        }
        currentCategoryIndex = Math.Clamp(currentCategoryIndex, 0, categories.Count - 1);
        var current = categories[currentCategoryIndex];
        if (scrollRect != null) scrollRect.Content = current.GetComponent<RectTransform>();
        Shop.NotifyCategoryChanged(current.Category, current.CurrentPageIndex);
        if (scrollRect != null)
        {
            if (pageIndex < 0) scrollRect.ChangePage(current.CurrentPageIndex, instant: true);
            else scrollRect.ChangePage(pageIndex, instant: false);
        }
        if (shopPreview != null) shopPreview.Show(current.GetUsedItem());
    }

    public void OnHide()
    {
        if (!isInit) StartRoutine();
        if (!isInit) return;
        if (shopPreview != null) shopPreview.Hide();
        int page = categories.Count > 0 ? categories[Math.Clamp(currentCategoryIndex, 0, categories.Count - 1)].CurrentPageIndex : 0;
        Shop.NotifyCategoryChanged(null, page);
        UpdateVisibility(false);
    }

    void OnScrollPageChanged(int page)
    {
        if (currentCategoryIndex >= 0 && currentCategoryIndex < categories.Count) categories[currentCategoryIndex].ChangePage(page);
    }

    void OnCategoryChanged(Category? category, int pageIndex)
    {
        if (category == null || scrollRect == null) return;
        scrollRect.MovementType = category.pages.Count < 2 ? MovementType.Clamped : MovementType.Elastic;
    }

    public void ChangeShopInteractivity(bool enable)
    {
        if (canvasGroup != null) canvasGroup.Interactable = enable;
        if (scrollRect != null) scrollRect.m_Interactable = enable;
    }

    /// <summary>Shown or hidden through the canvas group and the preview camera; the screen's object stays on.</summary>
    public void UpdateVisibility(bool visible)
    {
        if (visible && !SceneObject.ActiveSelf) SceneObject.SetActive(true);
        if (canvasGroup != null)
        {
            canvasGroup.Alpha = visible ? 1f : 0f;
            canvasGroup.Interactable = visible;
            canvasGroup.BlocksRaycasts = visible;
        }
        if (shopCamera != null) shopCamera.Enabled = visible;
    }

    /// <summary>Whether the screen's controls take input; not during the unlock roulette.</summary>
    public bool TakesInput => canvasGroup != null && canvasGroup.Interactable;

    /// <summary>Whether the screen is showing (for the close key and the harness).</summary>
    public bool IsShown => isInit && SceneObject.ActiveInHierarchy && canvasGroup != null && canvasGroup.Alpha > 0f;
}
