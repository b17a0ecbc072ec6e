using System.Net.NetworkInformation;
using Seamline.Engine.Services.Network;

namespace Seamline.Desktop.Services;

/// A desktop is on a local network when any interface other than loopback is up; it never has a
/// carrier data network. When the system cannot tell, the network counts as present and pings decide.
internal sealed class DesktopNetworkReachability : INetworkReachability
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
