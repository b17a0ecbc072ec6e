namespace Seamline.Engine.Services.Network;

/// How the device could reach the internet, as far as the device itself can tell.
public enum NetworkReachability
{
    NotReachable,
    ReachableViaCarrierDataNetwork,
    ReachableViaLocalAreaNetwork,
}
