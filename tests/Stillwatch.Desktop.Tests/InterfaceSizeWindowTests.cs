using Stillwatch.Desktop.Tests.Support;

namespace Stillwatch.Desktop.Tests;

/// <summary>The stored interface size in the built game's window: the match's HUD drawn larger, where the screen holds it.</summary>
public sealed class InterfaceSizeWindowTests(DesktopServers servers) : IClassFixture<DesktopServers>
{
    [WindowTheory]
    // The pause button and the stick, anchored to two corners, meet just short of 150 %.
    [InlineData(150, @"The interface is drawn at 14\d % \(150 % asked", true)]
    [InlineData(100, @"The interface is drawn at 100 %\.", false)]
    public void The_stored_size_draws_the_match_hud_larger_as_far_as_the_window_holds_it(int percent, string logged, bool larger)
    {
        using var folder = new TempFolder();
        string shot = folder["frame.png"];
        Directory.CreateDirectory(folder["data"]);
        File.WriteAllText(Path.Combine(folder["data"], "settings.json"), $$"""{ "format": 1, "values": { "InterfaceSize": { "int": {{percent}} } } }""");

        // Without the countdown, whose "GET READY" banner crosses the spot.
        var run = GameRun.Start(["--scene", "GameScene", "--frames", "30", "--screenshot", shot, "--mute", "--seed", "7", "--no-countdown"],
            new Dictionary<string, string?> { ["DISPLAY"] = servers.Display }, folder["data"]);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.StandardError}");
        Assert.Matches(logged, File.ReadAllText(run.LogFile));
        // The pause button, a dark disc 120 units wide at (32, 190) from the top left, is 80 pixels
        // wide round (61, 167) at 100 % in a 1280x720 window and 114 round (88, 238) at 143 %: this
        // spot, under its white bars, is on it only then.
        var spot = Png.Read(shot).Mean(0.066, 0.39, 0.074, 0.4);
        bool dark = spot.R < 90 && spot.G < 90 && spot.B < 120;
        Assert.True(dark == larger, $"at {percent} %: {spot}");
    }
}
