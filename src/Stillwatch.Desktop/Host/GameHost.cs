using Raylib_cs;
using Stillwatch.Desktop.Ads;
using Stillwatch.Desktop.Audio;
using Stillwatch.Desktop.Input;
using Stillwatch.Desktop.Platform;
using Stillwatch.Desktop.Rendering;
using Stillwatch.Engine;
using Stillwatch.Engine.Controls;
using Stillwatch.Game.Settings;

namespace Stillwatch.Desktop.Host;

/// <summary>
/// The game in a window: opens it, runs the world at real time (each frame the devices are read,
/// the world steps in its own order, then sound and drawing follow what it holds), and closes it.
/// </summary>
public sealed class GameHost
{
    /// <summary>The window's size when it opens, in pixels.</summary>
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    /// <summary>The smallest window the game keeps: its text stays readable, its canvas whole at any shape.</summary>
    public const int MinWidth = 640;
    public const int MinHeight = 360;
    /// <summary>The window's title (the tests find the window by it).</summary>
    public const string Title = "Stillwatch";

    /// <summary>The most real time one frame may hand the world: a stalled window must not jump the match.</summary>
    public const float MaxFrameTime = 0.1f;

    /// <summary>How long what was found in the saves at start stays on the screen, in seconds.</summary>
    public const float LoadNoticeSeconds = 20f;

    /// <summary>Where the game's pointer rests while an ad holds the devices: up, and over no widget.</summary>
    private static readonly System.Numerics.Vector2 OffCanvas = new(-10000f, -10000f);

    private readonly HostOptions _options;
    private readonly HostLog _log;
    private readonly SceneCatalog _catalog;
    private readonly Task<string?> _displayProblem;

    /// <summary>Where a second start of the game asks this one for its window; none when it cannot listen.</summary>
    public RunningCopyBeacon? SecondStarts { get; init; }

    /// <summary>A match to play back, hands off, in place of the game's start; its saves and files are kept in memory.</summary>
    public Stillwatch.Game.Replays.MatchReplay? Replay { get; init; }

    /// <summary>A host for the options, logging to <paramref name="log"/>; <paramref name="displayProblem"/> is <see cref="DisplayProbe.Start"/>'s answer.</summary>
    public GameHost(HostOptions options, HostLog log, SceneCatalog catalog, Task<string?> displayProblem)
    {
        _options = options;
        _log = log;
        _catalog = catalog;
        _displayProblem = displayProblem;
    }

    /// <summary>Runs until the window closes, the game quits or the frames run out; returns the exit code.</summary>
    public int Run(IStoredSettings storage)
    {
        string scene = _options.Scene ?? _catalog.Entries[0].Name;
        // The font needs no window to be rasterised: it is made while the window opens, as the
        // native calls are bound.
        var font = FontLoader.Start();
        var bindings = Task.Run(NativeBindings.BindAll);
        if (_displayProblem.GetAwaiter().GetResult() is { } problem)
        {
            _log.Error(problem);
            return ExitCodes.NoDisplay;
        }

        var platform = new DesktopPlatform(Environment.GetEnvironmentVariable, _options.Ads, _options.Seed, Replay == null ? _options.DataDirectory : null);
        var world = new World(_catalog, storage, platform.Services, _options.Seed);
        world.Log.AddSink(_log.Write);
        platform.Attach(world);
        platform.Background.MinimumDuration = TimeSpan.FromSeconds(_options.SlowLoadSeconds);

        RaylibLog.RouteTo(_log);
        // Nor does the sound device: it opens while the window does.
        var sound = _options.Mute ? Task.FromResult(SoundOutput.Silent()) : Task.Run(() => SoundOutput.Open(world.Log));
        // Edge smoothing is the window's own: it is chosen by the stored quality as the window opens.
        var profile = StoredProfile(storage);
        platform.Application.QualityLevel = RenderProfile.RankOf(profile);
        platform.Application.OpenedWithMultisampling = profile.Multisampling;
        var flags = ConfigFlags.ResizableWindow;
        if (profile.Multisampling)
            flags |= ConfigFlags.Msaa4xHint;
        if (_options.FrameTimesPath == null)
            flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        // The display can go away, or refuse the window, between the probe and now: the native library
        // says so, then goes on as if it had a window and faults. The game ends at its word instead,
        // as it does with no display; nothing has been played, so nothing is left to save.
        RaylibLog.OpeningWindow(_ =>
        {
            _log.Error(NoWindowMessage);
            // Inside the native call there is no returning to Main: the log's lines are on the disk
            // already (it flushes each), and the system lets go of the data directory's lock.
#pragma warning disable RS0030
            Environment.Exit(ExitCodes.NoDisplay);
#pragma warning restore RS0030
        });
        Raylib.InitWindow(DefaultWidth, DefaultHeight, Title);
        RaylibLog.WindowOpened();
        if (!Raylib.IsWindowReady())
        {
            _log.Error(NoWindowMessage);
            sound.GetAwaiter().GetResult().Dispose();
            return ExitCodes.NoDisplay;
        }
        try
        {
            var ads = new HouseAdPlayer(platform.Ads, platform.Services, world.Log);
            return RunWindow(world, platform.Application, ads, scene, font, sound, bindings, storage as FileStoredSettings, StoredFullScreen(storage));
        }
        catch (Exception e)
        {
            // A fault of the host itself (the world catches its components' own): said once, in the log.
            _log.Error($"The game stopped on a fault: {e}");
            return ExitCodes.Failure;
        }
        finally
        {
            Raylib.CloseWindow();
            // The ghost or a replay still being written is written before the game ends.
            platform.Files?.Dispose();
        }
    }

    private static string NoWindowMessage =>
        $"Could not open a window on display '{Environment.GetEnvironmentVariable("DISPLAY")}': run Stillwatch in a desktop session, or under xvfb-run.";

    /// <summary>The render profile of the stored graphics quality.</summary>
    private static RenderProfile StoredProfile(IStoredSettings storage) =>
        RenderProfile.OfStoredName(storage.HasKey(DataManager.GraphicsQualityKey) ? storage.GetString(DataManager.GraphicsQualityKey) : null);

    /// <summary>Whether the player left the game in full screen last time.</summary>
    private static bool StoredFullScreen(IStoredSettings storage) => storage.GetInt(DataManager.FullScreenKey, 0) == 1;

    private int RunWindow(World world, DesktopApplication application, HouseAdPlayer ads, string scene, FontLoader font, Task<SoundOutput> soundOpening, Task bindings, FileStoredSettings? saves, bool storedFullScreen)
    {
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(MinWidth, MinHeight);
        bool fullScreen = false;
        // The display mode the player left the game in, unless the command line chose one.
        if (_options.FullScreen || (storedFullScreen && !_options.Windowed))
        {
            application.FullScreen = true;
            fullScreen = ApplyFullScreen(false, true);
        }
        int targetFrameRate = int.MinValue;

        using var sound = soundOpening.GetAwaiter().GetResult();
        bindings.GetAwaiter().GetResult();
        if (_options.Mute)
            _log.Info("Sound is off (--mute).");
        using var scenePass = new SceneRenderer();
        if (!scenePass.ShaderIsValid)
            _log.Warning("The lighting shader was refused by the graphics driver: the scene is drawn unlit.");
        using var widgetPass = new UiRenderer(new TextRenderer(font.Finish(world.Log, out bool systemFont), systemFont, font.FontFile, font.ShapesSpot));
        var banner = new NoticeBanner(widgetPass.Text);
        world.Ui.MeasureText = text => widgetPass.Text.LayoutOf(text).Extent;
        if (_options.TextSizes)
            widgetPass.Text.Sizes = new TextSizes();
        float runTime = 0f;
        using var input = new DesktopInput(world.Input.Bindings, OpenButtonWatch());
        var focus = new FocusWatch();
        using var stop = new StopSignal();
        var screenAwake = new ScreenAwake(world.Log);

        _log.Info($"Stillwatch starts: scene {scene}, seed {_options.Seed}, data in {_options.DataDirectory}");
        if (DrawingLibrary.LoadedFrom != null)
            _log.Info($"Drawing library loaded from {DrawingLibrary.LoadedFrom}.");
        // A replay loads its own match, and steps it frame by frame as it was played.
        // (REPLAY on the results plays one back the same way, found in the world each frame.)
        var playback = Replay != null ? Stillwatch.Game.Replays.ReplayPlayerHolder.Begin(world, Replay) : null;
        if (playback == null)
            world.Scenes.LoadScene(scene);
        else
            _log.Info($"Playing back a replay of {Replay!.Frames.Length} frames, hands off: it was {Replay.Ending}.");

        long frames = 0;
        bool screenshotDone = false;
        Scene? shownScene = null;
        var pace = new FramePace();
        using var stillPicture = new StillPicture();
        var paceClock = System.Diagnostics.Stopwatch.StartNew();
        var lastPointer = world.Input.Pointer;
        // Made once: a new one in every frame would be garbage.
        Action drawScene = () => scenePass.Draw(world, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), application.Profile);
        var stats = new FrameStats();
        // A stop signal ends the run on the second frame begun after it came, once every key pressed
        // has been seen: the devices have then been read since it came, so the last frame (a
        // screenshot's) shows all the player, or a test, did before asking.
        int framesSinceStop = 0;
        var frameClock = _options.FrameTimesPath == null ? null : new FrameClock(_options.Frames);
        var demo = _options.Demo ? new DemoPilot(_log) : null;
        while (true)
        {
            if (frameClock == null && application.TargetFrameRate != targetFrameRate)
            {
                targetFrameRate = application.TargetFrameRate;
                Raylib.SetTargetFPS(targetFrameRate > 0 ? targetFrameRate : Math.Max(60, Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor())));
            }
            // The ads keep the reference size; the game's widgets are drawn at the interface size the screens hold,
            // both below the notice's banner while there is one.
            string? notice = saves?.SaveNotice ?? (runTime < LoadNoticeSeconds ? saves?.LoadNotice : null);
            int bannerHeight = banner.HeightFor(notice, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            var adView = CanvasView.ForWindow(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), bannerHeight);
            world.Ui.FitToWindow(adView.CanvasSize);
            var view = adView.Scaled(world.Ui.AppliedScale);

            if (stop.IsRequested)
                framesSinceStop++;
            float frameTime = Raylib.GetFrameTime();
            float stepTime = Math.Clamp(frameTime, 0f, MaxFrameTime);
            playback = Stillwatch.Game.Replays.ReplayPlayer.Of(world);
            bool handsOff = playback is { IsPlaying: true };
            if (handsOff)
                stepTime = playback!.NextFrame();
            // An ad over the game takes the devices first; the game then hears nothing.
            ads.Frame(stepTime, adView, input);
            if (ads.IsShowing || handsOff)
                world.Input.SetPointer(OffCanvas, false);
            else
                input.Read(world, view);
            demo?.Frame(world, stepTime);
            if (_options.GamepadHints)
                world.Input.Used(InputDevice.Gamepad);
            if (input.FullScreenToggled)
                application.FullScreen = !application.FullScreen;
            if (input.FrameRateToggled)
                world.ShowFrameRate = !world.ShowFrameRate;
            if (SecondStarts?.TakeRequest() == true)
                BringToFront();
            if (focus.Changed(Raylib.IsWindowFocused(), out bool paused))
                world.ApplicationPause(paused);

            world.Step(stepTime);
            if (world.Scenes.Active != shownScene)
            {
                shownScene = world.Scenes.Active;
                _log.Info($"Scene {shownScene.Name} is on show.");
                widgetPass.Text.Prepare(world);
                scenePass.Prepare(world);
                NativeHeap.GiveBackNow();
            }
            sound.Update(world, hold: ads.IsShowing);
            screenAwake.Frame(application.NeverSleep, frameTime);

            frames++;
            stats.Frame(frameTime);
            // The frame in which the run is asked to end is drawn, and is the screenshot's frame.
            bool last = (_options.Frames is { } limit && frames >= limit) || Raylib.WindowShouldClose() || application.IsQuitRequested || (framesSinceStop >= 2 && world.Input.Waiting == 0);
            Raylib.BeginDrawing();
            if (ads.IsShowing)
                ads.Draw(scenePass, widgetPass, adView, application.Profile);
            else
            {
                stillPicture.Draw(frameClock == null && world.Time.TimeScale == 0f, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), drawScene);
                widgetPass.Draw(world, view);
            }
            widgetPass.Text.EndFrame();
            if (widgetPass.Text.Sizes is { } sizes)
            {
                foreach (string line in sizes.TakeLines())
                    _log.Info(line);
            }
            runTime += frameTime;
            banner.Draw(notice, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            if (last && _options.ScreenshotPath != null)
                screenshotDone = WriteScreenshot(_options.ScreenshotPath);
            Raylib.EndDrawing();
            frameClock?.FrameEnded();
            if (last)
                break;
            if (frameClock == null)
            {
                // Benchmarks (frame times asked for) are never held back.
                bool active = PlayerActed(world.Input, ref lastPointer);
                int cap = pace.Cap(Raylib.IsWindowFocused(), Raylib.IsWindowMinimized(), world.Time.TimeScale == 0f,
                    !Stillwatch.Game.GameScenes.IsPlayed(world.Scenes.Active.Name), active, frameTime);
                HoldFrame(paceClock, cap);
            }

            if (application.FullScreen != fullScreen)
                fullScreen = ApplyFullScreen(fullScreen, application.FullScreen);
            else if (!fullScreen && Raylib.IsWindowResized())
                KeepMinimumSize();
        }
        // Repeats still being counted are told before the last line.
        world.Log.Flush();
        _log.Info($"Text atlases: {widgetPass.Text.AtlasesMade} made, at most {widgetPass.Text.AtlasPeakBytes / 1048576.0:0.0} MiB at once.");
        _log.Info($"Stillwatch ends after {frames} frames ({stats}).");
        if (frameClock != null)
            WriteFrameTimes(frameClock, _options.FrameTimesPath!);
        return _options.ScreenshotPath != null && !screenshotDone ? ExitCodes.Failure : ExitCodes.Success;
    }

    private static readonly InputAction[] Actions = Enum.GetValues<InputAction>();

    /// <summary>Whether the player did anything this frame: moved or pressed the pointer, or held or pressed an action.</summary>
    private static bool PlayerActed(Stillwatch.Engine.Input input, ref PointerState lastPointer)
    {
        bool acted = input.Pointer != lastPointer || input.MoveAxes != System.Numerics.Vector2.Zero;
        lastPointer = input.Pointer;
        foreach (var action in Actions)
            acted |= input.IsHeld(action) || input.WasPressed(action) || input.WasReleased(action);
        return acted;
    }

    /// <summary>Sleeps out the rest of a frame held to <paramref name="framesPerSecond"/> (none when 0), counted from the last frame's end.</summary>
    private static void HoldFrame(System.Diagnostics.Stopwatch clock, int framesPerSecond)
    {
        if (framesPerSecond > 0)
        {
            var rest = TimeSpan.FromSeconds(1.0 / framesPerSecond) - clock.Elapsed;
            if (rest > TimeSpan.Zero)
                Thread.Sleep(rest);
        }
        clock.Restart();
    }

    /// <summary>A second start asked for the game: the window comes out of the taskbar and to the front.</summary>
    private void BringToFront()
    {
        if (Raylib.IsWindowMinimized())
            Raylib.RestoreWindow();
        Raylib.SetWindowFocused();
        _log.Info("A second start asked for the game: its window was brought to the front.");
    }

    private X11PointerWatch? OpenButtonWatch()
    {
        var watch = X11PointerWatch.Open(out string? problem);
        if (watch == null)
            _log.Warning($"A click shorter than a frame may be missed: {problem}.");
        return watch;
    }

    /// <summary>
    /// Puts a window made smaller than the minimum back to it. The minimum is a hint to the window
    /// manager, and not every desktop (nor a bare X display) holds a window to it.
    /// </summary>
    private void KeepMinimumSize()
    {
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        if (width >= MinWidth && height >= MinHeight)
            return;
        int keptWidth = Math.Max(width, MinWidth), keptHeight = Math.Max(height, MinHeight);
        _log.Info($"The window was made {width}x{height}, smaller than {MinWidth}x{MinHeight}: it is made {keptWidth}x{keptHeight}.");
        Raylib.SetWindowSize(keptWidth, keptHeight);
    }

    private static bool ApplyFullScreen(bool current, bool wanted)
    {
        if (current != wanted)
            Raylib.ToggleBorderlessWindowed();
        return wanted;
    }

    private void WriteFrameTimes(FrameClock clock, string path)
    {
        try
        {
            clock.Write(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Could not write the frame times {path}: {e.Message}");
        }
    }

    private bool WriteScreenshot(string path)
    {
        // What was drawn last still waits in the batch: put it on the screen before reading it back.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder != null)
                Directory.CreateDirectory(folder);
            if (Raylib.ExportImage(image, path))
            {
                _log.Info($"Screenshot written to {path}");
                return true;
            }
            _log.Error($"Could not write the screenshot {path}.");
            return false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Could not write the screenshot {path}: {e.Message}");
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
