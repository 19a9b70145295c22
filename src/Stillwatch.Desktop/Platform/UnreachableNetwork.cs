namespace Stillwatch.Desktop.Platform;

/// <summary>A network that cannot be reached: what the game sees when run with its ads offline.</summary>
public sealed class UnreachableNetwork : INetwork
{
    public NetworkReachability Reachability => NetworkReachability.NotReachable;
}
