using Throttle.Engine.Core;

namespace Throttle.Game;

/// <summary>The popup's sound switch: shows and applies the saved choice, and saves the player's changes.</summary>
public sealed class SoundToggle : ToggleHandler
{
    public override void Refresh()
    {
        base.Refresh();
        ShowState(SavedSettings.SoundOn);
        SavedSettings.ApplySound();
    }

    public override void OnButtonClicked(bool isSelected) => SavedSettings.SetSound(isSelected);
}

/// <summary>The popup's haptics switch; it follows the menu's haptics button, which shares its setting.</summary>
public sealed class HapticToggle : ToggleHandler
{
    public override void Refresh()
    {
        base.Refresh();
        SavedSettings.ApplyHaptics();
        ShowState(SavedSettings.HapticsOn);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        SavedSettings.HapticsChanged += Follow;
    }

    protected override void OnDisable() => SavedSettings.HapticsChanged -= Follow;

    void Follow(bool on)
    {
        if (this != null) ShowState(on);
    }

    public override void OnButtonClicked(bool isSelected) => SavedSettings.SetHaptics(isSelected);
}

/// <summary>The privacy entry: shown where consent rules apply; opens the SDK's privacy screen and closes the popup.</summary>
public sealed class WithdrawConsentButton : ButtonHandler
{
    public override void Refresh() => Tallowin.RequestGdprApplicability(applies => IsActive = applies);

    public override void OnButtonClicked()
    {
        Tallowin.ShowGDPRSettings(null);
        var popup = PopUpSettings.Instance;
        if (popup != null) popup.Hide();
    }
}

/// <summary>Closes the settings popup.</summary>
public sealed class CloseSettingsButton : ButtonHandler
{
    public override void OnButtonClicked()
    {
        var popup = PopUpSettings.Instance;
        if (popup != null) popup.Hide();
    }
}

/// <summary>
/// The menu's settings button. At creation it makes the one settings popup with its canvas builder (unless
/// one exists already, in which case this button opens nothing) and keeps it hidden; a click fades it in.
/// The canvas is built live rather than from a staged template, because widgets set themselves up as they wake.
/// </summary>
public sealed class SettingsButton : ButtonHandler
{
    public Func<SceneObject>? m_SettingsCanvasPrefab;
    public PopUpSettings? m_PopUpSettings;

    public override void Initialize()
    {
        base.Initialize();
        if (PopUpSettings.Instance != null || m_SettingsCanvasPrefab == null) return;
        var canvas = m_SettingsCanvasPrefab();
        m_PopUpSettings = canvas.GetComponentInChildren<PopUpSettings>(includeInactive: true);
        if (m_PopUpSettings != null) m_PopUpSettings.Hide();
    }

    public override void OnButtonClicked()
    {
        if (m_PopUpSettings != null) m_PopUpSettings.Show();
    }
}
