using Seamline.Desktop.Services;
using Seamline.Engine.Hosting;
using Seamline.Engine.Services.Haptics;

namespace Seamline.Desktop.Tests.Services;

public sealed class DesktopHapticsTests
{
    [Fact]
    public void A_desktop_pulse_is_counted_and_logged_since_there_is_no_motor()
    {
        using var host = new HeadlessHost();
        var haptics = new DesktopHaptics(host.World.Log);
        haptics.Play(HapticPattern.LightImpact);
        haptics.Play(HapticPattern.Success);

        Assert.Equal(2, haptics.PulseCount);
        Assert.Equal(HapticPattern.Success, haptics.LastPattern);
        Assert.Equal(["Haptic pulse: LightImpact", "Haptic pulse: Success"], host.LogLines.Debugs);
        Assert.Throws<ArgumentOutOfRangeException>(() => haptics.Play((HapticPattern)99));
        Assert.Equal(2, haptics.PulseCount);
    }
}
