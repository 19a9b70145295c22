/*
 * Starts the real main menu in a headless host and checks the inventory from the character table
 * through to the match. A private helper writes the prompt answers into an in-memory store and
 * starts the scene over it, so a test that needs coins, an owned character or an effects setting
 * puts them in that store first. The tests then read the InventoryUI and the scene's objects, or
 * tap its buttons and load the game scene to see the choice arrive there.
 */
using Stillwatch.Engine.Hosting;
using Stillwatch.Game.Characters;
using Stillwatch.Game.Match;
using Stillwatch.Game.Menus;
using Stillwatch.Game.Progress;
using Stillwatch.Game.Settings;

namespace Stillwatch.Game.Tests.Menus;

/// <summary>The inventory as the main menu builds it: the character table on its stage, and the choice carried to the match.</summary>
public class InventorySceneTests
{
    /// <summary>The main menu of a player past the gift and rate-us prompts, which would cover the inventory.</summary>
    private static HeadlessHost MainMenu(InMemoryStoredSettings store)
    {
        MenuFixture.AnswerPrompts(store);
        return new HeadlessHost(GameScenes.CreateCatalog(), storage: store).Start(GameScenes.MainMenu);
    }

    [Fact]
    public void The_stage_holds_each_character_of_the_table_in_its_order_with_its_own_figure()
    {
        var host = MainMenu(new InMemoryStoredSettings());
        var inventory = host.Get<InventoryUI>();
        var table = CharacterTable.Characters;

        // Both sides are sequences of tuples, so a wrong order fails just as a wrong price does.
        Assert.Equal(table.Select(c => (c.Name, c.Type, c.PriceInCoins, c.PriceInDiamonds, c.WhichPrice)),
            inventory.characters.Select(c => (c.characterName, c.CharacterType, c.PriceInCoins, c.PriceInDiamonds, c.WhichPrice)));
        // As many distinct models as table rows means that no two characters share a figure.
        Assert.Equal(table.Count, inventory.characters.Select(c => c.characterModel).Distinct().Count());
        // Only the character on show stands on the stage, within sight of the inventory camera alone.
        var shown = Assert.Single(inventory.characters, c => c.characterModel!.ActiveInHierarchy);
        // No primary index was stored, so the first character is the one on show.
        Assert.Same(inventory.characters[0], shown);
        var stage = shown.characterModel!.Position;
        Assert.InRange(System.Numerics.Vector3.Distance(stage, host.FindObject("Inventory Camera")!.Position), 3f, 8f);
        Assert.True(System.Numerics.Vector3.Distance(stage, host.FindObject("Main Camera")!.Position) > 100f);
        Assert.Same(host.Get<MenuManager>(), inventory.menuManager);
    }

    [Fact]
    public void Each_rarity_s_effects_hold_a_light_of_its_colour_and_the_rare_ones_glow_and_sparkle()
    {
        var host = MainMenu(new InMemoryStoredSettings());
        var inventory = host.Get<InventoryUI>();
        // Zip pairs by position, so the groups must be joined in the order of the rarities listed
        // below, one group to each.
        var groups = inventory.CommonEffects.Concat(inventory.EpicEffects).Concat(inventory.LegendaryEffects).ToArray();
        foreach (var (group, rarity) in groups.Zip([CharacterType.Common, CharacterType.Epic, CharacterType.Legendary]))
        {
            var lights = new List<PointLight>();
            // Inactive children are included because the effects of a rarity not on show may be
            // switched off.
            group!.GetComponentsInChildren(lights, includeInactive: true);
            Assert.Equal(RarityColors.Of(rarity), Assert.Single(lights).Color);
            if (rarity != CharacterType.Common)
            {
                Assert.NotNull(group.FindChild("FX")!.FindChild("Sparkles"));
                Assert.NotNull(group.FindChild("FX")!.FindChild("Glow"));
            }
        }
    }

    [Fact]
    public void A_character_bought_and_chosen_in_the_menu_is_the_runner_of_the_next_match()
    {
        var store = new InMemoryStoredSettings();
        // The price of the character bought below, to the coin: the balance must end at 0.
        store.SetInt(CoinsManager.SavedCoinsKey, 800);
        var host = MainMenu(store);
        var inventory = host.Get<InventoryUI>();
        var menu = host.Get<MenuManager>();
        menu.ShowInventoryMenu();
        host.Step();

        // Two steps on from index 0 reach index 2, the index expected in the store after the
        // choice.
        host.Tap(inventory.ShowNextCharacterButton!.SceneObject);
        host.Tap(inventory.ShowNextCharacterButton.SceneObject);
        Assert.Equal("Dash", inventory.CharacterNameText!.Value);
        host.Tap(inventory.BuyCharacterButton!.SceneObject);
        host.Tap(inventory.SetPrimaryCharacterButton!.SceneObject);
        Assert.Equal(0, CoinsManager.Instance.Coins);
        Assert.Equal(2, store.GetInt(SpawnCharacter.PrimaryCharacterIndexKey));

        host.World.Scenes.LoadScene(GameScenes.Game);
        host.Step(2);
        Assert.Equal("Player Dash", host.World.FindWithTag(Tags.Player)!.Name);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void The_effects_switch_turns_the_stage_s_glow_sparkles_and_lights_off(int effects)
    {
        var store = new InMemoryStoredSettings();
        store.SetInt(DataManager.FXEffectsKey, effects);
        // A legendary character on show, so that its effects would be lit.
        int legendary = CharacterTable.Characters.ToList().FindIndex(c => c.Type == CharacterType.Legendary);
        store.SetInt(SpawnCharacter.PrimaryCharacterIndexKey, legendary);
        // The character must also be marked as owned, since a stored choice that is not owned
        // gives way to one that is.
        store.SetInt(InventoryUI.CharacterOwnKeyPrefix + legendary, 1);
        var host = MainMenu(store);
        host.Step();

        var lights = new List<PointLight>();
        // Inactive objects are left out of this search, so only burning lights count. The setting
        // doubles as the expected number: 1 leaves the one legendary light, 0 leaves none.
        host.World.FindAllObjectsOfType(lights);
        Assert.Equal(effects, lights.Count);
        Assert.Equal(effects == 1, host.FindObject("LegendaryEffects")!.FindChild("FX")!.ActiveInHierarchy);
    }
}
