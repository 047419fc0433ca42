using Throttle.Engine.Core;
using Throttle.Engine.UI;

namespace Throttle.Game;

/// <summary>One shop page: a grid of item tiles as wide as the view, which lights tiles for the unlock roulette.</summary>
public sealed class PageVisual : Behaviour
{
    public Template? itemPrefab;
    public DynamicGridLayoutGroupCanvas? dynamicGridLayoutGroupCanvas;
    public Page? Page { get; private set; }
    public readonly List<ItemVisual> items = new();
    public int row = 3, column = 3;
    bool isActive = true;

    RectTransform? rectTransform, canvasRectTransform, scrollRectTransform;

    public void Init(Page page, List<Item> pageItems, bool displayShadowIcon)
    {
        Page = page;
        SceneObject.Name = page.name;
        row = page.row;
        column = page.column;
        if (itemPrefab != null)
        {
            var parent = dynamicGridLayoutGroupCanvas != null ? dynamicGridLayoutGroupCanvas.Transform : Transform;
            foreach (var item in pageItems)
            {
                var tile = SceneObject.Instantiate(itemPrefab, parent).GetComponent<ItemVisual>();
                if (tile == null) continue;
                tile.Init(item, displayShadowIcon);
                items.Add(tile);
            }
        }
        Resize();
    }

    /// <summary>The page is as large as the view it pages in; its grid fits that view's rectangle.</summary>
    void Resize()
    {
        if (rectTransform == null) rectTransform = GetComponent<RectTransform>();
        var scroll = GetComponentInParent<ScrollRect>();
        if (scrollRectTransform == null && scroll != null) scrollRectTransform = scroll.GetComponent<RectTransform>();
        if (canvasRectTransform == null) canvasRectTransform = scrollRectTransform != null ? scrollRectTransform : CanvasRect();
        if (rectTransform != null && canvasRectTransform != null)
        {
            Canvas.ForceLayoutUpdate();
            rectTransform.SizeDelta = new(canvasRectTransform.Rect.Width, canvasRectTransform.Rect.Height);
        }
        if (dynamicGridLayoutGroupCanvas != null)
        {
            dynamicGridLayoutGroupCanvas.line = row;
            dynamicGridLayoutGroupCanvas.column = column;
            dynamicGridLayoutGroupCanvas.containerRectTransform = scrollRectTransform;
        }
    }

    RectTransform? CanvasRect()
    {
        var canvas = GetComponentInParent<Canvas>();
        return canvas != null ? canvas.GetComponent<RectTransform>() : null;
    }

    public bool IsActive
    {
        get => isActive;
        set
        {
            if (value == isActive) return;
            isActive = value;
            SceneObject.SetActive(value);
            if (value) Canvas.ForceLayoutUpdate();
        }
    }

    public void Show() => IsActive = true;
    public void Hide() => IsActive = false;

    public Item? GetUsedSkin()
    {
        foreach (var tile in items)
            if (tile.Item != null && tile.Item.IsUsed) return tile.Item;
        return null;
    }

    /// <summary>The tiles whose item is still locked, in tile order.</summary>
    public List<ItemVisual> availableItems
    {
        get
        {
            var locked = new List<ItemVisual>();
            foreach (var tile in items)
                if (tile.Item != null && !tile.Item.IsMaxedOut) locked.Add(tile);
            return locked;
        }
    }

    public ItemVisual? GetRandomUnselectedLockedItem()
    {
        var locked = availableItems;
        if (locked.Count == 0) return null;
        var unselected = locked.FindAll(t => !t.isSelected);
        return unselected.Count > 0 ? unselected.GetRandomValue() : locked[0];
    }

    /// <summary>
    /// A tile for the unlock roulette to light: a random one of the locked tiles and the tile of the drawn
    /// item, which the data already holds as unlocked while the show still plays it as locked.
    /// </summary>
    public ItemVisual? GetRandomRouletteTile(Item drawn)
    {
        var candidates = availableItems.FindAll(t => !t.isSelected);
        var drawnTile = items.Find(t => t.Item == drawn);
        if (drawnTile != null && !candidates.Contains(drawnTile)) candidates.Add(drawnTile);
        return candidates.Count > 0 ? candidates.GetRandomValue() : null;
    }

    /// <summary>Lights one tile (a random locked one when none is given) and dims the others.</summary>
    public void HighlightTile(ItemVisual? tile)
    {
        if (tile == null) tile = GetRandomUnselectedLockedItem();
        foreach (var t in items) t.UpdateTileDisplay(t == tile);
    }

    /// <summary>Lights the switched-on tile, or none.</summary>
    public void HighlightCurrentItem()
    {
        var current = items.Find(t => t.isSelected);
        foreach (var t in items) t.UpdateTileDisplay(t == current);
    }
}

/// <summary>Keeps a grid's cells square and as large as fit its lines and columns in the container.</summary>
public sealed class DynamicGridLayoutGroupCanvas : Behaviour
{
    public int line = 3, column = 3;
    public GridLayoutGroup? gridLayoutGroup;
    public RectTransform? containerRectTransform;

    protected override void Start() => FindContainer();

    protected override void Update()
    {
        if (gridLayoutGroup == null) return;
        FindContainer();
        if (containerRectTransform == null) return;
        var r = containerRectTransform.Rect;
        var cell = CellSize(r.Width, r.Height, line, column, gridLayoutGroup.Padding, gridLayoutGroup.Spacing);
        if (gridLayoutGroup.CellSize != cell) gridLayoutGroup.CellSize = cell;
        if (gridLayoutGroup.Constraint == GridConstraint.FixedColumnCount && gridLayoutGroup.ConstraintCount != column) gridLayoutGroup.ConstraintCount = Math.Max(1, column);
    }

    void FindContainer()
    {
        if (containerRectTransform != null) return;
        var canvas = GetComponentInParent<Canvas>();
        if (canvas != null) containerRectTransform = canvas.GetComponent<RectTransform>();
    }

    /// <summary>The square cell: the smaller of the width and height one cell can have.</summary>
    public static System.Numerics.Vector2 CellSize(float width, float height, int lines, int columns, RectOffset padding, System.Numerics.Vector2 spacing)
    {
        lines = Math.Max(1, lines);
        columns = Math.Max(1, columns);
        float w = (width - (spacing.X * (columns - 1) + padding.Left + padding.Right)) / columns;
        float h = (height - (spacing.Y * (lines - 1) + padding.Top + padding.Bottom)) / lines;
        float s = Math.Max(0f, Math.Min(w, h));
        return new(s, s);
    }
}
