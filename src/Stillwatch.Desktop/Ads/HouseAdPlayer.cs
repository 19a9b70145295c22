using Raylib_cs;
using Stillwatch.Desktop.Input;
using Stillwatch.Desktop.Rendering;
using Stillwatch.Engine;
using Stillwatch.Game.Ads;

namespace Stillwatch.Desktop.Ads;

/// <summary>
/// Plays the service's house ad in the window, over the game. The ad is a small world of its own
/// (its stage, its character and its frame), made for each show, stepped on real time and read by
/// the same renderers as the game. While it plays it takes every key, button and press: the game
/// beneath hears none of it.
/// </summary>
internal sealed class HouseAdPlayer
{
    private readonly HouseAdService _service;
    private readonly PlatformServices _platform;
    private HouseAdShow? _show;
    private World? _world;
    private HouseAdScreen? _screen;

    private readonly Log _log;

    /// <param name="log">The game's log, which hears the ad world's warnings and errors.</param>
    public HouseAdPlayer(HouseAdService service, PlatformServices platform, Log log)
    {
        _service = service;
        _platform = platform;
        _log = log;
    }


    /// <summary>An ad is on the screen.</summary>
    public bool IsShowing => _world != null;

    /// <summary>
    /// One frame of the window: takes up a new show, hands the devices to the ad and steps it, and
    /// tells the service what the viewer did. Called before the game's world reads its input: the
    /// game reads it only when no ad has taken it.
    /// </summary>
    public void Frame(float seconds, in CanvasView view, DesktopInput input)
    {
        _service.Advance(seconds);
        if (_world == null && _service.Showing is { } show)
            Begin(show);
        if (_world == null || _screen == null || _show == null)
            return;

        _world.Ui.CanvasSize = view.CanvasSize;
        input.Read(_world, view);
        _world.Step(seconds);
        for (; _screen.PendingClicks > 0; _screen.PendingClicks--)
        {
            _log.Info($"House ad clicked: opening {HouseAdService.GamePage}");
            _service.Click(_show);
        }
        if (_screen.Outcome is { } outcome)
        {
            _log.Info($"House ad ends: {_show.AdUnitId}, {outcome}.");
            _service.End(_show, outcome);
            _world = null;
            _screen = null;
            _show = null;
        }
    }

    /// <summary>Draws the ad over the whole window; nothing when none plays.</summary>
    public void Draw(SceneRenderer scenePass, UiRenderer widgetPass, in CanvasView view, RenderProfile profile)
    {
        if (_world == null)
            return;
        scenePass.Draw(_world, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), profile);
        widgetPass.Draw(_world, view);
    }

    private void Begin(HouseAdShow show)
    {
        var catalog = new SceneCatalog().Add(HouseAdScene.Name, scene => HouseAdScene.Build(scene, show));
        var world = new World(catalog, new InMemoryStoredSettings(), _platform, show.Number);
        world.Log.AddSink(entry =>
        {
            if (entry.Level != LogLevel.Information)
                _log.Write(entry.Level, "House ad: " + entry.Message);
        });
        world.Scenes.LoadScene(HouseAdScene.Name);
        world.Step(0f);
        _screen = world.FindObjectOfType<HouseAdScreen>();
        _show = show;
        _log.Info($"House ad shows: {show.AdUnitId}, {HouseAdScene.StarOf(show).Name}, {(int)show.Length} s.");
        _world = world;
    }
}
