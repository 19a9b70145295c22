using System.Globalization;
using Stillwatch.Desktop.Host;
using Stillwatch.Game;

namespace Stillwatch.Bench.WindowBench;

/// <summary>
/// The game's window against a bare Raylib-cs program, on the same display, taking turns:
/// <c>draw GAME BARE WORKDIR</c> compares the median frame time of drawing a match, with the floor
/// under both (a window that only clears: as a plain Raylib program clears it, and in one go with the
/// stencil, as the game clears it) and the game's time above it;
/// <c>startup GAME BARE WORKDIR</c> compares the time from process start to the first frame drawn,
/// warm and with the caches emptied, and the peak memory;
/// <c>quality GAME BARE WORKDIR</c> sets the game's median frame drawing a match at each graphics
/// quality side by side, each against the floor; <c>garbage GAME WORKDIR</c> reads the game window's own count of bytes allocated a frame in the
/// menu and in a match, with sound and without; <c>ghost GAME WORKDIR</c> sets a match's median frame with the ghost running against one without;
/// <c>duo GAME WORKDIR</c> sets the race for two's median frame, its window split into two views, against the match's
/// with its one view, both at Medium on the same field with the same bots. GAME and BARE are the two built executables.
/// <c>capture FILE SECONDS</c> writes the draw list of the game scene at a time, to look at.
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

    /// <summary>The most the game's start-up may take against the bare program's, both built as shipped.</summary>
    private const double StartupRatioTarget = 1.2;

    /// <summary>Frames of a run whose allocations are counted: the window leaves out the first 30.</summary>
    private const int GarbageFrames = 900;

    /// <summary>The most peak memory drawing a match may take, in MiB.</summary>
    private const double PeakTargetMiB = 200;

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
        if (args is ["quality", var player, var floorProgram, var workDir])
        {
            Directory.CreateDirectory(workDir);
            Quality(player, floorProgram, workDir);
            return 0;
        }
        if (args is ["ghost", var ghostGame, var ghostWork])
        {
            Directory.CreateDirectory(ghostWork);
            Ghost(ghostGame, ghostWork);
            return 0;
        }
        if (args is ["duo", var duoGame, var duoWork])
        {
            Directory.CreateDirectory(duoWork);
            Duo(duoGame, duoWork);
            return 0;
        }
        if (args is ["garbage", var garbageGame, var garbageWork])
        {
            Directory.CreateDirectory(garbageWork);
            Garbage(garbageGame, garbageWork);
            return 0;
        }
        if (args is not [var command, var game, var bare, var work] || command is not ("draw" or "startup"))
        {
            Console.Error.WriteLine("Usage: WindowBench draw|startup|quality GAME BARE WORKDIR | WindowBench garbage|ghost|duo GAME WORKDIR");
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

    /// <summary>
    /// What the ghost costs a frame drawn: the match's stretch with a ghost running and without one,
    /// turn about, the order swapped each round; the figure is the median of the rounds' differences.
    /// </summary>
    private static void Ghost(string game, string work)
    {
        string withGhost = Path.Combine(work, "with-ghost");
        string withoutGhost = Path.Combine(work, "without-ghost");
        foreach (var folder in (string[])[withGhost, withoutGhost])
        {
            Directory.CreateDirectory(Path.Combine(folder, "data"));
            File.WriteAllText(Path.Combine(folder, "data", "settings.json"), "{ \"format\": 1, \"values\": { \"TutorialSeen\": { \"int\": 1 } } }");
        }
        File.WriteAllBytes(Path.Combine(withGhost, "data", Stillwatch.Game.Ghost.GhostFile.FileName), MakeGhost());
        var with = new List<double>();
        var without = new List<double>();
        var differences = new List<double>();
        int count = FirstDrawFrames;
        double Turn(string folder, List<double> into)
        {
            string frames = Path.Combine(folder, "frames.txt");
            var run = Reaching(ref count, frameCount => Run.Of(game, GameArguments(folder, frames, frameCount, GameScenes.Game), frames, folder));
            into.Add(Median(MatchFrames(run)));
            return into[^1];
        }
        for (int round = 0; round < DrawRounds; round++)
        {
            if (round % 2 == 0)
            {
                double a = Turn(withGhost, with);
                differences.Add(a - Turn(withoutGhost, without));
            }
            else
            {
                double b = Turn(withoutGhost, without);
                differences.Add(Turn(withGhost, with) - b);
            }
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"ghost drawn: a match frame {Median(without):F2} ms without a ghost, {Median(with):F2} ms with one (median of {DrawRounds} turns each); the ghost's share {Median(differences):+0.00;-0.00} ms a frame (median of the rounds' differences)"));
    }

    /// <summary>The most a frame of the race for two, drawn in two views, may take against a match's frame in one.</summary>
    private const double TwoViewRatioTarget = 1.6;

    /// <summary>
    /// What the second view costs: the race for two (its window split between the two players'
    /// cameras) against the match (one camera), both at Medium and with a seed that runs the same
    /// group of bots in both, so that the field, the watcher and the bots are the same and the race
    /// adds only player two's runner, their camera and the strips; turn about, the order swapped
    /// each round. The figure is the median of the rounds' ratios.
    /// </summary>
    private static void Duo(string game, string work)
    {
        int seed = SeedWithTheSameBots();
        string data = Path.Combine(work, "data");
        using (var store = Stillwatch.Desktop.Platform.FileStoredSettings.Open(data, new Stillwatch.Engine.Log()))
        {
            store.SetString(Stillwatch.Game.Settings.DataManager.GraphicsQualityKey, "Medium");
            store.Flush();
        }
        string frameFile = Path.Combine(work, "duo-frames.txt");
        var frames = new Dictionary<string, int> { [GameScenes.Game] = FirstDrawFrames, [GameScenes.TwoPlayers] = FirstDrawFrames };
        var medians = new Dictionary<string, List<double>> { [GameScenes.Game] = [], [GameScenes.TwoPlayers] = [] };
        double Turn(string scene)
        {
            int count = frames[scene];
            var run = Reaching(ref count, frameCount => Run.Of(game, ["--scene", scene, "--seed", seed.ToString(CultureInfo.InvariantCulture), "--frames", frameCount.ToString(CultureInfo.InvariantCulture), "--frame-times", frameFile, "--data-dir", data, "--mute"], frameFile, work));
            frames[scene] = count;
            medians[scene].Add(Median(MatchFrames(run)));
            return medians[scene][^1];
        }
        var ratios = new List<double>();
        for (int round = 0; round < DrawRounds; round++)
        {
            if (round % 2 == 0)
            {
                double two = Turn(GameScenes.TwoPlayers);
                ratios.Add(two / Turn(GameScenes.Game));
            }
            else
            {
                double one = Turn(GameScenes.Game);
                ratios.Add(Turn(GameScenes.TwoPlayers) / one);
            }
        }
        var twoViews = medians[GameScenes.TwoPlayers];
        var oneView = medians[GameScenes.Game];
        Console.WriteLine(
            $"two views at Medium, {Width}x{Height}, {RendererThreads} renderer threads, game time {F(MeasuredFrom)}-{F(MeasuredTo)} s, seed {seed} (the same bots in both), {DrawRounds} rounds: " +
            $"the race for two split in two views median {F(Median(twoViews))} ms, the match in one view median {F(Median(oneView))} ms, " +
            $"ratio {F(Median(ratios))} (target <= {F(TwoViewRatioTarget)}; rounds {F(ratios.Min())}-{F(ratios.Max())}, quickest turns {F(twoViews.Min())} and {F(oneView.Min())} ms)");
    }

    /// <summary>The first seed from <see cref="Seed"/> on whose match and race for two the same group of bots runs.</summary>
    private static int SeedWithTheSameBots()
    {
        for (int seed = Seed; ; seed++)
        {
            if (BotGroupOf(GameScenes.Game, seed) == BotGroupOf(GameScenes.TwoPlayers, seed))
                return seed;
        }
    }

    /// <summary>Which group of bots runs in a scene started headless with a seed.</summary>
    private static int BotGroupOf(string scene, int seed)
    {
        var host = new Stillwatch.Engine.Hosting.HeadlessHost(GameScenes.CreateCatalog(), seed).Start(scene);
        host.Step();
        return Array.FindIndex(host.Get<Stillwatch.Game.Match.BotsSpawn>().GroupsListBots, group => group.ActiveSelf);
    }

    /// <summary>The ghost a careful player's win keeps, made headless.</summary>
    private static byte[] MakeGhost()
    {
        var host = new Stillwatch.Engine.Hosting.HeadlessHost(GameScenes.CreateCatalog(), Seed).Start(GameScenes.Game);
        var runner = host.Get<Stillwatch.Game.Match.PlayerController>();
        var watcher = host.Get<Stillwatch.Game.Match.enemCtr>();
        while (!host.Get<Stillwatch.Game.Ghost.RunRecorder>().MadeNewGhost)
        {
            host.SetJoystick(0f, runner.GmRun && watcher.IsGreenFor(0.2f) ? 1f : 0f);
            host.Step();
        }
        return host.Files.Files[Stillwatch.Game.Ghost.GhostFile.FileName];
    }

    private static void Draw(string game, string bare, string work)
    {
        // Each turn's median frame. The machine's speed wanders (other work, the memory bus shared
        // with it) over seconds: a round's two turns, one right after the other, see about the same
        // machine, so the figure is the median of the rounds' ratios, each round's order the other
        // way round from the last's.
        var gameMedians = new List<double>();
        var bareMedians = new List<double>();
        var ratios = new List<double>();
        var floorMedians = new List<double>();
        var aboveFloor = new List<double>();
        var overFloor = new List<double>();
        var clearedFloorMedians = new List<double>();
        var aboveClearedFloor = new List<double>();
        var overClearedFloor = new List<double>();
        long gamePeak = 0, barePeak = 0;
        string list = Path.Combine(work, "frame.list");
        string gameFile = Path.Combine(work, "game-frames.txt");
        string bareFile = Path.Combine(work, "bare-frames.txt");
        string floorFile = Path.Combine(work, "floor-frames.txt");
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

        // The empty window: opened as the game's (size, edge smoothing, renderer threads) and only
        // cleared, as a plain Raylib program clears it (colour and depth), or in one go with the
        // stencil, as the game clears it.
        (double Plain, double AsTheGame) FloorTurns()
        {
            var f = Run.Of(bare, ["clear", bareFrames.ToString(CultureInfo.InvariantCulture), floorFile], floorFile, work);
            floorMedians.Add(Median([.. f.FrameMs(SkippedFrames)]));
            var c = Run.Of(bare, ["clear", bareFrames.ToString(CultureInfo.InvariantCulture), floorFile, "--clear-all"], floorFile, work);
            clearedFloorMedians.Add(Median([.. c.FrameMs(SkippedFrames)]));
            return (floorMedians[^1], clearedFloorMedians[^1]);
        }

        void Floors(double game, (double Plain, double AsTheGame) floor)
        {
            aboveFloor.Add(game - floor.Plain);
            overFloor.Add(game / floor.Plain);
            aboveClearedFloor.Add(game - floor.AsTheGame);
            overClearedFloor.Add(game / floor.AsTheGame);
        }

        for (int round = 0; round < DrawRounds; round++)
        {
            // The first round draws the game first: it captures the frame the bare program draws.
            if (round % 2 == 0)
            {
                double g = GameTurn();
                ratios.Add(g / BareTurn());
                Floors(g, FloorTurns());
            }
            else
            {
                var f = FloorTurns();
                double b = BareTurn();
                double g = GameTurn();
                ratios.Add(g / b);
                Floors(g, f);
            }
        }
        Console.WriteLine(
            $"drawing a match at {Width}x{Height}, {RendererThreads} renderer threads, game time {F(MeasuredFrom)}-{F(MeasuredTo)} s " +
            $"({capture!.Meshes} meshes, {capture.Shadows} shadows, {capture.Flat} flat shapes, {capture.Glyphs} glyphs a frame), {DrawRounds} rounds: " +
            $"game median {F(Median(gameMedians))} ms, bare Raylib-cs median {F(Median(bareMedians))} ms, ratio {F(Median(ratios))} (target <= 1.05; " +
            $"rounds {F(ratios.Min())}-{F(ratios.Max())}, quickest turns {F(gameMedians.Min())} and {F(bareMedians.Min())} ms)");
        Console.WriteLine(
            $"floor (a {Width}x{Height} window, the game's edge smoothing, {RendererThreads} renderer threads, only cleared as a plain Raylib program clears it, colour and depth): median {F(Median(floorMedians))} ms; " +
            $"game above the floor: median {F(Median(aboveFloor))} ms (each round's game turn less its floor turn; rounds {F(aboveFloor.Min())}-{F(aboveFloor.Max())}); " +
            $"game over the floor: median {F(Median(overFloor))} (target <= 1.5; rounds {F(overFloor.Min())}-{F(overFloor.Max())})");
        Console.WriteLine(
            $"floor cleared as the game clears (colour, depth and stencil in one go): median {F(Median(clearedFloorMedians))} ms; " +
            $"game above it: median {F(Median(aboveClearedFloor))} ms (rounds {F(aboveClearedFloor.Min())}-{F(aboveClearedFloor.Max())}); " +
            $"game over it: median {F(Median(overClearedFloor))} (rounds {F(overClearedFloor.Min())}-{F(overClearedFloor.Max())})");
        Console.WriteLine($"peak memory drawing a match: game {F(gamePeak / 1024.0)} MiB (target < {F(PeakTargetMiB)}), bare Raylib-cs {F(barePeak / 1024.0)} MiB");
    }

    /// <summary>
    /// The window's own count at exit of the bytes a frame allocated after its first 30 (every
    /// thread's, and the run's total beside it), in the menu and in a match, muted and with sound (where the machine has no sound device the game goes on
    /// silent), with the screen kept awake.
    /// </summary>
    private static void Garbage(string game, string work)
    {
        var parts = new List<string>();
        foreach (var (name, scene) in (ReadOnlySpan<(string, string)>)[("menu", GameScenes.MainMenu), ("match", GameScenes.Game)])
        {
            foreach (bool mute in (ReadOnlySpan<bool>)[false, true])
            {
                // Frame times asked for, so the frames are not held back: a window nobody touches on a
                // virtual display counts as left for another, and would be paced down to a few a second.
                string file = Path.Combine(work, "garbage-frames.txt");
                string[] arguments = [.. GameArguments(work, file, GarbageFrames, scene), .. mute ? ["--mute"] : Array.Empty<string>()];
                var run = Run.Of(game, arguments, file, work);
                parts.Add($"{name} {(mute ? "muted" : "with sound")} {AllocatedPerFrame(run.Output)}");
            }
        }
        Console.WriteLine($"bytes allocated per frame in the game's window after the first 30 ({GarbageFrames} frames a run; target 0): {string.Join(", ", parts)}");
    }

    /// <summary>The figures of the window's closing line, "N bytes allocated per frame after the first 30, T in all".</summary>
    private static string AllocatedPerFrame(string output)
    {
        var match = System.Text.RegularExpressions.Regex.Match(output, @"(\d+) bytes allocated per frame after the first \d+, (\d+) in all");
        return match.Success ? $"{match.Groups[1].Value} ({match.Groups[2].Value} B in all)" : "(no count in its log)";
    }

    private const int QualityRounds = 3;

    /// <summary>
    /// The match drawn at each graphics quality, stored in the data directory as the settings screen
    /// stores it (a run opens the window as that quality asks), against the floor drawn in the same
    /// round: low, which opens its window without edge smoothing, against a floor opened so too; each
    /// floor cleared as a plain Raylib program clears it, and in one go with the stencil, as the game
    /// clears it. The levels and the floors take turns, each round in another order, and each level's
    /// figures are the medians of its turns' medians and of its rounds' ratios to their floors.
    /// </summary>
    private static void Quality(string game, string bare, string work)
    {
        string[] levels = ["Low", "Medium", "High"];
        var medians = levels.ToDictionary(level => level, _ => new List<double>());
        var overFloor = levels.ToDictionary(level => level, _ => new List<double>());
        var overClearedFloor = levels.ToDictionary(level => level, _ => new List<double>());
        // By edge smoothing (true: medium and high) and by the way the floor is cleared (true: as the game clears).
        var floors = new Dictionary<(bool Smoothing, bool AsTheGame), List<double>>
        {
            [(true, false)] = [],
            [(true, true)] = [],
            [(false, false)] = [],
            [(false, true)] = [],
        };
        string frameFile = Path.Combine(work, "quality-frames.txt");
        string floorFile = Path.Combine(work, "quality-floor-frames.txt");
        int frames = FirstDrawFrames;
        void Floors()
        {
            foreach (var (smoothing, asTheGame) in floors.Keys)
            {
                string[] arguments = ["clear", frames.ToString(CultureInfo.InvariantCulture), floorFile,
                    .. smoothing ? Array.Empty<string>() : ["--no-edge-smoothing"], .. asTheGame ? ["--clear-all"] : Array.Empty<string>()];
                floors[(smoothing, asTheGame)].Add(Median([.. Run.Of(bare, arguments, floorFile, work).FrameMs(SkippedFrames)]));
            }
        }
        for (int round = 0; round < QualityRounds; round++)
        {
            var turns = new Dictionary<string, double>();
            // The floors first one round, last the next.
            if (round % 2 == 0)
                Floors();
            for (int turn = 0; turn < levels.Length; turn++)
            {
                string level = levels[(round + turn) % levels.Length];
                string data = Path.Combine(work, "data-" + level);
                using (var store = Stillwatch.Desktop.Platform.FileStoredSettings.Open(data, new Stillwatch.Engine.Log()))
                {
                    store.SetString(Stillwatch.Game.Settings.DataManager.GraphicsQualityKey, level);
                    store.Flush();
                }
                var run = Reaching(ref frames, frameCount => Run.Of(game, ["--scene", GameScenes.Game, "--seed", Seed.ToString(CultureInfo.InvariantCulture), "--frames", frameCount.ToString(CultureInfo.InvariantCulture), "--frame-times", frameFile, "--data-dir", data], frameFile, work));
                turns[level] = Median(MatchFrames(run));
                medians[level].Add(turns[level]);
            }
            if (round % 2 == 1)
                Floors();
            foreach (string level in levels)
            {
                bool smoothing = level != "Low";
                overFloor[level].Add(turns[level] / floors[(smoothing, false)][^1]);
                overClearedFloor[level].Add(turns[level] / floors[(smoothing, true)][^1]);
            }
        }
        Console.WriteLine(
            $"drawing a match at each graphics quality, {Width}x{Height}, {RendererThreads} renderer threads, game time {F(MeasuredFrom)}-{F(MeasuredTo)} s, " +
            $"median of {QualityRounds} turns each, and over the floor of the same round (cleared as a plain Raylib program clears it / as the game clears it): " +
            string.Join(", ", levels.Select(level => $"{level} {F(Median(medians[level]))} ms ({F(Median(overFloor[level]))}x / {F(Median(overClearedFloor[level]))}x the floor)")) +
            $"; floor {F(Median(floors[(true, false)]))} / {F(Median(floors[(true, true)]))} ms with edge smoothing (medium, high), " +
            $"{F(Median(floors[(false, false)]))} / {F(Median(floors[(false, true)]))} ms without (low)" +
            $" (quickest turns {string.Join(", ", levels.Select(level => F(medians[level].Min())))} ms)");
    }

    /// <summary>
    /// A run of the game that reaches the end of the measured stretch of game time: started with
    /// <paramref name="frames"/> frames, and again with half as many more each time it falls short,
    /// as it does on a machine quick enough to show more frames a second of game time.
    /// </summary>
    private static Run Reaching(ref int frames, Func<int, Run> start)
    {
        while (true)
        {
            var run = start(frames);
            if (FrameAt(run, MeasuredTo) < run.FrameEndsNs.Length)
                return run;
            frames = frames * 3 / 2;
        }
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
        // Warm: the caches of earlier runs, made by a first run of each that is not counted, which
        // also lists the files whose page cache a cold run empties.
        string warmCache = Path.Combine(work, "warm-cache");
        Directory.CreateDirectory(warmCache);
        var files = new StartupFiles(
            PageCache.FilesOf(game, GameArguments(work, Path.Combine(work, "game-first.txt"), 1, null), Path.Combine(work, "game-first.txt"), work),
            PageCache.FilesOf(bare, ["first-frame", Path.Combine(work, "bare-first.txt")], Path.Combine(work, "bare-first.txt"), work));
        StartupTimes(game, bare, work, warmCache, files, cold: false);
        StartupTimes(game, bare, work, warmCache, files, cold: false, "warm (the driver's shader cache and the page cache filled by an earlier run)");
        StartupTimes(game, bare, work, warmCache, files, cold: true, "cold (the shader cache, the cache folder and the page cache of each program's files emptied before each run)");
    }

    /// <summary>The executable and libraries each program loads.</summary>
    private sealed record StartupFiles(string[] Game, string[] Bare);

    private static void StartupTimes(string game, string bare, string work, string warmCache, StartupFiles files, bool cold, string? label = null)
    {
        var gameTimes = new List<double>();
        var bareTimes = new List<double>();
        long gamePeak = 0, barePeak = 0;
        int runs = label == null ? 1 : StartupRuns;
        for (int i = 0; i < runs; i++)
        {
            string gameFile = Path.Combine(work, "game-first.txt");
            if (cold)
                PageCache.Empty(files.Game);
            var g = Run.Of(game, GameArguments(work, gameFile, 1, null), gameFile, work, cold ? EmptyCache(work) : warmCache);
            gameTimes.Add(g.FirstFrameMs);
            gamePeak = Math.Max(gamePeak, g.PeakKilobytes);
            string bareFile = Path.Combine(work, "bare-first.txt");
            if (cold)
                PageCache.Empty(files.Bare);
            var b = Run.Of(bare, ["first-frame", bareFile], bareFile, work, cold ? EmptyCache(work) : warmCache);
            bareTimes.Add(b.FirstFrameMs);
            barePeak = Math.Max(barePeak, b.PeakKilobytes);
        }
        if (label == null)
            return;
        double gameMedian = Median(gameTimes), bareMedian = Median(bareTimes);
        Console.WriteLine(
            $"start-up to the first frame drawn, {label}, median of {StartupRuns}: game {F(gameMedian)} ms, bare Raylib-cs {F(bareMedian)} ms, " +
            $"ratio {F(gameMedian / bareMedian)} (target <= {F(StartupRatioTarget)})");
        Console.WriteLine($"peak memory at start-up, {(cold ? "cold" : "warm")}: game {F(gamePeak / 1024.0)} MiB (target < {F(PeakTargetMiB)}), bare Raylib-cs {F(barePeak / 1024.0)} MiB");
    }

    /// <summary>A cache folder with nothing in it.</summary>
    private static string EmptyCache(string work)
    {
        string folder = Path.Combine(work, "cold-cache");
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
        Directory.CreateDirectory(folder);
        return folder;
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
