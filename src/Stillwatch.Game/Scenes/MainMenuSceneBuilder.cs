using System.Numerics;
using Stillwatch.Engine;
using Stillwatch.Game.Audio;
using Stillwatch.Game.Characters;
using Stillwatch.Game.Content;
using Stillwatch.Game.Layout;
using Stillwatch.Game.Loading;
using Stillwatch.Game.Menus;
using Stillwatch.Game.Progress;

namespace Stillwatch.Game.Scenes;

/// <summary>
/// Builds "MainMenuScene": the lobby's stage and cameras, the menu's four screens (main, shop,
/// settings, inventory) under one canvas, the exit pop-up and the loading panel, and the prompts
/// over them. Each screen has its own part of the builder; the pieces they share are kept in the
/// builder's properties.
/// </summary>
public sealed partial class MainMenuSceneBuilder
{
    private static readonly Color ButtonColor = new(1f, 0.62f, 0.1f);
    private static readonly Color PillShade = new(0.05f, 0.08f, 0.2f, 0.6f);
    private static readonly Color ConfirmColor = new(0.9f, 0.25f, 0.3f);
    private static readonly Color CancelColor = new(0.2f, 0.7f, 0.4f);
    private static readonly Color LoadingBlue = new(0.05f, 0.08f, 0.2f, 1f);

    /// <summary>Where the lobby's stage stands, and the main camera's place and tilt looking at it.</summary>
    public static readonly Vector3 StagePlace = Vector3.Zero;
    public static readonly Vector3 MainCameraPlace = new(0f, 1.45f, -4.3f);
    public const float MainCameraPitch = 3f;
    private const float StageHeight = 0.3f;

    /// <summary>Where the inventory's camera looks from, well away from the lobby's stage.</summary>
    public static readonly Vector3 InventoryCameraPlace = new(40f, 1.45f, -4.3f);

    private MainMenuSceneBuilder(Scene scene) => Scene = scene;

    public Scene Scene { get; }

    public MenuManager Menu { get; private set; } = null!;

    public SoundManager Sounds { get; private set; } = null!;

    /// <summary>The canvas of the screens; pop-ups have canvases of their own above it.</summary>
    public SceneObject Canvas { get; private set; } = null!;

    public SceneObject MainScreen { get; private set; } = null!;

    /// <summary>The main screen's pieces by name, for the parts of the builder that wire them.</summary>
    public BuiltScreen Main { get; private set; } = null!;

    public SceneObject ShopScreen { get; private set; } = null!;

    public SceneObject SettingsScreen { get; private set; } = null!;

    public SceneObject InventoryScreen { get; private set; } = null!;

    /// <summary>The camera of the main menu, shop and settings screens, looking at the lobby's stage.</summary>
    public SceneObject MainCamera { get; private set; } = null!;

    public SceneObject InventoryCamera { get; private set; } = null!;

    public SceneObject LoadingCamera { get; private set; } = null!;

    /// <summary>The stage in front of the main camera on which the primary character's model stands.</summary>
    public SceneObject Stage { get; private set; } = null!;

    /// <summary>The pop-up that asks before quitting, on a canvas of its own over the screens.</summary>
    public SceneObject ExitPopup { get; private set; } = null!;

    public SceneObject LoadingPanel { get; private set; } = null!;

    public static void Build(Scene scene)
    {
        var builder = new MainMenuSceneBuilder(scene);
        builder.AddManagers();
        builder.AddSound();
        scene.ReportProgress(0.4f);
        builder.AddLobby();
        scene.ReportProgress(0.7f);
        builder.AddScreens();
        builder.AddMainScreen();
        builder.AddRecordReadout();
        builder.AddShopScreen();
        builder.AddShopAds();
        builder.AddSettingsScreen();
        builder.AddControls();
        builder.AddInterfaceSizeSetting();
        builder.AddAccessibilityRows();
        builder.AddInventoryScreen();
        builder.AddCharacterDetails();
        builder.AddDuoLobby();
        builder.AddLoading();
        builder.AddExitPopup();
        builder.AddPrompts();
        builder.AddWidgets();
        builder.AddScenery();
        scene.ReportProgress(1f);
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

    /// <summary>
    /// The sky, the sun, the lawn and the three cameras; the lobby's stage stands in front of the
    /// main camera with a display model of every character on it, the primary one shown.
    /// </summary>
    private void AddLobby()
    {
        Scenery.AddDaySky(Scene);
        var sun = Scene.CreateObject("Sun").AddComponent<DirectionalLight>();
        sun.Direction = Vector3.Normalize(new Vector3(-0.45f, -1f, 0.6f));
        sun.Color = new Color(1f, 0.97f, 0.9f);
        sun.Ambient = new Color(0.58f, 0.58f, 0.66f);

        var lawn = Scene.CreateObject("Lawn");
        Primitives.Part(lawn, "Grass", ShapeKind.Plane, new Vector3(0f, -0.01f, 20f), new Vector3(200f, 1f, 200f), new Material("lawn", new Color(0.45f, 0.75f, 0.35f)));
        var hedge = new Material("hedge", new Color(0.25f, 0.55f, 0.25f));
        for (int i = -3; i <= 3; i++)
            Primitives.Part(lawn, $"Hedge{i + 4}", ShapeKind.Sphere, new Vector3(i * 2.6f, 0.6f, 6f + (MathF.Abs(i) * 0.8f)), new Vector3(2.4f, 1.6f, 1.8f), hedge);

        Stage = Scene.CreateObject("Stage");
        Stage.Position = StagePlace;
        Primitives.Part(Stage, "Plinth", ShapeKind.Cylinder, new Vector3(0f, StageHeight / 2f, 0f), new Vector3(2.6f, StageHeight, 2.6f), new Material("plinth", new Color(0.95f, 0.93f, 0.88f)));
        Primitives.Part(Stage, "Top", ShapeKind.Cylinder, new Vector3(0f, StageHeight + 0.01f, 0f), new Vector3(2.3f, 0.02f, 2.3f), new Material("stage top", new Color(0.95f, 0.45f, 0.55f)));
        var characters = new SceneObject[CharacterTable.Characters.Count];
        for (int i = 0; i < characters.Length; i++)
        {
            var model = Scene.CreateObject($"Model_{CharacterTable.Characters[i].Name}", Stage);
            model.LocalPosition = new Vector3(0f, StageHeight + 0.02f, 0f);
            // Facing the camera, turned a little towards the light.
            model.LocalEulerAngles = new Vector3(0f, 200f, 0f);
            RunnerFigure.Build(model, CharacterTable.Characters[i].Look);
            // The starter shows until a primary character is stored; then the stored one shows.
            model.SetActive(i == 0);
            characters[i] = model;
        }
        Menu.characters = characters;

        MainCamera = Scene.CreateObject("Main Camera");
        MainCamera.Position = MainCameraPlace;
        MainCamera.EulerAngles = new Vector3(MainCameraPitch, 0f, 0f);
        MainCamera.AddComponent<Camera>();
        InventoryCamera = Scene.CreateObject("Inventory Camera");
        InventoryCamera.Position = InventoryCameraPlace;
        InventoryCamera.EulerAngles = new Vector3(MainCameraPitch, 0f, 0f);
        InventoryCamera.AddComponent<Camera>();
        InventoryCamera.SetActive(false);
        LoadingCamera = Scene.CreateObject("Loading Camera");
        LoadingCamera.Position = MainCameraPlace;
        LoadingCamera.AddComponent<Camera>().Background = LoadingBlue;
        LoadingCamera.SetActive(false);
        Menu.mainCamera = MainCamera;
        Menu.inventoryCamera = InventoryCamera;
        Menu.loadingCamera = LoadingCamera;
    }

    /// <summary>The four screens, each a panel of the canvas; all but the main one start hidden.</summary>
    private void AddScreens()
    {
        Canvas = ScreenBuilder.Canvas(Scene, "Canvas");
        Main = ScreenBuilder.Build(Canvas, Menus.MainScreen.Describe());
        MainScreen = Main.Root;
        ShopPieces = ScreenBuilder.Build(Canvas, Game.Shop.ShopScreen.Describe(ShopOffers));
        ShopScreen = ShopPieces.Root;
        SettingsPieces = ScreenBuilder.Build(Canvas, Settings.SettingsScreen.Describe());
        SettingsScreen = SettingsPieces.Root;
        InventoryPieces = ScreenBuilder.Build(Canvas, Characters.CharactersScreen.Describe());
        InventoryScreen = InventoryPieces.Root;
        Menu.mainMenuUI = MainScreen;
        Menu.shopMenuUI = ShopScreen;
        Menu.settingsMenuUI = SettingsScreen;
        Menu.inventoryMenuUI = InventoryScreen;
    }

    /// <summary>The main screen's wiring: its read-outs to the menu, its buttons to the screens they open.</summary>
    private void AddMainScreen()
    {
        Menu.xpBarFill = Main.Image("XPBarFill");
        Menu.xpText = Main.Text("XPText");
        Menu.levelText = Main.Text("LevelText");
        Menu.coinsText = [Main.Get<Text>("CoinsReadout", "Amount")];
        Menu.diamondsText = [Main.Get<Text>("DiamondsReadout", "Amount")];
        Menu.playButton = Main["PlayButton"];
        Main.Button("CharactersButton").OnClick.Bind(_ => Menu.ShowInventoryMenu());
        Main.Button("ShopButton").OnClick.Bind(_ => Menu.ShowShopMenu());
        Main.Button("SettingsButton").OnClick.Bind(_ => Menu.ShowSettingsMenu());
        Main.Button("PracticeButton").OnClick.Bind(_ => Menu.Play(GameScenes.Practice));
        Main.Button("HowToPlayButton").OnClick.Bind(_ => Menu.Play(GameScenes.Tutorial));
        Main.Button("WebButton").OnClick.Bind(_ => Menu.OpenTab(Links.WebPage));
        Main.Button("QuitButton").OnClick.Bind(_ => ShowExitPopup());
    }

    /// <summary>The quit button's pop-up opens with the button's click.</summary>
    private void ShowExitPopup()
    {
        Sounds.Play(SoundNames.ButtonClick);
        ExitPopup.SetActive(true);
    }

    /// <summary>The loading panel the match loads behind: a bar with the real progress and its text.</summary>
    private void AddLoading()
    {
        var loading = ScreenBuilder.Build(Canvas, Loading.LoadingPanel.Describe("LoadingPanel", "Tip: let go the moment the watcher turns round."));
        LoadingPanel = loading.Root;
        Menu.loadingPanelUI = LoadingPanel;

        var loader = Menu.sceneLoadManager!;
        loader.mainMenuPanel = MainScreen;
        loader.loadingPanel = LoadingPanel;
        loader.fillLoadingBar = loading.Image("BarFill");
        loader.loadingText = loading.Text("LoadingText");
    }

    /// <summary>The pop-up that asks before quitting, on a canvas of its own over the screens; cancel hides it.</summary>
    private void AddExitPopup()
    {
        var canvas = ScreenBuilder.Canvas(Scene, "ExitCanvas", sortOrder: 10);
        var exit = ScreenBuilder.Build(canvas, Menus.ExitPopup.Describe());
        ExitPopup = exit.Root;
        exit.Button("ConfirmButton").OnClick.Bind(_ => Menu.ExitGameConfirm());
        exit.Button("CancelButton").OnClick.Bind(_ =>
        {
            // The menu's cancel is silent; the button itself clicks as every button does.
            Sounds.Play(SoundNames.ButtonClick);
            Menu.CloseExitButt();
        });
        Menu.exitPopupUI = ExitPopup;
    }
}
