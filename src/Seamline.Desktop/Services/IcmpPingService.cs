using System.Net;
using System.Net.NetworkInformation;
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
            if (IPAddress.TryParse(host, out var ip))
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
