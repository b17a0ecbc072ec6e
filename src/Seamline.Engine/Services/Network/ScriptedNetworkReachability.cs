namespace Seamline.Engine.Services.Network;

/// Reachability as a test sets it (on a local network unless told otherwise).
public sealed class ScriptedNetworkReachability : INetworkReachability
{
    public NetworkReachability Reachability { get; set; } = NetworkReachability.ReachableViaLocalAreaNetwork;
}
