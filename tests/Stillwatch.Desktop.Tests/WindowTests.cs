using Stillwatch.Desktop.Tests.Support;

namespace Stillwatch.Desktop.Tests;

/// <summary>The built game in a window on a virtual display.</summary>
public sealed class WindowTests(DesktopServers servers) : IClassFixture<DesktopServers>
{
    private Dictionary<string, string?> Display => new() { ["DISPLAY"] = servers.Display };

    [WindowFact]
    public void The_game_scene_draws_the_field_and_the_run_ends_cleanly_after_its_frames()
    {
        using var folder = new TempFolder();
        string shot = folder["frame.png"];
        var run = GameRun.Start(["--scene", "GameScene", "--frames", "60", "--screenshot", shot, "--mute", "--seed", "7"], Display, folder["data"]);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.StandardError}");
        Assert.Empty(run.ErrorLines);
        Assert.Contains("Stillwatch ends after 60 frames", File.ReadAllText(run.LogFile));
        var png = Png.Read(shot);
        Assert.Equal((1280, 720), (png.Width, png.Height));

        // Sky above the far end of the field, sand of the track in front of the runner, grass beside
        // the walls; the checks leave room for the countdown's panel, which dims the whole scene.
        var sky = png.Mean(0.80, 0.02, 0.97, 0.12);
        Assert.True(sky.B > 150 && sky.B > sky.R + 40, $"sky {sky}");
        var track = png.Mean(0.30, 0.92, 0.70, 0.99);
        Assert.True(track.R > 130 && track.R > track.B + 35 && track.G > track.B, $"track {track}");
        var grass = png.Mean(0.02, 0.42, 0.08, 0.50);
        Assert.True(grass.G > grass.R + 30 && grass.G > grass.B + 30, $"grass {grass}");
    }

    [WindowFact]
    public void A_window_made_too_narrow_is_held_at_the_minimum_and_shows_the_whole_canvas()
    {
        using var folder = new TempFolder();
        string shot = folder["frame.png"];
        var control = new PointerAndKeys(servers.Display!);
        using var game = GameRun.Launch(["--scene", "GameScene", "--screenshot", shot, "--mute"], Display, folder["data"]);
        string window = control.WaitForWindow("Stillwatch");
        game.WaitForLog("Stillwatch starts");

        control.Run(["windowsize", window, "400", "720"]);
        game.WaitForLog("The window was made 400x720");
        control.WaitForSize(window, 640, 720);
        game.Terminate();
        var run = game.WaitForExit();

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.StandardError}");
        var png = Png.Read(shot);
        Assert.Equal((640, 720), (png.Width, png.Height));
        // The canvas is 1920 units wide at a third of a pixel each: the stick's white handle sits
        // in the bottom-left corner where that puts it (sized by the height alone, it stood further in).
        var handle = png[93, 630];
        Assert.True(handle.R > 200 && handle.G > 200 && handle.B > 200, $"handle {handle}");
    }

    [WindowFact]
    public void Damaged_saves_are_told_of_in_a_banner_across_the_top_of_the_window()
    {
        using var folder = new TempFolder();
        string shot = folder["frame.png"];
        Directory.CreateDirectory(folder["data"]);
        File.WriteAllText(Path.Combine(folder["data"], "settings.json"), """{ "format": 1, "values": { "SavedCoins": { "int": "abc" } } }""");

        var run = GameRun.Start(["--scene", "GameScene", "--frames", "30", "--screenshot", shot, "--mute"], Display, folder["data"]);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.StandardError}");
        var png = Png.Read(shot);
        // A dark strip over the sky, with light words in its middle. The strip is read above the
        // words: a long notice runs nearly from edge to edge.
        var strip = png.Mean(0.02, 0.001, 0.08, 0.007);
        Assert.True(strip.B < 60 && strip.R < 60, $"strip {strip}");
        var words = png.Mean(0.3, 0.005, 0.7, 0.03);
        Assert.True(words.R > strip.R + 25, $"words {words} on {strip}");
    }

    [WindowFact]
    public void Without_a_data_directory_the_log_goes_to_the_XDG_data_home()
    {
        using var folder = new TempFolder();
        string home = folder.Path;
        var environment = Display;
        environment["XDG_DATA_HOME"] = home;
        var run = GameRun.Start(["--frames", "3", "--mute"], environment, dataDirectory: Path.Combine(home, "stillwatch"), passDataDirectory: false);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.StandardError}");
        Assert.True(File.Exists(Path.Combine(home, "stillwatch", "stillwatch.log")));
    }

    [Theory]
    [InlineData(null)]
    [InlineData(":999")]
    public void Without_a_display_it_says_so_and_exits_without_crashing(string? display)
    {
        using var folder = new TempFolder();
        var run = GameRun.Start(["--frames", "3", "--mute"], new Dictionary<string, string?> { ["DISPLAY"] = display }, folder.Path);

        Assert.Equal(3, run.ExitCode);
        Assert.Contains("xvfb-run", run.StandardError);
        Assert.Single(run.ErrorLines);
    }

    [WindowFact]
    public void On_a_display_without_OpenGL_it_says_so_and_exits_without_crashing()
    {
        using var noOpenGl = VirtualDisplay.Start("-extension", "GLX")!;
        using var folder = new TempFolder();
        var run = GameRun.Start(["--frames", "3", "--mute"], new Dictionary<string, string?> { ["DISPLAY"] = noOpenGl.Display }, folder.Path);

        Assert.Equal(3, run.ExitCode);
        Assert.Contains("has no OpenGL", run.StandardError);
        Assert.Single(run.ErrorLines);
    }

    [WindowFact]
    public void A_display_that_refuses_the_window_after_the_probe_is_the_same_clear_exit_as_no_display()
    {
        // The display answers the probe and has OpenGL, but not the version the window asks for:
        // the window library's start fails inside, as it does when the display goes away then.
        using var folder = new TempFolder();
        var environment = Display;
        environment["MESA_GL_VERSION_OVERRIDE"] = "2.1";
        var run = GameRun.Start(["--frames", "3", "--mute"], environment, folder.Path);

        Assert.True(run.ExitCode == 3, $"exit {run.ExitCode}: {run.StandardError}");
        Assert.Contains("Could not open a window on display", run.StandardError);
        Assert.Contains("xvfb-run", run.StandardError);
        Assert.Single(run.ErrorLines);
    }

    // The options' table is CommandLineTests'; this is the built program taking the same way out.
    [Fact]
    public void An_option_that_cannot_be_is_refused_before_a_log_or_a_window_opens()
    {
        using var folder = new TempFolder();
        var run = GameRun.Start(["--slow-loads", "NaN"], new Dictionary<string, string?>(), folder.Path);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains("--slow-loads needs a number of seconds from 0 to 60, and 'NaN' is not one", run.StandardError + run.StandardOutput);
        Assert.False(File.Exists(run.LogFile));
    }
}
