using Stillwatch.Desktop.Tests.Support;

namespace Stillwatch.Desktop.Tests;

/// <summary>The race for two in the window: two views, each its own player's, and the seam between them.</summary>
public sealed class SplitWindowTests(DesktopServers servers) : IClassFixture<DesktopServers>
{
    private Dictionary<string, string?> Display => new() { ["DISPLAY"] = servers.Display };

    private static readonly string[] Race = ["--scene", "TwoPlayerScene", "--no-countdown", "--mute", "--seed", "7"];

    [WindowFact]
    public void Side_by_side_each_half_is_its_own_players_view_player_one_on_the_left()
    {
        using var folder = new TempFolder();
        string shot = folder["frame.png"];
        var run = GameRun.Start([.. Race, "--frames", "20", "--screenshot", shot], Display, folder["data"]);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.StandardError}");
        Assert.Empty(run.ErrorLines);
        var png = Png.Read(shot);
        AssertViewOf(png, "player one's", 0, 0, 640, 720, playerOne: true);
        AssertViewOf(png, "player two's", 640, 0, 640, 720, playerOne: false);
        AssertSeam(png, 639, 0, 1, 720);
    }

    [WindowFact]
    public void In_a_window_taller_than_wide_the_views_stand_one_above_the_other_player_one_on_top()
    {
        using var folder = new TempFolder();
        string shot = folder["frame.png"];
        var control = new PointerAndKeys(servers.Display!);
        using var game = GameRun.Launch([.. Race, "--screenshot", shot], Display, folder["data"]);
        string window = control.WaitForWindow("Stillwatch", game);
        game.WaitForLog("Scene TwoPlayerScene is on show");

        control.Run(["windowsize", window, "640", "1000"]);
        control.WaitForSize(window, 640, 1000);
        // The run ends on the second frame after it is asked to: both drawn at the new size.
        game.Terminate();
        var run = game.WaitForExit();

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.StandardError}");
        var png = Png.Read(shot);
        Assert.Equal((640, 1000), (png.Width, png.Height));
        AssertViewOf(png, "player one's", 0, 0, 640, 500, playerOne: true);
        AssertViewOf(png, "player two's", 0, 500, 640, 500, playerOne: false);
        AssertSeam(png, 0, 499, 640, 1);
    }

    /// <summary>
    /// The view in the rectangle is a player's: their runner's yellow ring in the middle of its foot,
    /// and the camera behind them off the middle of the field toward their side of the start, so that
    /// the wall on that side comes lower down the view's edge than the other.
    /// </summary>
    private static void AssertViewOf(Png png, string name, int left, int top, int width, int height, bool playerOne)
    {
        int ring = 0;
        for (int y = top + (height * 3 / 4); y < top + (height * 7 / 8); y++)
            for (int x = left + (width * 2 / 5); x < left + (width * 3 / 5); x++)
                ring += IsRing(png[x, y]) ? 1 : 0;
        Assert.True(ring > 200, $"{name} view: {ring} pixels of the runner's ring at the middle of its foot");

        int leftWall = LowestWall(png, left + 2, top, height);
        int rightWall = LowestWall(png, left + width - 3, top, height);
        Assert.True(playerOne ? leftWall > rightWall : rightWall > leftWall, $"{name} view: the left wall reaches row {leftWall} at its edge, the right wall row {rightWall}");
    }

    /// <summary>The lowest row of a column of the view where the field's wall shows its dusky pink face (lit or in shade); the view's top when none does.</summary>
    private static int LowestWall(Png png, int x, int top, int height)
    {
        for (int y = top + height - 1; y >= top; y--)
        {
            var (r, g, b) = png[x, y];
            if (r is > 130 and < 200 && g is > 50 and < 100 && b is > 85 and < 130)
                return y - top;
        }
        return 0;
    }

    private static bool IsRing((byte R, byte G, byte B) pixel) => pixel.R > 200 && pixel.G > 170 && pixel.B < 100;

    private static void AssertSeam(Png png, int left, int top, int width, int height)
    {
        for (int y = top; y < top + height; y += 7)
            for (int x = left; x < left + width; x += 7)
            {
                var (r, g, b) = png[x, y];
                Assert.True(r < 40 && g < 40 && b < 50, $"the seam at {x},{y} is {(r, g, b)}");
            }
    }
}
