using Throttle.Engine.Core;
using Throttle.Engine.Diagnostics;
using Throttle.Engine.Rendering;

namespace Throttle.Engine.UI;

/// <summary>A list of plain handlers, called in the order they were added.</summary>
public sealed class UiEvent
{
    readonly List<Action> handlers = new();
    public void AddListener(Action a) => handlers.Add(a);
    public void RemoveListener(Action a) => handlers.Remove(a);
    public void RemoveAllListeners() => handlers.Clear();
    public int ListenerCount => handlers.Count;

    /// <summary>Calls every handler; one that throws is logged and the rest still run.</summary>
    public void Invoke()
    {
        for (int i = 0; i < handlers.Count; i++)
        {
            try { handlers[i](); }
            catch (Exception e) { Log.Error($"UI handler failed: {e}"); }
        }
    }
}

/// <summary>A list of plain handlers taking a value.</summary>
public sealed class UiEvent<T>
{
    readonly List<Action<T>> handlers = new();
    public void AddListener(Action<T> a) => handlers.Add(a);
    public void RemoveListener(Action<T> a) => handlers.Remove(a);
    public void RemoveAllListeners() => handlers.Clear();
    public int ListenerCount => handlers.Count;

    public void Invoke(T value)
    {
        for (int i = 0; i < handlers.Count; i++)
        {
            try { handlers[i](value); }
            catch (Exception e) { Log.Error($"UI handler failed: {e}"); }
        }
    }
}

/// <summary>
/// An element the player presses. It tints its target graphic (and shrinks it slightly) while held,
/// and greys it out when not interactable. Enclosing canvas groups that are not interactable disable it too.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler
{
    bool interactable = true;
    Color? baseColor;

    public bool Interactable { get => interactable; set { interactable = value; ApplyLook(); } }
    /// <summary>The graphic that shows the pressed and disabled looks (the image on this object by default).</summary>
    public Graphic? TargetGraphic { get; set; }
    public Color PressedTint { get; set; } = new(0.82f, 0.82f, 0.82f);
    public Color DisabledTint { get; set; } = new(0.6f, 0.6f, 0.6f, 0.75f);
    public float PressedScale { get; set; } = 0.94f;

    public bool IsPressed { get; private set; }

    protected internal override void Awake()
    {
        UiObjects.EnsureRect(SceneObject);
        if (TargetGraphic == null) TargetGraphic = GetComponent<Graphic>();
    }

    protected internal override void OnDisable() { IsPressed = false; ApplyLook(); }

    /// <summary>Interactable itself and not inside a non-interactable canvas group.</summary>
    public bool IsInteractable()
    {
        if (!interactable || !IsActiveAndEnabled) return false;
        for (var t = Transform; t != null; t = t.Parent)
        {
            var g = t.SceneObject.GetComponent<CanvasGroup>();
            if (g != null && g.Enabled && !g.Interactable) return false;
        }
        return true;
    }

    public virtual void OnPointerDown(PointerEventData e)
    {
        if (!IsInteractable()) return;
        IsPressed = true;
        ApplyLook();
    }

    public virtual void OnPointerUp(PointerEventData e)
    {
        IsPressed = false;
        ApplyLook();
    }

    /// <summary>Call after changing the target graphic's colour from code so the tint starts from it.</summary>
    public void RememberBaseColor() { if (TargetGraphic != null) baseColor = TargetGraphic.Color; }

    void ApplyLook()
    {
        var g = TargetGraphic;
        if (g == null || g.IsDestroyed) return;
        baseColor ??= g.Color;
        var c = baseColor.Value;
        if (!interactable) g.Color = Mul(c, DisabledTint);
        else if (IsPressed) g.Color = Mul(c, PressedTint);
        else g.Color = c;
        RectTransform rt = g.RectTransform;
        if (rt != null) rt.VisualScale = IsPressed && interactable ? PressedScale : 1f;
        if (!IsPressed && interactable) baseColor = null;
    }

    static Color Mul(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
}

/// <summary>A button: its <see cref="OnClick"/> handlers run when a press is released over it.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public UiEvent OnClick { get; } = new();

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable()) return;
        OnClick.Invoke();
    }
}

/// <summary>An on/off switch; <see cref="Graphic"/> (a checkmark) shows when on. In a group, at most one is on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    bool isOn;
    ToggleGroup? group;
    Graphic? graphic;

    public UiEvent<bool> OnValueChanged { get; } = new();
    /// <summary>Shown while on, hidden while off.</summary>
    public Graphic? Graphic
    {
        get => graphic;
        set { graphic = value; if (value != null && !value.IsDestroyed) value.Enabled = isOn; }
    }

    public ToggleGroup? Group
    {
        get => group;
        set
        {
            if (group != null) group.Unregister(this);
            group = value;
            if (group != null) { group.Register(this); if (isOn) group.NotifyToggleOn(this); }
        }
    }

    public bool IsOn { get => isOn; set => Set(value, notify: true); }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    void Set(bool value, bool notify)
    {
        if (group != null && !value && isOn && !group.AllowSwitchOff && group.AnyOtherOn(this) == false) value = true;
        if (value == isOn) return;
        isOn = value;
        if (Graphic != null && !Graphic.IsDestroyed) Graphic.Enabled = value;
        if (isOn && group != null) group.NotifyToggleOn(this, notify);
        if (notify) OnValueChanged.Invoke(isOn);
    }

    protected internal override void OnDestroy() { if (group != null) group.Unregister(this); }

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable()) return;
        IsOn = !IsOn;
    }
}

/// <summary>Keeps at most one of its toggles on: switching one on switches the previous one off (which reports false).</summary>
public sealed class ToggleGroup : Component
{
    readonly List<Toggle> toggles = new();

    /// <summary>Whether the on toggle may be switched off leaving none on.</summary>
    public bool AllowSwitchOff { get; set; }

    internal void Register(Toggle t) { if (!toggles.Contains(t)) toggles.Add(t); }
    internal void Unregister(Toggle t) => toggles.Remove(t);

    internal bool AnyOtherOn(Toggle except)
    {
        foreach (var t in toggles) if (t != except && t.IsOn) return true;
        return false;
    }

    public void NotifyToggleOn(Toggle on, bool notify = true)
    {
        for (int i = 0; i < toggles.Count; i++)
        {
            var t = toggles[i];
            if (t == on || !t.IsOn) continue;
            if (notify) t.IsOn = false; else t.SetIsOnWithoutNotify(false);
        }
    }

    public bool AnyTogglesOn() { foreach (var t in toggles) if (t.IsOn) return true; return false; }

    public IEnumerable<Toggle> ActiveToggles() { foreach (var t in toggles) if (t.IsOn) yield return t; }

    public void SetAllTogglesOff(bool notify = true)
    {
        bool old = AllowSwitchOff;
        AllowSwitchOff = true;
        foreach (var t in toggles.ToArray()) { if (notify) t.IsOn = false; else t.SetIsOnWithoutNotify(false); }
        AllowSwitchOff = old;
    }
}
