namespace Stillwatch.Engine.Platform;

/// <summary>How the device reaches the network, if it does.</summary>
public enum NetworkReachability
{
    NotReachable,
    ReachableViaCarrierDataNetwork,
    ReachableViaLocalAreaNetwork,
}
