/*
 * Lays out UI children in rows, columns or grids by writing their anchors, SizeDelta and
 * AnchoredPosition; their computed Rects follow only when RectTransform.Compute next runs.
 * FitToContent and Arrange both begin with Collect, which refills the shared items list that
 * Extent, Columns and the placing loops then read. Both also read node.Rect, so it must be current
 * beforehand. When FitToContent returns true it has changed only SizeDelta, so node must be
 * computed again before Arrange sees the new size.
 */
using System.Numerics;
using Throttle.Engine.Core;

namespace Throttle.Engine.UI;

/// <summary>Overrides the size a layout group gives an element, or takes it out of the layout.</summary>
public sealed class LayoutElement : Component
{
    public bool IgnoreLayout { get; set; }
    /// <summary>Negative means not set.</summary>
    public float PreferredWidth { get; set; } = -1;
    /// <summary>
    /// Zero counts as set: 0 here gives a zero height unless MinHeight is larger.
    /// </summary>
    public float PreferredHeight { get; set; } = -1;
    public float MinWidth { get; set; } = -1;
    public float MinHeight { get; set; } = -1;
}

/// <summary>
/// Places the active children of its object. Children are anchored to the top-left corner and get their
/// position (and, where the group controls it, their size) each layout pass. With
/// <see cref="FitsContent"/> the group's own rect grows or shrinks to hold its children (scroll view content).
/// </summary>
public abstract class LayoutGroup : Component
{
    protected readonly List<RectTransform> items = new();

    public RectOffset Padding { get; set; }
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;
    /// <summary>Resize this rect along the flow to the children's extent (width for horizontal, height otherwise).</summary>
    public bool FitsContent { get; set; }

    protected internal override void Awake() => UiObjects.EnsureRect(SceneObject);

    /// <summary>
    /// Refills items with the direct children to lay out, in hierarchy order. Skipped children keep
    /// the anchors, size and position they had. IgnoreLayout counts only while its LayoutElement is
    /// enabled.
    /// </summary>
    protected void Collect(RectTransform node)
    {
        items.Clear();
        var children = node.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var o = children[i].SceneObject;
            if (!o.ActiveSelf || o.IsDestroyed) continue;
            var rt = o.GetComponent<RectTransform>();
            if (rt == null) continue;
            var le = o.GetComponent<LayoutElement>();
            if (le != null && le.Enabled && le.IgnoreLayout) continue;
            items.Add(rt);
        }
    }

    internal abstract void Arrange(RectTransform node);

    /// <summary>The extent the children need; returns true when the rect was changed.</summary>
    internal abstract bool FitToContent(RectTransform node);

    /// <summary>
    /// The first source that applies wins: a set preferred size raised to the minimum, then a
    /// minimum alone against the current size, then an enabled Text's measure, then the current
    /// size. Preferred 50 with minimum 80 gives 80; minimum 80 alone on a child with SizeDelta 120
    /// gives 120.
    /// </summary>
    protected static float Preferred(RectTransform rt, int axis)
    {
        var le = rt.SceneObject.GetComponent<LayoutElement>();
        if (le != null && le.Enabled)
        {
            float p = axis == 0 ? le.PreferredWidth : le.PreferredHeight;
            float min = axis == 0 ? le.MinWidth : le.MinHeight;
            if (p >= 0) return Math.Max(p, min);
            if (min >= 0) return Math.Max(min, Current(rt, axis));
        }
        var text = rt.SceneObject.GetComponent<Text>();
        if (text != null && text.Enabled) return axis == 0 ? text.PreferredWidth : text.PreferredHeight;
        return Current(rt, axis);
    }

    /// <summary>
    /// SizeDelta equals the real size only where both anchors coincide on this axis, as Place
    /// leaves them.
    /// </summary>
    static float Current(RectTransform rt, int axis) => axis == 0 ? rt.SizeDelta.X : rt.SizeDelta.Y;

    /// <summary>Places a child with its top-left corner at (x, −y) from the parent's top-left, at a size.</summary>
    protected static void Place(RectTransform child, float x, float y, float w, float h)
    {
        var pivot = child.Pivot;
        // Equal anchors shrink the reference area to a point, so SizeDelta becomes the child's
        // full size.
        child.AnchorMin = new Vector2(0, 1);
        child.AnchorMax = new Vector2(0, 1);
        child.SizeDelta = new Vector2(w, h);
        // Canvas y points up while y here counts down, hence the negation. With a centred pivot, x
        // 10, y 20, w 100 and h 40 give (60, -40).
        child.AnchoredPosition = new Vector2(x + pivot.X * w, -y - (1 - pivot.Y) * h);
    }

    /// <summary>
    /// Compute adds SizeDelta to the anchored area, so that area is subtracted first: anchors 0 to
    /// 1 in a 300 wide parent need a SizeDelta of 200 to reach 500.
    /// </summary>
    protected static void SetFlowSize(RectTransform node, int axis, float size)
    {
        var sd = node.SizeDelta;
        var parent = node.Parent;
        float parentSize = parent == null ? 0 : axis == 0 ? parent.Rect.Width : parent.Rect.Height;
        float anchored = (axis == 0 ? node.AnchorMax.X - node.AnchorMin.X : node.AnchorMax.Y - node.AnchorMin.Y) * parentSize;
        if (axis == 0) sd.X = size - anchored; else sd.Y = size - anchored;
        node.SizeDelta = sd;
    }
}

/// <summary>Children in a row (horizontal) or a column (vertical), in hierarchy order.</summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    protected abstract int Axis { get; }

    public float Spacing { get; set; }
    /// <summary>Set the children's size along the flow to their preferred size.</summary>
    public bool ChildControlWidth { get; set; } = true;
    public bool ChildControlHeight { get; set; } = true;
    /// <summary>Stretch children across the flow to the group's inner size.</summary>
    public bool ChildForceExpandWidth { get; set; }
    /// <summary>
    /// Takes effect only in a row with ChildControlHeight on; the width counterpart likewise needs
    /// a column.
    /// </summary>
    public bool ChildForceExpandHeight { get; set; }

    /// <summary>
    /// Length along the flow without padding; three children of 100 with Spacing 10 give 320. It
    /// must size children by the same rule as Arrange, or alignment would drift.
    /// </summary>
    float Extent()
    {
        float total = 0;
        for (int i = 0; i < items.Count; i++)
            total += (Axis == 0 ? ChildControlWidth : ChildControlHeight) ? Preferred(items[i], Axis) : (Axis == 0 ? items[i].SizeDelta.X : items[i].SizeDelta.Y);
        return total + Math.Max(0, items.Count - 1) * Spacing;
    }

    internal override bool FitToContent(RectTransform node)
    {
        Collect(node);
        float size = Extent() + (Axis == 0 ? Padding.Horizontal : Padding.Vertical);
        float now = Axis == 0 ? node.Rect.Width : node.Rect.Height;
        // The tolerance keeps float rounding from being reported as a change.
        if (MathF.Abs(now - size) < 0.001f) return false;
        SetFlowSize(node, Axis, size);
        return true;
    }

    internal override void Arrange(RectTransform node)
    {
        Collect(node);
        var r = node.Rect;
        float innerW = r.Width - Padding.Horizontal, innerH = r.Height - Padding.Vertical;
        float extent = Extent();
        float ax = AnchorMath.Horizontal(ChildAlignment), ay = 1 - AnchorMath.Vertical(ChildAlignment);
        float cursor = Axis == 0 ? Padding.Left + (innerW - extent) * ax : Padding.Top + (innerH - extent) * ay;
        // Children too long for the group start at the padding and overflow at the far end. With
        // inner width 200, extent 300, centre alignment and left padding 10, the cursor would
        // otherwise be -40.
        cursor = Math.Max(cursor, Axis == 0 ? Padding.Left : Padding.Top);
        for (int i = 0; i < items.Count; i++)
        {
            var c = items[i];
            // Along a row the preferred width is used uncapped. In a column it is capped, so 260
            // becomes 200 when innerW is 200.
            float w = ChildControlWidth && Axis == 0 ? Preferred(c, 0) : ChildControlWidth && ChildForceExpandWidth ? innerW : ChildControlWidth ? Math.Min(Preferred(c, 0), innerW) : c.SizeDelta.X;
            float h = ChildControlHeight && Axis == 1 ? Preferred(c, 1) : ChildControlHeight && ChildForceExpandHeight ? innerH : ChildControlHeight ? Math.Min(Preferred(c, 1), innerH) : c.SizeDelta.Y;
            if (Axis == 0)
            {
                float y = Padding.Top + (innerH - h) * ay;
                Place(c, cursor, y, w, h);
                cursor += w + Spacing;
            }
            else
            {
                float x = Padding.Left + (innerW - w) * ax;
                Place(c, x, cursor, w, h);
                cursor += h + Spacing;
            }
        }
    }
}

public sealed class HorizontalLayoutGroup : LinearLayoutGroup { protected override int Axis => 0; }
public sealed class VerticalLayoutGroup : LinearLayoutGroup { protected override int Axis => 1; }

public enum GridConstraint { Flexible, FixedColumnCount, FixedRowCount }

/// <summary>Children in equal cells, left to right then top to bottom. The cell size can be changed at any time.</summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100, 100);
    public Vector2 Spacing { get; set; }
    public GridConstraint Constraint { get; set; }
    /// <summary>
    /// Ignored when Constraint is Flexible; values below 1 act as 1.
    /// </summary>
    public int ConstraintCount { get; set; } = 2;

    int Columns(float innerWidth)
    {
        int n = Math.Max(1, items.Count);
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount: return Math.Max(1, ConstraintCount);
            // Rounds up, making the count an upper limit on rows: 5 children with a count of 4
            // give 2 columns and so 3 rows.
            case GridConstraint.FixedRowCount: return Math.Max(1, (n + Math.Max(1, ConstraintCount) - 1) / Math.Max(1, ConstraintCount));
            default:
                float step = CellSize.X + Spacing.X;
                // The last column has no gap after it, so one spacing is added: width 320, cells
                // of 100 and spacing 10 give 330 / 110 = 3. The small addition keeps an exact fit
                // from losing a column to rounding.
                int fit = step > 0 ? (int)MathF.Floor((innerWidth + Spacing.X + 0.001f) / step) : 1;
                return Math.Clamp(fit, 1, n);
        }
    }

    internal override bool FitToContent(RectTransform node)
    {
        Collect(node);
        int cols = Columns(node.Rect.Width - Padding.Horizontal);
        // Rounds up, and gives 0 rows for no children, leaving only the vertical padding as
        // height.
        int rows = (items.Count + cols - 1) / cols;
        float size = rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y + Padding.Vertical;
        if (MathF.Abs(node.Rect.Height - size) < 0.001f) return false;
        SetFlowSize(node, 1, size);
        return true;
    }

    internal override void Arrange(RectTransform node)
    {
        Collect(node);
        var r = node.Rect;
        float innerW = r.Width - Padding.Horizontal, innerH = r.Height - Padding.Vertical;
        int cols = Columns(innerW);
        int rows = (items.Count + cols - 1) / Math.Max(1, cols);
        // A fixed column count may exceed the children, so alignment uses only the filled columns.
        int usedCols = Math.Min(cols, items.Count);
        float blockW = usedCols * CellSize.X + Math.Max(0, usedCols - 1) * Spacing.X;
        float blockH = rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y;
        // An oversized block stays at the padding instead of shifting left.
        float x0 = Padding.Left + Math.Max(0, innerW - blockW) * AnchorMath.Horizontal(ChildAlignment);
        float y0 = Padding.Top + Math.Max(0, innerH - blockH) * (1 - AnchorMath.Vertical(ChildAlignment));
        for (int i = 0; i < items.Count; i++)
        {
            int col = i % cols, row = i / cols;
            Place(items[i], x0 + col * (CellSize.X + Spacing.X), y0 + row * (CellSize.Y + Spacing.Y), CellSize.X, CellSize.Y);
        }
    }
}
