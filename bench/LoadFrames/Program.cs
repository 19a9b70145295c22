using System.Diagnostics;
using System.Globalization;
using Stillwatch.Desktop.Platform;
using Stillwatch.Engine.Hosting;
using Stillwatch.Game;
using Stillwatch.Game.Menus;
using Stillwatch.Game.Tutorial;

namespace Stillwatch.Bench.LoadFrames;

/// <summary>
/// Whether frames stay smooth while a scene loads in the background: the game from its splash, its
/// frames stepped back to back on the main thread as the window's would be (without the drawing),
/// through the splash's load of the main menu and the main menu's load of the match. Each load is
/// the process's first, as a player's is: its sounds are synthesised and its code compiled then.
/// <c>worker</c> builds the scenes on the desktop's worker threads and prints the 99th-percentile
/// and longest frame while loading against while idle; <c>inline</c> builds them on the main thread,
/// as a load without a worker would, and prints the frame that does it.
/// </summary>
public static class Program
{
    private const float FrameTime = 1f / 60f;

    public static int Main(string[] args)
    {
        if (args is not ["worker" or "inline"])
        {
            Console.Error.WriteLine("Usage: LoadFrames worker|inline");
            return 2;
        }
        bool onWorker = args[0] == "worker";
        var work = new WatchedWork(onWorker ? new WorkerThreads() : new InlineWork());
        // A returning player's start: a first start leaves the splash for the match that teaches, not the menu.
        var storage = new InMemoryStoredSettings();
        storage.SetInt(TutorialCoach.SeenKey, 1);
        var host = new HeadlessHost(GameScenes.CreateCatalog(), seed: 7, storage, background: work);
        host.World.RethrowHookExceptions = false;
        host.World.Scenes.LoadScene(GameScenes.Splash);

        var idle = new List<double>();
        var loading = new List<double>();
        // The splash: three seconds of game time idle before its load, then the load until the menu shows.
        double enlisting = Measure(host, work, idle, loading, until: () => host.ActiveScene.Name == GameScenes.MainMenu);
        Report(onWorker, "the splash loads the main menu", idle, loading, enlisting);

        idle.Clear();
        loading.Clear();
        double pressAt = host.World.Time.TimeAsDouble + 3.0;
        enlisting = Measure(host, work, idle, loading, until: () => host.ActiveScene.Name == GameScenes.Game, beforeStep: () =>
        {
            if (host.World.Time.TimeAsDouble >= pressAt && host.Find<MenuManager>() is { } menu && menu.loadingPanelUI?.ActiveSelf == false)
                menu.OnPlayButtonClicked();
        });
        Report(onWorker, "the main menu loads the match", idle, loading, enlisting);
        return 0;
    }

    /// <summary>
    /// Steps frames until <paramref name="until"/> holds: a frame from the one that starts a build
    /// to the one before it is enlisted counts as loading; frames before the build, after the first
    /// half second of the scene, as idle. Returns the time of the frame that enlists the built scene
    /// (0 when it is built in the frame that starts it).
    /// </summary>
    private static double Measure(HeadlessHost host, WatchedWork work, List<double> idle, List<double> loading, Func<bool> until, Action? beforeStep = null)
    {
        int before = work.Started;
        double sceneStart = host.World.Time.TimeAsDouble;
        bool built = false;
        double enlisting = 0;
        while (!until())
        {
            beforeStep?.Invoke();
            // A build found finished before the step is enlisted in it: that step is the load's last.
            bool finishing = work.Started != before && work.Current!.IsCompleted;
            long started = Stopwatch.GetTimestamp();
            host.Step(FrameTime);
            double ms = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            if (work.Started == before)
            {
                if (host.World.Time.TimeAsDouble - sceneStart > 0.5)
                    idle.Add(ms);
            }
            else if (!built)
            {
                if (finishing)
                    enlisting = ms;
                else
                    loading.Add(ms);
                built = finishing;
            }
        }
        return enlisting;
    }

    private static void Report(bool onWorker, string what, List<double> idle, List<double> loading, double enlisting)
    {
        string idleFigures = $"idle: p99 {Ms(Percentile(idle, 99))} ms, longest {Ms(idle.Max())} ms over {idle.Count} frames";
        if (onWorker)
            Console.WriteLine($"Frames while {what}, built on a worker thread: p99 {Ms(Percentile(loading, 99))} ms, longest {Ms(loading.Max())} ms over {loading.Count} frames, then {Ms(enlisting)} ms enlisting it; {idleFigures}");
        else
            Console.WriteLine($"Frames while {what}, built on the main thread: the frame that builds it {Ms(loading.Max())} ms; {idleFigures}");
    }

    private static double Percentile(List<double> values, double p)
    {
        var sorted = values.Order().ToArray();
        int index = (int)Math.Ceiling(p / 100.0 * sorted.Length) - 1;
        return sorted[Math.Clamp(index, 0, sorted.Length - 1)];
    }

    private static string Ms(double value) => value.ToString("0.###", CultureInfo.InvariantCulture);
}
