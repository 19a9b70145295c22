/*
 * Writes settings into a temporary data folder, starts the real game on it in a virtual display,
 * and judges the result from outside the process. The display mode is read from the width of the
 * screenshot, the music from sound recorded off the test's own sound server. Settings must be
 * stored and the store closed before the game starts, since the game is given the same folder.
 */
using System.Globalization;
using Stillwatch.Desktop.Platform;
using Stillwatch.Desktop.Tests.Support;
using Stillwatch.Engine;
using Stillwatch.Engine.Hosting;
using Stillwatch.Game;
using Stillwatch.Game.Prompts;
using Stillwatch.Game.Settings;

namespace Stillwatch.Desktop.Tests;

/// <summary>The stored settings as the window takes them: the display mode and the music.</summary>
public sealed class SettingsWindowTests(DesktopServers servers) : IClassFixture<DesktopServers>
{
    private static void Store(string dataDirectory, Action<IStoredSettings> write)
    {
        // Disposed on return, so the file is no longer held when the caller launches the game on
        // this folder.
        using var store = FileStoredSettings.Open(dataDirectory, new Log());
        write(store);
        store.Flush();
    }

    /// <summary>
    /// The last case stores full screen but passes --windowed: the option wins over the stored 1,
    /// so the frame is 1280 wide, not 1920.
    /// </summary>
    [WindowTheory]
    [InlineData(0, "", 1280)]
    [InlineData(1, "", 1920)]
    [InlineData(1, "--windowed", 1280)]
    public void The_window_opens_in_the_display_mode_the_player_left_it_in_unless_told(int storedFullScreen, string option, int width)
    {
        using var folder = new TempFolder();
        Store(folder["data"], s => s.SetInt(DataManager.FullScreenKey, storedFullScreen));
        string shot = folder["frame.png"];

        // An empty option is spread as no argument at all, so the game never receives an empty
        // string on its command line.
        var run = GameRun.Start(["--scene", "MainMenuScene", "--frames", "20", "--mute", "--screenshot", shot, .. option.Length > 0 ? [option] : Array.Empty<string>()],
            new Dictionary<string, string?> { ["DISPLAY"] = servers.Display }, folder["data"]);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.StandardError}");
        Assert.Equal(width, Png.Read(shot).Width);
    }

    [SoundFact]
    public void With_the_music_off_the_settings_screen_is_silent_until_a_switch_clicks()
    {
        var settings = WindowPlaces.Of(GameScenes.MainMenu, "SettingsButton");
        var effects = WindowPlaces.Of(GameScenes.MainMenu, "FXEffectsToggle");
        using var folder = new TempFolder();
        // A player who has had the gift and rated the game: no prompt opens over the menu.
        Store(folder["data"], s =>
        {
            s.SetInt(DataManager.MusicToggleKey, 0);
            s.SetInt(FirstRewardScript.isFirstRewardKey, 1);
            s.SetInt(RateUsScript.hasRatedKey, 1);
        });
        var sound = servers.Sound!;
        var control = new PointerAndKeys(servers.Display!);
        // Started without --mute, and pointed at the test's sound server, so that what it plays
        // can be recorded.
        using var game = GameRun.Launch(["--scene", "MainMenuScene"],
            new Dictionary<string, string?> { ["DISPLAY"] = servers.Display, ["PULSE_SERVER"] = sound.Address }, folder["data"]);
        string window = control.WaitForWindow("Stillwatch");
        game.WaitForLog("Settings applied to the scene.");
        game.Then(() => Press(control, window, settings), "The focus is on GeneralTabButton.");

        // One recording: half a second of the screen alone and a second more, then a switch pressed.
        var recording = sound.Record();
        recording.RecordFor(1.5);
        game.Then(() => Press(control, window, effects), "The focus is on FXEffectsToggle.");
        recording.RecordFor(1);
        var samples = recording.Stop();
        game.Terminate();
        var run = game.WaitForExit();

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.StandardError}");
        // More than two seconds at 44100 samples each: enough for the silent half second and for
        // the click that comes after at least 1.5 seconds.
        Assert.True(samples.Length > 44100 * 2, $"only {samples.Length} samples were recorded");
        double before = Loudest(samples[..(44100 / 2)]);
        // Holds the quiet stretch as well as the click; as only the loudest moment counts, the
        // click's exact time need not be known.
        double after = Loudest(samples[(44100 / 2)..]);
        Assert.True(before < 0.003, $"music is heard with the music off (rms {before:F4})");
        Assert.True(after > 0.01, $"the click is not heard (rms {after:F4}); the game wrote: {File.ReadAllText(run.LogFile)}");
    }

    /// <summary>A press held over a few frames, so that a slow software renderer's frame sees it.</summary>
    private static void Press(PointerAndKeys control, string window, System.Numerics.Vector2 at) =>
        control.Run(["mousemove", "--window", window, Px(at.X), Px(at.Y), "mousedown", "1", "sleep", "0.3", "mouseup", "1"]);

    /// <summary>The root mean square of the loudest twentieth of a second, from 0 to 1.</summary>
    private static double Loudest(short[] samples)
    {
        // 2205 samples, moved on by 1102 at a time: the windows overlap by half, so a short click
        // cut by one window's end falls more fully in the next. Fewer than 2205 samples give 0. A
        // steady level of 328 out of 32767 gives about 0.01, the least the click must exceed.
        const int window = 44100 / 20;
        double loudest = 0;
        for (int start = 0; start + window <= samples.Length; start += window / 2)
        {
            double sum = 0;
            for (int i = start; i < start + window; i++)
                sum += (double)samples[i] * samples[i];
            loudest = Math.Max(loudest, Math.Sqrt(sum / window) / short.MaxValue);
        }
        return loudest;
    }

    private static string Px(float value) => WindowPlaces.Px(value);
}
