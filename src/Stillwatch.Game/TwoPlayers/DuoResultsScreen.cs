using Stillwatch.Game.Controls;
using Stillwatch.Game.Layout;

namespace Stillwatch.Game.TwoPlayers;

/// <summary>
/// The end of a race for two, over the field: who won under the heading, then a card for each
/// player side by side with how their run ended, their time and their distance, the rewards player
/// one's profile earned with the line that says only player one is paid, and PLAY AGAIN and MAIN MENU along the foot.
/// </summary>
public static class DuoResultsScreen
{
    /// <summary>What the rewards line says.</summary>
    public const string RewardsNote = "Rewards go to player one's profile only.";

    /// <summary>How a player's run ended: over the line, shot for moving under the red light, or shot as the time ran out.</summary>
    public const string MadeIt = "MADE IT";
    public const string ShotMoving = "SHOT FOR MOVING";
    public const string TimeUp = "TIME'S UP";

    public static UiPanel Describe() => new("DuoResultsPanel",
    [
        new UiLabel("Heading", "RACE OVER", TextStyles.Banner) { Color = Palette.Title, Width = 1400f, At = Place.Top(90f) },
        // Down the middle in one column, so that what each line says never runs into the next; the
        // ways on stand along the foot under it, as a match's results have them.
        new UiColumn("Summary",
            new UiLabel("Winner", "", TextStyles.Readout) { Width = 1400f },
            new UiRow("Players", Card("PlayerOne", "PLAYER 1"), Card("PlayerTwo", "PLAYER 2")) { Gap = Space.Wide },
            new UiColumn("Rewards",
                new UiLabel("Paid", "", TextStyles.Readout) { Width = 1200f },
                new UiLabel("RewardsNote", RewardsNote, TextStyles.Notice) { Width = 1200f })
            { Gap = Space.Tight })
        { Gap = Space.Medium, At = Place.Top(220f) },
        new UiRow("ResultsButtons",
            new UiButton("RetryButton", "PLAY AGAIN", ButtonStyles.Panel) { DefaultFocus = true },
            new UiButton("LeaveButton", "MAIN MENU", ButtonStyles.Panel.In(Palette.Away)))
        { Gap = Space.Wide, At = Place.Bottom(120f) },
        CommonPieces.Hints("Hints", Place.Bottom(Space.Normal), (ControlHint.Confirm, "SELECT")),
    ])
    {
        Fill = Palette.MatchShade,
        Hidden = true,
    };

    private static UiColumn Card(string name, string player) => new(name,
        new UiLabel("Player", player, TextStyles.ReadoutName) { Width = 560f },
        new UiLabel("Ending", "", TextStyles.Readout) { Width = 560f },
        new UiLabel("Time", "", TextStyles.Body) { Width = 560f },
        new UiLabel("Distance", "", TextStyles.Body) { Width = 560f })
    {
        Padding = Space.Normal,
        Gap = Space.Tight,
        Fill = Palette.ResultCard,
        Corner = 36f,
    };
}
