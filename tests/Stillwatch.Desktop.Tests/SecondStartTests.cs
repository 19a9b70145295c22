using Stillwatch.Desktop.Tests.Support;
using Stillwatch.TestSupport;

namespace Stillwatch.Desktop.Tests;

/// <summary>
/// Starting the game again while it runs, as a desktop launcher does: the player sees the game, or
/// is told on screen that it runs, never only on standard error.
/// </summary>
public sealed class SecondStartTests(DesktopServers servers) : IClassFixture<DesktopServers>
{
    private Dictionary<string, string?> Display => new() { ["DISPLAY"] = servers.Display };

    [WindowFact]
    public void A_second_start_brings_the_running_window_to_the_front_and_ends_at_once()
    {
        using var folder = new TempFolder();
        using var first = GameRun.Launch(["--scene", "MainMenuScene", "--mute"], Display, folder["data"]);
        first.WaitForLog("Stillwatch starts");

        var second = GameRun.Start(["--mute"], Display, folder["data"], timeoutSeconds: 30);

        Assert.True(second.ExitCode == 0, $"exit {second.ExitCode}: {second.StandardError}");
        Assert.Contains("its window was brought to the front", second.StandardError);
        first.WaitForLog("A second start asked for the game");
        first.Terminate();
        Assert.Equal(0, first.WaitForExit().ExitCode);
    }

    [WindowFact]
    public void A_copy_that_cannot_be_reached_is_told_of_in_a_small_window()
    {
        using var folder = new TempFolder();
        string data = folder["data"];
        Directory.CreateDirectory(data);
        // A holder of the lock that does not answer, as a copy of an older version would not.
        using var holder = SavingCopy.Start(data);
        Assert.True(holder.WaitForLine("saved 1", TimeSpan.FromSeconds(60)), string.Join(" | ", holder.Lines()));
        var control = new PointerAndKeys(servers.Display!);

        using var second = GameRun.Launch(["--mute"], Display, data);
        string window = control.WaitForWindow("Stillwatch is already running");
        control.Run(["windowfocus", window, "key", "Return"]);
        var run = second.WaitForExit(30);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains("Another copy of Stillwatch", run.StandardError);
    }
}
