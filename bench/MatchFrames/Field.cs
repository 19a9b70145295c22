using System.Diagnostics;
using Stillwatch.Engine.Hosting;
using Stillwatch.Game;

namespace Stillwatch.Bench.MatchFrames;

/// <summary>
/// One field of runners in its own headless world, played by the scripted player: a match to warm
/// up, then measured matches of which the quickest counts (the machine's other work only ever adds time).
/// </summary>
internal sealed class Field
{
    /// <summary>A match lasts 60 seconds; past that plus the results it is over whatever happened.</summary>
    private const float MaxMatchSeconds = 80f;

    /// <summary>
    /// What the window writes to draw one frame: a colour and a depth value for each pixel of its
    /// default 1280 x 720 view. Written between two frames when the cache is to start as the game leaves it.
    /// </summary>
    private static readonly long[] DrawnFrame = new long[1280 * 720];

    private readonly HeadlessHost _host;
    private readonly ScriptedPlayer _player;
    private readonly bool _coldCache;

    public Field(string label, SceneCatalog catalog, int seed, bool coldCache = false)
    {
        Label = label;
        _coldCache = coldCache;
        _host = new HeadlessHost(catalog, seed);
        _player = new ScriptedPlayer(_host);
    }

    public string Label { get; }

    /// <summary>The quickest measured match so far.</summary>
    public FrameStats? Best { get; private set; }

    public void WarmUp()
    {
        _host.Start(GameScenes.Game);
        Play(null, false);
    }

    /// <summary>Loads the scene anew and plays a match, measuring each frame; can list the frames that allocated.</summary>
    public void Measure(bool listAllocations)
    {
        _host.World.Scenes.LoadScene(GameScenes.Game);
        _host.Step();
        var stats = new FrameStats();
        if (listAllocations)
            Console.WriteLine($"frames that allocated, {Label}:");
        Play(stats, listAllocations);
        stats.PlayerWon = _player.Won;
        if (Best == null || stats.MeanMicros < Best.MeanMicros)
            Best = stats;
    }

    public override string ToString()
    {
        var s = Best!;
        return $"match frame, {Label}: {s.Frames} frames, mean {FrameStats.Format(s.MeanMicros)} us, " +
            $"p99 {FrameStats.Format(s.PercentileMicros(99))} us, {FrameStats.Format(s.BytesPerFrame)} bytes/frame " +
            $"({s.AllocatingFrames} frames allocated, most {s.MostBytesInAFrame} bytes), player {(s.PlayerWon ? "won" : "lost")}";
    }

    private void Play(FrameStats? stats, bool listAllocations)
    {
        var world = _host.World;
        int frames = (int)(MaxMatchSeconds / HeadlessHost.DefaultFrameTime);
        _player.Begin();
        double start = world.Time.TimeAsDouble;
        for (int i = 0; i < frames && !_player.MatchOver; i++)
        {
            _player.BeforeFrame();
            if (_coldCache)
                Array.Fill(DrawnFrame, i);
            long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            long ticksBefore = Stopwatch.GetTimestamp();
            world.Step(HeadlessHost.DefaultFrameTime);
            long ticksAfter = Stopwatch.GetTimestamp();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
            if (stats == null)
                continue;
            stats.Add((ticksAfter - ticksBefore) * 1e6 / Stopwatch.Frequency, bytes);
            if (listAllocations && bytes > 0)
                Console.WriteLine($"  frame {i + 1} at {world.Time.TimeAsDouble - start:0.00} s allocated {bytes} bytes");
        }
    }
}
