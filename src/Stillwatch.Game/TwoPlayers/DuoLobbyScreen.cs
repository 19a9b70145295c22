using Stillwatch.Game.Controls;
using Stillwatch.Game.Layout;

namespace Stillwatch.Game.TwoPlayers;

/// <summary>
/// The lobby of the race for two, over the main screen's stage: a card for each player side by side,
/// which asks them to join until they have, then names their device and the character they run as;
/// and at the foot a line for what the lobby has to say (a device that joined twice, who may start)
/// over the hints. It holds no button: every press of the keys or a gamepad is a
/// player's, to join, to pick, to start or to go back.
/// </summary>
public static class DuoLobbyScreen
{
    public const string JoinWords = "PRESS A OR ENTER TO JOIN";
    public const string JoinedTwiceWords = "That device has joined already: the other player joins with another.";
    // Described with the longer word, for its room; the lobby says JOIN as it opens.
    public const string JoinHint = "JOIN";
    public const string StartHint = "START";
    public const string ReadyWords = "Both in! Either player presses A or Enter to start.";

    /// <summary>Room for the longest of the note's words.</summary>
    private const float NoteWidth = 1240f;

    public static UiPanel Describe() => new("DuoLobby",
    [
        new UiLabel("Title", "TWO PLAYERS", TextStyles.Title) { Width = 1200f, At = Place.Top(Space.Wide) },
        new UiRow("Seats", Seat("SeatOne", "PLAYER 1"), Seat("SeatTwo", "PLAYER 2")) { Gap = Space.Wide, At = Place.Top(260f) },
        // The note over the hints on a pill of their own at the foot: the pill keeps the note's room
        // while it says nothing, so that, however large the interface is drawn, what the note comes
        // to say never meets the cards.
        new UiColumn("Foot",
            new UiLabel("LobbyNote", "", TextStyles.Notice) { Width = NoteWidth },
            CommonPieces.Hints("Hints", Place.Centre(), (ControlHint.Confirm, StartHint), (ControlHint.Back, "BACK")))
        {
            Padding = Space.Small,
            Gap = Space.Tight,
            Fill = Palette.Pill,
            Corner = 36f,
            At = Place.Bottom(Space.Normal),
        },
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
        // Solid, as the other screens' cards: the stage's props turning behind would show through the words.
        Fill = Palette.Card,
        Corner = 36f,
    };
}
