using System.Globalization;
using System.Text.Json.Nodes;
using Stillwatch.Desktop.Tests.Support;
using Stillwatch.Engine.Hosting;
using Stillwatch.Game;
using Stillwatch.Game.Characters;
using Stillwatch.Game.Match;
using Stillwatch.Game.Progress;
using Stillwatch.Game.Prompts;

namespace Stillwatch.Desktop.Tests;

/// <summary>
/// The inventory in a real window, driven by the mouse of a virtual display: a held next button
/// steps on its own, and a click on buy spends the wallet. What happened is read back from the saves.
/// </summary>
public sealed class InventoryWindowTests(DesktopServers servers) : IClassFixture<DesktopServers>
{
    [WindowFact]
    public void A_next_button_held_2_25_seconds_steps_three_characters_on()
    {
        var saves = Play(ownAll: true, coins: 0, (game, control, window, at) =>
        {
            // Steps at 1.0, 1.5 and 2.0 s of the hold, let go after the third, and none at the release:
            // the fourth character, chosen.
            game.Then(() => control.Run(["mousemove", "--window", window, .. at("NextCharacterButton"), "mousedown", "1"]), "The inventory shows character 3.");
            control.Run(["mouseup", "1"]);
            Click(control, window, at("SetPrimaryCharacterButton"));
        });
        Assert.Equal(3, saves[SpawnCharacter.PrimaryCharacterIndexKey]);
    }

    [WindowFact]
    public void Buying_with_the_mouse_spends_the_price_and_keeps_the_character()
    {
        var saves = Play(ownAll: false, coins: 700, (game, control, window, at) =>
        {
            game.Then(() => Click(control, window, at("NextCharacterButton")), "The inventory shows character 1.");
            Click(control, window, at("BuyCharacterButton"));
        });
        Assert.Equal(1, saves[InventoryUI.CharacterOwnKeyPrefix + "1"]);
        Assert.Equal(200, saves[CoinsManager.SavedCoinsKey]);
        // Bought, not chosen: the starter still runs.
        Assert.Equal(0, saves[SpawnCharacter.PrimaryCharacterIndexKey]);
    }

    /// <summary>Opens the inventory from the main menu, acts, ends the game and reads its saves.</summary>
    private Dictionary<string, int> Play(bool ownAll, int coins, Action<RunningGame, PointerAndKeys, string, Func<string, string[]>> act)
    {
        using var folder = new TempFolder();
        string data = folder["data"];
        Directory.CreateDirectory(data);
        // A player past the gift and rate-us prompts, which would cover the main menu.
        var values = new JsonObject
        {
            [CoinsManager.SavedCoinsKey] = Int(coins),
            [FirstRewardScript.isFirstRewardKey] = Int(1),
            [RateUsScript.hasRatedKey] = Int(1),
        };
        for (int i = 1; ownAll && i < 9; i++)
            values[InventoryUI.CharacterOwnKeyPrefix + i.ToString(CultureInfo.InvariantCulture)] = Int(1);
        File.WriteAllText(Path.Combine(data, "settings.json"), new JsonObject { ["format"] = 1, ["values"] = values }.ToJsonString());

        var layout = new HeadlessHost(GameScenes.CreateCatalog()).Start(GameScenes.MainMenu);
        string[] At(string name)
        {
            var centre = WindowPlaces.Of(layout.FindObject(name)!.GetComponent<UiElement>()!);
            return [WindowPlaces.Px(centre.X), WindowPlaces.Px(centre.Y)];
        }

        var control = new PointerAndKeys(servers.Display!);
        using var game = GameRun.Launch(["--scene", "MainMenuScene", "--mute"], new Dictionary<string, string?> { ["DISPLAY"] = servers.Display }, data);
        string window = control.WaitForWindow("Stillwatch");
        game.WaitForLog("The focus is on PlayButton.");
        game.Then(() => Click(control, window, At("CharactersButton")), "The focus is on NextCharacterButton.");
        act(game, control, window, At);
        game.Terminate();
        var run = game.WaitForExit();
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.StandardError}");

        var saved = JsonNode.Parse(File.ReadAllText(Path.Combine(data, "settings.json")))!["values"]!.AsObject();
        return saved.Where(pair => pair.Value?["int"] != null).ToDictionary(pair => pair.Key, pair => pair.Value!["int"]!.GetValue<int>());
    }

    // Down and up a tenth of a second apart, as a hand clicks: a frame or more sees the button held.
    // The game stops only once it has read the devices since: a last click is in the saves.
    private static void Click(PointerAndKeys control, string window, string[] at) =>
        control.Run(["mousemove", "--window", window, .. at, "mousedown", "1", "sleep", "0.1", "mouseup", "1"]);

    private static JsonObject Int(int value) => new() { ["int"] = value };
}
