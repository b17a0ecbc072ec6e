/*
 * Checks that the analytics manager passes game events to two recording services and the debug
 * log, keeps a single live instance and hides the loading overlay once the publisher is ready. The
 * constructor registers the recording services on a fresh headless world before a test adds a
 * manager, and the tests read back what those services recorded. Stepping the host carries out the
 * deferred work, such as removing a second manager or hiding the overlay.
 */
using Seamline.Engine.Hosting;
using Seamline.Engine.Objects;
using Seamline.Engine.Services;
using Seamline.Engine.Services.Analytics;
using Seamline.Game.Shell;

namespace Seamline.Game.Tests.Shell;

public sealed class AnalyticsManagerTests : IDisposable
{
    private readonly HeadlessHost _host = new(frameTime: 0.05f);
    private readonly RecordingServices _services;

    public AnalyticsManagerTests() => _services = RecordingServices.Register(_host.World);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The overlay is assigned only after AddComponent returns, so whatever the manager does while
    /// it is being added runs without one.
    /// </summary>
    private AnalyticsManager Manager(GameObject? loading = null)
    {
        var manager = new GameObject("Analytics", _host.World.ActiveScene).AddComponent<AnalyticsManager>();
        manager.LoadingImage = loading;
        return manager;
    }

    [Theory]
    [InlineData("VIP Order Start", "VIP_Order_Start")]
    [InlineData("two  spaces", "two__spaces")]
    [InlineData("collect_money", "collect_money")]
    public void A_custom_event_goes_to_both_services_and_the_log_with_spaces_made_underscores(string sent, string name)
    {
        Manager().CustomEvent(sent);
        // The null says that the event carries no parameters. Spaces are replaced one for one, so
        // two in a row give two underscores.
        Assert.Equal([new AnalyticsEvent(name, null)], _services.Analytics.Events);
        var progression = Assert.Single(_services.GameAnalytics.Events);
        Assert.Equal((GameAnalyticsEventKind.Progression, name, ProgressionStatus.Complete), (progression.Kind, progression.Name, progression.Status));
        Assert.Contains(name, _host.LogLines.Debugs);
    }

    [Fact]
    public void Level_events_are_named_after_the_level_and_the_quiet_operations_send_nothing()
    {
        var manager = Manager();
        manager.StartLevel(3, "Level");
        manager.EndLevel(3, "Level");
        manager.FailLevel(3, "Level");
        // From here on the calls add nothing to either service: both still hold three events
        // below, and the Adjust call shows only as a log line.
        manager.AdjustEvent("earn_currency_50", "g5b7xj");
        manager.CustomEventWithParam("truck_full", "floor", "1");
        manager.UpgradeEvent("speed", "2");
        manager.FloorUnlockEvent("floor", "2");

        Assert.Equal(["Level_Start", "Level_End", "Level_Fail"], _services.Analytics.Events.Select(e => e.Name));
        Assert.Equal(3, _services.GameAnalytics.Events.Count);
        Assert.Contains("Adjust event tracking earn_currency_50", _host.LogLines.Debugs);
    }

    [Fact]
    public void The_publishers_ready_notice_hides_the_loading_overlay_and_a_second_manager_removes_itself()
    {
        var loading = new GameObject("Loading", _host.World.ActiveScene);
        var first = Manager(loading);
        var second = Manager();
        _host.Step();

        Assert.Same(first, AnalyticsManager.Instance);
        Assert.False(second.IsAlive);
        Assert.Equal(2, _services.Publisher.Initializations.Count); // each created manager starts it
        Assert.True(_services.GameAnalytics.IsInitialized);
        // Initialization alone leaves the overlay up; only the ready signal below takes it down.
        Assert.True(loading.ActiveSelf);

        _services.Publisher.SignalReady();
        _host.Step();
        Assert.False(loading.ActiveSelf);
    }

    [Fact]
    public void A_manager_left_over_from_an_ended_world_does_not_block_a_new_one()
    {
        var stale = Manager();
        using var next = new HeadlessHost();
        RecordingServices.Register(next.World);
        var fresh = new GameObject("Analytics", next.World.ActiveScene).AddComponent<AnalyticsManager>();
        next.Step();
        // In a shared world the later manager removes itself; here the earlier one belongs to
        // another world, so the newcomer must survive its first step.
        Assert.True(fresh.IsAlive);
        Assert.Same(fresh, AnalyticsManager.Instance);
        Assert.NotSame(stale, AnalyticsManager.Instance);
    }

    [Fact]
    public void A_manager_made_after_the_publisher_became_ready_still_hides_the_loading_overlay()
    {
        var first = Manager();
        _services.Publisher.SignalReady();
        _host.Step();
        Assert.True(_services.Publisher.IsReady);

        // The scene is loaded again (the game started over): the notice will not come a second time.
        _host.World.DestroyImmediate(first.GameObject);
        var loading = new GameObject("Loading", _host.World.ActiveScene);
        // The first manager had to be destroyed before this one is added, or this one would count
        // as a second and remove itself. SignalReady is not called again, so the overlay can only
        // go because the manager finds the publisher ready already.
        new GameObject("Analytics", _host.World.ActiveScene).AddComponent<AnalyticsManager>(m => m.LoadingImage = loading);
        _host.Step();
        Assert.False(loading.ActiveSelf);
    }
}
