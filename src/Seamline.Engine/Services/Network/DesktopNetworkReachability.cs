using System.Net.NetworkInformation;

namespace Seamline.Engine.Services.Network;

/// A desktop is on a local network when any interface other than loopback is up; it never has a
/// carrier data network. When the system cannot tell, the network counts as present and pings decide.
public sealed class DesktopNetworkReachability : INetworkReachability
{
    public NetworkReachability Reachability
    {
        get
        {
            try
            {
                return NetworkInterface.GetIsNetworkAvailable() ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
            }
            catch (NetworkInformationException)
            {
                return NetworkReachability.ReachableViaLocalAreaNetwork;
            }
        }
    }
}
