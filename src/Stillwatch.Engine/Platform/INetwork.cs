namespace Stillwatch.Engine.Platform;

public interface INetwork
{
    NetworkReachability Reachability { get; }
}
