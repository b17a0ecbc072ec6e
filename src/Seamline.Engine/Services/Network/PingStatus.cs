namespace Seamline.Engine.Services.Network;

public enum PingStatus
{
    /// Not finished yet.
    Pending,

    /// An echo reply came back.
    Success,

    /// No reply within the timeout.
    TimedOut,

    /// The network said the address cannot be reached.
    Unreachable,

    /// The address is not one this machine may ping (not configured, or not an IP address):
    /// no packet was sent.
    NotSent,

    /// The ping could not be carried out (no permission to send echo requests, for instance).
    Failed,
}
