using Seamline.Engine.Objects;
using Seamline.Engine.Services.Analytics;
using Seamline.Engine.Services.DailyRewards;
using Seamline.Engine.Services.FloatingNumbers;
using Seamline.Engine.Services.Haptics;
using Seamline.Engine.Services.Network;
using Seamline.Engine.Services.Publisher;

namespace Seamline.Desktop.Services;

/// The platform services of the desktop program.
internal static class DesktopServices
{
    /// Registers the desktop's platform services in <paramref name="world"/>. Only
    /// <paramref name="pingHosts"/> (IP addresses) are ever pinged; none: no ping is sent at all.
    public static void Register(World world, IEnumerable<string> pingHosts)
    {
        world.Services.Set<IAnalyticsService>(new DesktopAnalyticsService(world));
        world.Services.Set<IGameAnalytics>(new DesktopGameAnalytics(world));
        world.Services.Set<IPublisherSdk>(new DesktopPublisherSdk(world));
        world.Services.Set<IHaptics>(new DesktopHaptics());
        world.Services.Set<INetworkReachability>(new DesktopNetworkReachability());
        world.Services.Set<IPingService>(new IcmpPingService(world, pingHosts));
        world.Services.Set<IFloatingNumbers>(new LabelFloatingNumbers(world));
        world.Services.Set<IDailyRewards>(new DesktopDailyRewards(world));
    }
}
