using Stillwatch.Desktop.Platform;
using Stillwatch.Desktop.Tests.Support;
using Stillwatch.Engine;
using Stillwatch.Engine.Controls;
using Stillwatch.Engine.Hosting;
using Stillwatch.Game;
using Stillwatch.Game.Controls;

namespace Stillwatch.Desktop.Tests;

/// <summary>A key rebound in the window with the keyboard alone, then run with in the match.</summary>
public sealed class RemapWindowTests(DesktopServers servers) : IClassFixture<DesktopServers>
{
    [WindowFact]
    public void The_keyboard_alone_rebinds_run_forward_and_in_the_match_the_new_key_runs_and_the_old_one_does_not()
    {
        using var folder = new TempFolder();
        string data = PromptsAnswered.In(folder["data"]);
        var control = new PointerAndKeys(servers.Display!);
        control.ParkPointer();
        using (var game = GameRun.Launch(["--scene", "MainMenuScene", "--mute"], new Dictionary<string, string?> { ["DISPLAY"] = servers.Display }, data))
        {
            string window = control.WaitForWindow("Stillwatch", game);
            game.WaitForLog("Scene MainMenuScene is on show.");
            // The pointer parked off the window, the focus starts on PLAY. From PLAY: SETTINGS, open
            // it; on its CONTROLS tab, down past the choice of player to RUN FORWARD's key, Enter to
            // capture, then I. Each key waits for what the one before it did.
            game.WaitForFocus("PlayButton");
            control.Run(["windowfocus", "--sync", window]);
            game.Then(() => Key(control, window, "Right"), "The focus is on SettingsButton.");
            game.Then(() => Key(control, window, "Return"), "The focus is on GeneralTabButton.");
            game.Then(() => Key(control, window, "e"), "The settings show AudioTab.");
            game.Then(() => Key(control, window, "e"), "The settings show ControlsTab.");
            game.Then(() => Key(control, window, "Down"), "The focus is on PlayerOneChoice");
            game.Then(() => Key(control, window, "Down"), "The focus is on RunForwardKey");
            game.Then(() => Key(control, window, "Return"), ControlsMenu.LogPrefix + "waiting for a key for RUN FORWARD");
            game.Then(() => Key(control, window, "i"), ControlsMenu.LogPrefix + "RUN FORWARD IS I");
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

    private static string Px(float value) => WindowPlaces.Px(value);

    private static void Key(PointerAndKeys control, string window, string key) => control.Run(["windowfocus", "--sync", window, "key", key]);

    /// <summary>Holds a key in a match from its start and tells whether the on-screen stick is drawn (its handle at its centre).</summary>
    private bool StickShowsWhileHeld(PointerAndKeys control, string data, string key, string shot)
    {
        var host = new HeadlessHost(GameScenes.CreateCatalog()).Start(GameScenes.Game);
        var centre = WindowPlaces.Of(host.Get<Joystick>().GetComponent<UiElement>()!);
        using var game = GameRun.Launch(["--scene", "GameScene", "--screenshot", shot, "--mute", "--no-countdown"], new Dictionary<string, string?> { ["DISPLAY"] = servers.Display }, data);
        string window = control.WaitForWindow("Stillwatch", game);
        game.WaitForLog("Match started");
        // The game reads the devices once more after it is asked to stop, and draws the frame that
        // follows as the screenshot: the key is down in it.
        control.Run(["mousemove", "--window", window, "640", "200", "windowfocus", "--sync", window, "keydown", key]);
        game.Terminate();
        var run = game.WaitForExit();
        control.Run(["keyup", key]);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.StandardError}");
        var pixel = Png.Read(shot)[(int)MathF.Round(centre.X), (int)MathF.Round(centre.Y)];
        // The handle is a white disc.
        return Math.Min(pixel.R, Math.Min(pixel.G, pixel.B)) >= 238 && Math.Max(pixel.R, Math.Max(pixel.G, pixel.B)) - Math.Min(pixel.R, Math.Min(pixel.G, pixel.B)) <= 10;
    }
}
