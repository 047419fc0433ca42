using Throttle.Engine.Diagnostics;

namespace Throttle.Engine.Haptics;

/// <summary>The published pulse types.</summary>
public enum HapticType { Success, Failure, RigidImpact, SoftImpact, LightImpact }

/// <summary>
/// Vibration pulses. The desktop has no motor, so each pulse is written to the log at debug level
/// ("Haptic: RigidImpact"); with the switch off nothing is played.
/// </summary>
public static class Haptics
{
    /// <summary>The global switch; on until a setting says otherwise.</summary>
    public static bool Enabled { get; set; } = true;

    /// <summary>Raised for every pulse played (a device backend can listen).</summary>
    public static event Action<HapticType>? Played;

    // Built once: pulses come with coins and boosts in the middle of a race, where nothing may allocate.
    static readonly string[] messages = Array.ConvertAll(Enum.GetValues<HapticType>(), t => "Haptic: " + t);

    public static void Play(HapticType type)
    {
        if (!Enabled) return;
        if ((uint)type >= (uint)messages.Length) { Log.Warning($"Haptic: unknown pulse type {(int)type} ignored"); return; }
        Log.Debug(messages[(int)type]);
        Played?.Invoke(type);
    }
}
