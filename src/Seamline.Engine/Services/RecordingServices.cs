/*
 * Creates one set of test services for a world and shares the same instances two ways: the world
 * gets them under their interfaces, and the caller of Register gets them back under their concrete
 * types, to script and inspect.
 */
using Seamline.Engine.Objects;
using Seamline.Engine.Services.Analytics;
using Seamline.Engine.Services.DailyRewards;
using Seamline.Engine.Services.FloatingNumbers;
using Seamline.Engine.Services.Haptics;
using Seamline.Engine.Services.Network;
using Seamline.Engine.Services.Publisher;

namespace Seamline.Engine.Services;

/// Every platform service in its recording form, registered in one world: what a test of game
/// code asserts on. Nothing of it leaves the process.
public sealed class RecordingServices
{
    private RecordingServices(World world)
    {
        // The publisher adds itself to the world's ServicePump here, so after Initialize and
        // SignalReady a test must still begin a frame before Ready is raised.
        Publisher = new RecordingPublisherSdk(world);
        Ping = new ScriptedPingService(world);
    }

    public RecordingAnalyticsService Analytics { get; } = new();

    public RecordingGameAnalytics GameAnalytics { get; } = new();

    public RecordingPublisherSdk Publisher { get; }

    public RecordingHaptics Haptics { get; } = new();

    public ScriptedNetworkReachability Reachability { get; } = new();

    public ScriptedPingService Ping { get; }

    public RecordingFloatingNumbers FloatingNumbers { get; } = new();
    public RecordingDailyRewards DailyRewards { get; } = new();

    /// <summary>
    /// Each call makes new instances; after a second call on the same world, the pump still polls
    /// the first call's publisher too.
    /// </summary>
    public static RecordingServices Register(World world)
    {
        var s = new RecordingServices(world);
        // The interface is named explicitly because inference would pick the property's concrete
        // class as the type argument.
        world.Services.Set<IAnalyticsService>(s.Analytics);
        world.Services.Set<IGameAnalytics>(s.GameAnalytics);
        world.Services.Set<IPublisherSdk>(s.Publisher);
        world.Services.Set<IHaptics>(s.Haptics);
        world.Services.Set<INetworkReachability>(s.Reachability);
        world.Services.Set<IPingService>(s.Ping);
        world.Services.Set<IFloatingNumbers>(s.FloatingNumbers);
        world.Services.Set<IDailyRewards>(s.DailyRewards);
        return s;
    }
}
