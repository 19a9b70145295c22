using Stillwatch.Game.Controls;
using Stillwatch.Game.Layout;

namespace Stillwatch.Game.TwoPlayers;

/// <summary>
/// The lobby of the race for two, over the main screen's stage: a card for each player side by side,
/// which asks them to join until they have, then names their device and the character they run as;
/// a line under the cards for what the lobby has to say (a device that joined twice, who may start),
/// and the hints along the foot. It holds no button: every press of the keys or a gamepad is a
/// player's, to join, to pick, to start or to go back.
/// </summary>
public static class DuoLobbyScreen
{
    public const string JoinWords = "PRESS A OR ENTER TO JOIN";
    public const string JoinedTwiceWords = "That device has joined already: player two joins with another.";
    public const string ReadyWords = "Both in! Either player presses A or Enter to start.";

    public static UiPanel Describe() => new("DuoLobby",
    [
        new UiLabel("Title", "TWO PLAYERS", TextStyles.Title) { Width = 1200f, At = Place.Top(Space.Wide) },
        new UiRow("Seats", Seat("SeatOne", "PLAYER 1"), Seat("SeatTwo", "PLAYER 2")) { Gap = Space.Wide, At = Place.Top(260f) },
        new UiLabel("LobbyNote", "", TextStyles.Notice) { Width = 1400f, At = Place.Bottom(200f) },
        CommonPieces.Hints("Hints", Place.BottomRight(Space.Wide, Space.Normal), (ControlHint.Confirm, "JOIN"), (ControlHint.Back, "BACK")),
    ])
    {
        Fill = Palette.ScreenShade,
        Hidden = true,
    };

    private static UiColumn Seat(string name, string player) => new(name,
        new UiLabel("Player", player, TextStyles.ReadoutName) { Width = 620f },
        new UiLabel("Device", JoinWords, TextStyles.Readout) { Width = 620f },
        new UiLabel("Character", "", TextStyles.Readout) { Width = 620f },
        new UiLabel("Pick", "", TextStyles.Body) { Width = 620f })
    {
        Padding = Space.Large,
        Gap = Space.Normal,
        Fill = Palette.ResultCard,
        Corner = 36f,
    };
}
