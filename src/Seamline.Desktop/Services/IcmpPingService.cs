using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Net;
using System.Net.NetworkInformation;
using System.Net.Sockets;
using Seamline.Engine.Objects;
using Seamline.Engine.Services.Network;
using NetPing = System.Net.NetworkInformation.Ping;

namespace Seamline.Desktop.Services;

/// Real pings (ICMP echo) to the configured hosts. Each host must be an IP address: a host name
/// would need a lookup at a name server, which is traffic of its own, so names are refused.
/// Replies arrive on pool threads and are only looked at during the world's poll.
internal sealed class IcmpPingService : PingService
{
    private readonly List<string> _hosts = [];
    private readonly Dictionary<string, IPAddress> _addresses = new(StringComparer.Ordinal);
    private readonly CancellationTokenSource _stop = new();
    private bool _failureLogged;

    public IcmpPingService(World world, IEnumerable<string> hosts)
        : base(world)
    {
        foreach (var raw in hosts)
        {
            var host = raw.Trim();
            if (host.Length == 0 || _addresses.ContainsKey(host))
                continue;
            if (TryParseAddress(host, out var ip))
            {
                _hosts.Add(host);
                _addresses.Add(host, ip);
            }
            else
            {
                world.Log.Warning($"Ping host \"{host}\" is not an IP address; it will not be pinged.");
            }
        }
    }

    /// An address written out in full: an IPv4 address as four decimal numbers from 0 to 255
    /// ("127.0.0.1"), or an IPv6 address. The short and old forms that the system's parser also
    /// takes ("8" for 0.0.0.8, "127.1", hex or octal parts) are refused, so a slip of the pen
    /// never pings some other machine.
    public static bool TryParseAddress(string text, [NotNullWhen(true)] out IPAddress? address)
    {
        address = null;
        if (text.Contains(':', StringComparison.Ordinal))
        {
            if (text.StartsWith('[') || !IPAddress.TryParse(text, out var v6) || v6.AddressFamily != AddressFamily.InterNetworkV6)
                return false;
            address = v6;
            return true;
        }
        var parts = text.Split('.');
        if (parts.Length != 4)
            return false;
        Span<byte> bytes = stackalloc byte[4];
        for (var i = 0; i < 4; i++)
        {
            var part = parts[i];
            if (part.Length is 0 or > 3 || (part.Length > 1 && part[0] == '0') || !part.All(char.IsAsciiDigit)
                || !byte.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out bytes[i]))
                return false;
        }
        address = new IPAddress(bytes);
        return true;
    }

    public override IReadOnlyList<string> Hosts => _hosts;

    protected override PendingPing Send(PingRequest request)
    {
        var ping = new NetPing();
        try
        {
            var timeout = TimeSpan.FromSeconds(request.TimeoutSeconds);
            return new Echo(this, ping, ping.SendPingAsync(_addresses[request.Address], timeout, cancellationToken: _stop.Token));
        }
        catch (Exception ex) when (ex is PingException or InvalidOperationException or NotSupportedException)
        {
            ping.Dispose();
            return new Echo(this, null, Task.FromException<PingReply>(ex));
        }
    }

    protected override void OnShutdown() => _stop.Cancel();

    private PingStatus Failed(Task<PingReply> task)
    {
        if (!_failureLogged && !_stop.IsCancellationRequested)
        {
            _failureLogged = true;
            var ex = task.Exception?.GetBaseException();
            var why = ex is null ? "cancelled" : ex.InnerException?.Message ?? ex.Message;
            World.Log.Warning($"Pings cannot be sent here ({why}); the connectivity check sees no answers.");
        }
        return PingStatus.Failed;
    }

    private static PingStatus StatusOf(IPStatus status) => status switch
    {
        IPStatus.Success => PingStatus.Success,
        IPStatus.TimedOut or IPStatus.TimeExceeded or IPStatus.TtlExpired or IPStatus.TtlReassemblyTimeExceeded => PingStatus.TimedOut,
        IPStatus.DestinationHostUnreachable or IPStatus.DestinationNetworkUnreachable or IPStatus.DestinationUnreachable
            or IPStatus.DestinationPortUnreachable or IPStatus.DestinationProtocolUnreachable or IPStatus.NoResources => PingStatus.Unreachable,
        _ => PingStatus.Failed,
    };

    private sealed class Echo(IcmpPingService owner, NetPing? ping, Task<PingReply> reply) : PendingPing
    {
        public override bool TryFinish(PingRequest request, double now, out PingStatus status, out TimeSpan? roundTrip)
        {
            roundTrip = null;
            status = PingStatus.Pending;
            if (!reply.IsCompleted)
                return false;
            if (reply.IsCompletedSuccessfully)
            {
                status = StatusOf(reply.Result.Status);
                roundTrip = TimeSpan.FromMilliseconds(reply.Result.RoundtripTime);
            }
            else
            {
                status = owner.Failed(reply);
            }
            return true;
        }

        public override void Release() => ping?.Dispose();
    }
}
