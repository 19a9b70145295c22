/*
 * Plays one purchase in the real main menu with input actions alone, following the focus by object
 * name from paging to buying to choosing. Every stage relies on the one before, because Submit
 * acts on whichever button has the focus.
 */
using Stillwatch.Engine;
using Stillwatch.Engine.Hosting;
using Stillwatch.Game.Match;
using Stillwatch.Game.Menus;
using Stillwatch.Game.Progress;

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
}
