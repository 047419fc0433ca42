using System.Numerics;
using Throttle.Engine.Core;

namespace Throttle.Engine.UI;

public enum CanvasRenderMode { ScreenSpaceOverlay, ScreenSpaceCamera }

/// <summary>
/// The root of a screen of elements. Laid out at <see cref="ReferenceResolution"/> (portrait 540×960
/// unless set) and scaled to the picture: the scale follows the width, the height, or a blend in
/// between (<see cref="MatchWidthOrHeight"/> 0 = width, 1 = height). Canvases draw in ascending
/// <see cref="SortOrder"/>; inside one, elements draw in hierarchy order (later siblings on top).
/// Switching the canvas object (or any parent of elements) off hides what is under it.
/// </summary>
public sealed class Canvas : Component
{
    internal readonly List<Graphic> graphics = new();

    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.ScreenSpaceOverlay;
    public Vector2 ReferenceResolution { get; set; } = new(Screen.DesignWidth, Screen.DesignHeight);
    public float MatchWidthOrHeight { get; set; }
    public int SortOrder { get; set; }

    /// <summary>Picture pixels per canvas unit (last layout pass).</summary>
    public float ScaleFactor { get; private set; } = 1f;
    /// <summary>The canvas's size in canvas units (last layout pass).</summary>
    public Vector2 Size { get; private set; }

    public RectTransform RectTransform { get; private set; } = null!;

    /// <summary>Visible graphics in draw order, as of the last layout pass.</summary>
    public IReadOnlyList<Graphic> Graphics => graphics;

    protected internal override void Awake() => RectTransform = UiObjects.EnsureRect(SceneObject);
    protected internal override void OnEnable()
    {
        CanvasSystem.Require().Register(this);
        GameLoop.RequireCurrent().GetSystem<EventSystem>();
    }
    protected internal override void OnDisable() => GameLoop.Current?.FindSystem<CanvasSystem>()?.Unregister(this);

    /// <summary>Runs the layout pass of every canvas now (so rects read right after changes are current).</summary>
    public static void ForceLayoutUpdate() => CanvasSystem.Require().LayoutAll();

    internal void Layout(int pictureWidth, int pictureHeight)
    {
        float w = Math.Max(1, pictureWidth), h = Math.Max(1, pictureHeight);
        float rw = ReferenceResolution.X > 0 ? ReferenceResolution.X : Screen.DesignWidth;
        float rh = ReferenceResolution.Y > 0 ? ReferenceResolution.Y : Screen.DesignHeight;
        float m = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        float logScale = (1 - m) * MathF.Log(w / rw) + m * MathF.Log(h / rh);
        ScaleFactor = MathF.Exp(logScale);
        Size = new Vector2(w / ScaleFactor, h / ScaleFactor);
        RectTransform.SetRoot(new Rect(-Size.X / 2, -Size.Y / 2, Size.X, Size.Y), Size / 2, ScaleFactor);
        graphics.Clear();
        // A canvas group on the canvas's own object fades and gates the whole canvas.
        var rootGroup = SceneObject.GetComponent<CanvasGroup>();
        var state = rootGroup != null && rootGroup.Enabled
            ? new LayoutState(Math.Clamp(rootGroup.Alpha, 0f, 1f), rootGroup.BlocksRaycasts, Rect.Infinite)
            : new LayoutState(1f, true, Rect.Infinite);
        Visit(RectTransform, state);
    }

    readonly struct LayoutState(float alpha, bool blocks, Rect clip)
    {
        public readonly float Alpha = alpha;
        public readonly bool Blocks = blocks;
        public readonly Rect Clip = clip;
    }

    void Visit(RectTransform node, LayoutState state)
    {
        var group = node.SceneObject.GetComponent<LayoutGroup>();
        if (group != null && group.Enabled) group.Arrange(node);

        var children = node.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].SceneObject;
            if (!child.ActiveSelf || child.IsDestroyed) continue;
            var rt = child.GetComponent<RectTransform>();
            if (rt == null) continue;
            rt.Compute(node.Rect, node.LocalToCanvas, node.ScreenRotation, ScaleFactor);

            var fitter = child.GetComponent<LayoutGroup>();
            if (fitter != null && fitter.Enabled && fitter.FitsContent && fitter.FitToContent(rt))
                rt.Compute(node.Rect, node.LocalToCanvas, node.ScreenRotation, ScaleFactor);

            var childState = state;
            var cg = child.GetComponent<CanvasGroup>();
            if (cg != null && cg.Enabled)
                childState = new LayoutState(childState.Alpha * Math.Clamp(cg.Alpha, 0f, 1f), childState.Blocks && cg.BlocksRaycasts, childState.Clip);
            var comps = child.Components;
            for (int c = 0; c < comps.Count; c++)
            {
                if (comps[c] is not Graphic g || !g.Enabled || g.IsDestroyed) continue;
                g.canvas = this;
                g.DrawAlpha = childState.Alpha;
                g.Clip = childState.Clip;
                g.BlocksRaycastsInTree = childState.Blocks;
                g.OnLayout(rt);
                graphics.Add(g);
            }
            var mask = child.GetComponent<RectMask>();
            if (mask != null && mask.Enabled)
                childState = new LayoutState(childState.Alpha, childState.Blocks, childState.Clip.Intersect(rt.ScreenRect));
            Visit(rt, childState);
        }
    }
}

/// <summary>Fades, disables or makes click-through everything under its object.</summary>
public sealed class CanvasGroup : Component
{
    public float Alpha { get; set; } = 1f;
    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;
}

/// <summary>Clips the elements under its object to its rectangle (scroll view viewports).</summary>
public sealed class RectMask : Component { }

/// <summary>Keeps the canvases' layout up to date; the layout pass runs after late updates.</summary>
public sealed class CanvasSystem : EngineSystem
{
    readonly List<Canvas> canvases = new();
    readonly List<Canvas> sorted = new();

    public override int Order => 100;

    public static CanvasSystem Require() => GameLoop.RequireCurrent().GetSystem<CanvasSystem>();

    /// <summary>Active root canvases in drawing order (lowest sort order first), as of the last pass.</summary>
    public IReadOnlyList<Canvas> Canvases => sorted;

    /// <summary>Picture size used by the pass (defaults to the screen).</summary>
    public int PictureWidth => Screen.Width;
    public int PictureHeight => Screen.Height;

    internal void Register(Canvas c) { if (!canvases.Contains(c)) canvases.Add(c); }
    internal void Unregister(Canvas c) { canvases.Remove(c); }

    public override void LateFrame() => LayoutAll();

    public void LayoutAll()
    {
        // Sort orders may change at any time; re-sorting a handful of canvases is cheap but must not allocate.
        sorted.Clear();
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c.IsDestroyed || !c.IsActiveAndEnabled) continue;
            if (c.Transform.Parent != null && c.Transform.Parent.SceneObject.GetComponentInParent<Canvas>() != null) continue;
            sorted.Add(c);
        }
        InsertionSort(sorted);
        for (int i = 0; i < sorted.Count; i++) sorted[i].Layout(PictureWidth, PictureHeight);
    }

    static void InsertionSort(List<Canvas> list)
    {
        for (int i = 1; i < list.Count; i++)
        {
            var x = list[i]; int j = i - 1;
            while (j >= 0 && list[j].SortOrder > x.SortOrder) { list[j + 1] = list[j]; j--; }
            list[j + 1] = x;
        }
    }

    public override void ObjectDestroyed(SceneObject o)
    {
        for (int i = canvases.Count - 1; i >= 0; i--) if (canvases[i].SceneObject == o || canvases[i].IsDestroyed) canvases.RemoveAt(i);
    }

}
