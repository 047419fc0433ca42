using Throttle.Engine.Core;
using Throttle.Engine.Time;
using Throttle.Engine.UI;

namespace Throttle.Game;

public delegate void StateEvent();

/// <summary>
/// A view that is shown and hidden by fading its canvas group: while it fades, and whenever it is hidden,
/// it takes no clicks and lets taps through to what lies under it. The fade runs on real time, so a
/// slow-motion moment or a paused game does not hold a popup half-open.
/// </summary>
public abstract class View<T> : SingletonMB<T> where T : class
{
    public event StateEvent? OnHide, OnShow, OnTransitionFinished;

    public float m_FadeInDuration = 0.3f;
    public float m_FadeOutDuration = 0.3f;
    public CanvasGroup? m_Group;
    protected bool m_Visible;
    protected float m_StartTime;
    protected float m_Duration;
    protected bool m_InTransition;

    public bool IsVisible => m_Visible;
    public bool InTransition => m_InTransition;

    protected override void Awake() => Init();

    protected virtual void Init()
    {
        m_Visible = false;
        m_InTransition = false;
        if (m_Group == null) m_Group = GetComponent<CanvasGroup>();
        if (m_Group == null) return;
        m_Group.Alpha = 0;
        m_Group.Interactable = false;
        m_Group.BlocksRaycasts = false;
    }

    /// <summary>Fades the view in (the caller's name is accepted for logging and not used).</summary>
    public virtual void Show(string callerFilePath = "")
    {
        StartFade(true);
        OnShow?.Invoke();
    }

    public virtual void Hide()
    {
        if (m_Visible) StartFade(false);
        OnHide?.Invoke();
    }

    void StartFade(bool visible)
    {
        m_Visible = visible;
        m_Duration = visible ? m_FadeInDuration : m_FadeOutDuration;
        m_StartTime = Now;
        m_InTransition = true;
        if (m_Group == null) return;
        m_Group.Interactable = false;
        m_Group.BlocksRaycasts = false;
    }

    static float Now => (float)GameTime.UnscaledElapsed;

    protected override void Update()
    {
        if (!m_InTransition) return;
        float t = m_Duration > 0 ? (Now - m_StartTime) / m_Duration : 1f;
        if (t < 1f)
        {
            if (m_Group != null) m_Group.Alpha = m_Visible ? t : 1f - t;
            return;
        }
        m_InTransition = false;
        if (m_Group != null)
        {
            m_Group.Alpha = m_Visible ? 1f : 0f;
            m_Group.Interactable = m_Visible;
            m_Group.BlocksRaycasts = m_Visible;
        }
        OnTransitionFinished?.Invoke();
    }
}

/// <summary>The settings popup: sound and haptics switches, the privacy entry and a close button.</summary>
public sealed class PopUpSettings : View<PopUpSettings> { }
