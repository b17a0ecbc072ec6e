/*
 * Checks scripted pings, whose outcome comes from replies set up per host and from the host's
 * clock. A ping changes state when the world runs a frame, so the tests move time and frames
 * separately or together and read the status in between. Addresses without a set-up reply finish
 * as not sent.
 */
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
        // A disposed ping is no longer pending and never finishes, yet it still counts as
        // requested and sent.
        dropped.Dispose();
        host.Clock.Advance(5); // time alone finishes nothing: only a frame's poll does
        Assert.False(answered.IsDone || silent.IsDone || unknown.IsDone);

        host.World.Frame();
        Assert.True(answered.IsDone);
        Assert.True(answered.Succeeded);
        // The scripted time is reported, not the five seconds that passed before the poll.
        Assert.Equal(TimeSpan.FromSeconds(0.2f), answered.RoundTrip);
        Assert.Equal(PingStatus.TimedOut, silent.Status);
        Assert.False(silent.Succeeded);
        Assert.Null(silent.RoundTrip);
        Assert.Equal(PingStatus.NotSent, unknown.Status);
        Assert.False(dropped.IsDone);
        // Four requests were made, but the unknown host's was not sent, which leaves three.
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

        // Past the 0.1 s timeout but short of the 0.2 s reply; the fourth frame brings that.
        host.Step(3); // 0.15 s
        Assert.False(quick.IsDone);
        Assert.Equal(PingStatus.TimedOut, impatient.Status);
        host.Step();
        Assert.True(quick.Succeeded);

        pings.NoReply("127.0.0.1"); // the host goes quiet
        var later = pings.Ping("127.0.0.1");
        // No timeout was passed, so the default applies, which must lie between 2.9 and 3.1 s.
        host.RunFor(2.9f);
        Assert.False(later.IsDone);
        host.RunFor(0.2f);
        Assert.Equal(PingStatus.TimedOut, later.Status);
    }
}
