using Throttle.Engine.Diagnostics;
using Throttle.Engine.Haptics;
using Throttle.Engine.Storage;

namespace Throttle.Game;

/// <summary>
/// The player's sound and haptics choices, saved as 1 (on) or 0 (off). Both start on; any other stored
/// value counts as off. There is one haptics setting: the menu's haptics button and the popup's switch
/// both read and write it, and it reaches the haptics library at start as well as on every change.
/// </summary>
public static class SavedSettings
{
    public const string SoundKey = "SoundActive";
    public const string HapticKey = "HapticActive";

    /// <summary>Raised after every change of the haptics setting, so every control showing it can follow.</summary>
    public static event Action<bool>? HapticsChanged;

    public static bool SoundOn => Preferences.GetInt(SoundKey, 1) == 1;
    public static bool HapticsOn => Preferences.GetInt(HapticKey, 1) == 1;

    public static void SetSound(bool on)
    {
        Preferences.SetInt(SoundKey, on ? 1 : 0);
        ApplySound();
    }

    /// <summary>Gives the sound service the saved state.</summary>
    public static void ApplySound()
    {
        var sound = SoundManager.Instance;
        if (sound != null) sound.ChangeSoundStatus(SoundOn);
    }

    public static void SetHaptics(bool on)
    {
        Preferences.SetInt(HapticKey, on ? 1 : 0);
        Haptics.Enabled = on;
        Log.Info("Haptic Status is = " + (on ? "True" : "False"));
        HapticsChanged?.Invoke(on);
    }

    /// <summary>Gives the haptics library the saved state; a first run saves the default so file and library agree.</summary>
    public static void ApplyHaptics()
    {
        if (!Preferences.HasKey(HapticKey)) Preferences.SetInt(HapticKey, 1);
        Haptics.Enabled = HapticsOn;
    }
}
