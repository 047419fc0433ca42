using Throttle.Engine.Core;
using Throttle.Engine.Diagnostics;
using Throttle.Engine.UI;

namespace Throttle.Game;

/// <summary>Marks a row of the settings popup's list; a row is shown or hidden by switching this object.</summary>
public sealed class ListSubElement : Component { }

/// <summary>
/// A row of the settings popup. It is set up once when created and refreshed every time it is enabled,
/// so the row shows (and applies) the saved choice whenever it appears.
/// </summary>
public abstract class SettingsHandler : Behaviour
{
    public ListSubElement? m_SubElement;
    protected bool m_IsActive = true;

    public ListSubElement? SubElement
    {
        get
        {
            if (m_SubElement == null) m_SubElement = GetComponentInParent<ListSubElement>(includeInactive: true);
            return m_SubElement;
        }
    }

    /// <summary>Whether the row is shown; without a row object the state is kept and a warning logged.</summary>
    public bool IsActive
    {
        get => m_IsActive;
        set
        {
            m_IsActive = value;
            var row = SubElement;
            if (row == null) { Log.Warning("A settingsHandler requires a listSubElement to use IsActive"); return; }
            row.SceneObject.SetActive(value);
        }
    }

    protected override void Awake() => Initialize();
    protected override void OnEnable() => Refresh();

    public virtual void Initialize() { }
    public virtual void Refresh() => IsActive = true;
}

/// <summary>A settings row that reacts to clicks of its button.</summary>
public abstract class ButtonHandler : SettingsHandler
{
    public Button? m_Button;

    public override void Initialize()
    {
        if (m_Button == null) m_Button = GetComponent<Button>();
        if (m_Button != null) m_Button.OnClick.AddListener(OnButtonClicked);
    }

    public virtual void OnButtonClicked() { }
}

/// <summary>A settings row that reacts to its switch being turned on or off by the player.</summary>
public abstract class ToggleHandler : SettingsHandler
{
    public Toggle? m_Toggle;

    public override void Initialize()
    {
        if (m_Toggle == null) m_Toggle = GetComponent<Toggle>();
        if (m_Toggle != null) m_Toggle.OnValueChanged.AddListener(OnButtonClicked);
    }

    public virtual void OnButtonClicked(bool isSelected) { }

    /// <summary>Shows a state without reporting it as the player's change.</summary>
    protected void ShowState(bool on)
    {
        if (m_Toggle != null) m_Toggle.SetIsOnWithoutNotify(on);
    }
}
