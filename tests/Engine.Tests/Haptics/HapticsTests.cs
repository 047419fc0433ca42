/*
 * Checks that a haptic pulse writes one debug line to the log, that the switch silences it, and
 * that an undefined type only warns. The tests call the static API and read the outcome from the
 * fixture's log capture. The switch is static as well, so Dispose turns it back on to keep one
 * test from muting the next.
 */
using Throttle.Engine.Diagnostics;
using Throttle.Engine.Haptics;

namespace Throttle.Engine.Tests.Haptics;

public class HapticsTests : EngineTest
{
    public override void Dispose()
    {
        // The full name is needed because plain Haptics means this test namespace here.
        Throttle.Engine.Haptics.Haptics.Enabled = true;
        base.Dispose();
    }

    [Theory]
    [InlineData(HapticType.Success, "Haptic: Success")]
    [InlineData(HapticType.Failure, "Haptic: Failure")]
    [InlineData(HapticType.RigidImpact, "Haptic: RigidImpact")]
    [InlineData(HapticType.SoftImpact, "Haptic: SoftImpact")]
    [InlineData(HapticType.LightImpact, "Haptic: LightImpact")]
    public void Each_pulse_is_logged_at_debug_level(HapticType type, string line)
    {
        Throttle.Engine.Haptics.Haptics.Play(type);
        Assert.Equal(1, LogLines.Count(LogLevel.Debug, line));
    }

    [Fact]
    public void With_the_switch_off_no_pulse_is_played_until_it_is_on_again()
    {
        Throttle.Engine.Haptics.Haptics.Enabled = false;
        Throttle.Engine.Haptics.Haptics.Play(HapticType.RigidImpact);
        Assert.False(LogLines.Contains("Haptic:"));
        Throttle.Engine.Haptics.Haptics.Enabled = true;
        Throttle.Engine.Haptics.Haptics.Play(HapticType.RigidImpact);
        Assert.True(LogLines.Contains("Haptic: RigidImpact"));
    }

    [Fact]
    public void An_unknown_pulse_type_is_ignored_with_a_warning()
    {
        // The cast makes a value outside the enum; Play must return without throwing or logging a
        // pulse.
        Throttle.Engine.Haptics.Haptics.Play((HapticType)42);
        Assert.Equal(1, LogLines.Count(LogLevel.Warning, "unknown pulse type 42"));
        Assert.Equal(0, LogLines.Count(LogLevel.Debug, "Haptic:"));
    }
}
