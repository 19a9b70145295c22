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
        builder.AddShopScreen();
        builder.AddShopAds();
        builder.AddSettingsScreen();
        builder.AddControls();
        builder.AddInterfaceSizeSetting();
        builder.AddAccessibilityRows();
        builder.AddInventoryScreen();
        builder.AddCharacterDetails();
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
        Canvas = UiBuilder.Canvas(Scene, "Canvas");
        MainScreen = UiBuilder.Stretched(Canvas, "MainMenuUI");
        ShopScreen = Screen("ShopMenuUI", "SHOP", back: () => Shop.BackBbutton());
        SettingsScreen = Screen("SettingsMenuUI", "SETTINGS", bindBack: false);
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

    /// <summary>
    /// The main screen: the progress (level star, XP bar) top left, the wallet top right, the title,
    /// PLAY under the stage, the other screens' buttons to its sides, the web link and quit.
    /// </summary>
    private void AddMainScreen()
    {
        AddProgressBar();
        Menu.coinsText = [WalletPill("CoinsReadout", RewardPictures.Coin, new Vector2(-330f, 40f))];
        Menu.diamondsText = [WalletPill("DiamondsReadout", RewardPictures.Diamond, new Vector2(-40f, 40f))];

        UiBuilder.Text(MainScreen, "Title", "STILLWATCH", UiBuilder.Top, new Vector2(0f, 120f), new Vector2(1400f, 160f), 130f, Scenery.TitleColor, outline: Scenery.TextShadow);
        UiBuilder.Text(MainScreen, "Tagline", "Run on green. Freeze on red.", UiBuilder.Top, new Vector2(0f, 270f), new Vector2(1400f, 60f), 44f, Color.White, outline: Scenery.TextShadow);

        // PLAY listens through the menu manager, which adds itself at start-up.
        var play = UiBuilder.Button(MainScreen, "PlayButton", "PLAY", UiBuilder.Bottom, new Vector2(0f, -70f), new Vector2(560f, 170f), ButtonColor, null, fontSize: 84f);
        play.DefaultFocus = true;
        Menu.playButton = play.SceneObject;
        UiBuilder.Button(MainScreen, "CharactersButton", "CHARACTERS", UiBuilder.BottomLeft, new Vector2(60f, -230f), new Vector2(400f, 130f), BackColor, Menu.ShowInventoryMenu, fontSize: 50f);
        UiBuilder.Button(MainScreen, "ShopButton", "SHOP", UiBuilder.BottomLeft, new Vector2(60f, -70f), new Vector2(400f, 130f), BackColor, Menu.ShowShopMenu);
        UiBuilder.Button(MainScreen, "SettingsButton", "SETTINGS", UiBuilder.BottomRight, new Vector2(-60f, -70f), new Vector2(400f, 130f), BackColor, Menu.ShowSettingsMenu);
        UiBuilder.Button(MainScreen, "WebButton", "OUR WEBSITE", UiBuilder.BottomRight, new Vector2(-60f, -230f), new Vector2(400f, 110f), PillShade, () => Menu.OpenTab(Links.WebPage), fontSize: 42f);
        UiBuilder.Button(MainScreen, "QuitButton", "QUIT", UiBuilder.TopRight, new Vector2(-40f, 160f), new Vector2(250f, 90f), ConfirmColor, ShowExitPopup, fontSize: 44f);
    }

    /// <summary>The level in a star, and the XP bar with its read-out beside it.</summary>
    private void AddProgressBar()
    {
        var progress = UiBuilder.Element(MainScreen, "Progress", UiBuilder.TopLeft, new Vector2(40f, 30f), new Vector2(620f, 130f));
        var barBack = UiBuilder.Image(progress, "XPBarBack", UiBuilder.TopLeft, new Vector2(90f, 40f), new Vector2(510f, 56f), PillShade, cornerRadius: 28f);
        var fill = UiBuilder.Image(barBack.SceneObject, "XPBarFill", UiBuilder.TopLeft, new Vector2(6f, 6f), new Vector2(498f, 44f), RewardPictures.XPBlue, cornerRadius: 22f);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        Menu.xpBarFill = fill;
        Menu.xpText = UiBuilder.Text(barBack.SceneObject, "XPText", "XP 0 / 100", UiBuilder.Center, Vector2.Zero, new Vector2(500f, 50f), 36f, Color.White, outline: Scenery.TextShadow);
        var star = UiBuilder.Image(progress, "LevelStar", UiBuilder.TopLeft, Vector2.Zero, new Vector2(136f, 136f), Color.White, RewardPictures.XPStar);
        Menu.levelText = UiBuilder.Text(star.SceneObject, "LevelText", "1", UiBuilder.Center, new Vector2(0f, 10f), new Vector2(120f, 80f), 64f, Color.White, outline: new Color(0.05f, 0.2f, 0.45f, 0.9f));
    }

    /// <summary>A read-out of the wallet at the top right: an icon on a pill and the amount, which counts to each new balance.</summary>
    private Text WalletPill(string name, Picture icon, Vector2 offset)
    {
        var pill = UiBuilder.Image(MainScreen, name, UiBuilder.TopRight, offset, new Vector2(270f, 90f), PillShade, cornerRadius: 45f);
        UiBuilder.Image(pill.SceneObject, "Icon", UiBuilder.TopLeft, new Vector2(8f, 5f), new Vector2(80f, 80f), Color.White, icon);
        return UiBuilder.Text(pill.SceneObject, "Amount", "0", UiBuilder.TopLeft, new Vector2(96f, 10f), new Vector2(160f, 70f), 52f, Color.White, TextAlign.Left, Scenery.TextShadow);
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
        LoadingPanel = UiBuilder.Panel(Canvas, "LoadingPanel", LoadingBlue);
        UiBuilder.Text(LoadingPanel, "Title", "STILLWATCH", UiBuilder.Center, new Vector2(0f, -220f), new Vector2(1400f, 170f), 140f, Scenery.TitleColor, outline: Scenery.TextShadow);
        var barBack = UiBuilder.Image(LoadingPanel, "BarBack", UiBuilder.Center, new Vector2(0f, 40f), new Vector2(1100f, 60f), Color.White.WithAlpha(0.15f), cornerRadius: 30f);
        var fill = UiBuilder.Image(barBack.SceneObject, "BarFill", UiBuilder.TopLeft, new Vector2(6f, 6f), new Vector2(1088f, 48f), ButtonColor, cornerRadius: 24f);
        fill.FillAmount = 0f;
        var text = UiBuilder.Text(LoadingPanel, "LoadingText", ProgressText.For(0f), UiBuilder.Center, new Vector2(0f, 140f), new Vector2(1200f, 90f), 60f, Color.White, outline: Scenery.TextShadow);
        UiBuilder.Text(LoadingPanel, "Tip", "Tip: let go the moment the watcher turns round.", UiBuilder.Bottom, new Vector2(0f, -90f), new Vector2(1600f, 70f), 44f, Color.White.WithAlpha(0.8f));
        LoadingPanel.SetActive(false);
        Menu.loadingPanelUI = LoadingPanel;

        var loader = Menu.sceneLoadManager!;
        loader.mainMenuPanel = MainScreen;
        loader.loadingPanel = LoadingPanel;
        loader.fillLoadingBar = fill;
        loader.loadingText = text;
    }

    /// <summary>The pop-up that asks before quitting, over a dimmed main menu; cancel hides it.</summary>
    private void AddExitPopup()
    {
        var canvas = UiBuilder.Canvas(Scene, "ExitCanvas", sortOrder: 10);
        ExitPopup = UiBuilder.Panel(canvas, "ExitPopupUI", new Color(0f, 0f, 0f, 0.55f));
        var box = UiBuilder.Image(ExitPopup, "Box", UiBuilder.Center, Vector2.Zero, new Vector2(900f, 520f), new Color(0.12f, 0.17f, 0.38f, 0.97f), cornerRadius: 48f);
        var content = box.SceneObject;
        UiBuilder.Text(content, "Title", "quit?", UiBuilder.Top, new Vector2(0f, 50f), new Vector2(800f, 140f), 120f, Scenery.TitleColor, outline: Scenery.TextShadow);
        UiBuilder.Text(content, "Message", "Your coins and progress are saved.", UiBuilder.Top, new Vector2(0f, 200f), new Vector2(800f, 70f), 44f, Color.White);
        UiBuilder.Button(content, "ConfirmButton", "YES", UiBuilder.BottomLeft, new Vector2(70f, -60f), new Vector2(350f, 130f), ConfirmColor, Menu.ExitGameConfirm, fontSize: 60f);
        // The keys start on the answer that keeps the game running.
        UiBuilder.Button(content, "CancelButton", "NO", UiBuilder.BottomRight, new Vector2(-70f, -60f), new Vector2(350f, 130f), CancelColor, () =>
        {
            // The menu's cancel is silent; the button itself clicks as every button does.
            Sounds.Play(SoundNames.ButtonClick);
            Menu.CloseExitButt();
        }, fontSize: 60f).DefaultFocus = true;
        ExitPopup.SetActive(false);
        Menu.exitPopupUI = ExitPopup;
    }
}
