/*
 * Checks the haptics service that DesktopServices.Register puts into a world: pulses are counted,
 * nothing is logged, and a value outside the enum is refused.
 */
using Seamline.Desktop.Services;
using Seamline.Engine.Hosting;
using Seamline.Engine.Services.Haptics;

namespace Seamline.Desktop.Tests.Services;

public sealed class DesktopHapticsTests
{
    [Fact]
    public void A_desktop_pulse_is_counted_and_keeps_the_terminal_quiet_since_there_is_no_motor()
    {
        using var host = new HeadlessHost();
        DesktopServices.Register(host.World, []);
        var haptics = Assert.IsType<DesktopHaptics>(host.World.Services.Get<IHaptics>());
        for (var item = 0; item < 50; item++)
            haptics.Play(HapticPattern.LightImpact); // a carrier picking up a stack
        haptics.Play(HapticPattern.Success);

        Assert.Equal(51, haptics.PulseCount);
        Assert.Equal(HapticPattern.Success, haptics.LastPattern);
        Assert.Empty(host.LogLines.Lines);
        // 99 is no defined pattern, and the throw has to come before the counter moves: the count
        // stays at 50 + 1 = 51.
        Assert.Throws<ArgumentOutOfRangeException>(() => haptics.Play((HapticPattern)99));
        Assert.Equal(51, haptics.PulseCount);
    }
}
