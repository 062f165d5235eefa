/*
 * Checks that a soft impact reaches the device only while the switch is on, and becomes a plain
 * vibration when the device has no haptic engine.
 */
using Shardfront.Platform.Services;

namespace Shardfront.Platform.Tests.Services;

public sealed class SwitchableHapticsTests
{
    [Theory]
    [InlineData(true, true, 1, 0)]
    [InlineData(true, false, 0, 1)]
    [InlineData(false, true, 0, 0)]
    public void HapticsPassOnlyWhileSwitchedOn(bool enabled, bool engine, int impacts, int vibrations)
    {
        var device = new RecordingHaptics { HasHapticEngine = engine };
        var haptics = new SwitchableHaptics(device) { Enabled = enabled };
        haptics.SoftImpactOrVibrate();
        Assert.Equal((impacts, vibrations), (device.SoftImpacts, device.Vibrations));
    }
}
