using Stillwatch.Desktop.Platform;
using Stillwatch.Desktop.Tests.Support;
using Stillwatch.Engine;
using Stillwatch.Engine.Controls;
using Stillwatch.Engine.Hosting;
using Stillwatch.Game;
using Stillwatch.Game.Controls;

namespace Stillwatch.Desktop.Tests;

/// <summary>A key rebound in the window with the keyboard alone, then run with in the match.</summary>
[Collection(DesktopCollection.Name)]
public sealed class RemapWindowTests(DesktopServers servers)
{
    // 1280x720 shows the 1920x1080 canvas at two thirds.
    private const float Scale = 720f / 1080f;

    [WindowFact]
    public void The_keyboard_alone_rebinds_run_forward_and_in_the_match_the_new_key_runs_and_the_old_one_does_not()
    {
        var play = new HeadlessHost(GameScenes.CreateCatalog()).Start(GameScenes.MainMenu).FindObject("PlayButton")!.GetComponent<UiElement>()!.Rect.Center * Scale;
        using var folder = new TempFolder();
        string data = PromptsAnswered.In(folder["data"]);
        var control = new PointerAndKeys(servers.Display!);
        using (var game = GameRun.Launch(["--scene", "MainMenuScene", "--mute"], new Dictionary<string, string?> { ["DISPLAY"] = servers.Display }, data))
        {
            string window = control.WaitForWindow("Stillwatch", game);
            game.WaitForLog("Scene MainMenuScene is on show.");
            // The first frames after the menu shows are its slowest: let them pass before the first key.
            Thread.Sleep(TimeSpan.FromSeconds(1));
            // The pointer over PLAY, which gives it the focus wherever an earlier run left the pointer
            // (over QUIT, say), then out of the way in a corner. From PLAY: SETTINGS, the CONTROLS
            // tab, down to RUN FORWARD's key, Enter to capture, then I.
            control.Run(["mousemove", "--window", window, Px(play.X), Px(play.Y), "sleep", "0.3", "mousemove", "--window", window, "2", "2", "windowfocus", "--sync", window]);
            foreach (string key in (string[])["Right", "Return", "e", "e", "Down", "Return"])
            {
                control.Run(["windowfocus", "--sync", window, "key", key]);
                Thread.Sleep(TimeSpan.FromSeconds(0.4));
            }
            // A tab's first showing can hold a frame up (its text is drawn at new sizes): the key
            // goes once the capture waits, as a player sees PRESS A KEY before pressing one.
            game.WaitForLog(ControlsMenu.LogPrefix + "waiting for a key for RUN FORWARD", TimeSpan.FromSeconds(10));
            control.Run(["windowfocus", "--sync", window, "key", "i"]);
            game.WaitForLog(ControlsMenu.LogPrefix + "RUN FORWARD IS I", TimeSpan.FromSeconds(10));
            game.Terminate();
            var run = game.WaitForExit();
            Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.StandardError}");
            Assert.Empty(run.ErrorLines);
        }
        using (var stored = FileStoredSettings.Open(data, new Log()))
        {
            Assert.Equal((int)Raylib_cs.KeyboardKey.I, stored.GetInt(ControlBindings.StoredKeyOf(BindableAction.RunForward, BindingSlot.Key)));
            // The key it replaced was not another action's: W is free, no swap.
            Assert.Equal((int)Raylib_cs.KeyboardKey.A, stored.GetInt(ControlBindings.StoredKeyOf(BindableAction.RunLeft, BindingSlot.Key)));
        }

        // The stick steps out of sight only while the keys steer: held I hides it, held W leaves it.
        Assert.False(StickShowsWhileHeld(control, data, "i", folder["i.png"]), "the stick shows while I is held: I does not steer");
        Assert.True(StickShowsWhileHeld(control, data, "w", folder["w.png"]), "the stick is hidden while W is held: W still steers");
    }

    private static string Px(float value) => MathF.Round(value).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Holds a key in a match from its start and tells whether the on-screen stick is drawn (its handle at its centre).</summary>
    private bool StickShowsWhileHeld(PointerAndKeys control, string data, string key, string shot)
    {
        var host = new HeadlessHost(GameScenes.CreateCatalog()).Start(GameScenes.Game);
        var centre = host.Get<Joystick>().GetComponent<UiElement>()!.Rect.Center * Scale;
        using var game = GameRun.Launch(["--scene", "GameScene", "--screenshot", shot, "--mute"], new Dictionary<string, string?> { ["DISPLAY"] = servers.Display }, data);
        string window = control.WaitForWindow("Stillwatch", game);
        game.WaitForLog("Match started");
        control.Run(["mousemove", "--window", window, "640", "200", "windowfocus", "--sync", window, "keydown", key]);
        Thread.Sleep(TimeSpan.FromSeconds(1));
        game.Terminate();
        var run = game.WaitForExit();
        control.Run(["keyup", key]);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.StandardError}");
        var pixel = Png.Read(shot)[(int)MathF.Round(centre.X), (int)MathF.Round(centre.Y)];
        // The handle is a white disc.
        return Math.Min(pixel.R, Math.Min(pixel.G, pixel.B)) >= 238 && Math.Max(pixel.R, Math.Max(pixel.G, pixel.B)) - Math.Min(pixel.R, Math.Min(pixel.G, pixel.B)) <= 10;
    }
}
