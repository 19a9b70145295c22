namespace Stillwatch.Engine.Platform;

/// <summary>Whether the device can reach the network, and how.</summary>
public interface INetwork
{
    NetworkReachability Reachability { get; }
}
