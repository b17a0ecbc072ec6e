using System.Diagnostics;
using Seamline.Desktop.Services;
using Seamline.Engine.Hosting;
using Seamline.Engine.Services.Network;

namespace Seamline.Desktop.Tests.Services;

public sealed class IcmpPingServiceTests
{
    [Theory]
    [InlineData("", "127.0.0.1")]
    [InlineData("localhost", "localhost")]
    [InlineData("127.0.0.1", "127.0.0.2")]
    public void The_real_service_sends_nothing_to_an_address_that_is_not_a_configured_ip(string configured, string asked)
    {
        using var host = new HeadlessHost();
        // RemoveEmptyEntries turns "" into an empty list, so the first case has no configured host
        // at all. The second configures a name instead of an address, the third a different
        // address from the one asked for.
        var pings = new IcmpPingService(host.World, configured.Split(',', StringSplitOptions.RemoveEmptyEntries));
        var request = pings.Ping(asked);
        host.Step();

        Assert.Equal(PingStatus.NotSent, request.Status);
        Assert.True(request.IsDone);
        Assert.Equal(0, pings.SentCount);
        Assert.DoesNotContain(asked, pings.Hosts);
        // Comparing with the condition checks both ways: the "localhost" case must log the
        // complaint and the other two must not.
        Assert.Equal(configured == "localhost", host.LogLines.Lines.Any(l => l.Plain.Contains("\"localhost\" is not an IP address", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_ping_needs_a_positive_timeout()
    {
        using var host = new HeadlessHost();
        var pings = new IcmpPingService(host.World, ["127.0.0.1"]);
        // NaN fails every ordered comparison, so a check written as timeout <= 0 would let it
        // through; infinity is positive but would never run out.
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
        // The 5-second bound ends the loop even if the request never finishes; the assertion below
        // then fails and prints the request.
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

    [Theory]
    [InlineData("127.0.0.1", true)]
    [InlineData("0.0.0.0", true)]
    [InlineData("255.255.255.255", true)]
    [InlineData("::1", true)]
    [InlineData("::ffff:127.0.0.1", true)]
    [InlineData("fe80::1%1", true)]
    [InlineData("8", false)] // the system's parser reads 0.0.0.8
    [InlineData("127.1", false)]
    [InlineData("127.0.1", false)]
    [InlineData("0x7f.0.0.1", false)]
    [InlineData("010.0.0.1", false)] // octal to some parsers, decimal to others
    [InlineData("256.0.0.1", false)]
    [InlineData("1.2.3.4.5", false)]
    [InlineData("1.2.3.", false)]
    [InlineData("+1.2.3.4", false)]
    [InlineData("[::1]", false)]
    [InlineData("::1::", false)]
    [InlineData("localhost", false)]
    public void Only_addresses_written_out_in_full_are_pinged(string text, bool taken)
    {
        Assert.Equal(taken, IcmpPingService.TryParseAddress(text, out var address));
        // The system's parser is asked about accepted texts only, since it also takes short forms
        // such as "8".
        if (taken)
            Assert.Equal(System.Net.IPAddress.Parse(text), address);

        using var host = new HeadlessHost();
        Assert.Equal(taken, new IcmpPingService(host.World, [text]).Hosts.Contains(text));
    }
}
