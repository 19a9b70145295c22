/*
 * Plays the built game on a virtual display and judges it from outside, by its log, exit code,
 * saved settings and screenshot pixels. Input is sent only after a logged line shows that the game
 * is ready for it. A launched game is then either asked to stop with Terminate or made to quit
 * through its own pop-up, and WaitForExit comes before the screenshot or the saves are read. Click
 * positions come from the main menu's layout through InWindow, while most colour checks average a
 * patch given in fractions of the picture.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json.Nodes;
using Stillwatch.Desktop.Tests.Support;
using Stillwatch.Engine.Hosting;
using Stillwatch.Game;
using Stillwatch.Game.Prompts;

namespace Stillwatch.Desktop.Tests;

/// <summary>
/// The flow through the scenes in the window: the splash's bar while the menu loads, the main menu,
/// its exit pop-up and quitting, and PLAY through the loading panel to the match.
/// </summary>
public sealed class MenuFlowTests(DesktopServers servers) : IClassFixture<DesktopServers>
{
    private Dictionary<string, string?> Display => new() { ["DISPLAY"] = servers.Display };

    /// <summary>
    /// Looks the widget up in the main menu's layout, so it serves that scene only. The result is
    /// in window pixels, ready for the mouse; divide by 1280 and 720 for Png.Mean.
    /// </summary>
    private static Vector2 InWindow(string widget) => WindowPlaces.Of(GameScenes.MainMenu, widget);

    /// <summary>
    /// Green tells orange from its neighbours: (230, 150, 40) passes, a red (230, 60, 40) has too
    /// little and a yellow (230, 210, 40) too much. The limit on blue rules out pale colours.
    /// </summary>
    private static bool IsOrange((double R, double G, double B) c) => c.R > 200 && c.G > 110 && c.G < 190 && c.B < 90;

    [WindowFact]
    public void The_splash_bar_rises_smoothly_while_the_menu_loads_behind_it()
    {
        using var folder = new TempFolder();
        string shot = folder["splash.png"];
        // The load is made to take 4 s, so that the bar is caught on its way.
        using var game = GameRun.Launch(["--slow-loads", "4", "--screenshot", shot, "--mute"], Display, folder["data"]);
        // Stopping at this line leaves the last frame with a half-filled bar, which the two
        // samples below rely on.
        game.WaitForLog("The splash bar is half full");
        game.Terminate();
        var run = game.WaitForExit();

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.StandardError}");
        Assert.Empty(run.ErrorLines);
        var png = Png.Read(shot);
        // The bar runs across the lower middle: filled on the left, not yet on the right.
        var left = png.Mean(0.25, 0.77, 0.28, 0.79);
        // Mean takes left, top, right and bottom as fractions: in a picture 1280 wide this patch
        // spans about x 922 to 960, well past the bar's middle.
        var right = png.Mean(0.72, 0.77, 0.75, 0.79);
        Assert.True(IsOrange(left), $"bar's left {left}");
        Assert.False(IsOrange(right), $"bar's right {right}");
        Assert.Contains("Scene SplashScene is on show.", run.StandardError);
        // Had the menu come on show before the stop, the screenshot would no longer be of the
        // splash.
        Assert.DoesNotContain("Scene MainMenuScene is on show.", run.StandardError);
    }

    [WindowFact]
    public void The_main_menu_shows_the_wallet_the_runner_on_its_stage_and_PLAY()
    {
        using var folder = new TempFolder();
        string shot = folder["menu.png"];
        // No input is needed, so the run is given 90 frames and ends by itself, without Launch and
        // Terminate.
        var run = GameRun.Start(["--scene", "MainMenuScene", "--frames", "90", "--screenshot", shot, "--mute"], Display, PromptsAnswered.In(folder["data"]));

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.StandardError}");
        Assert.Empty(run.ErrorLines);
        var png = Png.Read(shot);
        var play = InWindow("PlayButton");
        // Samples a strip 120 by 10 pixels, 25 to 35 below the button's centre. With the centre at
        // x 640 it would run from 580 / 1280 = 0.453 to 700 / 1280 = 0.547.
        Assert.True(IsOrange(png.Mean((play.X - 60) / 1280, (play.Y + 25) / 720, (play.X + 60) / 1280, (play.Y + 35) / 720)), "no orange PLAY");
        // The starter's blue shirt in the middle of the stage, above PLAY.
        var shirt = png.Mean(0.48, 0.42, 0.52, 0.46);
        // Compares blue with red instead of fixing a shade: a grey or sandy patch fails, however
        // bright it is.
        Assert.True(shirt.B > shirt.R + 60, $"shirt {shirt}");
        var coin = InWindow("CoinsReadout");
        // A patch of 20 by 20 pixels centred 60 to the left of the read-out's middle. Green has no
        // upper limit here, unlike in IsOrange, so a yellower gold passes too.
        var icon = png.Mean((coin.X - 70) / 1280, (coin.Y - 10) / 720, (coin.X - 50) / 1280, (coin.Y + 10) / 720);
        Assert.True(icon.R > 180 && icon.G > 100 && icon.B < 90, $"coin icon {icon}");
    }

    [WindowFact]
    public void Escape_on_the_main_menu_asks_before_quitting_and_yes_quits_with_the_saves_kept()
    {
        using var folder = new TempFolder();
        string shot = folder["exit.png"];
        var control = new PointerAndKeys(servers.Display!);
        using var game = GameRun.Launch(["--scene", "MainMenuScene", "--screenshot", shot, "--mute"], Display, PromptsAnswered.In(folder["data"]));
        string window = control.WaitForWindow("Stillwatch");
        game.WaitForLog("Scene MainMenuScene is on show.");
        // Waits for the pop-up to take the focus, so that the click on YES is not sent before the
        // button is there to receive it.
        game.Then(() => control.Run(["mousemove", "--window", window, "640", "360", "windowfocus", "--sync", window, "key", "Escape"]), "The focus is on CancelButton.");
        var yes = InWindow("ConfirmButton");
        Press(control, window, yes);
        // Terminate is not called: the exit has to come from YES itself, and the wait fails the
        // test if it does not.
        var run = game.WaitForExit(30);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.StandardError}");
        Assert.Empty(run.ErrorLines);
        var saved = JsonNode.Parse(File.ReadAllText(Path.Combine(run.DataDirectory, "settings.json")))!["values"]!.AsObject();
        // What was saved before is kept, and so is what this run saved.
        Assert.Equal(1, (int)saved[FirstRewardScript.isFirstRewardKey]!["int"]!);
        Assert.True(saved.ContainsKey("PrimaryCharacterIndex"));
        // The frame that quit is the screenshot: the pop-up over the dimmed menu, YES in red.
        var png = Png.Read(shot);
        // One pixel, 25 below the button's centre. The screenshot has the window's size, so window
        // pixels index it directly.
        var red = png[(int)yes.X, (int)yes.Y + 25];
        Assert.True(red.R > 180 && red.G < 110 && red.B < 110, $"YES {red}");
        // A patch near the left edge, clear of the pop-up, where only the dimmed menu can be seen.
        var dimmed = png.Mean(0.02, 0.4, 0.1, 0.5);
        Assert.True(dimmed.G < 120, $"the menu behind is not dimmed: {dimmed}");
    }

    [WindowFact]
    public void PLAY_by_mouse_shows_the_loading_panel_then_the_match()
    {
        using var folder = new TempFolder();
        string loadingShot = folder["loading.png"];
        var control = new PointerAndKeys(servers.Display!);
        // The block ends the first game before the second is launched: both windows carry the
        // title WaitForWindow searches for, so a leftover one could be taken for the new one.
        using (var game = GameRun.Launch(["--scene", "MainMenuScene", "--screenshot", loadingShot, "--mute"], Display, PromptsAnswered.In(folder["data"])))
        {
            string window = control.WaitForWindow("Stillwatch");
            game.WaitForLog("Scene MainMenuScene is on show.");
            Press(control, window, InWindow("PlayButton"));
            // Held 2 s before the match takes over: the panel is on show meanwhile, its bar full.
            game.WaitForLog("GameScene is loaded");
            // Asked to stop as soon as the load is logged, while the panel is still held, so the
            // last frame shows the panel and not the match.
            game.Terminate();
            var run = game.WaitForExit();
            Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.StandardError}");
            var png = Png.Read(loadingShot);
            var panel = png.Mean(0.02, 0.1, 0.2, 0.3);
            Assert.True(panel.B > panel.R + 20 && panel.G < 60, $"panel {panel}");
            // The strip covers the middle 40 % of the width, so an unfilled stretch within it
            // would pull the mean away from orange.
            var bar = png.Mean(0.3, 0.53, 0.7, 0.55);
            Assert.True(IsOrange(bar), $"the bar is not full: {bar}");
        }

        // The second run goes on to the match itself. Its own data folder keeps the first run's
        // saves out of it, and it skips the countdown.
        using var again = GameRun.Launch(["--scene", "MainMenuScene", "--mute", "--no-countdown"], Display, PromptsAnswered.In(folder["data2"]));
        string second = control.WaitForWindow("Stillwatch");
        again.WaitForLog("Scene MainMenuScene is on show.");
        Press(control, second, InWindow("PlayButton"));
        again.WaitForLog("Scene GameScene is on show.");
        again.WaitForLog("Match started");
        again.Terminate();
        var played = again.WaitForExit();
        Assert.True(played.ExitCode == 0, $"exit {played.ExitCode}: {played.StandardError}");
        Assert.Empty(played.ErrorLines);
    }

    [WindowFact]
    public void The_keyboard_alone_plays_from_the_main_menu_and_quits_from_its_pop_up()
    {
        using var folder = new TempFolder();
        var control = new PointerAndKeys(servers.Display!);
        // The tests of this class share one display, so the pointer may still lie where an earlier
        // test left it. It is parked before the launch to keep the mouse out of a test of the
        // keys.
        control.ParkPointer();
        using (var game = GameRun.Launch(["--scene", "MainMenuScene", "--mute", "--no-countdown"], Display, PromptsAnswered.In(folder["play"])))
        {
            string window = control.WaitForWindow("Stillwatch");
            game.WaitForLog("Scene MainMenuScene is on show.");
            // The focus starts on PLAY.
            control.Run(["windowfocus", "--sync", window, "key", "Return"]);
            game.WaitForLog("Scene GameScene is on show.");
            game.WaitForLog("Match started");
            game.Terminate();
            var played = game.WaitForExit();
            Assert.True(played.ExitCode == 0, $"exit {played.ExitCode}: {played.StandardError}");
            Assert.Empty(played.ErrorLines);
        }

        using var quitting = GameRun.Launch(["--scene", "MainMenuScene", "--mute"], Display, PromptsAnswered.In(folder["quit"]));
        string second = control.WaitForWindow("Stillwatch");
        quitting.WaitForLog("Scene MainMenuScene is on show.");
        // Escape opens the pop-up on NO; Left moves to YES, Return quits.
        quitting.Then(() => control.Run(["windowfocus", "--sync", second, "key", "Escape"]), "The focus is on CancelButton.");
        // Each key waits for the focus its predecessor moved: Return acts on the focused button,
        // so sent too early it would press NO.
        quitting.Then(() => control.Run(["windowfocus", "--sync", second, "key", "Left"]), "The focus is on ConfirmButton.");
        control.Run(["windowfocus", "--sync", second, "key", "Return"]);
        // As with the mouse, the game must end through its pop-up, with no Terminate to help it.
        var run = quitting.WaitForExit(30);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.StandardError}");
        Assert.True(File.Exists(Path.Combine(run.DataDirectory, "settings.json")));
    }

    /// <summary>A press of the left button held over a frame or two, as a player's click is.</summary>
    private static void Press(PointerAndKeys control, string window, Vector2 at) =>
        control.Run(["mousemove", "--window", window, WindowPlaces.Px(at.X), WindowPlaces.Px(at.Y), "mousedown", "1", "sleep", "0.15", "mouseup", "1"]);
}
