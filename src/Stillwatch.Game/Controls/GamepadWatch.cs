using Stillwatch.Engine;
using Stillwatch.Engine.Controls;
using Stillwatch.Game.Layout;
using Stillwatch.Game.Match;

namespace Stillwatch.Game.Controls;

/// <summary>
/// The gamepad coming and going. The one that plays going away says so; in a match under way (or
/// counting down) it pauses it, and the pause menu says so until it is back. Its return says so and
/// leaves the keys' focus on the pause menu, for the pad to go on with; the match waits for a player
/// to resume it. A second gamepad plugged in is noticed, and the first goes on playing: only the
/// first is read. While two play, each player's gamepad is watched so, and what is said names whose
/// it is ("Player two's controller disconnected"). Where every pad is read (the lobby of the race
/// for two, which tells its own players), nothing is said.
/// </summary>
public sealed class GamepadWatch : Component
{
    public const string Disconnected = "Controller disconnected";
    public const string Reconnected = "Controller connected";
    public const string SecondConnected = "A second controller is connected: the first one plays";

    /// <summary>What the pause menu says while both players' gamepads are away.</summary>
    public const string BothDisconnected = "Both players' controllers disconnected";

    /// <summary>The match's flow, whose pause a lost pad calls; none on the menus.</summary>
    public GameManagerUI? flow;

    /// <summary>The pause menu's line that says the pad is away.</summary>
    public SceneObject? notice;

    /// <summary>The words of that line, which name whose pad is away while two play.</summary>
    public Text? noticeText;

    /// <summary>Where the focus goes when the pad comes back to a paused match.</summary>
    public Button? resumeButton;

    private bool? _had;
    private int _count;

    // While two play: whether each player's pad is away, once the race's first frame has seen them.
    private bool _seenTwo;
    private bool _awayOne;
    private bool _awayTwo;

    /// <summary>A player's, as the game names them: "Player one's" or "Player two's".</summary>
    public static string Whose(int player) => player == 0 ? "Player one's" : "Player two's";

    /// <summary>What is said when a player's gamepad goes away while two play ("Player two's controller disconnected").</summary>
    public static string DisconnectedOf(int player) => Whose(player) + " controller disconnected";

    public static string ReconnectedOf(int player) => Whose(player) + " controller connected";

    protected override void OnFrame()
    {
        var input = World.Input;
        if (input.DeviceOf(1) != null)
        {
            WatchTwo(input);
            return;
        }
        bool has = input.HasGamepad;
        int count = input.Gamepads;
        // What is there when the scene begins is no change.
        if (_had is not { } had || input.EveryGamepad)
        {
            (_had, _count) = (has, count);
            return;
        }
        if (had && !has)
            Lost(null);
        else if (!had && has)
            Found(null);
        else if (has && count > _count && count > 1)
        {
            Log.Info($"Gamepads: a second one is connected ({count} in all); the first plays.");
            ScreenNote.Say(World, SecondConnected);
        }
        (_had, _count) = (has, count);
    }

    /// <summary>Each player's pad, by the number they joined with; a player at the keyboard has none to lose.</summary>
    private void WatchTwo(Input input)
    {
        bool awayOne = IsAway(input, 0);
        bool awayTwo = IsAway(input, 1);
        // What is there when the race begins is no change.
        if (!_seenTwo)
        {
            (_seenTwo, _awayOne, _awayTwo) = (true, awayOne, awayTwo);
            return;
        }
        bool wasOne = _awayOne, wasTwo = _awayTwo;
        (_awayOne, _awayTwo) = (awayOne, awayTwo);
        for (int player = 0; player < 2; player++)
        {
            bool was = player == 0 ? wasOne : wasTwo;
            bool away = player == 0 ? awayOne : awayTwo;
            if (away && !was)
                Lost(player);
            else if (was && !away)
                Found(player);
        }
    }

    private static bool IsAway(Input input, int player) =>
        input.DeviceOf(player) is { Kind: InputDevice.Gamepad } held && !input.IsGamepadConnected(held.Gamepad);

    /// <summary>The pad that plays (or a player's, while two play) went away.</summary>
    private void Lost(int? player)
    {
        Log.Info(player is { } who ? $"Gamepads: player {who + 1}'s is disconnected." : "Gamepads: the one that plays is disconnected.");
        ScreenNote.Say(World, player is { } owner ? DisconnectedOf(owner) : Disconnected);
        if (!flow.IsPresent())
            return;
        flow.PauseIfUnderWay();
        if (!flow.isGamePaused)
            return;
        SayAway();
        if (notice.IsPresent())
            notice.SetActive(true);
    }

    private void Found(int? player)
    {
        Log.Info(player is { } who ? $"Gamepads: player {who + 1}'s is connected again." : "Gamepads: the one that plays is connected again.");
        ScreenNote.Say(World, player is { } owner ? ReconnectedOf(owner) : Reconnected);
        if (player != null && (_awayOne || _awayTwo))
        {
            // The other player's is still away: the pause menu says so alone.
            SayAway();
            return;
        }
        if (notice.IsPresent())
            notice.SetActive(false);
        if (flow.IsPresent() && flow.isGamePaused && resumeButton.IsPresent())
            World.Ui.Focus(resumeButton);
    }

    /// <summary>The pause menu's line: whose pads are away while two play, or the one that plays.</summary>
    private void SayAway()
    {
        if (!noticeText.IsPresent())
            return;
        string words = !_seenTwo ? Disconnected
            : _awayOne && _awayTwo ? BothDisconnected
            : DisconnectedOf(_awayOne ? 0 : 1);
        noticeText.Value = words.ToUpperInvariant();
    }
}
