using Seamline.Engine.Objects;

namespace Seamline.Engine.Services.Network;

/// Pings for tests: the addresses a test scripts are the configured hosts, each answering after a
/// scripted round trip or never (then the request times out). Nothing leaves the process.
/// Every request, sent or not, is kept in <see cref="Requests"/>.
public sealed class ScriptedPingService(World world) : PingService(world)
{
    private readonly List<string> _hosts = [];
    private readonly Dictionary<string, float?> _roundTrips = new(StringComparer.Ordinal);
    private readonly List<PingRequest> _requests = [];

    public override IReadOnlyList<string> Hosts => _hosts;

    public IReadOnlyList<PingRequest> Requests => _requests;

    /// <paramref name="address"/> answers every later ping after <paramref name="roundTripSeconds"/>
    /// of real time (a round trip longer than a ping's timeout is a time-out).
    public ScriptedPingService Reply(string address, float roundTripSeconds = 0.02f)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(roundTripSeconds);
        return Script(address, roundTripSeconds);
    }

    /// <paramref name="address"/> answers no later ping: each times out.
    public ScriptedPingService NoReply(string address) => Script(address, null);

    private ScriptedPingService Script(string address, float? roundTrip)
    {
        if (!_roundTrips.ContainsKey(address))
            _hosts.Add(address);
        _roundTrips[address] = roundTrip;
        return this;
    }

    protected override void OnRequest(PingRequest request) => _requests.Add(request);

    protected override PendingPing Send(PingRequest request) => new Scripted(_roundTrips[request.Address]);

    private sealed class Scripted(float? roundTrip) : PendingPing
    {
        public override bool TryFinish(PingRequest request, double now, out PingStatus status, out TimeSpan? rtt)
        {
            var elapsed = now - request.StartedAt;
            rtt = null;
            status = PingStatus.Pending;
            if (roundTrip is { } r && r <= request.TimeoutSeconds && elapsed >= r - 1e-9)
            {
                status = PingStatus.Success;
                rtt = TimeSpan.FromSeconds(r);
                return true;
            }
            if (elapsed >= request.TimeoutSeconds - 1e-9)
            {
                status = PingStatus.TimedOut;
                return true;
            }
            return false;
        }
    }
}
