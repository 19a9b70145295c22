using System.Globalization;
using System.Text.Json.Nodes;
using Stillwatch.Desktop.Tests.Support;
using Stillwatch.Engine.Hosting;
using Stillwatch.Game;
using Stillwatch.Game.Progress;
using Stillwatch.Game.Prompts;
using Stillwatch.Game.Shop;

namespace Stillwatch.Desktop.Tests;

/// <summary>
/// The gift, the rate-us prompt and the shop in a real window, clicked with the mouse of a virtual
/// display; what happened is read back from the saves and the last frame.
/// </summary>
public sealed class PromptAndShopWindowTests(DesktopServers servers) : IClassFixture<DesktopServers>
{
    [WindowFact]
    public void Collecting_the_gift_with_the_mouse_pays_300_coins_and_brings_up_the_rate_us_prompt()
    {
        // The rate-us prompt is up once its first button has the focus.
        var (saves, shot) = Play(null, (click, layout) => click(layout.Get<FirstRewardScript>().receivedRewardButton!, "RateButton"));

        Assert.Equal(300, saves[CoinsManager.SavedCoinsKey]);
        Assert.Equal(1, saves[FirstRewardScript.isFirstRewardKey]);
        // The rate-us prompt's gold stars stand where they belong, over the gift's blue card.
        var star = shot.Mean(0.495, 0.50, 0.505, 0.52);
        Assert.True(star.R > 200 && star.G > 160 && star.B < 120, $"no star at the middle of the prompt: {star}");
    }

    [WindowFact]
    public void Buying_a_bundle_with_the_mouse_spends_its_coins_and_adds_its_diamonds()
    {
        var answered = new JsonObject
        {
            [FirstRewardScript.isFirstRewardKey] = Int(1),
            [RateUsScript.hasRatedKey] = Int(1),
            [CoinsManager.SavedCoinsKey] = Int(140),
            [CoinsManager.SavedDiamondsKey] = Int(6),
        };
        var (saves, _) = Play(answered, (click, layout) =>
        {
            // The shop is open once its first offer has the focus.
            click(layout.FindObject("ShopButton")!.GetComponent<Button>()!, layout.Get<ShopManager>().buyMaterials30Button!.SceneObject.Name);
            click(layout.Get<ShopManager>().buyMaterials30Button!, null);
        });

        Assert.Equal(110, saves[CoinsManager.SavedCoinsKey]);
        Assert.Equal(9, saves[CoinsManager.SavedDiamondsKey]);
    }

    /// <summary>
    /// Starts the main menu on the saves given (none when null), clicks (each click then waits for
    /// the focus to come to the object named, if one is), ends the game and reads its saves and last frame.
    /// </summary>
    private (Dictionary<string, int> Saves, Png Shot) Play(JsonObject? values, Action<Action<Button, string?>, HeadlessHost> act)
    {
        using var folder = new TempFolder();
        string data = folder["data"];
        string shot = folder["frame.png"];
        Directory.CreateDirectory(data);
        if (values != null)
            File.WriteAllText(Path.Combine(data, "settings.json"), new JsonObject { ["format"] = 1, ["values"] = values }.ToJsonString());

        // Where the buttons are is read from the same scene built headless.
        var layout = new HeadlessHost(GameScenes.CreateCatalog()).Start(GameScenes.MainMenu);
        var control = new PointerAndKeys(servers.Display!);
        using var game = GameRun.Launch(["--scene", GameScenes.MainMenu, "--screenshot", shot, "--mute"], new Dictionary<string, string?> { ["DISPLAY"] = servers.Display }, data);
        string window = control.WaitForWindow("Stillwatch");
        game.WaitForLog("Scene MainMenuScene is on show.");
        act((button, thenFocused) =>
        {
            // The pointer over a button on show gives it the focus: the press goes once it has it.
            var centre = WindowPlaces.Of(button.GetComponent<UiElement>()!);
            control.Run(["mousemove", "--window", window, Px(centre.X), Px(centre.Y)]);
            game.WaitForFocus(button.SceneObject.Name);
            control.Run(["mousedown", "1", "sleep", "0.1", "mouseup", "1"]);
            // What the click brought, before the pointer moves on: a click is read where the
            // pointer is when the game next looks.
            if (thenFocused != null)
                game.WaitForFocus(thenFocused);
        }, layout);
        game.Terminate();
        var run = game.WaitForExit();
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.StandardError}");
        Assert.Empty(run.ErrorLines);

        var saved = JsonNode.Parse(File.ReadAllText(Path.Combine(data, "settings.json")))!["values"]!.AsObject();
        var saves = saved.Where(pair => pair.Value?["int"] != null).ToDictionary(pair => pair.Key, pair => pair.Value!["int"]!.GetValue<int>());
        return (saves, Png.Read(shot));
    }

    private static JsonObject Int(int value) => new() { ["int"] = value };

    private static string Px(float value) => WindowPlaces.Px(value);
}
