using System.Numerics;
using Stillwatch.Engine;
using Stillwatch.Game.Content;
using Stillwatch.Game.Controls;
using Stillwatch.Game.Layout;

namespace Stillwatch.Game.Menus;

/// <summary>
/// The main screen over the lobby: the progress (level star, XP bar) top left, the clock and the
/// battery top middle, the wallet and QUIT top right, the title, PLAY under the stage with the
/// other screens' buttons in a column to each side (the gift above CHARACTERS while it waits; HOW TO PLAY,
/// PRACTICE and TWO PLAYERS above OUR WEBSITE and SETTINGS).
/// </summary>
public static class MainScreen
{
    private static readonly Vector2 XPBar = new(510f, 56f);
    private static readonly Vector2 LevelStar = new(136f, 136f);

    public static UiPanel Describe() => new("MainMenuUI",
        Progress(),
        // The record under the progress, once a match has been won.
        new UiLabel("RecordText", "", TextStyles.Readout with { FontSize = 40f }) { Width = 620f, Align = TextAlign.Left, At = Place.TopLeft(Space.Large, 186f), Hidden = true },
        DeviceStatus(),
        new UiColumn("TopRight",
            new UiRow("Wallet",
                CommonPieces.Wallet("CoinsReadout", RewardPictures.Coin),
                CommonPieces.Wallet("DiamondsReadout", RewardPictures.Diamond))
            { Gap = Space.Small },
            new UiButton("QuitButton", "QUIT", ButtonStyles.Small))
        { Align = Align.End, Gap = Space.Medium, At = Place.TopRight(Space.Large, Space.Large) },
        new UiLabel("Title", "STILLWATCH", TextStyles.Display) { Width = 1400f, At = Place.Top(120f) },
        new UiLabel("Tagline", "Run on green. Freeze on red.", TextStyles.Tagline) { Width = 1400f, At = Place.Top(270f) },
        new UiColumn("LeftButtons",
            new UiButton("FirstRewardButton", "GIFT", ButtonStyles.Menu.In(Palette.Danger))
            {
                Inside = [new UiPicture("Gift", RewardPictures.Gift, new Vector2(92f)) { At = Place.Left(Space.Large, -4f) }],
            },
            new UiButton("CharactersButton", "CHARACTERS", ButtonStyles.Menu with { FontSize = 50f }),
            new UiButton("ShopButton", "SHOP", ButtonStyles.Menu))
        { Gap = Space.Medium, At = Place.BottomLeft(Space.Wide, 70f) },
        // PLAY listens through the menu manager, which adds itself at start-up.
        new UiButton("PlayButton", "PLAY", ButtonStyles.Primary) { DefaultFocus = true, At = Place.Bottom(70f) },
        new UiColumn("RightButtons",
            new UiButton("HowToPlayButton", "HOW TO PLAY", ButtonStyles.Menu with { FontSize = 50f }),
            new UiButton("PracticeButton", "PRACTICE", ButtonStyles.Menu),
            new UiButton("TwoPlayersButton", "TWO PLAYERS", ButtonStyles.Menu with { FontSize = 50f }),
            new UiButton("WebButton", "OUR WEBSITE", ButtonStyles.Link),
            new UiButton("SettingsButton", "SETTINGS", ButtonStyles.Menu))
        // Its top stands well clear of QUIT's focus ring, and the interface grows at 150 % before they meet.
        { Gap = Space.Medium, At = Place.BottomRight(Space.Wide, 70f) },
        CommonPieces.Hints("Hints", Place.Bottom(Space.Hairline), (ControlHint.Confirm, "SELECT"), (ControlHint.Back, "QUIT")));

    /// <summary>The level in a star, and the XP bar with its read-out beside it.</summary>
    private static UiPanel Progress() => new("Progress",
        new UiPicture("XPBarBack", null, XPBar)
        {
            Color = Palette.Pill,
            Corner = XPBar.Y / 2f,
            At = Place.Left(LevelStar.X - 46f),
            Inside =
            [
                new UiPicture("XPBarFill", null, XPBar - new Vector2(12f)) { Color = RewardPictures.XPBlue, Corner = 22f, FillAmount = 0f },
                new UiLabel("XPText", "XP 0 / 100", TextStyles.Readout with { FontSize = 36f }) { Width = XPBar.X - 10f },
            ],
        },
        new UiPicture("LevelStar", RewardPictures.XPStar, LevelStar)
        {
            At = Place.TopLeft(),
            Inside = [new UiLabel("LevelText", "1", TextStyles.Readout with { FontSize = 64f, Outline = new Color(0.05f, 0.2f, 0.45f, 0.9f) }) { Width = 120f, At = Place.Centre(0f, 10f) }],
        })
    {
        Size = new Vector2(620f, LevelStar.Y),
        At = Place.TopLeft(Space.Large, 30f),
    };

    /// <summary>The clock and the battery at the top of the screen, where a phone keeps them.</summary>
    private static UiRow DeviceStatus() => new("DeviceStatus",
        new UiLabel("Time", "", TextStyles.Readout with { FontSize = 42f }) { Width = 140f, Align = TextAlign.Left },
        new UiPicture("Battery", null, new Vector2(84f, 42f)))
    {
        Size = new Vector2(270f, 66f),
        Padding = 18f,
        Gap = 10f,
        Fill = new Color(0.05f, 0.08f, 0.2f, 0.5f),
        Corner = 33f,
        At = Place.Top(Space.Medium),
    };
}
