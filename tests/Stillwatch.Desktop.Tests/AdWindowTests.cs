using Stillwatch.Desktop.Tests.Support;

namespace Stillwatch.Desktop.Tests;

/// <summary>A house ad in the real window: it takes the keys and the mouse from the game beneath.</summary>
public sealed class AdWindowTests(DesktopServers servers) : IClassFixture<DesktopServers>
{
    [WindowFact]
    public void Presses_and_Escape_go_to_an_ad_over_the_shop_and_skipping_it_pays_nothing()
    {
        using var folder = new TempFolder();
        string shot = folder["frame.png"];
        var control = new PointerAndKeys(servers.Display!);
        // The first-reward and rate-us prompts are done with, so that the main screen opens bare.
        Directory.CreateDirectory(folder["data"]);
        File.WriteAllText(folder["data/settings.json"], """{"format":1,"values":{"isFirstRewardShown":{"int":1},"hasRated":{"int":1}}}""");
        // The ad's page opens through xdg-open, which hands it to $BROWSER: here a command that does nothing.
        using var game = GameRun.Launch(["--scene", "MainMenuScene", "--screenshot", shot, "--mute"],
            new Dictionary<string, string?> { ["DISPLAY"] = servers.Display, ["BROWSER"] = "true" }, folder["data"]);
        string window = control.WaitForWindow("Stillwatch");
        game.WaitForLog("Ad Loaded: Rewarded_Android");

        // The main screen's shop button (1280x720 shows the canvas at two thirds); once the shop is
        // open (its first offer has the focus), the shop's ad button.
        Press(control, window, 173, 630);
        game.WaitForFocus("BuyMaterials30Button");
        game.Then(() => Press(control, window, 640, 685), "House ad shows: Rewarded_Android");
        // A press on the ad's body where the shop has its back button beneath: the ad's click alone.
        game.Then(() => Press(control, window, 130, 75), "House ad clicked");
        control.Run(["windowfocus", window, "key", "Escape"]);
        game.WaitForLog("House ad ends: Rewarded_Android, Skipped.");
        // The frames after the ad are the shop's: the last of them, drawn as the game stops, is the screenshot.
        game.Terminate();
        var run = game.WaitForExit();

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.StandardError}");
        Assert.Empty(run.ErrorLines);
        Assert.DoesNotContain("Rewarded ad completed", run.StandardError);
        Assert.DoesNotContain("SavedCoins", File.ReadAllText(folder["data/settings.json"]));
        // Still the shop: its yellow title over the screen's dark shade, where the main screen has sky.
        var title = Png.Read(shot).Mean(0.44, 0.105, 0.56, 0.14);
        Assert.True(title.R > title.B, $"the shop's title is gone: {title}");
    }

    private static void Press(PointerAndKeys control, string window, int x, int y) =>
        control.Run(["mousemove", "--window", window, x.ToString(System.Globalization.CultureInfo.InvariantCulture), y.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "mousedown", "1", "sleep", "0.15", "mouseup", "1"]);
}
