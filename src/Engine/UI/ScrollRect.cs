using System.Numerics;
using Throttle.Engine.Core;
using Throttle.Engine.Time;

namespace Throttle.Engine.UI;

public enum MovementType { Unrestricted, Elastic, Clamped }

/// <summary>
/// A scroll view: dragging moves <see cref="Content"/> inside <see cref="Viewport"/> (this object by
/// default; the content must be its child). On release the content keeps its speed and slows by
/// <see cref="DecelerationRate"/> (the share of speed left after one second). Elastic views let the
/// content be pulled past its edges and spring back; clamped views stop at the edges.
/// The drag callbacks are virtual so a derived view can add paging; with
/// <see cref="RouteCrossAxisDrags"/> a drag across the view's own direction goes to the enclosing scroll view.
/// </summary>
public class ScrollRect : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    Vector2 pointerStart, contentStart, prevPosition;
    bool dragging;

    public RectTransform? Content { get; set; }
    public RectTransform? Viewport { get; set; }
    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    public MovementType MovementType { get; set; } = MovementType.Elastic;
    /// <summary>Seconds the elastic spring takes to pull the content back.</summary>
    public float Elasticity { get; set; } = 0.1f;
    public bool Inertia { get; set; } = true;
    public float DecelerationRate { get; set; } = 0.135f;
    public Vector2 Velocity { get; set; }
    public bool RouteCrossAxisDrags { get; set; }
    public UiEvent<Vector2> OnValueChanged { get; } = new();

    public bool IsDragging => dragging;

    protected internal override void Awake() => UiObjects.EnsureRect(SceneObject);

    RectTransform ViewRect => Viewport ?? GetComponent<RectTransform>()!;

    public void StopMovement() => Velocity = Vector2.Zero;

    /// <summary>The scroll view around this one, if any.</summary>
    public ScrollRect? EnclosingScrollRect() =>
        Transform.Parent == null ? null : Transform.Parent.SceneObject.GetComponentInParent<ScrollRect>();

    public virtual void OnBeginDrag(PointerEventData e)
    {
        if (RouteCrossAxisDrags && RouteAway(e)) return;
        if (Content == null) return;
        Velocity = Vector2.Zero;
        pointerStart = ViewRect.ScreenToLocal(e.PressPosition); // the content follows the finger from where it went down
        contentStart = Content.AnchoredPosition;
        dragging = true;
    }

    bool RouteAway(PointerEventData e)
    {
        var d = e.Position - e.PressPosition;
        bool across = (!Horizontal && MathF.Abs(d.X) > MathF.Abs(d.Y)) || (!Vertical && MathF.Abs(d.Y) > MathF.Abs(d.X));
        var parent = across ? EnclosingScrollRect() : null;
        if (parent == null) return false;
        e.DragTarget = parent;
        parent.OnBeginDrag(e);
        return true;
    }

    public virtual void OnDrag(PointerEventData e)
    {
        if (!dragging || Content == null) return;
        var local = ViewRect.ScreenToLocal(e.Position);
        var delta = local - pointerStart;
        var position = contentStart + delta;
        if (!Horizontal) position.X = Content.AnchoredPosition.X;
        if (!Vertical) position.Y = Content.AnchoredPosition.Y;
        var offset = CalculateOffset(position - Content.AnchoredPosition);
        position += offset;
        if (MovementType == MovementType.Elastic)
        {
            var view = ViewRect.Rect;
            if (offset.X != 0) position.X -= RubberDelta(offset.X, view.Width);
            if (offset.Y != 0) position.Y -= RubberDelta(offset.Y, view.Height);
        }
        SetContentPosition(position);
    }

    public virtual void OnEndDrag(PointerEventData e) => dragging = false;

    static float RubberDelta(float over, float viewSize) =>
        viewSize <= 0 ? 0 : (1 - 1 / (MathF.Abs(over) * 0.55f / viewSize + 1)) * viewSize * MathF.Sign(over);

    void SetContentPosition(Vector2 p)
    {
        if (Content == null || p == Content.AnchoredPosition) return;
        Content.AnchoredPosition = p;
        OnValueChanged.Invoke(NormalizedPosition);
    }

    /// <summary>How far the content (moved by <paramref name="delta"/>) must move to sit within the viewport.</summary>
    Vector2 CalculateOffset(Vector2 delta)
    {
        if (Content == null || MovementType == MovementType.Unrestricted) return Vector2.Zero;
        var c = Content.RectInParent();
        var v = ViewRect.Rect;
        float ox = 0, oy = 0;
        if (Horizontal)
        {
            float min = c.X + delta.X, max = c.XMax + delta.X;
            if (c.Width <= v.Width) ox = v.X - min;          // short content sits at the left
            else if (min > v.X) ox = v.X - min;
            else if (max < v.XMax) ox = v.XMax - max;
        }
        if (Vertical)
        {
            float min = c.Y + delta.Y, max = c.YMax + delta.Y;
            if (c.Height <= v.Height) oy = v.YMax - max;     // short content sits at the top
            else if (max < v.YMax) oy = v.YMax - max;
            else if (min > v.Y) oy = v.Y - min;
        }
        return new Vector2(ox, oy);
    }

    protected internal override void LateUpdate()
    {
        if (Content == null) return;
        float dt = GameTime.UnscaledDelta;
        if (dt <= 0) return;
        var offset = CalculateOffset(Vector2.Zero);
        if (!dragging && (offset != Vector2.Zero || Velocity != Vector2.Zero))
        {
            var position = Content.AnchoredPosition;
            var v = Velocity;
            for (int axis = 0; axis < 2; axis++)
            {
                float off = axis == 0 ? offset.X : offset.Y;
                float speed = axis == 0 ? v.X : v.Y;
                float pos = axis == 0 ? position.X : position.Y;
                if (MovementType == MovementType.Elastic && off != 0)
                {
                    pos = SmoothDamp(pos, pos + off, ref speed, Math.Max(0.01f, Elasticity), dt);
                    if (MathF.Abs(speed) < 1) speed = 0;
                }
                else if (Inertia)
                {
                    speed *= MathF.Pow(Math.Clamp(DecelerationRate, 0f, 1f), dt);
                    if (MathF.Abs(speed) < 1) speed = 0;
                    pos += speed * dt;
                }
                else speed = 0;
                if (axis == 0) { position.X = pos; v.X = speed; } else { position.Y = pos; v.Y = speed; }
            }
            Velocity = v;
            if (MovementType == MovementType.Clamped)
            {
                var fix = CalculateOffset(position - Content.AnchoredPosition);
                position += fix;
                if (fix.X != 0) Velocity = Velocity with { X = 0 };
                if (fix.Y != 0) Velocity = Velocity with { Y = 0 };
            }
            SetContentPosition(position);
        }
        if (dragging && Inertia)
        {
            var now = (Content.AnchoredPosition - prevPosition) / dt;
            Velocity = Vector2.Lerp(Velocity, now, Math.Clamp(dt * 10, 0, 1));
        }
        prevPosition = Content.AnchoredPosition;
    }

    /// <summary>A critically damped spring towards <paramref name="target"/> over about <paramref name="smoothTime"/> seconds.</summary>
    static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        float result = target + (change + temp) * exp;
        if ((target - current > 0) == (result > target)) { result = target; velocity = 0; }
        return result;
    }

    /// <summary>0 = left, 1 = right.</summary>
    public float HorizontalNormalizedPosition
    {
        get => Normalized(0);
        set => SetNormalized(0, value);
    }

    /// <summary>0 = bottom, 1 = top.</summary>
    public float VerticalNormalizedPosition
    {
        get => Normalized(1);
        set => SetNormalized(1, value);
    }

    public Vector2 NormalizedPosition
    {
        get => new(Normalized(0), Normalized(1));
        set { SetNormalized(0, value.X); SetNormalized(1, value.Y); }
    }

    float Normalized(int axis)
    {
        if (Content == null) return 0;
        var c = Content.RectInParent(); var v = ViewRect.Rect;
        float range = axis == 0 ? c.Width - v.Width : c.Height - v.Height;
        float off = axis == 0 ? v.X - c.X : v.Y - c.Y;
        if (range <= 0) return axis == 0 ? 0 : 1;
        return off / range;
    }

    void SetNormalized(int axis, float value)
    {
        if (Content == null || !float.IsFinite(value)) return; // a page maths slip must not throw the content to infinity
        var c = Content.RectInParent(); var v = ViewRect.Rect;
        float range = axis == 0 ? c.Width - v.Width : c.Height - v.Height;
        if (range <= 0) return;
        float wantedMin = (axis == 0 ? v.X : v.Y) - value * range;
        float shift = wantedMin - (axis == 0 ? c.X : c.Y);
        var p = Content.AnchoredPosition;
        if (axis == 0) p.X += shift; else p.Y += shift;
        SetContentPosition(p);
    }
}
