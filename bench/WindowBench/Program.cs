using System.Globalization;
using Stillwatch.Desktop.Host;
using Stillwatch.Game;

namespace Stillwatch.Bench.WindowBench;

/// <summary>
/// The game's window against a bare Raylib-cs program, on the same display, taking turns:
/// <c>draw GAME BARE WORKDIR</c> compares the median frame time of drawing a match;
/// <c>startup GAME BARE WORKDIR</c> compares the time from process start to the first frame drawn,
/// and the peak memory; <c>quality GAME WORKDIR</c> sets the game's median frame drawing a match at
/// each graphics quality side by side. GAME and BARE are the two built executables. <c>capture FILE SECONDS</c>
/// writes the draw list of the game scene at a time, to look at.
/// </summary>
public static class Program
{
    // The game's window at the size it opens; the bare program opens the same.
    private const int Width = GameHost.DefaultWidth;
    private const int Height = GameHost.DefaultHeight;
    private const int Seed = 7;
    // Short turns, many of them: the machine's other work then weighs on both programs alike.
    private const int DrawRounds = 10;
    private const int SkippedFrames = 30;

    /// <summary>
    /// The stretch of game time whose frames are measured: the match running, from a little after
    /// the countdown ("3", "2", "1", "GO!", a second each), with nobody at the controls.
    /// </summary>
    private const float MeasuredFrom = 4.5f;
    private const float MeasuredTo = 7.5f;

    /// <summary>The first turn's frames: to the end of the stretch at 18 ms or more a frame, and longer when it falls short.</summary>
    private const int FirstDrawFrames = 420;
    private const int StartupRuns = 11;

    /// <summary>
    /// Threads of the software renderer of the virtual display, the same for both programs: with one
    /// per core, a frame waits for whichever thread the machine's other work slows most.
    /// </summary>
    public const int RendererThreads = 4;

    /// <summary>The longest frame the game hands its world (its host's cap).</summary>
    private const double MaxFrameSeconds = 0.1;

    public static int Main(string[] args)
    {
        if (args is ["capture", var file, var seconds])
        {
            var c = FrameCapture.Write(file, Seed, float.Parse(seconds, CultureInfo.InvariantCulture), Width, Height, FontPath());
            Console.WriteLine($"{c.Meshes} meshes, {c.Shadows} shadows, {c.Flat} flat shapes, {c.Glyphs} glyphs");
            return 0;
        }
        if (args is ["quality", var player, var workDir])
        {
            Directory.CreateDirectory(workDir);
            Quality(player, workDir);
            return 0;
        }
        if (args is not [var command, var game, var bare, var work] || command is not ("draw" or "startup"))
        {
            Console.Error.WriteLine("Usage: WindowBench draw|startup GAME BARE WORKDIR, or WindowBench quality GAME WORKDIR");
            return 2;
        }
        Directory.CreateDirectory(work);
        if (command == "draw")
            Draw(game, bare, work);
        else
            Startup(game, bare, work);
        return 0;
    }

    /// <summary>The game as a player starts it, or with a scene and the seed the bare program's frame was captured with.</summary>
    private static string[] GameArguments(string work, string frameFile, int frames, string? scene) =>
    [
        .. scene == null ? Array.Empty<string>() : ["--scene", scene, "--seed", Seed.ToString(CultureInfo.InvariantCulture)],
        "--frames", frames.ToString(CultureInfo.InvariantCulture),
        "--frame-times", frameFile,
        "--data-dir", Path.Combine(work, "data"),
    ];

    private static void Draw(string game, string bare, string work)
    {
        // Each turn's median frame. The machine's speed wanders (other work, the memory bus shared
        // with it) over seconds: a round's two turns, one right after the other, see about the same
        // machine, so the figure is the median of the rounds' ratios, each round's order the other
        // way round from the last's.
        var gameMedians = new List<double>();
        var bareMedians = new List<double>();
        var ratios = new List<double>();
        long gamePeak = 0, barePeak = 0;
        string list = Path.Combine(work, "frame.list");
        string gameFile = Path.Combine(work, "game-frames.txt");
        string bareFile = Path.Combine(work, "bare-frames.txt");
        FrameCapture? capture = null;
        int gameFrames = FirstDrawFrames, bareFrames = 0;

        double GameTurn()
        {
            var g = Run.Of(game, GameArguments(work, gameFile, gameFrames, GameScenes.Game), gameFile, work);
            // A turn of quicker frames than the first falls short of the stretch's end: run it longer.
            while (FrameAt(g, MeasuredTo) >= g.FrameEndsNs.Length)
            {
                gameFrames = gameFrames * 3 / 2;
                g = Run.Of(game, GameArguments(work, gameFile, gameFrames, GameScenes.Game), gameFile, work);
            }
            var shown = MatchFrames(g);
            gamePeak = Math.Max(gamePeak, g.PeakKilobytes);
            if (capture == null)
            {
                // The next turns run about as long as they need; the bare program draws the frame
                // the game showed half way through the stretch, as many times as the game's turn measures.
                gameFrames = FrameAt(g, MeasuredTo) * 5 / 4;
                bareFrames = SkippedFrames + shown.Count;
                capture = FrameCapture.Write(list, Seed, (MeasuredFrom + MeasuredTo) / 2f, Width, Height, FontPath());
            }
            gameMedians.Add(Median(shown));
            return gameMedians[^1];
        }

        double BareTurn()
        {
            var b = Run.Of(bare, ["draw", list, bareFrames.ToString(CultureInfo.InvariantCulture), bareFile], bareFile, work);
            barePeak = Math.Max(barePeak, b.PeakKilobytes);
            bareMedians.Add(Median([.. b.FrameMs(SkippedFrames)]));
            return bareMedians[^1];
        }

        for (int round = 0; round < DrawRounds; round++)
        {
            // The first round draws the game first: it captures the frame the bare program draws.
            if (round % 2 == 0)
            {
                double g = GameTurn();
                ratios.Add(g / BareTurn());
            }
            else
            {
                double b = BareTurn();
                ratios.Add(GameTurn() / b);
            }
        }
        Console.WriteLine(
            $"drawing a match at {Width}x{Height}, {RendererThreads} renderer threads, game time {F(MeasuredFrom)}-{F(MeasuredTo)} s " +
            $"({capture!.Meshes} meshes, {capture.Shadows} shadows, {capture.Flat} flat shapes, {capture.Glyphs} glyphs a frame), {DrawRounds} rounds: " +
            $"game median {F(Median(gameMedians))} ms, bare Raylib-cs median {F(Median(bareMedians))} ms, ratio {F(Median(ratios))} (target <= 1.15; " +
            $"rounds {F(ratios.Min())}-{F(ratios.Max())}, quickest turns {F(gameMedians.Min())} and {F(bareMedians.Min())} ms)");
        Console.WriteLine($"peak memory drawing a match: game {F(gamePeak / 1024.0)} MB, bare Raylib-cs {F(barePeak / 1024.0)} MB");
    }

    private const int QualityRounds = 3;

    /// <summary>
    /// The match drawn at each graphics quality, stored in the data directory as the settings screen
    /// stores it (a run opens the window as that quality asks). The levels take turns, each round in
    /// another order, and each level's figure is the median of its turns' medians.
    /// </summary>
    private static void Quality(string game, string work)
    {
        string[] levels = ["Low", "Medium", "High"];
        var medians = levels.ToDictionary(level => level, _ => new List<double>());
        string frameFile = Path.Combine(work, "quality-frames.txt");
        int frames = FirstDrawFrames;
        for (int round = 0; round < QualityRounds; round++)
        {
            for (int turn = 0; turn < levels.Length; turn++)
            {
                string level = levels[(round + turn) % levels.Length];
                string data = Path.Combine(work, "data-" + level);
                using (var store = Stillwatch.Desktop.Platform.FileStoredSettings.Open(data, new Stillwatch.Engine.Log()))
                {
                    store.SetString(Stillwatch.Game.Settings.DataManager.GraphicsQualityKey, level);
                    store.Flush();
                }
                string[] arguments = ["--scene", GameScenes.Game, "--seed", Seed.ToString(CultureInfo.InvariantCulture), "--frames", "0", "--frame-times", frameFile, "--data-dir", data];
                Run run;
                while (true)
                {
                    arguments[5] = frames.ToString(CultureInfo.InvariantCulture);
                    run = Run.Of(game, arguments, frameFile, work);
                    if (FrameAt(run, MeasuredTo) < run.FrameEndsNs.Length)
                        break;
                    frames = frames * 3 / 2;
                }
                medians[level].Add(Median(MatchFrames(run)));
            }
        }
        Console.WriteLine(
            $"drawing a match at each graphics quality, {Width}x{Height}, {RendererThreads} renderer threads, game time {F(MeasuredFrom)}-{F(MeasuredTo)} s, " +
            $"median of {QualityRounds} turns each: " + string.Join(", ", levels.Select(level => $"{level} {F(Median(medians[level]))} ms")) +
            $" (quickest turns {string.Join(", ", levels.Select(level => F(medians[level].Min())))} ms)");
    }

    /// <summary>The times of the frames a game run showed from <see cref="MeasuredFrom"/> to <see cref="MeasuredTo"/> of game time.</summary>
    private static List<double> MatchFrames(Run run)
    {
        int from = FrameAt(run, MeasuredFrom), to = FrameAt(run, MeasuredTo);
        var times = new List<double>();
        for (int i = Math.Max(from, SkippedFrames); i <= to; i++)
            times.Add((run.FrameEndsNs[i] - run.FrameEndsNs[i - 1]) / 1e6);
        return times;
    }

    /// <summary>
    /// The first frame of a run at or past a game time (past its last frame when it never got there):
    /// the game time a frame hands its world is its frame time, capped as its host caps it.
    /// </summary>
    private static int FrameAt(Run run, float seconds)
    {
        double reached = 0;
        int frame = 1;
        for (; frame < run.FrameEndsNs.Length; frame++)
        {
            reached += Math.Min((run.FrameEndsNs[frame] - run.FrameEndsNs[frame - 1]) / 1e9, MaxFrameSeconds);
            if (reached >= seconds)
                break;
        }
        return frame;
    }

    private static void Startup(string game, string bare, string work)
    {
        var gameTimes = new List<double>();
        var bareTimes = new List<double>();
        long gamePeak = 0, barePeak = 0;
        for (int i = 0; i < StartupRuns; i++)
        {
            string gameFile = Path.Combine(work, "game-first.txt");
            var g = Run.Of(game, GameArguments(work, gameFile, 1, null), gameFile, work);
            gameTimes.Add(g.FirstFrameMs);
            gamePeak = Math.Max(gamePeak, g.PeakKilobytes);
            string bareFile = Path.Combine(work, "bare-first.txt");
            var b = Run.Of(bare, ["first-frame", bareFile], bareFile, work);
            bareTimes.Add(b.FirstFrameMs);
            barePeak = Math.Max(barePeak, b.PeakKilobytes);
        }
        double gameMedian = Median(gameTimes), bareMedian = Median(bareTimes);
        Console.WriteLine(
            $"start-up to the first frame drawn (median of {StartupRuns}): game {F(gameMedian)} ms, bare Raylib-cs {F(bareMedian)} ms, " +
            $"ratio {F(gameMedian / bareMedian)} (target <= 1.5)");
        Console.WriteLine($"peak memory at start-up: game {F(gamePeak / 1024.0)} MB (target < 200), bare Raylib-cs {F(barePeak / 1024.0)} MB");
    }

    /// <summary>The font the game draws with: the system's bold sans-serif, as fontconfig names it.</summary>
    private static string? FontPath()
    {
        try
        {
            using var process = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("fc-match", ["-f", "%{file}", "sans-serif:bold"]) { RedirectStandardOutput = true });
            string path = process!.StandardOutput.ReadToEnd().Trim();
            process.WaitForExit();
            return File.Exists(path) ? path : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }

    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToArray();
        int n = sorted.Length;
        return n == 0 ? double.NaN : n % 2 == 1 ? sorted[n / 2] : (sorted[(n / 2) - 1] + sorted[n / 2]) / 2;
    }

    private static string F(double value) => value.ToString("0.##", CultureInfo.InvariantCulture);
}
