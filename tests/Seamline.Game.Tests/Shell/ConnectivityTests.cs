/*
 * Drives the internet checker with scripted pings and simulated time, then compares the online
 * flag, the change notifications and the popup's visibility. The constructor registers the
 * services and subscribes to the change event before a checker exists, so the recorded changes are
 * complete and in order. Popup builds the checker and popup together, while Checker adds a checker
 * alone with an address the test picks. Reply and NoReply decide how pings to an address end, so a
 * test calls them before the check they are meant for.
 */
using System.Numerics;
using Seamline.Engine.Hosting;
using Seamline.Engine.Objects;
using Seamline.Engine.Services;
using Seamline.Engine.Services.Network;
using Seamline.Game.Scenes.Loading;
using Seamline.Game.Shell.Controller.TimeAPI;
using Seamline.Game.Shell.Tessary;

namespace Seamline.Game.Tests.Shell;

/// The connectivity check and its popup as the loading scene builds them, with scripted pings:
/// nothing leaves the process.
public sealed class ConnectivityTests : IDisposable
{
    private const string Loopback = "127.0.0.1";

    private readonly HeadlessHost _host = new(frameTime: 0.05f);
    private readonly RecordingServices _services;
    private readonly List<bool> _changes = [];

    public ConnectivityTests()
    {
        _services = RecordingServices.Register(_host.World);
        InternetChecker.InternetAvailabilityChanged += _changes.Add;
    }

    public void Dispose() => _host.Dispose();

    private World World => _host.World;

    private static bool Online => InternetChecker.InternetAvailable;

    /// The popup with its checker, built as the loading scene builds it (the checker pings the
    /// scripted addresses).
    private InternetConnectionPopup Popup()
    {
        var scene = World.CreateScene(LoadingScene.Name);
        var popup = ConnectivityBuilder.Build(World, scene);
        World.LoadScene(scene);
        return popup;
    }

    /// A checker of its own that pings <paramref name="address"/>.
    private InternetChecker Checker(string address) =>
        new GameObject("Checker", World.ActiveScene).AddComponent<InternetChecker>(c => c.IP1 = address);

    /// <summary>
    /// Both the canvas and the panel must be on. The first test joins them with an or instead, so
    /// that even one of them turning on counts as showing.
    /// </summary>
    private static bool Shown(InternetConnectionPopup popup) => popup.canvas!.Enabled && popup.panel!.ActiveSelf;

    [Fact]
    public void With_no_address_to_ping_the_game_counts_as_online_and_the_popup_never_shows()
    {
        // No Reply or NoReply came before this, so the popup's checker is built with no address
        // and must stay online without sending a ping.
        var popup = Popup();
        var shown = false;
        for (var t = 0f; t < 12f; t += _host.FrameTime)
        {
            _host.Step();
            shown |= popup.canvas!.Enabled || popup.panel!.ActiveSelf;
        }
        Assert.True(Online);
        Assert.False(shown);
        Assert.Empty(_services.Ping.Requests);
        Assert.Empty(_changes);
    }

    [Fact]
    public void The_popup_comes_while_no_ping_is_answered_and_goes_when_one_is_again()
    {
        _services.Ping.Reply(Loopback);
        var popup = Popup();
        var reconnects = 0;
        popup.Reconnect = () => reconnects++;
        _host.RunFor(1f);
        Assert.True(Online);
        Assert.Single(_services.Ping.Requests);
        Assert.Empty(_changes); // a first success is no change

        // The next check, 2 s after the first ended, waits 3 s for an answer that never comes.
        _services.Ping.NoReply(Loopback);
        // The first check ended within the second already run, so the next one starts at most 2 s
        // from now and gives up 3 s later, which fits the 5 s limit.
        _host.RunUntil(() => !Online, 5f, "the check to fail");
        Assert.Equal([false], _changes);
        _host.RunFor(0.15f);
        Assert.True(Shown(popup));
        var scales = new List<float>();
        // Six seconds cover another whole round, a 2 s pause and a 3 s wait, so a second failure
        // falls within the loop. If it restarted the animation, a scale under 0.99 would follow
        // one above it.
        for (var t = 0f; t < 6f; t += _host.FrameTime)
        {
            _host.Step();
            scales.Add(popup.popup!.Transform.LocalScale.X);
        }
        Assert.Equal(1f, scales[^1], 1e-4f);
        Assert.True(scales.SkipWhile(s => s < 0.99f).All(s => s > 0.99f), "the popup scales in once an outage");
        Assert.Equal([false], _changes); // a failure after a failure is no change

        _services.Ping.Reply(Loopback);
        // A ping already waiting may have to run out its 3 s, and the 2 s pause follows before the
        // next one is answered: about 5 s against a limit of 8.
        _host.RunUntil(() => Online, 8f, "the connection to come back");
        _host.RunFor(0.15f);
        Assert.False(Shown(popup));
        Assert.Equal(Vector3.Zero, popup.popup!.Transform.LocalScale);
        Assert.Equal(1, reconnects);
        Assert.Equal([false, true], _changes);
    }

    [Fact]
    public void A_ping_that_ends_without_an_answer_is_no_connection()
    {
        _services.Ping.Reply(Loopback);
        Checker("127.0.0.9"); // not an address this machine may ping: it ends at once, unsent
        _host.RunFor(0.5f);
        Assert.Equal(PingStatus.NotSent, Assert.Single(_services.Ping.Requests).Status);
        Assert.False(Online);
    }

    [Fact]
    public void Without_any_network_the_check_fails_at_once_without_pinging()
    {
        _services.Ping.Reply(Loopback);
        _services.Reachability.Reachability = NetworkReachability.NotReachable;
        Checker(Loopback);
        // Loopback would answer, so the failure and the empty request list together show that
        // reachability is looked at before a ping is sent.
        _host.Step();
        Assert.False(Online);
        Assert.Equal([false], _changes);
        Assert.Empty(_services.Ping.Requests);
    }

    [Fact]
    public void A_check_cut_short_by_hiding_the_checker_starts_again_when_it_is_shown()
    {
        _services.Ping.NoReply(Loopback);
        var checker = Checker(Loopback);
        _host.RunFor(1f); // waiting for an answer
        checker.GameObject.SetActive(false);
        _host.RunFor(1f);
        checker.GameObject.SetActive(true);
        // Longer than the 3 s wait, so the ping sent on showing the checker again runs out. The
        // first had waited only about 1 s when it was dropped, so the offline result comes from
        // the second.
        _host.RunFor(3.5f);

        Assert.Equal(2, _services.Ping.Requests.Count);
        Assert.True(_services.Ping.Requests[0].IsDropped);
        Assert.False(Online);
    }

    [Fact]
    public void The_result_belongs_to_its_world()
    {
        _services.Ping.NoReply(Loopback);
        _services.Reachability.Reachability = NetworkReachability.NotReachable;
        Checker(Loopback);
        _host.Step();
        using var other = new HeadlessHost();
        other.Step();
        // The flag is read from the current world. Creating the second host makes its world
        // current, and no check has failed there; MakeCurrent then brings back the first world's
        // result.
        Assert.True(Online);
        World.MakeCurrent();
        Assert.False(Online);
    }
}
