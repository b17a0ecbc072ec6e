using System.Diagnostics;
using Seamline.Engine.Hosting;
using Seamline.Engine.Services.Network;

namespace Seamline.Engine.Tests.Services;

public sealed class PingTests
{
    [Fact]
    public void Scripted_pings_finish_only_when_the_world_polls_them()
    {
        using var host = new HeadlessHost(frameTime: 0.05f);
        var pings = new ScriptedPingService(host.World).Reply("127.0.0.1", roundTripSeconds: 0.2f).NoReply("127.0.0.3");
        Assert.Equal(["127.0.0.1", "127.0.0.3"], pings.Hosts);

        var answered = pings.Ping("127.0.0.1");
        var silent = pings.Ping("127.0.0.3", timeoutSeconds: 1f);
        var unknown = pings.Ping("127.0.0.4");
        var dropped = pings.Ping("127.0.0.1");
        dropped.Dispose();
        host.Clock.Advance(5); // time alone finishes nothing: only a frame's poll does
        Assert.False(answered.IsDone || silent.IsDone || unknown.IsDone);

        host.World.Frame();
        Assert.True(answered.IsDone);
        Assert.True(answered.Succeeded);
        Assert.Equal(TimeSpan.FromSeconds(0.2f), answered.RoundTrip);
        Assert.Equal(PingStatus.TimedOut, silent.Status);
        Assert.False(silent.Succeeded);
        Assert.Null(silent.RoundTrip);
        Assert.Equal(PingStatus.NotSent, unknown.Status);
        Assert.False(dropped.IsDone);
        Assert.Equal(4, pings.Requests.Count);
        Assert.Equal(3, pings.SentCount);
        Assert.Equal(0, pings.PendingCount);
    }

    [Fact]
    public void A_scripted_reply_arrives_after_its_round_trip_unless_the_timeout_comes_first()
    {
        using var host = new HeadlessHost(frameTime: 0.05f);
        var pings = new ScriptedPingService(host.World).Reply("127.0.0.1", roundTripSeconds: 0.2f);
        var quick = pings.Ping("127.0.0.1");
        var impatient = pings.Ping("127.0.0.1", timeoutSeconds: 0.1f);

        host.Step(3); // 0.15 s
        Assert.False(quick.IsDone);
        Assert.Equal(PingStatus.TimedOut, impatient.Status);
        host.Step();
        Assert.True(quick.Succeeded);

        pings.NoReply("127.0.0.1"); // the host goes quiet
        var later = pings.Ping("127.0.0.1");
        host.RunFor(2.9f);
        Assert.False(later.IsDone);
        host.RunFor(0.2f);
        Assert.Equal(PingStatus.TimedOut, later.Status);
    }

    [Theory]
    [InlineData("", "127.0.0.1")]
    [InlineData("localhost", "localhost")]
    [InlineData("127.0.0.1", "127.0.0.2")]
    public void The_real_service_sends_nothing_to_an_address_that_is_not_a_configured_ip(string configured, string asked)
    {
        using var host = new HeadlessHost();
        var pings = new IcmpPingService(host.World, configured.Split(',', StringSplitOptions.RemoveEmptyEntries));
        var request = pings.Ping(asked);
        host.Step();

        Assert.Equal(PingStatus.NotSent, request.Status);
        Assert.True(request.IsDone);
        Assert.Equal(0, pings.SentCount);
        Assert.DoesNotContain(asked, pings.Hosts);
        Assert.Equal(configured == "localhost", host.LogLines.Lines.Any(l => l.Plain.Contains("\"localhost\" is not an IP address", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_ping_needs_a_positive_timeout()
    {
        using var host = new HeadlessHost();
        var pings = new IcmpPingService(host.World, ["127.0.0.1"]);
        foreach (var timeout in new[] { 0f, -1f, float.NaN, float.PositiveInfinity })
            Assert.Throws<ArgumentOutOfRangeException>(() => pings.Ping("127.0.0.1", timeout));
        Assert.Equal(0, pings.SentCount);
    }

    [IcmpFact]
    public void A_real_ping_to_loopback_is_answered_and_finishes_at_a_frame()
    {
        using var host = new HeadlessHost();
        var pings = new IcmpPingService(host.World, ["127.0.0.1"]);
        var request = pings.Ping("127.0.0.1", timeoutSeconds: 2f);
        Assert.Equal(1, pings.SentCount);

        // The reply comes in on another thread; the handle only learns of it at a frame.
        var clock = Stopwatch.StartNew();
        while (!request.IsDone && clock.Elapsed < TimeSpan.FromSeconds(5))
        {
            Thread.Sleep(5);
            host.Step();
        }

        Assert.True(request.Succeeded, request.ToString());
        Assert.NotNull(request.RoundTrip);
        Assert.True(request.RoundTrip < TimeSpan.FromSeconds(2));
        Assert.Equal(0, pings.PendingCount);
    }
}
