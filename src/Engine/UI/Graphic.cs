using System.Numerics;
using Throttle.Engine.Core;
using Throttle.Engine.Rendering;

namespace Throttle.Engine.UI;

/// <summary>Something a canvas draws: a coloured rectangle area that can also catch the pointer.</summary>
public abstract class Graphic : Component
{
    internal Canvas? canvas;

    public Color Color { get; set; } = Color.White;
    /// <summary>Whether the pointer can hit this element (and so block what lies under it).</summary>
    public bool RaycastTarget { get; set; } = true;

    RectTransform? rectTransform;

    /// <summary>The element's rect; found (or added) on first use, so a template can place a graphic before it wakes.</summary>
    public RectTransform RectTransform
    {
        get
        {
            if (rectTransform == null) rectTransform = UiObjects.EnsureRect(SceneObject);
            return rectTransform;
        }
    }

    /// <summary>The product of the enclosing canvas groups' alphas (last layout pass).</summary>
    public float DrawAlpha { get; internal set; } = 1f;
    /// <summary>Picture-pixel rectangle the element is clipped to by enclosing masks.</summary>
    public Rect Clip { get; internal set; } = Rect.Infinite;
    internal bool BlocksRaycastsInTree = true;

    /// <summary>The canvas that drew this element in the last pass.</summary>
    public Canvas? Canvas => canvas;

    /// <summary>The colour to draw with, group alpha applied.</summary>
    public Color DrawColor => Color with { A = Color.A * DrawAlpha };

    protected internal override void Awake() => rectTransform = UiObjects.EnsureRect(SceneObject);

    internal virtual void OnLayout(RectTransform rt) { }

    /// <summary>Whether a raycast at this picture point hits the element.</summary>
    public virtual bool HitTest(Vector2 screen) =>
        RaycastTarget && BlocksRaycastsInTree && Clip.Contains(screen) && RectTransform.ContainsScreenPoint(screen);
}

public enum ImageType { Simple, Filled }
public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>
/// A sprite or a rounded panel in a colour. A filled image shows only <see cref="FillAmount"/> of
/// itself, cut horizontally, vertically or as a pie from its centre.
/// Panels can carry a soft drop shadow, a darker lower edge (the raised look of a button) and an outline.
/// </summary>
public sealed class Image : Graphic
{
    float fillAmount = 1f;

    /// <summary>Null draws a plain (rounded) panel.</summary>
    public Sprite? Sprite { get; set; }
    public ImageType Type { get; set; }
    public FillMethod FillMethod { get; set; }
    /// <summary>Where a fill starts: horizontal 0 = left, 1 = right; vertical 0 = bottom, 1 = top; radial 0 = bottom, 1 = right, 2 = top, 3 = left.</summary>
    public int FillOrigin { get; set; }
    public bool FillClockwise { get; set; } = true;
    /// <summary>0 to 1; values outside are clamped and NaN counts as empty.</summary>
    public float FillAmount { get => fillAmount; set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f); }
    public bool PreserveAspect { get; set; }

    /// <summary>Corner radius of a panel, in canvas units.</summary>
    public float CornerRadius { get; set; }
    public Color ShadowColor { get; set; } = Color.Clear;
    public Vector2 ShadowOffset { get; set; } = new(0, -6);
    /// <summary>How far the shadow spreads, in canvas units.</summary>
    public float ShadowSoftness { get; set; } = 8f;
    /// <summary>Height of the darker lower edge, in canvas units (0 = flat).</summary>
    public float Bevel { get; set; }
    public Color BevelColor { get; set; } = Color.Clear;
    public Color OutlineColor { get; set; } = Color.Clear;
    public float OutlineWidth { get; set; }

    public bool IsFilled => Type == ImageType.Filled;

    /// <summary>
    /// The part of the local rectangle that horizontal and vertical fills keep (the whole rect otherwise);
    /// radial fills keep a pie of <see cref="FillAmount"/> × 360° and report the whole rect.
    /// </summary>
    public Rect FilledLocalRect()
    {
        var r = RectTransform.Rect;
        if (!IsFilled || FillMethod == FillMethod.Radial360) return r;
        if (FillMethod == FillMethod.Horizontal)
        {
            float w = r.Width * fillAmount;
            return FillOrigin == 1 ? new Rect(r.XMax - w, r.Y, w, r.Height) : new Rect(r.X, r.Y, w, r.Height);
        }
        float h = r.Height * fillAmount;
        return FillOrigin == 1 ? new Rect(r.X, r.YMax - h, r.Width, h) : new Rect(r.X, r.Y, r.Width, h);
    }

    /// <summary>Start angle (degrees, counter-clockwise from +x) and signed sweep of a radial fill.</summary>
    public (float Start, float Sweep) RadialArc()
    {
        float start = FillOrigin switch { 1 => 0f, 2 => 90f, 3 => 180f, _ => 270f };
        float sweep = 360f * fillAmount * (FillClockwise ? -1 : 1);
        return (start, sweep);
    }

    public override bool HitTest(Vector2 screen)
    {
        if (!base.HitTest(screen)) return false;
        if (!IsFilled) return true;
        var local = RectTransform.ScreenToLocal(screen);
        if (FillMethod != FillMethod.Radial360) return FilledLocalRect().Contains(local);
        if (fillAmount >= 1f) return true;
        var c = RectTransform.Rect.Center;
        var (start, sweep) = RadialArc();
        float a = MathF.Atan2(local.Y - c.Y, local.X - c.X) * 180f / MathF.PI;
        float along = sweep < 0 ? start - a : a - start;
        along = ((along % 360f) + 360f) % 360f;
        return along <= MathF.Abs(sweep);
    }
}

/// <summary>Shows a texture the renderer owns, such as a camera's render target.</summary>
public sealed class RawImage : Graphic
{
    public RenderTextureHandle? Texture { get; set; }
    /// <summary>The part of the texture shown, in 0–1 texture coordinates.</summary>
    public Rect UvRect { get; set; } = new(0, 0, 1, 1);
}

/// <summary>
/// An off-screen picture the renderer draws into and canvases can show. The engine only names it;
/// the host creates the texture of this size on first use.
/// </summary>
public sealed class RenderTextureHandle(int width, int height)
{
    static int nextId;
    public int Id { get; } = Interlocked.Increment(ref nextId);
    public int Width { get; } = Math.Max(1, width);
    public int Height { get; } = Math.Max(1, height);
}
