namespace Throttle.Game;

/// <summary>The rider's haptic pulses, named by the haptics library's published types.</summary>
public static class RiderHaptics
{
    public static void Success() { }
    public static void Failure() { }
    public static void RigidImpact() { }
    public static void SoftImpact() { }
}
