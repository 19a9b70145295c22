using Stillwatch.Engine;
using Stillwatch.Engine.Controls;
using Stillwatch.Game.Characters;
using Stillwatch.Game.Controls;

namespace Stillwatch.Game.TwoPlayers;

/// <summary>
/// The lobby of the race for two while it is on show, where every gamepad is read. A press of
/// Submit joins the device it came from, player one first: the keyboard, or a gamepad by its number;
/// the same device joining again is refused and told, and a joined gamepad that goes away leaves its
/// seat free, with a line that says whose it was. A joined player's Left and Right step through the
/// characters they own (the two may run as the same one). With both in, a press of Submit from
/// either starts the race with the lineup as it stands. Back (Escape or B) is the menu's: it leaves the lobby for the main screen, and the lobby
/// empties.
/// </summary>
public sealed class DuoLobby : Component
{
    /// <summary>The seats' read-outs, player one first.</summary>
    public Text?[] deviceTexts = [null, null];
    public Text?[] characterTexts = [null, null];
    public Text?[] pickTexts = [null, null];
    public Text? noteText;

    /// <summary>The word by Submit's hint at the foot: JOIN until both are in, then START.</summary>
    public Text? submitHintText;

    /// <summary>Starts the race once both players are in.</summary>
    public Action? startRace;

    private readonly DuoSeat?[] _seats = new DuoSeat?[2];

    /// <summary>The players that have joined, player one first.</summary>
    public IReadOnlyList<DuoSeat?> Seats => _seats;

    private bool _justOpened;
    private bool _started;

    /// <summary>What the lobby says when a joined player's gamepad goes away, after whose it was ("Player two's").</summary>
    public const string PadLeftWords = " controller is disconnected: join again with A or Enter.";

    protected override void OnEnabled()
    {
        Empty();
        // The press that opened the lobby is no one's join.
        _justOpened = true;
        _started = false;
        World.Input.EveryGamepad = true;
    }

    protected override void OnDisabled() => World.Input.EveryGamepad = false;

    protected override void OnFrame()
    {
        var input = World.Input;
        for (int player = 0; player < _seats.Length; player++)
        {
            if (_seats[player] is { Device: InputDevice.Gamepad } seat && !input.IsGamepadConnected(seat.Gamepad))
                Leave(player);
        }
        if (_justOpened)
        {
            _justOpened = false;
            return;
        }
        foreach (var press in input.DevicePresses)
        {
            if (_started)
                return;
            if (press.Action == InputAction.Submit)
                Submit(new DuoSeat(press.Device.Kind, press.Device.Gamepad, 0));
            else if (press.Action is InputAction.Left or InputAction.Right && SeatOf(press.Device) is { } player)
                Step(player, press.Action == InputAction.Right ? 1 : -1);
        }
    }

    /// <summary>A join, or a start once both are in, from a device.</summary>
    public void Submit(DuoSeat joining)
    {
        if (_seats[0] is { } one && _seats[1] is { } two)
        {
            if (one.SameDeviceAs(joining) || two.SameDeviceAs(joining))
                Start(one, two);
            return;
        }
        if (SeatOf(joining.Held) != null)
        {
            Say(DuoLobbyScreen.JoinedTwiceWords);
            return;
        }
        int player = _seats[0] == null ? 0 : 1;
        _seats[player] = joining with { Character = player == 0 ? PrimaryOwned() : 0 };
        Show(player);
        Say(_seats[1] != null ? DuoLobbyScreen.ReadyWords : "");
    }

    /// <summary>Steps a joined player's character on through those owned, either way round the table.</summary>
    public void Step(int player, int step)
    {
        if (_seats[player] is not { } seat)
            return;
        int count = CharacterTable.Characters.Count;
        int index = seat.Character;
        for (int tried = 0; tried < count; tried++)
        {
            index = (((index + step) % count) + count) % count;
            if (IsOwned(index))
                break;
        }
        _seats[player] = seat with { Character = index };
        Show(player);
    }

    private int? SeatOf(PlayerDevice device)
    {
        for (int player = 0; player < _seats.Length; player++)
        {
            if (_seats[player] is { } seat && seat.Held == device)
                return player;
        }
        return null;
    }

    /// <summary>A joined player's gamepad went away: their seat is free again, and the lobby says whose it was.</summary>
    private void Leave(int player)
    {
        var seat = _seats[player]!.Value;
        _seats[player] = null;
        Show(player);
        Say(GamepadWatch.Whose(player) + PadLeftWords);
        Log.Info($"Race for two: player {player + 1}'s {Describe(seat).ToLowerInvariant()} is disconnected; the seat is free again");
    }

    private void Start(DuoSeat one, DuoSeat two)
    {
        var lineup = DuoLineup.Instance;
        lineup.seats[0] = one;
        lineup.seats[1] = two;
        _started = true;
        Log.Info($"Race for two: player one on the {Describe(one).ToLowerInvariant()}, player two on the {Describe(two).ToLowerInvariant()}");
        startRace?.Invoke();
    }

    private void Empty()
    {
        _seats[0] = null;
        _seats[1] = null;
        for (int player = 0; player < 2; player++)
            Show(player);
        Say("");
    }

    private void Show(int player)
    {
        var seat = _seats[player];
        Set(deviceTexts[player], seat is { } joined ? Describe(joined) : DuoLobbyScreen.JoinWords);
        Set(characterTexts[player], seat is { } picked ? CharacterTable.Characters[picked.Character].Name.ToUpperInvariant() : "");
        Set(pickTexts[player], seat != null ? "< LEFT  /  RIGHT >  to pick" : "");
    }

    private void Say(string words)
    {
        Set(noteText, words);
        Set(submitHintText, _seats[0] != null && _seats[1] != null ? DuoLobbyScreen.StartHint : DuoLobbyScreen.JoinHint);
    }

    private static string Describe(DuoSeat seat) => seat.Device == InputDevice.Keyboard ? "KEYBOARD" : $"GAMEPAD {seat.Gamepad + 1}";

    /// <summary>Player one starts as the character they run as in a match.</summary>
    private int PrimaryOwned() => Match.SpawnCharacter.StoredPrimaryIndex(World);

    private bool IsOwned(int index) => index == 0 || World.Storage.GetInt(InventoryUI.CharacterOwnKeyPrefix + index, 0) == 1;

    private static void Set(Text? text, string value)
    {
        if (text.IsPresent())
            text.Value = value;
    }
}
