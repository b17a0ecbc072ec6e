namespace Seamline.Engine.Services.Network;

/// One echo request to one address. It finishes only during a frame (when the world polls its ping
/// service), never from another thread. Dispose it to drop it: a dropped request never finishes.
public sealed class PingRequest : IDisposable
{
    internal PingRequest(string address, float timeoutSeconds, double startedAt)
    {
        Address = address;
        TimeoutSeconds = timeoutSeconds;
        StartedAt = startedAt;
    }

    public string Address { get; }

    public float TimeoutSeconds { get; }

    /// Real time of the world when the request was made.
    internal double StartedAt { get; }

    /// Finished, with an answer or without one: see <see cref="Succeeded"/>.
    public bool IsDone { get; private set; }

    public PingStatus Status { get; private set; } = PingStatus.Pending;

    /// An echo reply came back.
    public bool Succeeded => Status == PingStatus.Success;

    /// Time from request to reply; none unless <see cref="Succeeded"/>.
    public TimeSpan? RoundTrip { get; private set; }

    public bool IsDropped { get; private set; }

    public void Dispose() => IsDropped = true;

    internal void Finish(PingStatus status, TimeSpan? roundTrip)
    {
        if (IsDone || IsDropped)
            return;
        Status = status;
        RoundTrip = status == PingStatus.Success ? roundTrip : null;
        IsDone = true;
    }

    public override string ToString() => $"ping {Address}: {Status}";
}
