namespace Seamline.Engine.Services.Network;

/// Sends echo requests (pings) and reports their results through <see cref="PingRequest"/>
/// handles that finish during later frames.
public interface IPingService
{
    public const float DefaultTimeout = 3f;

    /// The addresses this machine may ping, as the player or the starting script configured them
    /// (in the order given). A request to any other address is not sent. None: nothing is sent.
    IReadOnlyList<string> Hosts { get; }

    /// Starts a ping to an IP address. The handle finishes at a later frame, at the latest
    /// <paramref name="timeoutSeconds"/> of real time from now.
    PingRequest Ping(string address, float timeoutSeconds = DefaultTimeout);
}
