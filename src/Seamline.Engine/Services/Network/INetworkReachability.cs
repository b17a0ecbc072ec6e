namespace Seamline.Engine.Services.Network;

/// The device's own view of its network: no packet is sent to find out.
public interface INetworkReachability
{
    NetworkReachability Reachability { get; }
}
