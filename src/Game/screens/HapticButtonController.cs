using Throttle.Engine.Core;

namespace Throttle.Game;

/// <summary>
/// The menu's haptics on/off button; it shows a crossed-out image while off. It shares the one saved
/// haptics setting with the settings popup's switch, so it starts from the saved choice and follows
/// changes made in the popup.
/// </summary>
public sealed class HapticButtonController : Behaviour
{
    public bool hapticStatus = true;
    public SceneObject? disabledImage;

    protected override void OnEnable()
    {
        SavedSettings.ApplyHaptics();
        Show(SavedSettings.HapticsOn);
        SavedSettings.HapticsChanged += Follow;
    }

    protected override void OnDisable() => SavedSettings.HapticsChanged -= Follow;

    void Follow(bool on)
    {
        if (this != null) Show(on);
    }

    public void HapticButtonClick() => ChangeHapticStatus(!hapticStatus);

    /// <summary>Saves the setting and switches the haptics library and the image (and <see cref="hapticStatus"/>).</summary>
    public void ChangeHapticStatus(bool status)
    {
        SavedSettings.SetHaptics(status);
        Show(status);
    }

    void Show(bool on)
    {
        hapticStatus = on;
        if (disabledImage != null) disabledImage.SetActive(!on);
    }
}
