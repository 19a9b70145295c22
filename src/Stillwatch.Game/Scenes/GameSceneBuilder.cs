using System.Numerics;
using Stillwatch.Engine;
using Stillwatch.Game.Audio;
using Stillwatch.Game.Content;
using Stillwatch.Game.Layout;
using Stillwatch.Game.Match;
using static Stillwatch.Game.Content.Primitives;

namespace Stillwatch.Game.Scenes;

/// <summary>
/// Builds the game scene (<see cref="GameScenes.Game"/>): the field from the start line (z = 0) to
/// the finish (z = 75) between two side walls, the watcher at the far end, the player's runner and
/// the camera behind it, the sound table, and the match's widgets. Each part of the scene has its own method; the pieces later parts need
/// are kept in the builder's properties.
/// </summary>
public sealed partial class GameSceneBuilder
{
    // ---- the field ----
    public const float FinishZ = 75f;
    public const float FieldHalfWidth = 10f;
    public const float BackZ = -5f;
    /// <summary>
    /// The watcher stands well past the finish: a runner at the line still sees it whole, lamp and
    /// all, under the top of the view.
    /// </summary>
    public const float WatcherZ = 90f;
    /// <summary>The watcher stands about eleven units tall, so the runners see its face from the start line.</summary>
    public const float WatcherScale = 1.7f;
    public const float FieldEndZ = 96f;

    // ---- the player's runner ----
    public const float RunnerMoveSpeed = 5f;
    public const float RunnerRotSpeed = 10f;
    /// <summary>The runner keeps half a unit off the walls.</summary>
    public const float RunnerMaxX = FieldHalfWidth - 0.9f;
    /// <summary>Far enough past the finish to cross it, short of the watcher.</summary>
    public const float RunnerMaxZ = 79f;
    /// <summary>The runner keeps clear of the back wall: it never leaves the field backwards.</summary>
    public const float RunnerMinZ = BackZ + 0.4f;
    public static readonly Vector3 RunnerCollider = new(0.7f, 1.8f, 0.5f);

    // ---- the camera ----
    /// <summary>
    /// Behind and above the runner, looking down the field gently enough that the top of the view
    /// clears the watcher's lamp from the start line to the finish, with the runner in the lower half.
    /// </summary>
    public static readonly Vector3 CameraOffset = new(0f, 6.5f, -9f);
    public const float CameraPitch = 16f;
    public const float CameraFollowSpeed = 6f;

    // ---- the match ----
    public const float MatchTime = 60f;

    /// <summary>The colours of the light material: the watcher's visor and lamp, and the lamps beside it.</summary>
    public static readonly Color GreenLight = new(0.018f, 0.906f, 0.384f, 1f);
    public static readonly Color RedLight = new(1f, 0f, 0.25f, 1f);

    private static readonly Color Grass = new(0.45f, 0.80f, 0.35f);
    private static readonly Color Track = new(0.96f, 0.86f, 0.62f);
    private static readonly Color WallColor = new(0.98f, 0.45f, 0.62f);
    private static readonly Color WallTop = new(1f, 0.85f, 0.3f);
    private static readonly Color LineColor = Color.White;
    private static readonly Color PlayerMarker = new(1f, 0.85f, 0.1f, 0.8f);

    private GameSceneBuilder(Scene scene) => Scene = scene;

    public Scene Scene { get; }

    /// <summary>The watcher's visor and lamp, and the lamps beside it: green or red with the light.</summary>
    public Material LightMaterial { get; private set; } = null!;

    public UiManager Ui { get; private set; } = null!;

    /// <summary>The player's runner (the first, when each character has its own).</summary>
    public PlayerController Runner { get; private set; } = null!;

    public enemCtr Watcher { get; private set; } = null!;

    /// <summary>Inactive holder of the templates that are copied into the match (the blood effect).</summary>
    public SceneObject Templates { get; private set; } = null!;

    /// <summary>The blood effects the shot runners play, kept and played again.</summary>
    public EffectPool BloodPool { get; private set; } = null!;

    public SceneObject Canvas { get; private set; } = null!;

    /// <summary>What the pause menu hides: the match's overlay and the countdown.</summary>
    public SceneObject InGame { get; private set; } = null!;

    /// <summary>
    /// The match's overlay inside <see cref="InGame"/>: timers, light signs, the stick, the place and
    /// the pause button. It is hidden for good once a results panel shows, so closing a pause menu
    /// opened over the results brings back none of it.
    /// </summary>
    public SceneObject Overlay { get; private set; } = null!;

    public SceneObject WinPanel { get; private set; } = null!;

    public SceneObject LosePanel { get; private set; } = null!;

    /// <summary>The match's overlay and the results panels' pieces by name, for their wiring.</summary>
    private BuiltScreen _hud = null!;

    private string? _untimedBadge;

    /// <summary>The match's overlay and the countdown by name.</summary>
    public BuiltScreen Hud => _hud;

    /// <summary>The win panel's pieces by name.</summary>
    public BuiltScreen WinPieces => _win;
    private BuiltScreen _win = null!;
    private BuiltScreen _lose = null!;

    /// <summary>The on-screen stick every runner of the player steers by.</summary>
    public Joystick Stick { get; private set; } = null!;

    public UIResult Results { get; private set; } = null!;

    public static void Build(Scene scene) => Build(scene, BotsPerGroup);

    /// <summary>The game scene with groups of bots of the given sizes (a benchmark fills the field with many).</summary>
    public static void Build(Scene scene, int[] botsPerGroup) => Make(scene, botsPerGroup);

    /// <summary>The game scene, and its builder with the pieces it made: for the scenes built on the match (the practice field, the first match that teaches).</summary>
    /// <param name="untimedBadge">With a word, the match has no clock, and its HUD's badge says the word where the time would be (a practice's).</param>
    public static GameSceneBuilder Make(Scene scene, string? untimedBadge = null) => Make(scene, BotsPerGroup, untimedBadge);

    private static GameSceneBuilder Make(Scene scene, int[] botsPerGroup, string? untimedBadge = null)
    {
        var builder = new GameSceneBuilder(scene) { _botGroupSizes = botsPerGroup, _untimedBadge = untimedBadge };
        builder.AddReplayRecorder();
        // Synthesising the sounds is most of the first build's work; the bots are most of the rest.
        builder.AddSound();
        scene.ReportProgress(0.5f);
        builder.AddEnvironment();
        builder.AddField();
        builder.AddWatcher();
        builder.AddTemplates();
        builder.AddUi();
        builder.AddSongProgress();
        builder.AddRedLightWarning();
        builder.AddResults();
        builder.FillResultsPanels();
        builder.AddRecords();
        builder.AddGhost();
        builder.WireReplayRecorder();
        builder.AddRewardedAd();
        builder.AddRank();
        builder.AddCharacters();
        builder.AddCamera();
        builder.AddLevels();
        builder.AddBots();
        scene.ReportProgress(0.9f);
        builder.ListBotsForRank();
        builder.AddCountdownAndPause();
        builder.AddLossReason();
        builder.AddWidgets();
        builder.AddEffects();
        MainMenuSceneBuilder.AddControlBindings(scene);
        MainMenuSceneBuilder.AddInterfaceSize(scene);
        scene.ReportProgress(1f);
        return builder;
    }

    private void AddSound()
    {
        var manager = Scene.CreateObject("SoundManager").AddComponent<SoundManager>();
        manager.sounds =
        [
            Entry(SoundNames.GameMusic, volume: 0.5f, loop: true, playOnAwake: true),
            Entry(SoundNames.StartJingle, playOnAwake: true),
            Entry(SoundNames.WatcherSong),
            Entry(SoundNames.Search),
            Entry(SoundNames.Fire1),
            Entry(SoundNames.Fire2),
            Entry(SoundNames.Hit1),
            Entry(SoundNames.Hit2),
            Entry(SoundNames.WinFanfare),
            Entry(SoundNames.ButtonClick),
            Entry(SoundNames.Click),
            Entry(SoundNames.GetCoins),
            Entry(SoundNames.CollectCube),
            Entry(SoundNames.RedLightWarning),
        ];
    }

    private static SoundManager.Sounds Entry(string name, float volume = 1f, bool loop = false, bool playOnAwake = false) =>
        new() { name = name, clip = SoundRecipes.Get(name), volume = volume, loop = loop, playOnAwake = playOnAwake };

    private void AddEnvironment()
    {
        Scenery.AddDaySky(Scene);

        var light = Scene.CreateObject("Sun").AddComponent<DirectionalLight>();
        light.Direction = Vector3.Normalize(new Vector3(-0.35f, -1f, 0.45f));
        light.Color = new Color(1f, 0.97f, 0.9f);
        light.Ambient = new Color(0.55f, 0.55f, 0.62f);
    }

    private void AddField()
    {
        var field = Scene.CreateObject("Field");
        float length = FieldEndZ - BackZ;
        float middle = (FieldEndZ + BackZ) / 2f;
        Part(field, "Grass", ShapeKind.Plane, new Vector3(0f, -0.01f, middle), new Vector3(600f, 1f, 600f), new Material("grass", Grass));
        Part(field, "Track", ShapeKind.Plane, new Vector3(0f, 0f, middle), new Vector3(FieldHalfWidth * 2f, 1f, length), new Material("track", Track));

        var line = new Material("line", LineColor);
        Part(field, "StartLine", ShapeKind.Box, new Vector3(0f, 0.01f, 0f), new Vector3(FieldHalfWidth * 2f, 0.02f, 0.35f), line);
        var dark = new Material("finish dark", new Color(0.15f, 0.15f, 0.2f));
        int squares = 16;
        float side = FieldHalfWidth * 2f / squares;
        for (int row = 0; row < 2; row++)
            for (int i = 0; i < squares; i++)
                Part(field, "FinishSquare", ShapeKind.Box, new Vector3(-FieldHalfWidth + ((i + 0.5f) * side), 0.01f, FinishZ + ((row + 0.5f) * side)),
                    new Vector3(side, 0.02f, side), (i + row) % 2 == 0 ? line : dark);

        var finish = Scene.CreateObject("Finish");
        finish.Tag = Tags.Finish;
        // The trigger begins half a runner past the line, so a runner touches it once its middle has
        // crossed the line and is paid for the whole course.
        finish.Position = new Vector3(0f, 1f, FinishZ + (RunnerCollider.Z / 2f) + side);
        var trigger = finish.AddComponent<BoxCollider>();
        trigger.Size = new Vector3(FieldHalfWidth * 2f, 2f, side * 2f);
        trigger.IsTrigger = true;

        var wall = new Material("wall", WallColor);
        var top = new Material("wall top", WallTop);
        foreach (float x in (float[])[-FieldHalfWidth - 0.5f, FieldHalfWidth + 0.5f])
            Wall(field, "SideWall", new Vector3(x, 0f, middle), new Vector3(1f, 1.2f, length), wall, top);
        Wall(field, "BackWall", new Vector3(0f, 0f, BackZ - 0.5f), new Vector3((FieldHalfWidth * 2f) + 2f, 1.2f, 1f), wall, top);
        MarkStatic(field);
    }

    private static void Wall(SceneObject parent, string name, Vector3 foot, Vector3 size, Material wall, Material top)
    {
        var block = Part(parent, name, ShapeKind.Box, foot + new Vector3(0f, size.Y / 2f, 0f), size, wall);
        block.AddComponent<BoxCollider>().Size = size;
        Part(block, "Top", ShapeKind.Box, new Vector3(0f, (size.Y / 2f) + 0.1f, 0f), new Vector3(size.X + 0.1f, 0.2f, size.Z + 0.1f), top);
    }

    private void AddWatcher()
    {
        // Red until the first phrase begins: nobody runs before the start.
        LightMaterial = new Material("light", RedLight, "Emissive");

        var watcher = Scene.CreateObject("Watcher");
        watcher.Position = new Vector3(0f, 0f, WatcherZ);
        watcher.EulerAngles = Vector3.Zero;
        watcher.LocalScale = new Vector3(WatcherScale);
        WatcherFigure.Build(watcher, LightMaterial);
        Watcher = watcher.AddComponent<enemCtr>();
        Watcher.mytimer = SoundRecipes.SongLength;

        // Lamps on posts each side of the watcher show the light while its back is turned. Beside the
        // watcher they stay in view all the way down the field, clear of the badges in the corners.
        var post = new Material("lamp post", new Color(0.3f, 0.3f, 0.4f));
        foreach (float x in (float[])[-FieldHalfWidth - 1.5f, FieldHalfWidth + 1.5f])
        {
            var lamp = Scene.CreateObject("Lamp");
            lamp.Position = new Vector3(x, 0f, WatcherZ);
            Part(lamp, "Post", ShapeKind.Cylinder, new Vector3(0f, 3.5f, 0f), new Vector3(0.4f, 7f, 0.4f), post);
            Part(lamp, "Bulb", ShapeKind.Sphere, new Vector3(0f, 7.8f, 0f), new Vector3(2f), LightMaterial);
        }
    }

    private void AddTemplates()
    {
        Templates = Scene.CreateObject("Templates");
        Templates.SetActive(false);
        var blood = new Material("blood", new Color(0.75f, 0.02f, 0.08f));
        var burst = BloodBurst(Templates, blood);

        // The blood the shot runners of a match show at once, built now and played again and again.
        var pool = Scene.CreateObject("BloodPool");
        BloodPool = pool.AddComponent<EffectPool>();
        BloodPool.template = burst.SceneObject;
        for (int i = 0; i < Math.Min(_botGroupSizes.Max() + 1, MaxBloodBuilt); i++)
        {
            var copy = BloodBurst(pool, blood);
            copy.SceneObject.SetActive(false);
        }
    }

    /// <summary>The most blood effects built with the scene; a crowded field copies more as it needs them.</summary>
    private const int MaxBloodBuilt = 16;

    /// <summary>What a shot runner shows: a burst of red drops that fall round its feet and lie there.</summary>
    private static ParticleBurst BloodBurst(SceneObject parent, Material blood)
    {
        var burst = ParticleBurst.Build(parent, "BloodEffect", 18, 0.13f, [blood]);
        burst.GroundY = -1.3f;
        burst.SpeedMin = 0.8f;
        burst.SpeedMax = 2.6f;
        burst.Lift = 1.2f;
        return burst;
    }

    /// <summary>
    /// A complete runner of the player at the start line, tagged <see cref="Tags.Player"/>, steered by the stick.
    /// The match holds one active runner; a character's runner that is not chosen is made inactive.
    /// </summary>
    public PlayerController AddRunner(string name, FigureLook look)
    {
        var figure = Scene.CreateObject(name);
        figure.Tag = Tags.Player;
        figure.Position = Vector3.Zero;
        RunnerFigure.Build(figure, look);
        // A bright disc on the ground under its feet tells the player's runner from the bots at a glance.
        Part(figure, "Marker", ShapeKind.Cylinder, new Vector3(0f, 0.015f, 0f), new Vector3(1.2f, 0.02f, 1.2f), new Material("player marker", PlayerMarker, "Unlit"));
        var body = figure.AddComponent<RigidBody>();
        var box = figure.AddComponent<BoxCollider>();
        box.Size = RunnerCollider;
        box.Center = new Vector3(0f, RunnerCollider.Y / 2f, 0f);

        // Enough confetti, big enough, to fill the view round a winner who stands ten units away.
        var confetti = ParticleBurst.Build(figure, "WinEffect", 64, 0.16f,
        [
            new Material("confetti yellow", new Color(1f, 0.85f, 0.1f), "Unlit"),
            new Material("confetti pink", new Color(1f, 0.35f, 0.7f), "Unlit"),
            new Material("confetti blue", new Color(0.2f, 0.6f, 1f), "Unlit"),
            new Material("confetti green", new Color(0.3f, 0.9f, 0.4f), "Unlit"),
        ]);
        confetti.SceneObject.LocalPosition = new Vector3(0f, 2.2f, 0f);
        confetti.GroundY = -2.2f;
        confetti.Gravity = 2.5f;
        confetti.SpeedMin = 2f;
        confetti.SpeedMax = 4.5f;
        confetti.Lift = 3f;
        confetti.Flutter = 3f;
        confetti.ShownWhenMotionReduced = false;
        confetti.SceneObject.SetActive(false);

        var runner = figure.AddComponent<PlayerController>();
        runner.thisRigidbody = body;
        runner.joystick = Stick;
        runner.winEffect = confetti.SceneObject;
        runner.uiResult = Results;
        runner.moveSpeed = RunnerMoveSpeed;
        runner.RotSpeed = RunnerRotSpeed;
        runner.maxX = RunnerMaxX;
        runner.maxZ = RunnerMaxZ;
        runner.minZ = RunnerMinZ;
        return runner;
    }

    private void AddCamera()
    {
        var camera = Scene.CreateObject("Main Camera");
        camera.Position = Runner.SceneObject.Position + CameraOffset;
        camera.EulerAngles = new Vector3(CameraPitch, 0f, 0f);
        camera.AddComponent<Camera>();
        camera.AddComponent<camfollow>().speed = CameraFollowSpeed;
    }

    private void AddUi()
    {
        Canvas = ScreenBuilder.Canvas(Scene, "Canvas");
        _hud = ScreenBuilder.Build(Canvas, MatchHud.Describe(_untimedBadge));
        InGame = _hud.Root;
        Overlay = _hud["Overlay"];

        var uiObject = Scene.CreateObject("UiManager");
        Ui = uiObject.AddComponent<UiManager>();
        Ui.totalTime = MatchTime;
        Ui.timed = _untimedBadge == null;
        Ui.targetMaterial = LightMaterial;
        Ui.greenColor = GreenLight;
        Ui.redColor = RedLight;
        Ui.bloodEffect = Templates.FindChild("BloodEffect");
        Ui.bloodPool = BloodPool;
        Ui.ingamePanel = Overlay;
        Ui.timershow = _hud.Get<Text>("TimerBadge", "Seconds");
        Ui.timershow1 = _hud.Get<Text>("TimeLeft", "Seconds");
        Ui.green = _hud["GreenLight"];
        Ui.red = _hud["RedLight"];

        // The stick takes the press it is under, so that nothing beneath it hears the thumb.
        var stick = _hud["Joystick"];
        stick.GetComponent<UiElement>()!.BlocksPointer = true;
        Stick = stick.AddComponent<Joystick>();
        Stick.HandleRange = 110f;
    }

    private void AddResults()
    {
        Results = Scene.CreateObject("Results").AddComponent<UIResult>();

        _win = ScreenBuilder.Build(Canvas, ResultsPanels.Win());
        _lose = ScreenBuilder.Build(Canvas, ResultsPanels.Lose());
        WinPanel = _win.Root;
        LosePanel = _lose.Root;
        Ui.winPanel = WinPanel;
        Ui.losePanel = LosePanel;
        // The win panel's PLAY AGAIN is the ghost's offer's (see AddGhost).
        var ui = Ui;
        _lose.Button("RetryButton").OnClick.Bind(_ => ui.btn_retry());
    }
}
