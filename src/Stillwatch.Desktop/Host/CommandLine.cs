using System.CommandLine;
using Stillwatch.Desktop.Ads;
using Stillwatch.Engine;

namespace Stillwatch.Desktop.Host;

/// <summary>The command line of the game: its options and how they become <see cref="HostOptions"/>.</summary>
public static class CommandLine
{
    /// <summary>Parses the arguments and runs <paramref name="run"/> with the options; returns the exit code.</summary>
    public static int Invoke(string[] args, SceneCatalog catalog, Func<string, string?> environment, Func<HostOptions, int> run)
    {
        var dataDir = new Option<string>("--data-dir") { Description = "Folder for the saves and the log (default: $XDG_DATA_HOME/stillwatch or ~/.local/share/stillwatch)", HelpName = "DIR" };
        var seed = new Option<int?>("--seed") { Description = "Seed of the game's randomness, to replay a match (default: a new one each run, written to the log)", HelpName = "N" };
        var scene = new Option<string>("--scene") { Description = $"Scene to open first: {string.Join(", ", catalog.Entries.Select(entry => entry.Name))} (default: {catalog.Entries[0].Name})", HelpName = "NAME" };
        var frames = new Option<int?>("--frames") { Description = "Quit after this many frames", HelpName = "N" };
        var screenshot = new Option<string>("--screenshot") { Description = "Write the last frame to this PNG file", HelpName = "FILE" };
        var frameTimes = new Option<string>("--frame-times") { Description = "Write when each frame ended (monotonic clock, ns) to this file, running without vsync or a frame-rate cap", HelpName = "FILE" };
        var windowed = new Option<bool>("--windowed") { Description = "Open in a window (the default)" };
        var fullScreen = new Option<bool>("--fullscreen") { Description = "Open in full screen (F11 or Alt+Enter switches)" };
        var mute = new Option<bool>("--mute") { Description = "Run without sound" };
        var ads = new Option<AdsMode>("--ads") { Description = "How ads answer: online (house ads, the default), offline (as with no network) or none (no ad to fill)", HelpName = "MODE" };

        frames.Validators.Add(option =>
        {
            if (option.GetValueOrDefault<int?>() is <= 0)
                option.AddError("--frames must be 1 or more.");
        });
        scene.Validators.Add(option =>
        {
            string? name = option.GetValueOrDefault<string>();
            if (name != null && !catalog.TryGet(name, out _))
                option.AddError($"There is no scene '{name}'. The scenes are: {string.Join(", ", catalog.Entries.Select(entry => entry.Name))}.");
        });
        screenshot.Validators.Add(option =>
        {
            string? path = option.GetValueOrDefault<string>();
            if (path != null && !path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                option.AddError("--screenshot must name a .png file.");
        });
        dataDir.Validators.Add(option =>
        {
            if (option.GetValueOrDefault<string>() is "")
                option.AddError("--data-dir must name a folder.");
        });

        var root = new RootCommand("Stillwatch: red light, green light, run for the finish.")
        {
            dataDir, seed, scene, frames, screenshot, frameTimes, windowed, fullScreen, mute, ads,
        };
        root.Validators.Add(command =>
        {
            if (command.GetValue(windowed) && command.GetValue(fullScreen))
                command.AddError("Choose one of --windowed and --fullscreen.");
        });
        root.SetAction(parsed => run(new HostOptions
        {
            DataDirectory = Path.GetFullPath(parsed.GetValue(dataDir) ?? DataDirectory.Default(environment)),
            Seed = parsed.GetValue(seed) ?? NewSeed(),
            Scene = parsed.GetValue(scene),
            Frames = parsed.GetValue(frames),
            ScreenshotPath = parsed.GetValue(screenshot) is { } path ? Path.GetFullPath(path) : null,
            FrameTimesPath = parsed.GetValue(frameTimes) is { } times ? Path.GetFullPath(times) : null,
            FullScreen = parsed.GetValue(fullScreen),
            Mute = parsed.GetValue(mute),
            Ads = parsed.GetValue(ads),
        }));
        var parseResult = root.Parse(args);
        int code = parseResult.Invoke();
        return parseResult.Errors.Count > 0 ? ExitCodes.BadUsage : code;
    }

    // A new match each run; the log names the seed so that it can be replayed. The shared generator
    // is seeded by the system and needs no cryptography library (loading one costs start-up time).
    private static int NewSeed() => Random.Shared.Next(1, int.MaxValue);
}
