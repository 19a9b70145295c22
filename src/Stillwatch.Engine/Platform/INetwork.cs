namespace Stillwatch.Engine;

public interface INetwork
{
    NetworkReachability Reachability { get; }
}
