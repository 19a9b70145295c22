using Stillwatch.Engine;
using Stillwatch.Game.Layout;
using Stillwatch.Game.Match;

namespace Stillwatch.Game.Controls;

/// <summary>
/// The gamepad coming and going. The one that plays going away says so; in a match under way (or
/// counting down) it pauses it, and the pause menu says so until it is back. Its return says so and
/// leaves the keys' focus on the pause menu, for the pad to go on with. A second gamepad plugged in
/// is noticed, and the first goes on playing: only the first is read.
/// </summary>
public sealed class GamepadWatch : Component
{
    public const string Disconnected = "Controller disconnected";
    public const string Reconnected = "Controller connected";
    public const string SecondConnected = "A second controller is connected: the first one plays";

    /// <summary>The match's flow, whose pause a lost pad calls; none on the menus.</summary>
    public GameManagerUI? flow;

    /// <summary>The pause menu's line that says the pad is away.</summary>
    public SceneObject? notice;

    /// <summary>Where the focus goes when the pad comes back to a paused match.</summary>
    public Button? resumeButton;

    private bool? _had;
    private int _count;

    protected override void OnFrame()
    {
        var input = World.Input;
        bool has = input.HasGamepad;
        int count = input.Gamepads;
        // What is there when the scene begins is no change.
        if (_had is not { } had)
        {
            (_had, _count) = (has, count);
            return;
        }
        if (had && !has)
            Lost();
        else if (!had && has)
            Found();
        else if (has && count > _count && count > 1)
        {
            Log.Info($"Gamepads: a second one is connected ({count} in all); the first plays.");
            ScreenNote.Say(World, SecondConnected);
        }
        (_had, _count) = (has, count);
    }

    private void Lost()
    {
        Log.Info("Gamepads: the one that plays is disconnected.");
        ScreenNote.Say(World, Disconnected);
        if (!flow.IsPresent())
            return;
        flow.PauseIfUnderWay();
        if (flow.isGamePaused && notice.IsPresent())
            notice.SetActive(true);
    }

    private void Found()
    {
        Log.Info("Gamepads: the one that plays is connected again.");
        ScreenNote.Say(World, Reconnected);
        if (notice.IsPresent())
            notice.SetActive(false);
        if (flow.IsPresent() && flow.isGamePaused && resumeButton.IsPresent())
            World.Ui.Focus(resumeButton);
    }
}
