using System.Diagnostics;
using System.Globalization;
using System.Net.Sockets;
using Stillwatch.Desktop.Platform;
using Stillwatch.Engine;

// How long the frame waits on the saves and a second start waits on the running copy:
//   dotnet run -c Release --project bench/SaveLatency
// - a flush of a file holding the most the game keeps of entries it does not know, written on the
//   calling thread (as the tests' stores do) and handed to the writing thread (as the game does);
// - a second start's ask to raise the window, with callers connected to the socket saying nothing.
string root = Path.Combine(Path.GetTempPath(), $"stillwatch-save-latency-{Environment.ProcessId}");
Directory.CreateDirectory(root);
var log = new Log();
try
{
    foreach (bool background in new[] { false, true })
    {
        string directory = Path.Combine(root, background ? "background" : "calling");
        Directory.CreateDirectory(directory);
        var extras = string.Join(", ", Enumerable.Range(0, 4).Select(i => $"\"cloud{i}\": \"{new string('x', 60_000)}\""));
        File.WriteAllText(Path.Combine(directory, FileStoredSettings.FileName), $"{{ \"format\": 1, \"values\": {{ \"SavedCoins\": {{ \"int\": 1 }} }}, {extras} }}");
        using var store = FileStoredSettings.Open(directory, log);
        store.WriteInBackground = background;
        var times = new List<double>();
        // The first few are the code's first runs, not the disk's.
        for (int i = -5; i < 100; i++)
        {
            store.SetInt("SavedCoins", i);
            var clock = Stopwatch.StartNew();
            store.Flush();
            if (i >= 0)
                times.Add(clock.Elapsed.TotalMilliseconds);
            // About a frame's worth of play between two saves.
            Thread.Sleep(16);
        }
        store.WaitForWrites();
        long bytes = new FileInfo(Path.Combine(directory, FileStoredSettings.FileName)).Length;
        Console.WriteLine(Line($"flush, {(background ? "handed to the writing thread" : "written on the calling thread")}, {bytes / 1024} KiB file", times));
    }

    string beaconDirectory = Path.Combine(root, "beacon");
    Directory.CreateDirectory(beaconDirectory);
    using var beacon = RunningCopyBeacon.Listen(beaconDirectory, log) ?? throw new InvalidOperationException("the socket cannot listen");
    foreach (int idle in new[] { 0, 6, 20, 100 })
    {
        var held = Enumerable.Range(0, idle).Select(_ =>
        {
            var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            socket.Connect(new UnixDomainSocketEndPoint(Path.Combine(beaconDirectory, RunningCopyBeacon.FileName)));
            return socket;
        }).ToList();
        var times = new List<double>();
        int unanswered = 0;
        for (int i = 0; i < 50; i++)
        {
            var clock = Stopwatch.StartNew();
            if (!RunningCopyBeacon.AskToRaise(beaconDirectory, TimeSpan.FromSeconds(2)))
                unanswered++;
            times.Add(clock.Elapsed.TotalMilliseconds);
        }
        beacon.TakeRequest();
        Console.WriteLine(Line($"second start's raise answered, {idle} silent callers connected, {unanswered} unanswered", times));
        held.ForEach(socket => socket.Dispose());
        Thread.Sleep(300);
    }
}
finally
{
    Directory.Delete(root, recursive: true);
}
return 0;

static string Line(string what, List<double> times)
{
    times.Sort();
    return string.Create(CultureInfo.InvariantCulture, $"{what}: median {times[times.Count / 2]:F2} ms, 99th percentile {times[(int)(times.Count * 0.99)]:F2} ms, longest {times[^1]:F2} ms ({times.Count} runs)");
}
