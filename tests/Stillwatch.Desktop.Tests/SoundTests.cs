/*
 * Runs the game as its own process for a fixed number of frames and judges it from outside, by
 * exit code, error lines and log. One test points PULSE_SERVER at the sound server of the shared
 * fixture and measures how loud the recording is. The other names a socket that does not exist and
 * expects a single log line about it.
 */
using Stillwatch.Desktop.Tests.Support;

namespace Stillwatch.Desktop.Tests;

/// <summary>The built game's sound, heard through a PulseAudio null sink.</summary>
public sealed class SoundTests(DesktopServers servers) : IClassFixture<DesktopServers>
{
    [SoundFact]
    public void The_game_scene_is_heard_from_its_first_frames()
    {
        using var folder = new TempFolder();
        var sound = servers.Sound!;
        // Recording starts before the game does, so the sounds of the first frames are in it, and
        // stops once the run has its exit code.
        var recording = sound.Record();
        // The game scene plays its music and the opening sound by themselves.
        var run = GameRun.Start(["--scene", "GameScene", "--frames", "150"], new Dictionary<string, string?>
        {
            ["DISPLAY"] = servers.Display,
            ["PULSE_SERVER"] = sound.Address,
        }, folder.Path);
        var samples = recording.Stop();

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.StandardError}");
        Assert.Empty(run.ErrorLines);
        Assert.DoesNotContain("No audio device", File.ReadAllText(run.LogFile));
        // Also guards the next step, since Average throws on an empty array.
        Assert.True(samples.Length > 44100 / 2, $"only {samples.Length} samples were recorded");
        // Root mean square as a share of full scale: the 0.01 asked for is about 328 of 32767.
        double rms = Math.Sqrt(samples.Average(sample => (double)sample * sample)) / short.MaxValue;
        Assert.True(rms > 0.01, $"the recording is silent (rms {rms:F4})");
    }

    [WindowFact]
    public void Without_an_audio_device_the_game_runs_silent_after_one_warning()
    {
        using var folder = new TempFolder();
        var run = GameRun.Start(["--scene", "GameScene", "--frames", "30"], new Dictionary<string, string?>
        {
            ["DISPLAY"] = servers.Display,
            ["PULSE_SERVER"] = "unix:/nonexistent/stillwatch-no-sound",
            ["ALSA_CONFIG_PATH"] = "/dev/null",
        }, folder.Path);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.StandardError}");
        Assert.Empty(run.ErrorLines);
        Assert.Single(File.ReadLines(run.LogFile), line => line.Contains("No audio device could be opened", StringComparison.Ordinal));
    }
}
