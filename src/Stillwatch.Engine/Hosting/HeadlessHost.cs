using System.Numerics;
using Stillwatch.Engine.Controls;
using Stillwatch.Engine.Platform;
using Stillwatch.Engine.Scenes;
using Stillwatch.Engine.Storage;
using Stillwatch.Engine.Ui;

namespace Stillwatch.Engine.Hosting;

/// <summary>
/// The real runtime with no window, renderer or devices: its clock moves by the frame time each
/// step is given. Tests, benchmarks and simulations build a scene in it, step frames, drive the
/// joystick, the back key, the input actions and the widgets, and read the log, the stored settings and the sounds.
/// </summary>
public sealed class HeadlessHost
{
    /// <summary>One frame at 60 frames per second.</summary>
    public const float DefaultFrameTime = 1f / 60f;

    /// <summary>A host whose background loads are built at once, unless <paramref name="background"/> says otherwise.</summary>
    public HeadlessHost(SceneCatalog catalog, int seed = 1, IStoredSettings? storage = null, IBackgroundWork? background = null)
    {
        Storage = storage ?? new InMemoryStoredSettings();
        World = new World(catalog, Storage, new PlatformServices
        {
            Application = Application,
            Network = Network,
            Browser = Browser,
            Battery = Battery,
            Clock = Clock,
            Ads = Ads,
            Background = background ?? new InlineWork(),
            Files = Files,
        }, seed)
        {
            RethrowHookExceptions = true,
        };
        Ads.Attach(World);
        // Every message as the components log it: tests check each one's rule of when it logs.
        World.Log.AddSink(LogLines.Add, foldRepeats: false);
        World.Audio.Played += source => Sounds.Add(new SoundRequest(source.Clip?.Name ?? "", source.Pitch, source.Volume, source.Loop, World.Time.Time, World.Time.FrameCount, World.Audio.HeardVolume(source)));
    }

    public World World { get; }

    public IStoredSettings Storage { get; }

    public HeadlessApplication Application { get; } = new();

    public FakeClock Clock { get; } = new();

    public FakeNetwork Network { get; } = new();

    public FakeBattery Battery { get; } = new();

    public FakeBrowser Browser { get; } = new();

    public FakeAdService Ads { get; } = new();

    /// <summary>The game's own files (the ghost, the replays), in memory.</summary>
    public InMemoryDataFiles Files { get; } = new();

    public List<LogEntry> LogLines { get; } = [];

    public List<SoundRequest> Sounds { get; } = [];

    public IEnumerable<LogEntry> Errors => LogLines.Where(line => line.Level == LogLevel.Error);

    public Scene ActiveScene => World.Scenes.Active;

    /// <summary>Loads a scene by name; it takes over in the next frame, which this steps.</summary>
    public HeadlessHost Start(string sceneName, float frameTime = DefaultFrameTime)
    {
        World.Scenes.LoadScene(sceneName);
        Step(frameTime);
        return this;
    }

    /// <summary>
    /// The keyboard and gamepad, read through the player's bindings before each frame as the
    /// desktop reads its own. Untouched, the devices are not read, and the joystick's axes and the
    /// actions are whatever a test sets.
    /// </summary>
    public FakeDevices Devices => _devices ??= new FakeDevices();

    /// <summary>The reader of <see cref="Devices"/>: the full screen its bound key asked for, say.</summary>
    public ControlReader Controls => _controls ??= new ControlReader(World.Input.Bindings);

    private FakeDevices? _devices;
    private ControlReader? _controls;

    public void Step(float frameTime = DefaultFrameTime)
    {
        if (_devices != null)
        {
            Controls.Read(World.Input, _devices);
            _devices.EndFrame();
            if (Controls.FullScreenToggled)
                Application.FullScreen = !Application.FullScreen;
            if (Controls.FrameRateToggled)
                World.ShowFrameRate = !World.ShowFrameRate;
        }
        World.Step(frameTime);
    }

    public void Step(int frames, float frameTime = DefaultFrameTime)
    {
        for (int i = 0; i < frames; i++)
            Step(frameTime);
    }

    /// <summary>Steps frames until the given seconds of real time have passed.</summary>
    public void Run(float seconds, float frameTime = DefaultFrameTime)
    {
        int frames = (int)MathF.Round(seconds / frameTime);
        Step(frames, frameTime);
    }

    /// <summary>Steps until the condition holds; false if it did not within the given real seconds.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds, float frameTime = DefaultFrameTime)
    {
        int frames = (int)MathF.Ceiling(maxSeconds / frameTime);
        for (int i = 0; i < frames; i++)
        {
            if (condition())
                return true;
            Step(frameTime);
        }
        return condition();
    }

    /// <summary>Holds the keyboard stick at the given axes (0, 0 lets go).</summary>
    public void SetJoystick(float horizontal, float vertical) => World.Input.MoveAxes = new Vector2(horizontal, vertical);

    /// <summary>Presses the back key; the next frame sees it.</summary>
    public void PressBack() => World.Input.PressBack();

    /// <summary>Holds an action down (its key or button) and steps a frame.</summary>
    public void Hold(InputAction action, float frameTime = DefaultFrameTime)
    {
        World.Input.Press(action);
        Step(frameTime);
    }

    /// <summary>Lets a held action go and steps a frame.</summary>
    public void LetGo(InputAction action, float frameTime = DefaultFrameTime)
    {
        World.Input.Release(action);
        Step(frameTime);
    }

    /// <summary>Presses and releases an action between two frames (a quick tap) and steps the frame that sees it.</summary>
    public void Tap(InputAction action, float frameTime = DefaultFrameTime)
    {
        World.Input.Tap(action);
        Step(frameTime);
    }

    /// <summary>Taps a widget with the pointer: down in one frame, up in the next.</summary>
    public void Tap(UiElement element, float frameTime = DefaultFrameTime)
    {
        var center = element.Rect.Center;
        World.Input.SetPointer(center, true);
        Step(frameTime);
        World.Input.SetPointer(center, false);
        Step(frameTime);
    }

    public void Tap(SceneObject widget, float frameTime = DefaultFrameTime) =>
        Tap(widget.GetComponent<UiElement>() ?? throw new ArgumentException($"'{widget.Name}' is not a widget.", nameof(widget)), frameTime);

    /// <summary>Presses the pointer on a widget and keeps it down.</summary>
    public void Press(UiElement element)
    {
        World.Input.SetPointer(element.Rect.Center, true);
        Step();
    }

    public void Release()
    {
        World.Input.SetPointer(World.Input.Pointer.Position, false);
        Step();
    }

    public T? Find<T>() where T : Component => World.FindObjectOfType<T>();

    public T Get<T>() where T : Component => World.FindObjectOfType<T>() ?? throw new InvalidOperationException($"No active {typeof(T).Name} in the scene.");

    /// <summary>The first object of the name in the active scene or among the objects that survive loads.</summary>
    public SceneObject? FindObject(string name) => World.Scenes.Active.Find(name) ?? World.Scenes.Persistent.Find(name);
}
