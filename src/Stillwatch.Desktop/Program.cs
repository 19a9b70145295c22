using Stillwatch.Desktop.Host;
using Stillwatch.Desktop.Platform;
using Stillwatch.Game;

namespace Stillwatch.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Platform.NativeHeap.GiveBackFreedMemory();
        if (!DrawingLibrary.Load(Environment.GetEnvironmentVariable, out string? problem))
        {
            Console.Error.WriteLine(problem);
            return ExitCodes.Failure;
        }
        StartupProfile.Start(Environment.GetEnvironmentVariable);
        // Whether the display can take a window is asked at once, while the options and the saves are read.
        var display = DisplayProbe.Start();
        var catalog = GameScenes.CreateCatalog();
        return Host.CommandLine.Invoke(args, catalog, Environment.GetEnvironmentVariable, options => Run(options, catalog, display));
    }

    private static int Run(HostOptions options, SceneCatalog catalog, Task<string?> display)
    {
        Stillwatch.Game.Replays.MatchReplay? replay = null;
        if (options.ReplayPath is { } replayPath)
        {
            replay = ReadReplay(replayPath, options.NoCountdown, out string? problem);
            if (replay == null)
            {
                Console.Error.WriteLine(problem);
                return ExitCodes.BadUsage;
            }
        }
        if (options.NoCountdown || replay is { Countdown: false })
            GameScenes.LeaveOutCountdown(catalog);
        using var log = new HostLog();
        FileStoredSettings storage;
        try
        {
            // The store takes the data directory's lock: only then is the log file ours to write.
            storage = FileStoredSettings.Open(options.DataDirectory, log.AsLog(), SavedSettings.Declared);
        }
        catch (DataDirectoryInUseException e)
        {
            return SecondStart(options, log, e.Message, display);
        }
        catch (IOException e)
        {
            log.Error(e.Message);
            return ExitCodes.BadUsage;
        }
        // No frame waits for the disk: the game's saves are written on a thread of their own.
        storage.WriteInBackground = true;
        using (storage)
        using (var beacon = RunningCopyBeacon.Listen(options.DataDirectory, log.AsLog()))
        {
            log.OpenFile(options.DataDirectory);
            // The data directory was deleted in play and made again: the log and the socket go on in it.
            storage.DirectoryRemade += () =>
            {
                log.OpenFile(options.DataDirectory);
                beacon?.Rebind();
            };
            // A replay plays on saves of its own, in memory: nothing it pays or sets is kept.
            int code = new GameHost(options, log, catalog, display) { SecondStarts = beacon, Replay = replay }.Run(replay != null ? ReplaySaves(replay, storage) : storage);
            // The game saves after each change; whatever a last frame changed is not lost either.
            if (storage.IsDirty)
                storage.Flush();
            return code;
        }
    }

    /// <summary>The replay in the file named, or null and one sentence saying why it does not play.</summary>
    private static Stillwatch.Game.Replays.MatchReplay? ReadReplay(string path, bool noCountdown, out string? problem)
    {
        var read = FileDataFiles.ReadGiven(path, Stillwatch.Game.Replays.ReplayFile.MaxBytes);
        problem = read.State switch
        {
            Stillwatch.Engine.Storage.DataFileState.Missing => $"Cannot play the replay {path}: there is no such file.",
            Stillwatch.Engine.Storage.DataFileState.Unreadable => $"Cannot play the replay {path}: {read.Problem}.",
            _ => null,
        };
        if (problem != null)
            return null;
        var replay = Stillwatch.Game.Replays.ReplayFile.Read(read.Bytes, out string why);
        if (replay == null)
            problem = $"Cannot play the replay {path}: {why}.";
        else if (replay.Countdown && noCountdown)
            (replay, problem) = (null, $"Cannot play the replay {path} with --no-countdown: its match had its countdown.");
        return replay;
    }

    /// <summary>Saves for a replay's match: a copy of the player's, in memory, with the game speed and the character the match had.</summary>
    private static InMemoryStoredSettings ReplaySaves(Stillwatch.Game.Replays.MatchReplay replay, InMemoryStoredSettings player)
    {
        var saves = new InMemoryStoredSettings();
        foreach (var (key, value) in player.Values)
        {
            switch (value.Kind)
            {
                case StoredKind.Int:
                    saves.SetInt(key, value.Int);
                    break;
                case StoredKind.Float:
                    saves.SetFloat(key, value.Float);
                    break;
                default:
                    saves.SetString(key, value.String ?? "");
                    break;
            }
        }
        saves.SetInt(Stillwatch.Game.Settings.AccessibilityOptions.GameSpeedKey, replay.GameSpeed);
        saves.SetInt(Stillwatch.Game.Match.SpawnCharacter.PrimaryCharacterIndexKey, replay.Character);
        saves.SetInt(Stillwatch.Game.Characters.InventoryUI.CharacterOwnKeyPrefix + replay.Character, 1);
        return saves;
    }

    /// <summary>
    /// Another copy runs on the data directory: it is asked to bring its window to the front, and
    /// when it cannot be reached the player is told in a small window (or, with no display, a
    /// desktop notification), not only on standard error.
    /// </summary>
    private static int SecondStart(HostOptions options, HostLog log, string message, Task<string?> display)
    {
        if (RunningCopyBeacon.AskToRaise(options.DataDirectory, TimeSpan.FromSeconds(2)))
        {
            log.Info($"Stillwatch is already running with the data directory {options.DataDirectory}: its window was brought to the front.");
            return ExitCodes.Success;
        }
        log.Error(message);
        if (display.GetAwaiter().GetResult() == null)
            AlreadyRunningWindow.Show(message);
        else
            DesktopNotice.Tell(AlreadyRunningWindow.Title, message);
        return ExitCodes.BadUsage;
    }
}
