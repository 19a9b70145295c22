using System.Numerics;
using Stillwatch.Engine;
using Stillwatch.Game.Ads;
using Stillwatch.Game.Content;
using Stillwatch.Game.Controls;
using Stillwatch.Game.Layout;

namespace Stillwatch.Game.Match;

/// <summary>
/// The two panels at the end of a match, over the field: the heading, then the level and the XP
/// bar, the rewards and the time down the middle, and along the foot PLAY AGAIN, where the keys
/// start, and MAIN MENU. The win panel pays coins as well as XP, tallies both in the top right
/// corner and offers the rewarded ad in the top left one; the lose panel's heading says why the
/// match was lost once it is known.
/// </summary>
public static class ResultsPanels
{
    private static readonly Vector2 LevelBadge = new(140f, 140f);
    private static readonly Vector2 XPBar = new(980f, 64f);
    private static readonly Vector2 Card = new(480f, 210f);
    private static readonly Vector2 Tally = new(260f, 84f);

    private static readonly Picture Disc = new("disc", [new PictureShape(PictureShapeKind.Circle, 0f, 0f, 1f, 1f, Color.White)]);

    public static UiPanel Win() => Panel("WinPanel", "YOU MADE IT!", Palette.Title,
        // The winning time against the record, beside the time.
        new UiLabel("RecordLine", "", TextStyles.Readout) { Width = 760f, Align = TextAlign.Left, Hidden = true },
        // What the rewarded ad paid shows in the free corner of each card, beside the caption.
        [
            RewardCard("XPReward", RewardPictures.XPStar, "XP", CommonPieces.RewardBadge(Place.BottomRight(Space.Small, Space.Small))),
            RewardCard("CoinReward", RewardPictures.Coin, "COINS", CommonPieces.RewardBadge(Place.BottomRight(Space.Small, Space.Small))),
        ],
        new UiColumn("Tallies",
            // The ad's coins show beside the tally, to its left.
            TallyOf("CoinTally", RewardPictures.Coin) with { Inside = [CommonPieces.RewardBadge(Place.Left(-160f))] },
            TallyOf("XPTally", RewardPictures.XPStar))
        { Gap = Space.Small, At = Place.TopRight(Space.Large, Space.Large) },
        new UiColumn("AdCorner",
            CommonPieces.AdButton("RewardedAdButton", ButtonStyles.PanelAd, "WATCH AD", "+100 COINS  +8 XP"),
            new UiLabel("AdNotReady", AdMessages.NoAdReady, TextStyles.Notice) { Width = 800f, Align = TextAlign.Left, Hidden = true })
        { Align = Align.Start, Gap = Space.Medium, At = Place.TopLeft(Space.Large, Space.Large) });

    public static UiPanel Lose() => Panel("LosePanel", "YOU'RE OUT!", Palette.Lost, null, [RewardCard("XPReward", RewardPictures.XPStar, "XP")]);

    private static UiPanel Panel(string name, string heading, Color headingColor, UiPiece? besideTime, UiPiece[] rewards, params UiPiece[] corners) => new(name,
    [
        new UiLabel("Heading", heading, TextStyles.Banner) { Color = headingColor, Width = 1400f, At = Place.Top(120f) },
        new UiColumn("Summary",
        [
            Progress(),
            new UiRow("Rewards", rewards) { Gap = Space.Large },
            new UiRow("Time",
            [
                new UiLabel("Caption", "TIME", TextStyles.ReadoutName with { FontSize = 52f }) { Width = 240f, Align = TextAlign.Right },
                new UiLabel("Elapsed", "0 Sec", TextStyles.Readout with { FontSize = 60f, Outline = default }) { Width = 320f, Align = TextAlign.Left },
                .. (besideTime is null ? (UiPiece[])[] : [besideTime]),
            ])
            { Gap = Space.Large },
        ])
        { Gap = Space.Normal, At = Place.Top(300f) },
        .. corners,
        new UiRow("ResultsButtons",
            new UiButton("RetryButton", "PLAY AGAIN", ButtonStyles.Panel) { DefaultFocus = true },
            new UiButton("LeaveButton", "MAIN MENU", ButtonStyles.Panel.In(Palette.Away)),
            // Out of use until the match's replay is kept, as the results show.
            new UiButton("ReplayButton", "REPLAY", ButtonStyles.Panel.In(Palette.Secondary)))
        { Gap = Space.Wide, At = Place.Bottom(120f) },
        CommonPieces.Hints("Hints", Place.Bottom(Space.Normal), (ControlHint.Confirm, "SELECT")),
    ])
    {
        Fill = Palette.MatchShade,
        Hidden = true,
    };

    /// <summary>The level in a badge, and the XP bar with the XP against what the level needs written over it.</summary>
    private static UiRow Progress() => new("Progress",
        new UiPicture("LevelBadge", Disc, LevelBadge)
        {
            Color = Palette.LevelBadge,
            Inside =
            [
                new UiLabel("Caption", "LEVEL", TextStyles.Small with { Color = Palette.Text }) { Width = LevelBadge.X, At = Place.Centre(0f, -35f) },
                new UiLabel("Level", "1", TextStyles.Badge) { Width = LevelBadge.X, At = Place.Centre(0f, 14f) },
            ],
        },
        new UiPicture("XPBar", null, XPBar)
        {
            Color = Palette.BarBack,
            Corner = XPBar.Y / 2f,
            Inside =
            [
                new UiPicture("Fill", null, XPBar) { Color = RewardPictures.XPBlue, Corner = XPBar.Y / 2f, FillAmount = 0f },
                new UiLabel("XPText", "", TextStyles.Body with { Outline = Palette.TextShadow }) { Width = XPBar.X },
            ],
        })
    { Gap = Space.Large };

    /// <summary>A card with a reward's picture, its amount and its caption.</summary>
    private static UiRow RewardCard(string name, Picture picture, string caption, params UiPiece[] badge) => new(name,
        new UiPicture("Icon", picture, new Vector2(120f)),
        new UiColumn("Figures",
            new UiLabel("Amount", "0", TextStyles.Clock) { Align = TextAlign.Left },
            new UiLabel("Caption", caption, TextStyles.ReadoutName) { Align = TextAlign.Left })
        { Width = 280f, Gap = 0f })
    {
        Size = Card,
        Padding = Space.Large,
        Gap = Space.Small,
        Fill = Palette.ResultCard,
        Corner = 36f,
        Inside = badge,
    };

    /// <summary>A small pill: a reward's picture and its amount.</summary>
    private static UiRow TallyOf(string name, Picture picture) => new(name,
        new UiPicture("Icon", picture, new Vector2(64f)),
        new UiLabel("Amount", "0", TextStyles.Readout) { Width = 160f, Align = TextAlign.Right })
    {
        Size = Tally,
        Padding = Space.Tight,
        Gap = Space.Tight,
        Fill = Palette.BarBack,
        Corner = Tally.Y / 2f,
    };
}
