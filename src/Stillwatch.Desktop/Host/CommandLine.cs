using System.CommandLine;
using System.CommandLine.Parsing;
using Stillwatch.Desktop.Ads;

namespace Stillwatch.Desktop.Host;

/// <summary>The command line of the game: its options and how they become <see cref="HostOptions"/>.</summary>
public static class CommandLine
{
    /// <summary>
    /// Parses the arguments and runs <paramref name="run"/> with the options; returns the exit code.
    /// Every problem with the arguments is one plain sentence on <paramref name="errors"/> (standard
    /// error when null) and the exit code <see cref="ExitCodes.BadUsage"/>; nothing is run then.
    /// </summary>
    public static int Invoke(string[] args, SceneCatalog catalog, Func<string, string?> environment, Func<HostOptions, int> run, TextWriter? errors = null)
    {
        var dataDir = new Option<string>("--data-dir") { Description = "Folder for the saves and the log (default: $XDG_DATA_HOME/stillwatch or ~/.local/share/stillwatch)", HelpName = "DIR" };
        var seed = new Option<int?>("--seed") { Description = "Seed of the game's randomness, to replay a match (default: a new one each run, written to the log)", HelpName = "N", CustomParser = result => WholeNumber(result, int.MinValue) };
        var scene = new Option<string>("--scene") { Description = $"Scene to open first: {string.Join(", ", catalog.Entries.Select(entry => entry.Name))} (default: {catalog.Entries[0].Name})", HelpName = "NAME" };
        var frames = new Option<int?>("--frames") { Description = "Quit after this many frames", HelpName = "N", CustomParser = result => WholeNumber(result, 1) };
        var screenshot = new Option<string>("--screenshot") { Description = "Write the last frame to this PNG file", HelpName = "FILE" };
        var frameTimes = new Option<string>("--frame-times") { Description = "Write when each frame ended (monotonic clock, ns) to this file, running without vsync or a frame-rate cap", HelpName = "FILE" };
        var windowed = new Option<bool>("--windowed") { Description = "Open in a window, even when the game was left in full screen" };
        var fullScreen = new Option<bool>("--fullscreen") { Description = "Open in full screen (F11 or Alt+Enter switches)" };
        var mute = new Option<bool>("--mute") { Description = "Run without sound" };
        var ads = new Option<AdsMode>("--ads") { Description = "How ads answer: online (house ads, the default), offline (as with no network) or none (no ad to fill)", HelpName = "MODE", CustomParser = AdsModeOf };
        var demo = new Option<bool>("--demo") { Description = "The game plays itself, menu, match, results and again, logging memory and frame times every minute (a soak)" };
        var textSizes = new Option<bool>("--text-sizes") { Description = "Log the height of the smallest capitals each screen draws, in pixels, each time one draws smaller (to check legibility)" };
        var gamepadHints = new Option<bool>("--gamepad-hints") { Description = "Show the gamepad's buttons in the hints throughout, whatever is pressed (to see them without a gamepad)" };
        var noCountdown = new Option<bool>("--no-countdown") { Description = "Start each match at once, without its 3, 2, 1 (to reach a match quickly)" };
        var replay = new Option<string>("--replay") { Description = "Play back a match's replay (a replay-N.bin of the data directory, say), hands off, to its ending", HelpName = "FILE" };
        var slowLoads = new Option<double?>("--slow-loads") { Description = "Make each scene that loads in the background take at least this many seconds, to watch the loading bars move", HelpName = "SECONDS", CustomParser = Seconds };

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
        replay.Validators.Add(option =>
        {
            if (option.GetValueOrDefault<string>() is "")
                option.AddError("--replay must name a file.");
        });
        dataDir.Validators.Add(option =>
        {
            string? folder = option.GetValueOrDefault<string>();
            if (folder is "")
                option.AddError("--data-dir must name a folder.");
            // The runtime reads arguments as UTF-8 and puts U+FFFD for bytes that are not: such a
            // name would be another folder than the one asked for, and a fresh start in it.
            else if (folder != null && folder.Contains('\uFFFD', StringComparison.Ordinal))
                option.AddError($"--data-dir must name a folder whose name is UTF-8 text, and '{folder}' is not.");
        });

        var root = new RootCommand("Stillwatch: red light, green light, run for the finish.")
        {
            dataDir, seed, scene, frames, screenshot, frameTimes, windowed, fullScreen, mute, ads, slowLoads, noCountdown, demo, textSizes, gamepadHints, replay,
        };
        root.Validators.Add(command =>
        {
            if (command.GetValue(windowed) && command.GetValue(fullScreen))
                command.AddError("Choose one of --windowed and --fullscreen.");
            else if (command.GetValue(replay) != null && (command.GetValue(demo) || command.GetValue(scene) != null))
                command.AddError("A replay plays its own match: --replay goes with neither --demo nor --scene.");
            else if (command.GetValue(dataDir) == null && DataDirectory.Default(environment).Contains('\uFFFD', StringComparison.Ordinal))
                command.AddError("The data directory named by XDG_DATA_HOME or HOME is not UTF-8 text: name one with --data-dir.");
        });
        // Every argument is what it says: "@name" is a value, not a file of arguments to read, and
        // "[name]" is no instruction to the parser.
        root.Directives.Clear();
        root.SetAction(parsed => run(new HostOptions
        {
            DataDirectory = Path.GetFullPath(parsed.GetValue(dataDir) ?? DataDirectory.Default(environment)),
            Seed = parsed.GetValue(seed) ?? NewSeed(),
            Scene = parsed.GetValue(scene),
            Frames = parsed.GetValue(frames),
            ScreenshotPath = parsed.GetValue(screenshot) is { } path ? Path.GetFullPath(path) : null,
            FrameTimesPath = parsed.GetValue(frameTimes) is { } times ? Path.GetFullPath(times) : null,
            FullScreen = parsed.GetValue(fullScreen),
            Windowed = parsed.GetValue(windowed),
            Mute = parsed.GetValue(mute),
            Ads = parsed.GetValue(ads),
            SlowLoadSeconds = parsed.GetValue(slowLoads) ?? 0,
            NoCountdown = parsed.GetValue(noCountdown),
            TextSizes = parsed.GetValue(textSizes),
            GamepadHints = parsed.GetValue(gamepadHints),
            Demo = parsed.GetValue(demo),
            ReplayPath = parsed.GetValue(replay) is { } file ? Path.GetFullPath(file) : null,
        }));
        var parseResult = root.Parse(args, new ParserConfiguration { ResponseFileTokenReplacer = null });
        // The parser still takes a leading "[name]" for an instruction, and passes over one it does not know.
        if (parseResult.Tokens.FirstOrDefault(token => token.Type == TokenType.Directive) is { } directive)
        {
            (errors ?? Console.Error).WriteLine($"Unrecognized command or argument '{directive.Value}'.");
            return ExitCodes.BadUsage;
        }
        if (parseResult.Errors.Count > 0)
        {
            // The first problem is the one to mend: those that follow from it would only confuse.
            var first = parseResult.Errors.FirstOrDefault(error => error.SymbolResult is OptionResult or ArgumentResult) ?? parseResult.Errors[0];
            (errors ?? Console.Error).WriteLine(first.Message);
            return ExitCodes.BadUsage;
        }
        return parseResult.Invoke();
    }

    /// <summary>The ads mode named after --ads: online, offline or none, in any case.</summary>
    private static AdsMode AdsModeOf(ArgumentResult result)
    {
        // Text is null when no value followed the option. It then matches no mode below and
        // selects the first of the two messages.
        string? text = result.Tokens.Count > 0 ? result.Tokens[0].Value : null;
        foreach (var mode in Enum.GetValues<AdsMode>())
            if (string.Equals(text, mode.ToString(), StringComparison.OrdinalIgnoreCase))
                return mode;
        result.AddError(text == null ? "--ads needs a mode after it: online, offline or none." : $"--ads takes online, offline or none, and '{text}' is none of them.");
        // The method must return some mode, but this one is never used: the error just added makes
        // Invoke stop before the action.
        return AdsMode.Online;
    }

    /// <summary>The option's value as a whole number of at least <paramref name="least"/>, or one sentence saying what is wrong.</summary>
    /// <summary>A number of seconds from 0 to 60, or a plain error naming the option.</summary>
    private static double? Seconds(ArgumentResult result)
    {
        // The option's own name goes into the message, so one parser can serve several options.
        string name = result.Parent is OptionResult option ? option.Option.Name : "the value";
        if (result.Tokens.Count == 0)
        {
            result.AddError($"{name} needs a number after it.");
            return null;
        }
        string text = result.Tokens[^1].Value;
        // The range test is written as a negation so that NaN fails it: "NaN" parses as a double,
        // yet every comparison with it is false. The invariant culture makes "2.5" mean the same
        // on a machine whose decimal sign is a comma.
        if (!double.TryParse(text, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out double seconds)
            || !(seconds >= 0 && seconds <= 60))
        {
            result.AddError($"{name} needs a number of seconds from 0 to 60, and '{text}' is not one.");
            return null;
        }
        return seconds;
    }

    private static int? WholeNumber(ArgumentResult result, int least)
    {
        string name = result.Parent is OptionResult option ? option.Option.Name : "the value";
        if (result.Tokens.Count == 0)
        {
            result.AddError($"{name} needs a number after it.");
            return null;
        }
        string text = result.Tokens[^1].Value;
        string range = least == int.MinValue ? $"from {int.MinValue} to {int.MaxValue}" : $"from {least} to {int.MaxValue}";
        // Parsing as long separates two mistakes: "abc" is not a whole number, while 3000000000 is
        // one but does not fit an int, and is reported below as out of range. Only a leading sign
        // is allowed, so "1.5", "1e3" and "1,000" are refused.
        if (!long.TryParse(text, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out long number))
        {
            result.AddError($"{name} needs a whole number {range}, and '{text}' is not one.");
            return null;
        }
        if (number < least || number > int.MaxValue)
        {
            result.AddError($"{name} needs a whole number {range}, and {text} is out of that range.");
            return null;
        }
        // The cast cannot overflow, since the check above has bounded the number by least, itself
        // an int, and int.MaxValue.
        return (int)number;
    }

    // A new match each run; the log names the seed so that it can be replayed. The shared generator
    // is seeded by the system and needs no cryptography library (loading one costs start-up time).
    private static int NewSeed() => Random.Shared.Next(1, int.MaxValue);
}
