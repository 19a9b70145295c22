using Stillwatch.Desktop.Platform;
using Stillwatch.Desktop.Tests.Support;
using Stillwatch.Engine;
using Stillwatch.Game.Audio;
using Stillwatch.Game.Settings;

namespace Stillwatch.Desktop.Tests;

/// <summary>The volumes in the window: a slider turned by the keys alone, and what is heard at two effects volumes.</summary>
public sealed class VolumeWindowTests(DesktopServers servers) : IClassFixture<DesktopServers>
{
    private static void Store(string dataDirectory, Action<IStoredSettings> write)
    {
        using var store = FileStoredSettings.Open(dataDirectory, new Log());
        write(store);
        store.Flush();
    }

    [WindowFact]
    public void The_keyboard_alone_opens_the_audio_tab_and_turns_the_master_volume_down_for_good()
    {
        using var folder = new TempFolder();
        string data = PromptsAnswered.In(folder["data"]);
        var control = new PointerAndKeys(servers.Display!);
        control.ParkPointer();
        using (var game = GameRun.Launch(["--scene", "MainMenuScene", "--mute"], new Dictionary<string, string?> { ["DISPLAY"] = servers.Display }, data))
        {
            string window = control.WaitForWindow("Stillwatch");
            game.WaitForLog("Scene MainMenuScene is on show.");
            // The pointer off the window, so the focus starts on PLAY; SETTINGS is to its right. Each
            // key waits for what the one before it did; the slider's three steps go together.
            game.WaitForLog("The focus is on PlayButton.");
            game.Then(() => Key(control, window, "Right"), "The focus is on SettingsButton.");
            game.Then(() => Key(control, window, "Return"), "The focus is on GeneralTabButton.");
            game.Then(() => Key(control, window, "e"), "The settings show AudioTab.");
            game.Then(() => Key(control, window, "Down"), "The focus is on MasterVolumeSlider.");
            control.Run(["windowfocus", "--sync", window, "key", "Left", "Left", "Left"]);
            game.Terminate();
            var run = game.WaitForExit();
            Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.StandardError}");
            Assert.Empty(run.ErrorLines);
        }

        using var stored = FileStoredSettings.Open(data, new Log());
        Assert.Equal(85, stored.GetInt(AudioVolumes.MasterVolumeKey));
        Assert.False(stored.HasKey(AudioVolumes.EffectsVolumeKey));
    }

    private static void Key(PointerAndKeys control, string window, string key) => control.Run(["windowfocus", "--sync", window, "key", key]);

    [SoundFact]
    public void The_game_scenes_opening_sound_is_heard_at_three_tenths_at_an_effects_volume_of_30()
    {
        double Loudness(int effects)
        {
            using var folder = new TempFolder();
            // The music off, so that only the effects are heard.
            Store(folder["data"], s =>
            {
                s.SetInt(DataManager.MusicToggleKey, 0);
                s.SetInt(AudioVolumes.EffectsVolumeKey, effects);
            });
            var sound = servers.Sound!;
            var recording = sound.Record();
            var run = GameRun.Start(["--scene", "GameScene", "--frames", "150"], new Dictionary<string, string?>
            {
                ["DISPLAY"] = servers.Display,
                ["PULSE_SERVER"] = sound.Address,
            }, folder["data"]);
            var samples = recording.Stop();
            Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.StandardError}");
            Assert.Empty(run.ErrorLines);
            return OpeningLoudness(samples);
        }

        double full = Loudness(100), low = Loudness(30);

        Assert.True(full > 0.01, $"the opening sound is not heard at 100 % (rms {full:F4})");
        // Linear in amplitude: 30 % of the level.
        double ratio = low / full;
        Assert.True(ratio is > 0.26 and < 0.34, $"at 30 % the sound is heard at {ratio:F3} of its level at 100 % (rms {low:F4} against {full:F4})");
    }

    /// <summary>
    /// The root mean square, from 0 to 1, of the first 0.6 s after the sound begins: the jingle's
    /// first notes alone, which play before the countdown can end however slowly the frames come (a
    /// slow run goes on into the match and its other sounds).
    /// </summary>
    private static double OpeningLoudness(short[] samples)
    {
        int onset = Array.FindIndex(samples, sample => Math.Abs((int)sample) > short.MaxValue / 50);
        Assert.True(onset >= 0, "nothing was heard");
        int end = Math.Min(samples.Length, onset + (44100 * 6 / 10));
        double sum = 0;
        for (int i = onset; i < end; i++)
            sum += (double)samples[i] * samples[i];
        return Math.Sqrt(sum / Math.Max(end - onset, 1)) / short.MaxValue;
    }
}
