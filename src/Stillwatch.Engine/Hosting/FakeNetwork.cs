/*
 * Holds a settable reachability, which starts as a local area network.
 */
using Stillwatch.Engine.Platform;

namespace Stillwatch.Engine.Hosting;

public sealed class FakeNetwork : INetwork
{
    public NetworkReachability Reachability { get; set; } = NetworkReachability.ReachableViaLocalAreaNetwork;
}
