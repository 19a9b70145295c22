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
[Collection(DesktopCollection.Name)]
public sealed class PromptAndShopWindowTests(DesktopServers servers)
{
    // 1280x720 shows the 1920x1080 canvas at two thirds.
    private const float Scale = 720f / 1080f;

    [WindowFact]
    public void Collecting_the_gift_with_the_mouse_pays_300_coins_and_brings_up_the_rate_us_prompt()
    {
        var (saves, shot) = Play(null, (click, layout) => click(layout.Get<FirstRewardScript>().receivedRewardButton!));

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
            click(layout.FindObject("ShopButton")!.GetComponent<Button>()!);
            click(layout.Get<ShopManager>().buyMaterials30Button!);
        });

        Assert.Equal(110, saves[CoinsManager.SavedCoinsKey]);
        Assert.Equal(9, saves[CoinsManager.SavedDiamondsKey]);
    }

    /// <summary>Starts the main menu on the saves given (none when null), clicks, ends the game and reads its saves and last frame.</summary>
    private (Dictionary<string, int> Saves, Png Shot) Play(JsonObject? values, Action<Action<Button>, HeadlessHost> act)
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
        game.WaitForLog("Stillwatch starts");
        Thread.Sleep(TimeSpan.FromSeconds(1.5));
        act(button =>
        {
            var centre = button.GetComponent<UiElement>()!.Rect.Center * Scale;
            control.Run(["mousemove", "--window", window, Px(centre.X), Px(centre.Y), "mousedown", "1", "sleep", "0.1", "mouseup", "1"]);
            Thread.Sleep(TimeSpan.FromSeconds(0.6));
        }, layout);
        // The read-outs count for a second after a change.
        Thread.Sleep(TimeSpan.FromSeconds(1.2));
        game.Terminate();
        var run = game.WaitForExit();
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.StandardError}");
        Assert.Empty(run.ErrorLines);

        var saved = JsonNode.Parse(File.ReadAllText(Path.Combine(data, "settings.json")))!["values"]!.AsObject();
        var saves = saved.Where(pair => pair.Value?["int"] != null).ToDictionary(pair => pair.Key, pair => pair.Value!["int"]!.GetValue<int>());
        return (saves, Png.Read(shot));
    }

    private static JsonObject Int(int value) => new() { ["int"] = value };

    private static string Px(float value) => ((int)MathF.Round(value)).ToString(CultureInfo.InvariantCulture);
}
