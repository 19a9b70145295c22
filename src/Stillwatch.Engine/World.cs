using Stillwatch.Engine.Audio;
using Stillwatch.Engine.Physics;
using Stillwatch.Engine.Platform;
using Stillwatch.Engine.Scenes;
using Stillwatch.Engine.Storage;
using Stillwatch.Engine.Time;
using Stillwatch.Engine.Ui;

namespace Stillwatch.Engine;

/// <summary>
/// The runtime the game lives in: scenes and their objects, the clock, physics, animation, sound,
/// widgets, stored settings and the platform's services. A host (the window, or the headless host of
/// tests and benchmarks) hands it input and the frame time and calls <see cref="Step"/> once a frame.
/// </summary>
public sealed class World
{
    // Made with room for what a match destroys at once (the shot runners, the effects): the first
    // destruction in play does not grow them.
    private const int DestroyRoom = 64;
    private readonly List<(SceneObject Target, double DueAt)> _timedDestroys = new(DestroyRoom);
    private readonly List<SceneObject> _destroyQueue = new(DestroyRoom);
    private readonly List<Action> _posted = [];
    private readonly List<Action> _postedRunning = [];

    [ThreadStatic]
    private static World? t_currentWorld;

    public World(SceneCatalog catalog, IStoredSettings storage, PlatformServices platform, int seed)
    {
        Registry = new Registry();
        Lifecycle = new Lifecycle(this);
        Storage = storage;
        Platform = platform;
        Input = new Input(platform.Controls);
        Random = new GameRandom(seed);
        Sequences = new SequenceRunner(this);
        Tweens = new TweenRunner(this);
        Physics = new PhysicsWorld(this);
        Ui = new UiSystem(this);
        Scenes = new SceneManager(this, catalog);
        Singles = new SingleInstances(this);
        t_currentWorld = this;
    }

    /// <summary>
    /// The world that runs on this thread: the one last created or stepped here. A single instance
    /// that creates itself on first use, through a static accessor, finds its world through this.
    /// </summary>
    public static World? Current => t_currentWorld;

    public GameTime Time { get; } = new();

    public Log Log { get; } = new();

    public GameRandom Random { get; }

    public Input Input { get; }

    public AudioSystem Audio { get; } = new();

    public IStoredSettings Storage { get; }

    public PlatformServices Platform { get; }

    public SceneManager Scenes { get; }

    public SequenceRunner Sequences { get; }

    public TweenRunner Tweens { get; }

    public PhysicsWorld Physics { get; }

    public UiSystem Ui { get; }

    /// <summary>The live single instance of each class that has one.</summary>
    public SingleInstances Singles { get; }

    /// <summary>Whether the frame-rate read-out shows: the player switches it (F3 on the desktop); it holds across scene loads.</summary>
    public bool ShowFrameRate { get; set; }

    /// <summary>When set, an exception from a hook propagates (tests); otherwise it is logged as an error and the frame goes on.</summary>
    public bool RethrowHookExceptions { get; set; }

    internal Registry Registry { get; }

    internal Lifecycle Lifecycle { get; }

    /// <summary>
    /// One frame, in this order:
    /// <list type="number">
    /// <item>input: the actions of this frame, the pointer's presses and releases routed to the
    /// widgets in order, the focus moved and the focused control pressed, then the callbacks the platform's services posted since the last frame;</item>
    /// <item>the scene switch, if one is due: the old scene's objects are destroyed, then every
    /// component of the new scene is created (with its enable hook) before any of them starts;</item>
    /// <item>start hooks of components that have not started, except on objects destroyed in this frame;</item>
    /// <item>physics steps of <see cref="GameTime.FixedDeltaTime"/> on scaled time, each running the
    /// components' physics hooks, then moving the bodies and reporting new contacts;</item>
    /// <item>frame hooks;</item>
    /// <item>timed sequences;</item>
    /// <item>animators advance, then their objects' motion hooks;</item>
    /// <item>tweens;</item>
    /// <item>end-of-frame destruction, the delayed destructions that are due among them;</item>
    /// <item>sound positions advance on real time;</item>
    /// <item>the log tells how often each message that stopped coming this frame repeated.</item>
    /// </list>
    /// Once a scene runs steadily the runtime's part of a frame allocates nothing: it walks its lists
    /// by index or with struct enumerators and calls hooks through cached delegates.
    /// </summary>
    public void Step(float unscaledDeltaTime)
    {
        if (!float.IsFinite(unscaledDeltaTime) || unscaledDeltaTime < 0f)
            throw new ArgumentOutOfRangeException(nameof(unscaledDeltaTime), unscaledDeltaTime, "A frame time must be a finite number of seconds, 0 or more.");
        t_currentWorld = this;
        Time.BeginFrame(unscaledDeltaTime);

        Input.BeginFrame();
        var pointerEvents = Input.PointerEvents;
        for (int i = 0; i < pointerEvents.Count; i++)
            Ui.RoutePointer(pointerEvents[i]);
        Ui.RoutePointer(Input.Pointer);
        Ui.UpdateFocus(Input, Time.UnscaledDeltaTime);
        RunPosted();

        Scenes.Update();

        RunStarts();

        RunPhysics();

        // The per-frame loops ask whether a component is active and enabled by its enable hook having
        // run and its disable hook not (the lifecycle tells it as soon as either changes): that reads
        // the component alone, where walking up its object's parents would read them all each frame.
        var withFrameHook = Registry.WithFrameHook;
        int count = withFrameHook.Count;
        for (int i = 0; i < count; i++)
        {
            var component = withFrameHook[i];
            if (component.Started && component.EnabledNotified)
                Guard(component, static component => component.OnFrame());
        }

        Sequences.Update();

        RunAnimators();

        Tweens.Update();

        RunDestruction();

        Audio.Advance(unscaledDeltaTime);

        Log.EndFrame();
    }

    /// <summary>
    /// Queues work for the main thread's next frame: how a platform service (the advertising service,
    /// say) delivers its callbacks. Safe to call from any thread.
    /// </summary>
    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (_posted)
            _posted.Add(action);
    }

    private void RunPosted()
    {
        lock (_posted)
        {
            if (_posted.Count == 0)
                return;
            _postedRunning.AddRange(_posted);
            _posted.Clear();
        }
        try
        {
            foreach (var action in _postedRunning)
            {
                try
                {
                    action();
                }
                catch (Exception exception) when (!RethrowHookExceptions)
                {
                    Log.Error($"A platform callback failed: {exception}");
                }
            }
        }
        finally
        {
            // A callback that threw (and was rethrown) is not run again next frame.
            _postedRunning.Clear();
        }
    }

    private void RunStarts()
    {
        var awaiting = Registry.AwaitingStart;
        if (awaiting.Count == 0)
            return;
        Registry.BeginStartPass();
        try
        {
            // Start hooks may make more components wait: the place is read again each time.
            for (; Registry.StartPassIndex < awaiting.Count; Registry.StartPassIndex++)
            {
                var component = awaiting[Registry.StartPassIndex];
                // A component whose object is destroyed in this frame has no first frame, so no start.
                if (!component.Started && component.Created && component.IsActiveAndEnabled && !component.SceneObject.IsBeingDestroyed)
                {
                    component.Started = true;
                    Guard(component, static component => component.OnStart());
                }
            }
        }
        finally
        {
            Registry.EndStartPass();
        }
    }

    private void RunPhysics()
    {
        float step = Time.FixedDeltaTime;
        Time.PhysicsDebt += Time.DeltaTime;
        int steps = 0;
        var components = Registry.WithPhysicsHook;
        while (Time.PhysicsDebt + GameTime.DeadlineSlack >= step)
        {
            if (steps == Time.MaxPhysicsStepsPerFrame)
            {
                // A stalled frame: drop the debt rather than run the match forward in a burst.
                Time.PhysicsDebt = 0;
                break;
            }
            Time.PhysicsDebt -= step;
            steps++;
            Time.InPhysicsStep = true;
            try
            {
                int count = components.Count;
                for (int i = 0; i < count; i++)
                {
                    var component = components[i];
                    if (component.Started && component.EnabledNotified)
                        Guard(component, static component => component.OnPhysicsStep());
                }
                Physics.Step(step);
            }
            finally
            {
                Time.InPhysicsStep = false;
            }
        }
    }

    private void RunAnimators()
    {
        // Animators attached during this phase wait for the next frame.
        var animators = Registry.Animators;
        int count = animators.Count;
        float deltaTime = Time.DeltaTime;
        for (int i = 0; i < count; i++)
        {
            var animator = animators[i];
            if (!animator.EnabledNotified)
                continue;
            animator.Advance(deltaTime);
            var hooks = animator.MotionHooks();
            for (int j = 0; j < hooks.Length; j++)
            {
                var component = hooks[j]!;
                if (component.Started && component.EnabledNotified)
                    Guard(component, static component => component.OnAnimatorMotion());
            }
        }
    }

    private void RunDestruction()
    {
        for (int i = _timedDestroys.Count - 1; i >= 0; i--)
        {
            var (target, dueAt) = _timedDestroys[i];
            if (!target.IsAlive)
                _timedDestroys.RemoveAt(i);
            else if (Time.HasReached(dueAt))
            {
                _timedDestroys.RemoveAt(i);
                Destroy(target);
            }
        }
        // In the order asked; destruction hooks may destroy more, which joins the end of the queue.
        for (int i = 0; i < _destroyQueue.Count; i++)
            Lifecycle.DestroyNow(_destroyQueue[i]);
        _destroyQueue.Clear();
        Registry.Compact();
    }

    // ---- what components ask of the world ----

    /// <summary>The single active component of a type in the loaded scenes, or null.</summary>
    public T? FindObjectOfType<T>() where T : Component => Registry.FindOfType<T>();

    /// <summary>Every active component of a type in the loaded scenes.</summary>
    public void FindAllObjectsOfType<T>(List<T> into, bool includeInactive = false) where T : Component =>
        Registry.FindAllOfType(into, includeInactive);

    /// <summary>An active object with the tag, or null.</summary>
    public SceneObject? FindWithTag(string tag) => Registry.FindWithTag(tag);

    public void FindAllWithTag(string tag, List<SceneObject> into) => Registry.FindAllWithTag(tag, into);

    /// <summary>Creates an object in the active scene.</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null) => Scenes.Active.CreateObject(name, parent);

    /// <summary>Destroys an object and its children at the end of this frame; until then it still reads as present.</summary>
    public void Destroy(SceneObject? target)
    {
        if (target == null || !target.IsAlive || target.DestroyPending)
            return;
        target.DestroyPending = true;
        _destroyQueue.Add(target);
    }

    /// <summary>Destroys an object after a delay in scaled seconds.</summary>
    public void Destroy(SceneObject? target, float delaySeconds)
    {
        if (target == null || !target.IsAlive)
            return;
        if (delaySeconds <= 0f)
            Destroy(target);
        else
            _timedDestroys.Add((target, Time.TimeAsDouble + delaySeconds));
    }

    /// <summary>Keeps an object (and the root it hangs from) alive across scene loads.</summary>
    public void KeepAcrossLoads(SceneObject sceneObject) => Scenes.KeepAcrossLoads(sceneObject);

    /// <summary>
    /// Copies an object with its children and components under a parent (at the top of the active
    /// scene when none). Fields of the copied components that point into the template point into
    /// the copy. Copies of active objects in an activated scene are created at once.
    /// </summary>
    public SceneObject Instantiate(SceneObject template, SceneObject? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        var copy = TreeCopy.Make(template, parent, parent?.Scene ?? Scenes.Active);
        Lifecycle.ActivateCopies(copy);
        return copy;
    }

    /// <summary>The application is paused (in the background, or its window without the focus): a scene that comes on show now starts paused.</summary>
    public bool IsApplicationPaused { get; private set; }

    /// <summary>The application was paused (sent to the background, or the window lost focus) or resumed.</summary>
    public void ApplicationPause(bool paused)
    {
        IsApplicationPaused = paused;
        var components = Registry.Components;
        int count = components.Count;
        for (int i = 0; i < count; i++)
        {
            var component = components[i];
            if (component.Created && component.IsActiveAndEnabled)
                Guard(component, paused, static (component, isPaused) => component.OnApplicationPause(isPaused));
        }
    }

    internal void Guard(Component component, Action<Component> hook)
    {
        if (RethrowHookExceptions)
        {
            hook(component);
            return;
        }
        try
        {
            hook(component);
        }
        catch (Exception exception)
        {
            Log.Error($"{component.GetType().Name} on '{component.SceneObjectOrNull?.Name}': {exception}");
        }
    }

    internal void Guard<TArg>(Component component, TArg arg, Action<Component, TArg> hook)
    {
        if (RethrowHookExceptions)
        {
            hook(component, arg);
            return;
        }
        try
        {
            hook(component, arg);
        }
        catch (Exception exception)
        {
            Log.Error($"{component.GetType().Name} on '{component.SceneObjectOrNull?.Name}': {exception}");
        }
    }
}
