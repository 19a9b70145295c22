using System.Globalization;
using System.Numerics;
using Stillwatch.Desktop.Tests.Support;
using Stillwatch.Engine.Hosting;
using Stillwatch.Game;

namespace Stillwatch.Desktop.Tests;

/// <summary>
/// The mouse and the keys of a virtual display reach the on-screen stick of the game scene: the
/// handle in the last frame's screenshot stands where the mouse put it, and the stick is out of
/// sight while the keys steer.
/// </summary>
public sealed class InputTests(DesktopServers servers) : IClassFixture<DesktopServers>
{
    private const float Scale = WindowPlaces.Scale;

    public static TheoryData<string> Inputs => ["drag the stick up with the mouse", "hold the up arrow"];

    [WindowTheory]
    [MemberData(nameof(Inputs))]
    public void The_stick_handle_follows_the_mouse_and_hides_while_the_keys_steer(string input)
    {
        var stick = StickInGameScene();
        var centre = stick.GetComponent<UiElement>()!.Rect.Center * Scale;
        float range = stick.HandleRange;
        // The drag goes 80 canvas units up (within the stick's range); the key deflects it fully.
        float expectedUp = (input.StartsWith("drag", StringComparison.Ordinal) ? MathF.Min(80f, range) : range) * Scale;

        using var folder = new TempFolder();
        string shot = folder["frame.png"];
        var control = new PointerAndKeys(servers.Display!);
        using var game = GameRun.Launch(["--scene", "GameScene", "--screenshot", shot, "--mute", "--no-countdown"],
            new Dictionary<string, string?> { ["DISPLAY"] = servers.Display }, folder["data"]);
        string window = control.WaitForWindow("Stillwatch");
        bool drag = input.StartsWith("drag", StringComparison.Ordinal);
        // Act once the match has started, and before the first red light (almost 5 s of game time
        // later), which shoots a moving runner.
        game.WaitForLog("Match started");
        if (drag)
            control.Run(["mousemove", "--window", window, Px(centre.X), Px(centre.Y), "mousedown", "1",
                "mousemove", "--window", window, Px(centre.X), Px(centre.Y - (80f * Scale))]);
        else
            control.Run(["mousemove", "--window", window, "640", "200", "windowfocus", window, "keydown", "Up"]);
        // Held: asked to stop, the game reads the devices once more and captures the frame after.
        game.Terminate();
        var run = game.WaitForExit();
        control.Run(drag ? ["mouseup", "1"] : ["keyup", "Up"]);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.StandardError}");
        string log = run.StandardError;
        int redLight = log.IndexOf(": Red light", StringComparison.Ordinal);
        Assert.True(redLight < 0 || redLight > log.IndexOf(": Screenshot written", StringComparison.Ordinal), $"the red light came before the screenshot: {log}");
        var png = Png.Read(shot);
        // The handle is a white disc; the stick's base is see-through, warm with the sand behind it.
        var above = png[(int)MathF.Round(centre.X), (int)MathF.Round(centre.Y - expectedUp)];
        var middle = png[(int)MathF.Round(centre.X), (int)MathF.Round(centre.Y)];
        Assert.False(IsHandle(middle), $"the handle is still at the stick's centre: {middle}");
        if (drag)
            Assert.True(IsHandle(above), $"no handle {expectedUp:F0} px above the stick's centre: {above}");
        else
            Assert.False(IsHandle(above), $"the stick shows while the keys steer: {above}");
    }

    [WindowTheory]
    [InlineData(1920, 1080, "F11")]
    [InlineData(1920, 1080, "alt+Return")]
    [InlineData(1280, 720, "F11", "alt+Return")]
    public void F11_and_Alt_Enter_switch_full_screen(int width, int height, params string[] keys)
    {
        using var folder = new TempFolder();
        string shot = folder["frame.png"];
        var control = new PointerAndKeys(servers.Display!);
        using var game = GameRun.Launch(["--scene", "GameScene", "--screenshot", shot, "--mute"],
            new Dictionary<string, string?> { ["DISPLAY"] = servers.Display }, folder["data"]);
        string window = control.WaitForWindow("Stillwatch");
        // The window is mapped before the game's frames read the keys: wait until it runs them.
        game.WaitForLog("Stillwatch starts");
        control.Run(["mousemove", "--window", window, "640", "200", "windowfocus", window]);
        bool full = false;
        foreach (var key in keys)
        {
            // Going full screen can take the keyboard's focus from the window on a display without a
            // window manager: give it back before each key.
            control.Run(["windowfocus", "--sync", window, "key", key]);
            // A busy machine may take a while to switch: the next key waits for the window's new size.
            full = !full;
            control.WaitForSize(window, full ? 1920 : 1280, full ? 1080 : 720);
        }
        game.Terminate();
        var run = game.WaitForExit();

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.StandardError}");
        var png = Png.Read(shot);
        // The virtual display's screen is 1920x1080; the window opens at 1280x720.
        Assert.Equal((width, height), (png.Width, png.Height));
    }

    [WindowFact]
    public void A_quick_click_on_PLAY_reaches_the_match_every_time()
    {
        // The press and release of "xdotool click" reach the window together, between two frames.
        var play = WindowPlaces.Of(GameScenes.MainMenu, "PlayButton");
        int reached = 0;
        string? missed = null;
        for (int attempt = 0; attempt < 4 && missed == null; attempt++)
        {
            using var folder = new TempFolder();
            var control = new PointerAndKeys(servers.Display!);
            using var game = GameRun.Launch(["--scene", GameScenes.MainMenu, "--mute", "--no-countdown"],
                new Dictionary<string, string?> { ["DISPLAY"] = servers.Display }, PromptsAnswered.In(folder["data"]));
            string window = control.WaitForWindow("Stillwatch");
            game.WaitForLog("The focus is on PlayButton.");
            control.Run(["mousemove", "--window", window, Px(play.X), Px(play.Y), "click", "1"]);
            try
            {
                game.WaitForLog("Match started");
                reached++;
            }
            catch (TimeoutException e)
            {
                missed = e.Message;
            }
            game.Terminate();
            game.WaitForExit();
        }
        Assert.True(reached == 4, $"PLAY worked {reached} times, then missed: {missed}");
    }

    [WindowFact]
    public void A_click_the_pointer_leaves_at_once_counts_where_it_was_made()
    {
        var shop = WindowPlaces.Of(GameScenes.MainMenu, "ShopButton");
        using var folder = new TempFolder();
        var control = new PointerAndKeys(servers.Display!);
        control.ParkPointer();
        using var game = GameRun.Launch(["--scene", GameScenes.MainMenu, "--mute"],
            new Dictionary<string, string?> { ["DISPLAY"] = servers.Display }, PromptsAnswered.In(folder["data"]));
        string window = control.WaitForWindow("Stillwatch");
        game.WaitForFocus("PlayButton");
        // Over SHOP, a quick click, and away to a corner, all before the next frame looks.
        control.Run(["mousemove", "--window", window, Px(shop.X), Px(shop.Y), "click", "1", "mousemove", "--window", window, "2", "2"]);

        // The shop opens, its first offer taking the focus.
        game.WaitForFocus("BuyMaterials30Button", TimeSpan.FromSeconds(10));
        game.Terminate();
        Assert.Equal(0, game.WaitForExit().ExitCode);
    }

    [WindowFact]
    public void PLAY_by_the_keys_alone_reaches_the_match()
    {
        using var folder = new TempFolder();
        var control = new PointerAndKeys(servers.Display!);
        using var game = GameRun.Launch(["--scene", GameScenes.MainMenu, "--mute", "--no-countdown"],
            new Dictionary<string, string?> { ["DISPLAY"] = servers.Display }, PromptsAnswered.In(folder["data"]));
        string window = control.WaitForWindow("Stillwatch");
        game.WaitForLog("The focus is on PlayButton.");
        // The focus starts on PLAY: away to the right and back, then Enter, each key a quick tap,
        // sent together: each press counts, in order.
        control.Run(["mousemove", "--window", window, "640", "200", "windowfocus", "--sync", window]);
        control.Run(["key", "--window", window, "Right", "Left", "Return"]);
        game.WaitForLog("Match started");
        game.Terminate();
        Assert.Equal(0, game.WaitForExit().ExitCode);
    }

    [WindowTheory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void F3_switches_the_frame_rate_read_out(int presses, bool shown)
    {
        using var folder = new TempFolder();
        string shot = folder["frame.png"];
        var control = new PointerAndKeys(servers.Display!);
        using var game = GameRun.Launch(["--scene", "MainMenuScene", "--screenshot", shot, "--mute"],
            new Dictionary<string, string?> { ["DISPLAY"] = servers.Display }, PromptsAnswered.In(folder["data"]));
        string window = control.WaitForWindow("Stillwatch");
        game.WaitForLog("The focus is on PlayButton.");
        control.Run(["mousemove", "--window", window, "640", "200", "windowfocus", "--sync", window]);
        for (int i = 0; i < presses; i++)
            control.Run(["windowfocus", "--sync", window, "key", "F3"]);
        game.Terminate();
        var run = game.WaitForExit();

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.StandardError}");
        var png = Png.Read(shot);
        // The read-out is a dark badge with white letters in the bottom left corner, over the lawn.
        var badge = png.Mean(0.015, 0.945, 0.09, 0.975);
        Assert.True(shown ? badge.G < 150 : badge.G > 170, $"badge {badge}");
    }

    private static bool IsHandle((byte R, byte G, byte B) pixel) =>
        Math.Min(pixel.R, Math.Min(pixel.G, pixel.B)) >= 238 && Math.Max(pixel.R, Math.Max(pixel.G, pixel.B)) - Math.Min(pixel.R, Math.Min(pixel.G, pixel.B)) <= 10;

    private static Joystick StickInGameScene()
    {
        var host = new HeadlessHost(GameScenes.CreateCatalog()).Start(GameScenes.Game);
        return host.Get<Joystick>();
    }

    private static string Px(float value) => WindowPlaces.Px(value);
}
