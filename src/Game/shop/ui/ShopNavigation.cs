/*
 * Builds the shop's category buttons, page dots, page title and page message. A pressed category
 * button asks Shop to show its category, while buttons, dots and title update themselves from
 * Shop's categoryChanged and pageChanged events and don't call one another. The message has no
 * subscription: ShopPayment calls it when it refreshes the purchase bar. Shop's events are static
 * and hold on to their handlers, so each subscriber here removes its own in OnDestroy.
 */
using System.Numerics;
using Throttle.Engine.Core;
using Throttle.Engine.UI;

namespace Throttle.Game;

/// <summary>A bar with one button per category; the shown category's button is greyed out.</summary>
public sealed class ShopCategoryButtons : Behaviour
{
    public Template? categoryButtonPrefab;
    public Transform? parentTransform;
    public List<CategoryButton> categoryButtons = new();

    public void Init(List<CategoryVisual> categories)
    {
        if (!Enabled) return;
        categoryButtons = new List<CategoryButton>();
        if (categoryButtonPrefab == null) return;
        var parent = parentTransform != null ? parentTransform : Transform;
        foreach (var view in categories)
        {
            // Views without a category, or tiles without a CategoryButton, add no entry, so an
            // index in categoryButtons may differ from the one in categories.
            if (view.Category == null) continue;
            var button = SceneObject.Instantiate(categoryButtonPrefab, parent).GetComponent<CategoryButton>();
            if (button == null) continue;
            button.Init(view.Category);
            categoryButtons.Add(button);
        }
    }
}

/// <summary>Opens the shop at its category.</summary>
public sealed class CategoryButton : Behaviour
{
    public Text? title;
    public Image? icon;
    public Button? button;
    public Category? category;

    readonly Action showCategory;
    readonly Action<Category?, int> onCategoryChanged;

    public CategoryButton()
    {
        showCategory = ShowCategory;
        onCategoryChanged = OnCategoryChanged;
    }

    /// <summary>
    /// Call once per button: every call adds another categoryChanged subscription, and OnDestroy
    /// takes off one.
    /// </summary>
    public void Init(Category c)
    {
        category = c;
        if (title != null) title.Value = c.name;
        if (icon != null) icon.Sprite = string.IsNullOrEmpty(c.icon) ? null : Sprite.Load(c.icon);
        if (button != null) button.OnClick.AddListener(showCategory);
        Shop.categoryChanged += onCategoryChanged;
    }

    public void ShowCategory() => Shop.Show(category);

    public void OnCategoryChanged(Category? shown, int pageIndex)
    {
        // Compares by reference; a null shown category leaves a button that has a category
        // pressable.
        if (button != null) button.Interactable = shown != category;
    }

    protected override void OnDestroy()
    {
        Shop.categoryChanged -= onCategoryChanged;
        if (button != null) button.OnClick.RemoveListener(showCategory);
    }
}

/// <summary>One dot per page of the shown category, the current page's filled; hidden for a single page.</summary>
public sealed class ShopDots : Behaviour
{
    public Sprite? outlineSprite;
    public Sprite? circleSprite;
    public Vector2 dotSize = new(22, 22);
    public List<SceneObject> dots = new();
    public List<Image> icons = new();

    readonly Action<Page, Category> onPageChanged;
    readonly Action<Category?, int> onCategoryChanged;

    public ShopDots()
    {
        onPageChanged = OnPageChanged;
        onCategoryChanged = OnCategoryChanged;
    }

    protected override void Awake()
    {
        Shop.pageChanged += onPageChanged;
        Shop.categoryChanged += onCategoryChanged;
        // Hiding comes after subscribing because the handlers still run on an inactive object, and
        // OnCategoryChanged is what shows the dots again.
        SceneObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        Shop.pageChanged -= onPageChanged;
        Shop.categoryChanged -= onCategoryChanged;
        dots.Clear();
        icons.Clear();
    }

    public void OnCategoryChanged(Category? category, int pageIndex)
    {
        if (category == null) return;
        int n = category.pages.Count;
        // Dots are only added, then reused: going from 5 pages to 3 keeps five dots and switches
        // the last two off below.
        while (dots.Count < n)
        {
            var image = UiObjects.CreateImage("dot " + dots.Count, Transform);
            image.RectTransform.SizeDelta = dotSize;
            image.Transform.LocalScale = Vector3.One;
            image.RaycastTarget = false;
            dots.Add(image.SceneObject);
            icons.Add(image);
        }
        for (int i = 0; i < dots.Count; i++)
        {
            dots[i].SetActive(i < n);
            // A pageIndex outside the range matches no dot, so all the shown ones get the outline.
            if (i < n) icons[i].Sprite = i == pageIndex ? circleSprite : outlineSprite;
        }
        SceneObject.SetActive(n > 1);
    }

    public void OnPageChanged(Page page, Category category)
    {
        // While the dots are hidden nothing is redrawn; the next OnCategoryChanged sets every
        // shown sprite from its own pageIndex.
        if (!IsActiveAndEnabled || dots.Count < 2) return;
        // IndexOf gives -1 for a page outside this category, which leaves no dot filled.
        int index = category.pages.IndexOf(page);
        for (int i = 0; i < icons.Count; i++) icons[i].Sprite = i == index ? circleSprite : outlineSprite;
    }
}

/// <summary>The page's name above the grid.</summary>
public sealed class ShopTitle : Behaviour
{
    public Text? title;
    readonly Action<Page, Category> onPageChanged;

    public ShopTitle() => onPageChanged = OnPageChanged;

    protected override void Start() => Shop.pageChanged += onPageChanged;
    protected override void OnDestroy() => Shop.pageChanged -= onPageChanged;

    public void OnPageChanged(Page page, Category category)
    {
        if (title != null) title.Value = page.name;
    }
}

/// <summary>The page's message beside the purchase buttons, narrower by one button's width per button shown.</summary>
public sealed class MessageViewer : Behaviour
{
    public Text? text;
    public LayoutElement? layoutElement;
    /// <summary>
    /// Negative means not set yet: Start then takes the layout's preferred width, while a value of
    /// 0 or more is kept.
    /// </summary>
    public float initialWidth = -1;
    public float buttonWidth = 350;

    protected override void Start()
    {
        if (layoutElement != null && initialWidth < 0) initialWidth = layoutElement.PreferredWidth;
    }

    public void UpdateVisual(Page page)
    {
        SceneObject.SetActive(true);
        UpdateText(page);
    }

    public void UpdateText(Page page)
    {
        if (layoutElement != null)
        {
            // Starts from initialWidth, not the current width, so repeated calls don't shrink the
            // text further. With 1000 and both buttons in use, the result is 1000 - 350 - 350 =
            // 300.
            float width = initialWidth;
            if (page.payment.usePayment) width -= buttonWidth;
            if (page.reward.useReward) width -= buttonWidth;
            layoutElement.PreferredWidth = width;
        }
        if (text != null) text.Value = page.message.text;
    }
}
