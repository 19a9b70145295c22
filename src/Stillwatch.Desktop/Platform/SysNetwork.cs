using System.Net.NetworkInformation;

namespace Stillwatch.Desktop.Platform;

/// <summary>
/// Network reachability from the machine's interfaces: reachable over the local network when a
/// link other than loopback is up. Read at most once a second, as the game may ask every frame.
/// </summary>
public sealed class SysNetwork : INetwork
{
    private readonly string _root;
    private NetworkReachability _cached;
    private long _readAt = long.MinValue;

    /// <summary>Reads the links under <paramref name="root"/> (the tests hand it a folder of their own).</summary>
    public SysNetwork(string root = "/sys/class/net") => _root = root;

    public NetworkReachability Reachability
    {
        get
        {
            long now = Environment.TickCount64;
            if (now - _readAt >= 1000)
            {
                _cached = Read();
                _readAt = now;
            }
            return _cached;
        }
    }

    internal NetworkReachability Read()
    {
        if (Directory.Exists(_root))
        {
            foreach (var link in Directory.EnumerateFileSystemEntries(_root))
            {
                if (Path.GetFileName(link) == "lo")
                    continue;
                string state = ReadText(Path.Combine(link, "operstate"));
                if (state == "up")
                    return NetworkReachability.ReachableViaLocalAreaNetwork;
            }
            return NetworkReachability.NotReachable;
        }
        return NetworkInterface.GetIsNetworkAvailable() ? NetworkReachability.ReachableViaLocalAreaNetwork : NetworkReachability.NotReachable;
    }

    private static string ReadText(string path)
    {
        try
        {
            return File.ReadAllText(path).Trim();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "";
        }
    }
}
