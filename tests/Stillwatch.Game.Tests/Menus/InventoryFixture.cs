/*
 * Builds a small menu scene for the inventory tests, runs it on a headless host and gives the
 * tests short ways to act on it and read it. Start fills an in-memory store first and only then
 * starts the scene made by Build, so the game finds the wallet and ownership settings already
 * there. The constructor then looks up the running InventoryUI. Tests act through the pointer
 * helpers and ShowIndex, move time with RunTo, and read the screen through the small properties,
 * the store or the host.
 */
using System.Numerics;
using Stillwatch.Engine;
using Stillwatch.Engine.Hosting;
using Stillwatch.Game.Audio;
using Stillwatch.Game.Characters;
using Stillwatch.Game.Content;
using Stillwatch.Game.Layout;
using Stillwatch.Game.Menus;
using Stillwatch.Game.Progress;

namespace Stillwatch.Game.Tests.Menus;

/// <summary>
/// An inventory over a small table of its own: every widget, badge and effect wired, a wallet, a
/// sound table and a menu manager, over stored settings given beforehand.
/// </summary>
internal sealed class InventoryFixture
{
    public readonly HeadlessHost Host;
    public readonly InMemoryStoredSettings Store;
    public readonly InventoryUI Inventory;

    private InventoryFixture(HeadlessHost host, InMemoryStoredSettings store)
    {
        Host = host;
        Store = store;
        Inventory = host.Get<InventoryUI>();
    }

    /// <summary>One row of the small table: rarity, currency and both prices.</summary>
    public sealed record Row(CharacterType Type = CharacterType.Common, int WhichPrice = CharacterEntry.Coins, int Coins = 100, int Diamonds = 10);

    public static InventoryFixture Start(Row[] rows, int coins = 0, int diamonds = 0, Action<InMemoryStoredSettings>? stored = null)
    {
        var store = new InMemoryStoredSettings();
        store.SetInt(CoinsManager.SavedCoinsKey, coins);
        store.SetInt(CoinsManager.SavedDiamondsKey, diamonds);
        // Runs after the wallet is written, so a test's own settings can also replace the coins
        // and diamonds.
        stored?.Invoke(store);
        // Flushed before the host starts, so a dirty store seen later comes from writes made after
        // this point. Tests that count flushes compare with a count taken just before they act.
        store.Flush();
        var catalog = new SceneCatalog().Add("Menu", scene => Build(scene, rows));
        var host = new HeadlessHost(catalog, storage: store).Start("Menu");
        return new InventoryFixture(host, store);
    }

    /// <summary>A table of <paramref name="count"/> common characters priced 100 coins each.</summary>
    public static InventoryFixture Start(int count, int coins = 0, Action<InMemoryStoredSettings>? stored = null) =>
        Start(Enumerable.Repeat(new Row(), count).ToArray(), coins, stored: stored);

    private static void Build(Scene scene, Row[] rows)
    {
        var sounds = scene.CreateObject("SoundManager").AddComponent<SoundManager>();
        // Holds just the two clips that the tests listen for by name.
        sounds.sounds = [Sound(SoundNames.ButtonClick), Sound(SoundNames.Click)];
        var menu = scene.CreateObject("MenuManager").AddComponent<MenuManager>();
        menu.soundManager = sounds;
        var canvas = UiBuilder.Canvas(scene, "Canvas");
        menu.mainMenuUI = UiBuilder.Stretched(canvas, "MainMenuUI");
        // The scene opens straight on the inventory screen, with the main menu hidden and
        // previousMenu set to match, so Back can be tapped without walking through the menus
        // first.
        menu.mainMenuUI.SetActive(false);
        var screen = UiBuilder.Stretched(canvas, "InventoryMenuUI");
        menu.inventoryMenuUI = screen;
        menu.previousMenu = screen;

        var inventory = scene.CreateObject("InventoryUI").AddComponent<InventoryUI>();
        inventory.menuManager = menu;
        // Sits on the screen object, not beside InventoryUI. Hiding the screen therefore switches
        // paging off while the object that holds InventoryUI stays active.
        screen.AddComponent<InventoryPaging>().inventory = inventory;
        // Table order is row order, so row i becomes "Character i" with "Model i". The tests work
        // out the expected names from the index and rely on this.
        inventory.characters = rows.Select((row, i) => new InventoryUI.CharacterData
        {
            characterModel = scene.CreateObject("Model " + i),
            characterName = "Character " + i,
            CharacterType = row.Type,
            PriceInCoins = row.Coins,
            PriceInDiamonds = row.Diamonds,
            WhichPrice = row.WhichPrice,
        }).ToArray();
        inventory.CharacterNameText = Text(screen, "Name");
        inventory.CharacterPriceText = Text(screen, "Price");
        inventory.CharacterTypeText = Text(screen, "Type");
        inventory.errorMsgText = Text(screen, "Error");
        inventory.CommonObject = scene.CreateObject("CommonBadge");
        inventory.EpicObject = scene.CreateObject("EpicBadge");
        inventory.LegendaryObject = scene.CreateObject("LegendaryBadge");
        inventory.CommonEffects = [scene.CreateObject("CommonFx")];
        // The null is deliberate: code that walks the effects has to skip an empty slot and still
        // reach the one after it.
        inventory.EpicEffects = [scene.CreateObject("EpicFx1"), null, scene.CreateObject("EpicFx2")];
        inventory.LegendaryEffects = [scene.CreateObject("LegendaryFx")];
        // The last argument is a slot 200 units wide for a button of 150, so neighbours leave a
        // gap of 50: slot 3 starts at 600 and slot 4 at 800. The buttons carry an empty click
        // action, so what a click does has to be hooked up by the game code.
        inventory.BackButton = Button(screen, "Back", 0);
        inventory.SetPrimaryCharacterButton = Button(screen, "SetPrimary", 1);
        inventory.BuyCharacterButton = Button(screen, "Buy", 2);
        inventory.ShowPreviousCharacterButton = Button(screen, "Previous", 3);
        inventory.ShowNextCharacterButton = Button(screen, "Next", 4);
        inventory.errorMsgPopup = scene.CreateObject("ErrorPopup");
        // Starts hidden, so finding it active later means that an error was raised.
        inventory.errorMsgPopup.SetActive(false);
        inventory.LockIconPanel = scene.CreateObject("Lock");
        inventory.PriceCoinsImg = scene.CreateObject("CoinIcon");
        inventory.PriceDiamondsImg = scene.CreateObject("DiamondIcon");
    }

    private static SoundManager.Sounds Sound(string name) => new() { name = name, clip = SoundRecipes.Get(name) };

    private static Text Text(SceneObject parent, string name) =>
        UiBuilder.Text(parent, name, "", UiBuilder.TopLeft, Vector2.Zero, new Vector2(10f, 10f), 10f, Color.White);

    // Side by side along the top, so the pointer finds each one.
    private static Button Button(SceneObject parent, string name, int slot) =>
        UiBuilder.Button(parent, name, name, UiBuilder.TopLeft, new Vector2(slot * 200f, 100f), new Vector2(150f, 100f), Color.White, () => { });

    // ---- what the tests read and do ----

    public bool Active(SceneObject? sceneObject) => sceneObject!.ActiveSelf;

    public bool[] ModelsShown => Array.ConvertAll(Inventory.characters, c => c.characterModel!.ActiveSelf);

    public bool[] Owned => Array.ConvertAll(Inventory.characters, c => c.characterOwn);

    public bool BuyShown => Inventory.BuyCharacterButton!.SceneObject.ActiveSelf;

    public bool SetPrimaryShown => Inventory.SetPrimaryCharacterButton!.SceneObject.ActiveSelf;

    public CoinsManager Wallet => CoinsManager.Instance;

    /// <summary>The game times of every step made so far: each plays one click.</summary>
    public List<float> ClickTimes => Host.Sounds.Where(s => s.Clip == SoundNames.ButtonClick).Select(s => s.GameTime).ToList();

    public void Tap(Button button) => Host.Tap(button.SceneObject);

    /// <summary>
    /// Leaves the pointer down until Release is called, so a RunTo between the two makes a hold of
    /// that length.
    /// </summary>
    public void Press(Button button) => Host.Press(button.SceneObject.GetComponent<UiElement>()!);

    public void Release() => Host.Release();

    /// <summary>Steps frames until the game clock reaches the time.</summary>
    public void RunTo(float time)
    {
        // Stops on the first frame at or after the target, so the clock can end up to a frame
        // beyond it. The margin of 0.0001 keeps float rounding from costing an extra frame, and a
        // target already passed steps no frame.
        while (Host.World.Time.Time < time - 1e-4f)
            Host.Step();
    }

    public void ShowIndex(int index)
    {
        // Jumps to the index without a button press or a held sequence. Nothing here checks the
        // range, so the caller has to keep the index within the table.
        Inventory.currentCharacterIndex = index;
        Inventory.ShowCurrentCharacter();
        Host.Step();
    }
}
