using System.Numerics;
using Stillwatch.Engine;
using Stillwatch.Engine.Hosting;
using Stillwatch.Game.Characters;
using Stillwatch.Game.Match;
using Stillwatch.Game.Menus;
using Stillwatch.Game.Progress;
using Stillwatch.Game.Prompts;
using Stillwatch.Game.Settings;

namespace Stillwatch.Game.Tests.Menus;

/// <summary>The characters screen of the real main menu played with the keys alone.</summary>
public class InventoryKeyboardTests
{
    [Fact]
    public void The_keys_alone_page_to_a_character_buy_it_and_choose_it()
    {
        var storage = new InMemoryStoredSettings();
        // The gift and rate-us prompts count as answered, so neither opens over the menu.
        storage.SetInt(FirstRewardScript.isFirstRewardKey, 1);
        storage.SetInt(RateUsScript.hasRatedKey, 1);
        // Enough for character 1, which costs 500: the 100 left over is checked below.
        storage.SetInt(CoinsManager.SavedCoinsKey, 600);
        var host = new HeadlessHost(GameScenes.CreateCatalog(), storage: storage).Start(GameScenes.MainMenu);
        host.Step();
        host.Get<MenuManager>().ShowInventoryMenu();
        host.Step(2);
        var inventory = host.Get<InventoryUI>();
        // Looks the focus up anew at each call and gives null when nothing has it.
        string? Focused() => host.World.Ui.Focused?.SceneObject.Name;
        Assert.Equal("NextCharacterButton", Focused());

        host.Tap(InputAction.PageNext);
        Assert.Equal(1, inventory.currentCharacterIndex);
        host.Tap(InputAction.Down);
        Assert.Equal("BuyCharacterButton", Focused());
        host.Tap(InputAction.Submit);
        host.Step();
        Assert.True(inventory.characters[1].characterOwn);
        Assert.Equal(100, CoinsManager.Instance.Coins);

        // Bought, the buy button gives way to select, and the focus with it.
        Assert.Equal("SetPrimaryCharacterButton", Focused());
        host.Tap(InputAction.Submit);
        host.Step();
        // The choice is checked in the store, since that is where the match finds it.
        Assert.Equal(1, storage.GetInt(SpawnCharacter.PrimaryCharacterIndexKey));
    }

    /// <summary>
    /// The order a keyboard player walks, whatever the places of the pieces: the keys start on next,
    /// Left and Right go between the steps, Down from them to BUY or SELECT (nothing below the runner
    /// already chosen), Up from them to BACK, and coming back to the steps lands on next.
    /// </summary>
    [Theory]
    [InlineData(100)]
    [InlineData(150)]
    public void The_keys_walk_the_steps_then_BUY_or_SELECT_and_up_to_BACK(int interfaceSize)
    {
        var storage = new InMemoryStoredSettings();
        storage.SetInt(FirstRewardScript.isFirstRewardKey, 1);
        storage.SetInt(RateUsScript.hasRatedKey, 1);
        storage.SetInt(CoinsManager.SavedCoinsKey, 600);
        storage.SetInt(InterfaceSize.InterfaceSizeKey, interfaceSize);
        var host = new HeadlessHost(GameScenes.CreateCatalog(), storage: storage).Start(GameScenes.MainMenu);
        host.Step();
        host.Get<MenuManager>().ShowInventoryMenu();
        host.World.Ui.FitToWindow(new Vector2(1920f, 1080f));
        host.Step(2);
        string Focused() => host.World.Ui.Focused?.SceneObject.Name ?? "(none)";
        string[] Walk(params InputAction[] keys) => [.. keys.Select(key =>
        {
            host.Tap(key);
            host.Step();
            return Focused();
        })];
        Assert.Equal("NextCharacterButton", Focused());

        // The starter is the runner in use: neither BUY nor SELECT stands under it.
        Assert.Equal(
            ["NextCharacterButton", "PreviousCharacterButton", "PreviousCharacterButton", "BackButton", "NextCharacterButton", "BackButton"],
            Walk(InputAction.Down, InputAction.Left, InputAction.Down, InputAction.Up, InputAction.Down, InputAction.Up));

        host.Tap(InputAction.Down);
        host.Tap(InputAction.PageNext);
        host.Step();
        Assert.Equal(
            ["BuyCharacterButton", "NextCharacterButton", "PreviousCharacterButton", "BuyCharacterButton"],
            Walk(InputAction.Down, InputAction.Up, InputAction.Left, InputAction.Down));
        host.Tap(InputAction.Submit);
        host.Step();
        Assert.True(host.Get<InventoryUI>().characters[1].characterOwn);
        Assert.Equal(
            ["SetPrimaryCharacterButton", "NextCharacterButton", "BackButton", "NextCharacterButton", "SetPrimaryCharacterButton"],
            [Focused(), .. Walk(InputAction.Up, InputAction.Up, InputAction.Down, InputAction.Down)]);

        Walk(InputAction.Up, InputAction.Up);
        host.Tap(InputAction.Submit);
        host.Step();
        Assert.True(host.Get<MenuManager>().mainMenuUI!.ActiveSelf);
    }
}

