using System.Numerics;
using Throttle.Engine.Core;
using Throttle.Engine.Diagnostics;

namespace Throttle.Engine.UI;

/// <summary>What the pointer is doing, handed to element handlers. One instance is reused.</summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; internal set; }
    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    public RaycastResult PressRaycast { get; internal set; }
    public RaycastResult CurrentRaycast { get; internal set; }
    public bool Dragging { get; internal set; }
    /// <summary>The element that will receive the drag callbacks; a handler may hand it on (for example to an enclosing scroll view).</summary>
    public Component? DragTarget { get; set; }
    /// <summary>Set by a handler to stop the event going to parents.</summary>
    public bool Used { get; set; }
}

public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }
public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData e); }
public interface IDragHandler { void OnDrag(PointerEventData e); }
public interface IEndDragHandler { void OnEndDrag(PointerEventData e); }

/// <summary>One element under the pointer; results are ordered topmost first.</summary>
public readonly record struct RaycastResult(Graphic Graphic, Canvas Canvas, int Depth)
{
    public SceneObject SceneObject => Graphic.SceneObject;
    public int Layer => Graphic.SceneObject.Layer;
    public bool IsValid => Graphic.IsAlive();
}

/// <summary>
/// Routes the first finger to canvas elements: down on the topmost element that takes presses,
/// click when the finger lifts over the element it went down on, drags (after a small movement) to the
/// nearest element that takes drags. A drag that starts takes the press away, so dragging a list of
/// buttons scrolls it without clicking one. Runs at the start of each frame against the last drawn layout.
/// </summary>
public sealed class EventSystem : EngineSystem
{
    readonly List<RaycastResult> hits = new();
    readonly PointerEventData data = new();
    Component? pressTarget;
    Component? dragCandidate;
    bool pointerDown;

    /// <summary>Picture pixels the finger must move before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    public static EventSystem? Current => GameLoop.Current?.GetSystem<EventSystem>();

    /// <summary>
    /// This frame's press went down on an element that handles it (a control). A press and release
    /// that land in one frame click the control before any behaviour runs, and the click may change
    /// what lies under the pointer (a closed screen): readers of the scene below ask this rather than
    /// the layout, so a press a control took never also reaches the scene.
    /// </summary>
    public bool PressTaken { get; private set; }

    /// <summary>The element that has keyboard focus (an input field), if any.</summary>
    public Component? Selected { get; set; }

    public override int Order => 100;

    /// <summary>Every element under a picture point, topmost first.</summary>
    public void RaycastAll(Vector2 screen, List<RaycastResult> results)
    {
        results.Clear();
        var canvases = CanvasSystem.Require().Canvases;
        int depth = 0;
        for (int ci = canvases.Count - 1; ci >= 0; ci--)
        {
            var canvas = canvases[ci];
            if (canvas.IsDestroyed || !canvas.IsActiveAndEnabled) continue;
            var list = canvas.graphics;
            for (int i = list.Count - 1; i >= 0; i--)
            {
                var g = list[i];
                if (g.IsDestroyed || !g.IsActiveAndEnabled) continue;
                if (g.HitTest(screen)) results.Add(new RaycastResult(g, canvas, depth++));
            }
        }
    }

    /// <summary>Every element under the pointer now, topmost first (a new list).</summary>
    public List<RaycastResult> RaycastAtPointer()
    {
        var list = new List<RaycastResult>();
        RaycastAll(Input.Input.PointerPosition, list);
        return list;
    }

    /// <summary>Whether any element on the "UI" layer lies under the pointer.</summary>
    public bool IsPointerOverLayer(int layer)
    {
        RaycastAll(Input.Input.PointerPosition, hits);
        foreach (var h in hits) if (h.Layer == layer) return true;
        return false;
    }

    public bool IsPointerOverUI() => IsPointerOverLayer(Layers.UI);

    public override void FrameStart()
    {
        var pos = Input.Input.PointerPosition;
        data.Delta = pos - data.Position;
        data.Position = pos;
        bool pressed = Input.Input.GetMouseButtonDown(0);
        bool released = Input.Input.GetMouseButtonUp(0);
        bool held = Input.Input.GetMouseButton(0);

        PressTaken = false;
        if (pressed) Press(pos);
        if (pointerDown && (held || released)) Drag(pos);
        if (released && pointerDown) Release(pos);

        // The field that lost focus still hears about it (end of editing); the focused one reads the keys.
        if (lastSelected != Selected && lastSelected is InputField old && old.IsAlive()) old.Poll();
        if (Selected is InputField field && field.IsAlive()) field.Poll();
        lastSelected = Selected;
    }

    Component? lastSelected;

    void Press(Vector2 pos)
    {
        pointerDown = true;
        data.PressPosition = pos;
        data.Dragging = false;
        data.Used = false;
        data.DragTarget = null;
        RaycastAll(pos, hits);
        data.PressRaycast = hits.Count > 0 ? hits[0] : default;
        data.CurrentRaycast = data.PressRaycast;
        pressTarget = null;
        dragCandidate = null;
        if (hits.Count == 0) { Selected = null; return; }
        var start = hits[0].SceneObject;
        pressTarget = FindHandler<IPointerDownHandler>(start) as Component ?? FindHandler<IPointerClickHandler>(start) as Component;
        dragCandidate = FindHandler<IDragHandler>(start) as Component;
        PressTaken = pressTarget != null;
        if (Selected != null && Selected != pressTarget) Selected = null;
        if (pressTarget is IPointerDownHandler down) Safe(down, static (h, d) => h.OnPointerDown(d), pressTarget);
    }

    // A held finger reaches here every frame of a race, and a drag calls its handler every frame: the handlers are
    // called without closures (see Safe), so holding and dragging allocate nothing.
    void Drag(Vector2 pos)
    {
        if (!data.Dragging)
        {
            if (dragCandidate == null || Vector2.Distance(pos, data.PressPosition) < DragThreshold) return;
            BeginDrag();
        }
        if (data.DragTarget is IDragHandler drag && data.DragTarget.IsAlive()) Safe(drag, static (h, d) => h.OnDrag(d), data.DragTarget);
    }

    void BeginDrag()
    {
        data.Dragging = true;
        data.DragTarget = dragCandidate;
        if (pressTarget != null && pressTarget != dragCandidate)
        {
            if (pressTarget is IPointerUpHandler up) Safe(up, static (h, d) => h.OnPointerUp(d), pressTarget);
            pressTarget = null;
        }
        if (data.DragTarget is IBeginDragHandler begin) Safe(begin, static (h, d) => h.OnBeginDrag(d), data.DragTarget);
    }

    void Release(Vector2 pos)
    {
        pointerDown = false;
        RaycastAll(pos, hits);
        data.CurrentRaycast = hits.Count > 0 ? hits[0] : default;
        var target = pressTarget;
        pressTarget = null;
        if (target.IsAlive())
        {
            if (target is IPointerUpHandler up) Safe(up, static (h, d) => h.OnPointerUp(d), target);
            var over = hits.Count > 0 ? FindHandler<IPointerClickHandler>(hits[0].SceneObject) as Component : null;
            if (over == target && target is IPointerClickHandler click) Safe(click, static (h, d) => h.OnPointerClick(d), target);
        }
        if (data.Dragging && data.DragTarget is IEndDragHandler end && data.DragTarget.IsAlive()) Safe(end, static (h, d) => h.OnEndDrag(d), data.DragTarget);
        data.Dragging = false;
        data.DragTarget = null;
        dragCandidate = null;
    }

    /// <summary>The nearest component implementing <typeparamref name="T"/> on the object or its parents.</summary>
    public static T? FindHandler<T>(SceneObject start) where T : class
    {
        for (var t = start.Transform; t != null; t = t.Parent)
        {
            var comps = t.SceneObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is T h && comps[i] is Component c && !c.IsDestroyed && c.Enabled) return h;
        }
        return null;
    }

    // Handlers are called through static lambdas with their arguments passed in: a closure over them would be
    // allocated on every call of the method holding it, and Drag runs every frame the pointer is held.
    void Safe<T>(T handler, Action<T, PointerEventData> call, Component where)
    {
        try { call(handler, data); }
        catch (Exception e) { Log.Error($"UI handler on {where} failed: {e}"); }
    }

    public override void ObjectDestroyed(SceneObject o)
    {
        if (Selected != null && Selected.IsDestroyed) Selected = null;
    }
}
