using Stillwatch.Engine;
using Stillwatch.Engine.Controls;
using Stillwatch.Game.Characters;

namespace Stillwatch.Game.TwoPlayers;

/// <summary>
/// The lobby of the race for two while it is on show. A press of Submit joins the device it came
/// from, player one first: the keyboard, or the gamepad; the same device joining again is refused and
/// told. A joined player's Left and Right step through the characters they own (the two may run as
/// the same one). With both in, a press of Submit from either starts the race with the lineup as it
/// stands. Back (Escape or B) is the menu's: it leaves the lobby for the main screen, and the lobby
/// empties.
/// </summary>
public sealed class DuoLobby : Component
{
    /// <summary>The seats' read-outs, player one first.</summary>
    public Text?[] deviceTexts = [null, null];
    public Text?[] characterTexts = [null, null];
    public Text?[] pickTexts = [null, null];
    public Text? noteText;

    /// <summary>Starts the race once both players are in.</summary>
    public Action? startRace;

    private readonly DuoSeat?[] _seats = new DuoSeat?[2];

    /// <summary>The players that have joined, player one first.</summary>
    public IReadOnlyList<DuoSeat?> Seats => _seats;

    private bool _justOpened;

    protected override void OnEnabled()
    {
        Empty();
        // The press that opened the lobby is no one's join.
        _justOpened = true;
    }

    protected override void OnFrame()
    {
        if (_justOpened)
        {
            _justOpened = false;
            return;
        }
        var input = World.Input;
        var device = input.LastDevice;
        if (input.WasPressed(InputAction.Submit))
            Submit(new DuoSeat(device, 0, 0));
        int step = (input.WasPressed(InputAction.Right) ? 1 : 0) - (input.WasPressed(InputAction.Left) ? 1 : 0);
        if (step != 0 && SeatOf(device) is { } player)
            Step(player, step);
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
        if (_seats[0] is { } first && first.SameDeviceAs(joining))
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

    private int? SeatOf(InputDevice device)
    {
        for (int player = 0; player < _seats.Length; player++)
        {
            if (_seats[player] is { } seat && seat.Device == device)
                return player;
        }
        return null;
    }

    private void Start(DuoSeat one, DuoSeat two)
    {
        var lineup = DuoLineup.Instance;
        lineup.seats[0] = one;
        lineup.seats[1] = two;
        Log.Info($"Race for two: player one on the {Describe(one.Device).ToLowerInvariant()}, player two on the {Describe(two.Device).ToLowerInvariant()}");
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
        Set(deviceTexts[player], seat is { } joined ? Describe(joined.Device) : DuoLobbyScreen.JoinWords);
        Set(characterTexts[player], seat is { } picked ? CharacterTable.Characters[picked.Character].Name.ToUpperInvariant() : "");
        Set(pickTexts[player], seat != null ? "< LEFT  /  RIGHT >  to pick" : "");
    }

    private void Say(string words) => Set(noteText, words);

    private static string Describe(InputDevice device) => device == InputDevice.Keyboard ? "KEYBOARD" : "GAMEPAD";

    /// <summary>Player one starts as the character they run as in a match.</summary>
    private int PrimaryOwned() => Match.SpawnCharacter.StoredPrimaryIndex(World);

    private bool IsOwned(int index) => index == 0 || World.Storage.GetInt(InventoryUI.CharacterOwnKeyPrefix + index, 0) == 1;

    private static void Set(Text? text, string value)
    {
        if (text.IsPresent())
            text.Value = value;
    }
}
