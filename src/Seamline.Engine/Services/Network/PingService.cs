using Seamline.Engine.Objects;

namespace Seamline.Engine.Services.Network;

/// What every ping service shares: requests to addresses outside <see cref="Hosts"/> are never
/// sent, and every request finishes at the world's poll at the start of a frame, on its thread.
public abstract class PingService : IPingService, IPolledService
{
    private readonly List<(PingRequest Request, PendingPing Pending)> _pending = [];

    protected PingService(World world)
    {
        World = world;
        world.GetSystem<ServicePump>().Add(this);
    }

    protected World World { get; }

    public abstract IReadOnlyList<string> Hosts { get; }

    /// Echo requests really handed to the network (or to the script) so far.
    public int SentCount { get; private set; }

    /// Requests not finished yet (dropped ones included until their reply is in).
    public int PendingCount => _pending.Count;

    public PingRequest Ping(string address, float timeoutSeconds = IPingService.DefaultTimeout)
    {
        ArgumentNullException.ThrowIfNull(address);
        if (!(timeoutSeconds > 0f) || !float.IsFinite(timeoutSeconds))
            throw new ArgumentOutOfRangeException(nameof(timeoutSeconds), timeoutSeconds, "A ping needs a positive timeout.");
        var request = new PingRequest(address, timeoutSeconds, World.Time.RealtimeSinceStartup);
        PendingPing pending;
        if (IsHost(address))
        {
            SentCount++;
            pending = Send(request);
        }
        else
        {
            pending = PendingPing.NotSent;
        }
        _pending.Add((request, pending));
        OnRequest(request);
        return request;
    }

    /// Starts one echo request to a configured host.
    protected abstract PendingPing Send(PingRequest request);

    /// Every request, sent or not.
    protected virtual void OnRequest(PingRequest request)
    {
    }

    protected virtual void OnShutdown()
    {
    }

    private bool IsHost(string address)
    {
        var hosts = Hosts;
        for (var i = 0; i < hosts.Count; i++)
        {
            if (string.Equals(hosts[i], address, StringComparison.Ordinal))
                return true;
        }
        return false;
    }

    void IPolledService.Poll(World world)
    {
        var now = world.Time.RealtimeSinceStartup;
        var kept = 0;
        for (var i = 0; i < _pending.Count; i++)
        {
            var (request, pending) = _pending[i];
            if (pending.TryFinish(request, now, out var status, out var roundTrip))
            {
                pending.Release();
                request.Finish(status, roundTrip);
            }
            else
            {
                _pending[kept++] = _pending[i];
            }
        }
        _pending.RemoveRange(kept, _pending.Count - kept);
    }

    void IPolledService.Shutdown()
    {
        OnShutdown();
        for (var i = 0; i < _pending.Count; i++)
            _pending[i].Pending.Release();
        _pending.Clear();
    }

    /// A request on its way: asked at every poll whether its result is in.
    protected abstract class PendingPing
    {
        public static readonly PendingPing NotSent = new Refused();

        public abstract bool TryFinish(PingRequest request, double now, out PingStatus status, out TimeSpan? roundTrip);

        /// The request is finished or the world is going away.
        public virtual void Release()
        {
        }

        private sealed class Refused : PendingPing
        {
            public override bool TryFinish(PingRequest request, double now, out PingStatus status, out TimeSpan? roundTrip)
            {
                status = PingStatus.NotSent;
                roundTrip = null;
                return true;
            }
        }
    }
}
