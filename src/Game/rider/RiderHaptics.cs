/*
 * Forwards each rider pulse straight to the engine's haptics as one fixed HapticType, holding no
 * state and needing no setup here.
 */
using Throttle.Engine.Haptics;
using Throttle.Game.Publisher;

namespace Throttle.Game;

/// <summary>The rider's haptic pulses.</summary>
public static class RiderHaptics
{
    public static void Success() => Haptics.Play(HapticType.Success);
    public static void Failure() => Haptics.Play(HapticType.Failure);
    public static void RigidImpact() => Haptics.Play(HapticType.RigidImpact);
    public static void SoftImpact() => Haptics.Play(HapticType.SoftImpact);
}
