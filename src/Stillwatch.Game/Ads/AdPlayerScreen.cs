using System.Numerics;
using Stillwatch.Game.Controls;
using Stillwatch.Game.Layout;

namespace Stillwatch.Game.Ads;

/// <summary>
/// The frame over a house ad's stage: the whole ad is one press that visits the game's page; over
/// it the "AD" mark top left, the star's rarity, name and pitch (where the star is sold) down the left, PLAY NOW (where the
/// keys start) bottom left, the countdown top right where SKIP comes beside it after a few seconds
/// and CLOSE takes their place once the ad is watched, the reward earned along the top, and a line
/// along the bottom edge that fills as the ad runs.
/// </summary>
public static class AdPlayerScreen
{
    /// <summary>The height of the line along the bottom edge; the ad keeps it there on a canvas of any height.</summary>
    public const float ProgressLine = 14f;

    private static readonly ButtonStyle PlayNow = new(new Vector2(640f, 150f), Palette.AdGold, 68f);

    public static UiPanel Describe(string starName) => new("AdFrame",
        // Under everything else: the body of the ad, which the scene makes a button of.
        new UiPanel("Body") { Catches = true },
        new UiPicture("Mark", null, new Vector2(110f, 64f))
        {
            Color = Palette.AdShade,
            Corner = 18f,
            At = Place.TopLeft(Space.Large, Space.Large),
            Inside = [new UiLabel("Label", "AD", TextStyles.ReadoutName with { Color = Palette.Text }) { Width = 110f }],
        },
        new UiColumn("Title",
            new UiLabel("Rarity", "LEGENDARY RUNNER", TextStyles.Label) { Color = Palette.AdGold, Align = TextAlign.Left },
            new UiLabel("Name", starName, TextStyles.Headline) { Align = TextAlign.Left },
            new UiLabel("Pitch", $"Run as {starName}. Now in CHARACTERS.", TextStyles.Body with { FontSize = 48f, Outline = Palette.TextShadow }) { Align = TextAlign.Left })
        {
            Width = 900f,
            Gap = 0f,
            Align = Align.Start,
            At = Place.TopLeft(110f, 250f),
        },
        new UiButton("PlayNow", "", PlayNow)
        {
            DefaultFocus = true,
            At = Place.BottomLeft(110f, Space.Huge),
            Inside =
            [
                new UiLabel("Label", "PLAY NOW", TextStyles.Label with { FontSize = PlayNow.FontSize, Outline = default }) { Color = Palette.AdInk, Width = PlayNow.Size.X, At = Place.Top(Space.Small) },
                new UiLabel("Page", "Press the ad to visit the game's page", TextStyles.Hint) { Color = Palette.AdInk, Width = PlayNow.Size.X, At = Place.Bottom(Space.Small) },
            ],
        },
        new UiPicture("Countdown", null, new Vector2(120f))
        {
            Color = Palette.AdShade,
            Corner = 60f,
            At = Place.TopRight(Space.Large, Space.Large),
            Inside = [new UiLabel("Label", "", TextStyles.Badge with { FontSize = 64f }) { Width = 120f }],
        },
        // SKIP stands beside the countdown; CLOSE, once the ad is watched, where both were.
        new UiButton("SkipButton", "SKIP", ButtonStyles.Back.In(Palette.AdShade)) { At = Place.TopRight(190f, Space.Large), Hidden = true },
        new UiButton("CloseButton", "CLOSE", ButtonStyles.Back.In(Palette.Ad)) { At = Place.TopRight(Space.Large, Space.Large), Hidden = true },
        // The back key's glyph under each, for the device used last.
        CommonPieces.Hints("SkipHint", Place.TopRight(190f, 180f), (ControlHint.Back, "SKIP")) with { Hidden = true },
        CommonPieces.Hints("CloseHint", Place.TopRight(Space.Large, 180f), (ControlHint.Back, "CLOSE")) with { Hidden = true },
        new UiPicture("RewardBanner", null, new Vector2(760f, 110f))
        {
            Color = Palette.Ad,
            Corner = 55f,
            At = Place.Top(Space.Wide),
            Inside = [new UiLabel("Label", "REWARD EARNED", TextStyles.Readout with { FontSize = 60f }) { Width = 760f }],
        },
        // A line along the bottom edge, the window's whole width.
        new UiPanel("Progress",
            new UiPanel("Fill") { Fill = Palette.AdGold, Catches = false })
        {
            Fill = Palette.AdShade,
            Catches = false,
            Margin = new Vector4(0f, UiSystem.ReferenceSize.Y - ProgressLine, 0f, 0f),
        });
}
