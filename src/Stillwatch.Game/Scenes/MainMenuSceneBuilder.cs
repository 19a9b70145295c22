using System.Numerics;
using Stillwatch.Engine;
using Stillwatch.Game.Content;
using Stillwatch.Game.Loading;
using Stillwatch.Game.Menus;
using Stillwatch.Game.Progress;
using Stillwatch.Game.Settings;

namespace Stillwatch.Game.Scenes;

/// <summary>
/// Builds "MainMenuScene": the lobby's stage and cameras, the menu's four screens (main, shop,
/// settings, inventory) under one canvas, the exit pop-up and the loading panel, and the prompts
/// over them. Each screen has its own part of the builder; the pieces they share are kept in the
/// builder's properties.
/// </summary>
public sealed partial class MainMenuSceneBuilder
{
    private static readonly Color PanelShade = new(0.05f, 0.08f, 0.2f, 0.55f);
    private static readonly Color ButtonColor = new(1f, 0.62f, 0.1f);
    private static readonly Color BackColor = new(0.3f, 0.42f, 0.75f);

    private MainMenuSceneBuilder(Scene scene) => Scene = scene;

    public Scene Scene { get; }

    public MenuManager Menu { get; private set; } = null!;

    public SoundManager Sounds { get; private set; } = null!;

    /// <summary>The canvas of the screens; pop-ups have canvases of their own above it.</summary>
    public SceneObject Canvas { get; private set; } = null!;

    public SceneObject MainScreen { get; private set; } = null!;

    public SceneObject ShopScreen { get; private set; } = null!;

    public SceneObject SettingsScreen { get; private set; } = null!;

    public SceneObject InventoryScreen { get; private set; } = null!;

    /// <summary>The camera of the main menu, shop and settings screens, looking at the lobby's stage.</summary>
    public SceneObject MainCamera { get; private set; } = null!;

    public SceneObject InventoryCamera { get; private set; } = null!;

    public SceneObject LoadingCamera { get; private set; } = null!;

    public static void Build(Scene scene)
    {
        var builder = new MainMenuSceneBuilder(scene);
        builder.AddManagers();
        builder.AddSound();
        builder.AddLobby();
        builder.AddScreens();
        builder.AddMainScreen();
        builder.AddShopScreen();
        builder.AddShopAds();
        builder.AddSettingsScreen();
        builder.AddInventoryScreen();
        builder.AddLoading();
        builder.AddPrompts();
        builder.AddWidgets();
        builder.AddScenery();
    }

    private void AddManagers()
    {
        Scene.CreateObject("LevelManager").AddComponent<LevelManager>();
        Menu = Scene.CreateObject("MenuManager").AddComponent<MenuManager>();
        Menu.sceneLoadManager = Scene.CreateObject("SceneLoadManager").AddComponent<SceneLoadManager>();
    }

    private void AddSound()
    {
        Sounds = Scene.CreateObject("SoundManager").AddComponent<SoundManager>();
        Sounds.sounds =
        [
            Entry(SoundNames.GameMusic, volume: 0.5f, loop: true, playOnAwake: true),
            Entry(SoundNames.ButtonClick),
            Entry(SoundNames.Click),
            Entry(SoundNames.GetCoins),
        ];
    }

    private static SoundManager.Sounds Entry(string name, float volume = 1f, bool loop = false, bool playOnAwake = false) =>
        new() { name = name, clip = SoundRecipes.Get(name), volume = volume, loop = loop, playOnAwake = playOnAwake };

    /// <summary>The sky, the sun and the three cameras; the lobby's stage stands in front of the main camera.</summary>
    private void AddLobby()
    {
        Scenery.AddDaySky(Scene);
        MainCamera = Scene.CreateObject("Main Camera");
        MainCamera.AddComponent<Camera>();
        InventoryCamera = Scene.CreateObject("Inventory Camera");
        InventoryCamera.AddComponent<Camera>();
        InventoryCamera.SetActive(false);
        LoadingCamera = Scene.CreateObject("Loading Camera");
        LoadingCamera.AddComponent<Camera>();
        LoadingCamera.SetActive(false);
        Menu.mainCamera = MainCamera;
        Menu.inventoryCamera = InventoryCamera;
        Menu.loadingCamera = LoadingCamera;
    }

    /// <summary>The four screens, each a panel of the canvas; all but the main one start hidden.</summary>
    private void AddScreens()
    {
        Canvas = UiBuilder.Canvas(Scene, "Canvas");
        MainScreen = UiBuilder.Stretched(Canvas, "MainMenuUI");
        ShopScreen = Screen("ShopMenuUI", "SHOP", back: () => Shop.BackBbutton());
        SettingsScreen = Screen("SettingsMenuUI", "SETTINGS");
        InventoryScreen = Screen("InventoryMenuUI", "CHARACTERS", bindBack: false);
        Menu.mainMenuUI = MainScreen;
        Menu.shopMenuUI = ShopScreen;
        Menu.settingsMenuUI = SettingsScreen;
        Menu.inventoryMenuUI = InventoryScreen;
    }

    /// <summary>
    /// A screen other than the main one: a shaded panel with its title and a back button, to the main
    /// menu unless given another action, and unbound where the screen's own component answers it.
    /// </summary>
    private SceneObject Screen(string name, string title, bool bindBack = true, Action? back = null)
    {
        var screen = UiBuilder.Panel(Canvas, name, PanelShade);
        UiBuilder.Text(screen, "Title", title, UiBuilder.Top, new Vector2(0f, 60f), new Vector2(1200f, 140f), 110f, Scenery.TitleColor, outline: Scenery.TextShadow);
        UiBuilder.Button(screen, "BackButton", "BACK", UiBuilder.TopLeft, new Vector2(50f, 50f), new Vector2(300f, 120f), BackColor, bindBack ? back ?? Menu.ShowMainMenu : () => { });
        screen.SetActive(false);
        return screen;
    }

    private void AddMainScreen()
    {
        UiBuilder.Text(MainScreen, "Title", "STILLWATCH", UiBuilder.Top, new Vector2(0f, 120f), new Vector2(1600f, 200f), 160f, Scenery.TitleColor, outline: Scenery.TextShadow);
        var play = UiBuilder.Button(MainScreen, "PlayButton", "PLAY", UiBuilder.Bottom, new Vector2(0f, -120f), new Vector2(560f, 160f), ButtonColor, () => Menu.sceneLoadManager?.StartGameButton(), fontSize: 72f);
        Menu.playButton = play.SceneObject;
        UiBuilder.Button(MainScreen, "ShopButton", "SHOP", UiBuilder.BottomLeft, new Vector2(60f, -120f), new Vector2(360f, 130f), BackColor, Menu.ShowShopMenu);
        UiBuilder.Button(MainScreen, "CharactersButton", "CHARACTERS", UiBuilder.BottomLeft, new Vector2(60f, -280f), new Vector2(360f, 130f), BackColor, Menu.ShowInventoryMenu, fontSize: 46f);
        UiBuilder.Button(MainScreen, "SettingsButton", "SETTINGS", UiBuilder.BottomRight, new Vector2(-60f, -120f), new Vector2(360f, 130f), BackColor, Menu.ShowSettingsMenu);
    }

    private void AddLoading()
    {
        var loading = UiBuilder.Panel(Canvas, "LoadingPanel", new Color(0.05f, 0.08f, 0.2f, 1f));
        UiBuilder.Text(loading, "LoadingText", "Loading... 0%", UiBuilder.Center, Vector2.Zero, new Vector2(1200f, 120f), 72f, Color.White, outline: Scenery.TextShadow);
        loading.SetActive(false);
        Menu.loadingPanelUI = loading;
    }
}
