using System.Numerics;
using Throttle.Engine.Core;

namespace Throttle.Engine.UI;

/// <summary>
/// Places a canvas element inside its parent's rectangle. The anchors (fractions of the parent's
/// rectangle) give a reference area; <see cref="SizeDelta"/> is added to its size and the pivot is put
/// at the pivot-weighted point of that area plus <see cref="AnchoredPosition"/>. Canvas units, y up.
/// The object's local scale (x, y) and rotation about z apply around the pivot.
/// Computed values (<see cref="Rect"/>, <see cref="ScreenRect"/>, …) are those of the last layout pass,
/// which runs after late updates and whenever <see cref="Canvas.ForceLayoutUpdate"/> is called.
/// </summary>
public sealed class RectTransform : Component
{
    Vector2 anchorMin = new(0.5f, 0.5f), anchorMax = new(0.5f, 0.5f), pivot = new(0.5f, 0.5f);

    public Vector2 AnchorMin { get => anchorMin; set => anchorMin = value; }
    public Vector2 AnchorMax { get => anchorMax; set => anchorMax = value; }
    public Vector2 Pivot { get => pivot; set => pivot = value; }
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>Multiplies the drawn size around the pivot without touching layout (pressed looks, pulses).</summary>
    public float VisualScale { get; set; } = 1f;

    /// <summary>The rectangle in this element's own space (the pivot is the origin).</summary>
    public Rect Rect { get; private set; }
    /// <summary>This element's space to canvas units (origin at the canvas's bottom-left).</summary>
    public Matrix3x2 LocalToCanvas { get; private set; } = Matrix3x2.Identity;
    /// <summary>This element's space to picture pixels (origin bottom-left, y up).</summary>
    public Matrix3x2 LocalToScreen { get; private set; } = Matrix3x2.Identity;
    /// <summary>The bounding box of the element in picture pixels.</summary>
    public Rect ScreenRect { get; private set; }
    /// <summary>Rotation about z in degrees, summed up the hierarchy (for drawing textures).</summary>
    public float ScreenRotation { get; private set; }
    Vector2 localPosition;

    /// <summary>
    /// The pivot in the parent's space (origin at the parent's pivot). Setting it moves the anchored
    /// position by the same amount, so the element lands there at the next layout pass.
    /// </summary>
    public Vector2 LocalPosition
    {
        get => localPosition + AnchoredPosition - LaidOutAnchoredPosition;
        set => AnchoredPosition += value - LocalPosition;
    }

    internal Vector2 LaidOutAnchoredPosition;

    /// <summary>The rect in the parent's space as it is now (the anchored position may have moved since the last pass).</summary>
    public Rect RectInParent()
    {
        var p = LocalPosition;
        return new Rect(Rect.X + p.X, Rect.Y + p.Y, Rect.Width, Rect.Height);
    }

    public float Width => Rect.Width;
    public float Height => Rect.Height;

    /// <summary>Anchors, pivot and size in one call (all three corners the same → a fixed-size element).</summary>
    public RectTransform Set(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        this.anchorMin = anchorMin; this.anchorMax = anchorMax; this.pivot = pivot;
        AnchoredPosition = anchoredPosition; SizeDelta = sizeDelta;
        return this;
    }

    /// <summary>Fills the parent, inset by the given margins.</summary>
    public RectTransform Stretch(float left = 0, float right = 0, float top = 0, float bottom = 0)
    {
        anchorMin = Vector2.Zero; anchorMax = Vector2.One; pivot = new(0.5f, 0.5f);
        SizeDelta = new(-(left + right), -(top + bottom));
        AnchoredPosition = new((left - right) / 2, (bottom - top) / 2);
        return this;
    }

    /// <summary>Sets the width or height directly, keeping the anchors (the size is relative to the anchored area).</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size, Rect parentRect)
    {
        var sd = SizeDelta;
        float anchored = (axis == 0 ? anchorMax.X - anchorMin.X : anchorMax.Y - anchorMin.Y) * (axis == 0 ? parentRect.Width : parentRect.Height);
        if (axis == 0) sd.X = size - anchored; else sd.Y = size - anchored;
        SizeDelta = sd;
    }

    internal void Compute(Rect parentRect, in Matrix3x2 parentToCanvas, float parentRotation, float canvasScale)
    {
        var pMin = parentRect.Min; var pSize = parentRect.Size;
        var aMin = pMin + anchorMin * pSize;
        var aMax = pMin + anchorMax * pSize;
        var size = aMax - aMin + SizeDelta;
        var pos = Vector2.Lerp(aMin, aMax, pivot) + AnchoredPosition;
        localPosition = pos;
        LaidOutAnchoredPosition = AnchoredPosition;
        Rect = new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);

        var ls = Transform.LocalScale;
        float rot = Transform.LocalRotation == System.Numerics.Quaternion.Identity ? 0f : MathUtil.ToEuler(Transform.LocalRotation).Z;
        var local = Matrix3x2.CreateScale(ls.X * VisualScale, ls.Y * VisualScale);
        if (rot != 0) local *= Matrix3x2.CreateRotation(rot * MathF.PI / 180f);
        local *= Matrix3x2.CreateTranslation(pos);
        LocalToCanvas = local * parentToCanvas;
        LocalToScreen = LocalToCanvas * Matrix3x2.CreateScale(canvasScale);
        ScreenRotation = parentRotation + rot;
        ScreenRect = Bounds(Rect, LocalToScreen);
    }

    internal void SetRoot(Rect rect, Vector2 position, float canvasScale)
    {
        Rect = rect;
        localPosition = position;
        LaidOutAnchoredPosition = AnchoredPosition;
        LocalToCanvas = Matrix3x2.CreateTranslation(position);
        LocalToScreen = LocalToCanvas * Matrix3x2.CreateScale(canvasScale);
        ScreenRotation = 0;
        ScreenRect = Bounds(Rect, LocalToScreen);
    }

    static Rect Bounds(Rect r, in Matrix3x2 m)
    {
        var a = Vector2.Transform(r.Min, m);
        var b = Vector2.Transform(r.Max, m);
        var c = Vector2.Transform(new Vector2(r.X, r.YMax), m);
        var d = Vector2.Transform(new Vector2(r.XMax, r.Y), m);
        return Rect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }

    /// <summary>Whether a picture-pixel point lies inside the element (rotation and scale included).</summary>
    public bool ContainsScreenPoint(Vector2 screen)
    {
        if (!Matrix3x2.Invert(LocalToScreen, out var inv)) return false;
        return Rect.Contains(Vector2.Transform(screen, inv));
    }

    /// <summary>A picture-pixel point in this element's own space (pivot at the origin).</summary>
    public Vector2 ScreenToLocal(Vector2 screen) =>
        Matrix3x2.Invert(LocalToScreen, out var inv) ? Vector2.Transform(screen, inv) : Vector2.Zero;

    public RectTransform? Parent => Transform.Parent == null ? null : Transform.Parent.SceneObject.GetComponent<RectTransform>();
}
