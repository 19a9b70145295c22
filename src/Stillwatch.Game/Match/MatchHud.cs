using System.Numerics;
using Stillwatch.Engine;
using Stillwatch.Game.Content;
using Stillwatch.Game.Layout;

namespace Stillwatch.Game.Match;

/// <summary>
/// What the match shows over the field, all of which the pause menu hides: the overlay (the time
/// top left with the pause button under it and the place beside it, the light's sign top right with
/// the song's ring round the green one, the stick bottom left and the time again bottom right, and
/// why the match was lost over the field) and the countdown's words in the middle. The overlay is a
/// free layout: each piece sits at its corner, and the keys go from one to the nearest that way.
/// </summary>
public static class MatchHud
{
    /// <summary>What the countdown shows in its first second, before the numbers.</summary>
    public const string CountdownOpening = "GET READY";

    /// <summary>What the practice field's and the first match that teaches' badges say where the time would be.</summary>
    public const string PracticeWord = "PRACTICE";
    public const string TutorialWord = "TUTORIAL";

    /// <summary>The panel of what the practice and the first match that teaches say.</summary>
    private static readonly Vector2 CoachSize = new(1060f, 190f);

    /// <summary>The countdown's box: no wider than the window at the largest interface size, so that "GET READY" shrinks to it there rather than run past both edges.</summary>
    private const float CountdownWidth = 1200f;

    /// <summary>The width of a light sign's face, square at the top of the sign, its word under it.</summary>
    public const float LightSignFace = 300f;

    /// <summary>The song's ring stands this far outside the green sign's round face, all round.</summary>
    private const float SongRingMargin = 16f;

    /// <summary>The ring's thickness, as a share of its width.</summary>
    private const float SongRingThickness = 0.075f;

    private static readonly Vector2 Medal = new(104f, 104f);

    private static readonly PictureShape SongRing = new(PictureShapeKind.Ring, 0f, 0f, 1f, 1f, Color.White, Thickness: SongRingThickness);

    /// <summary>Two upright bars on a round badge.</summary>
    private static readonly Picture PauseIcon = new("pause icon",
    [
        new PictureShape(PictureShapeKind.Circle, 0f, 0f, 1f, 1f, Palette.MatchShade),
        new PictureShape(PictureShapeKind.RoundedRect, 0.31f, 0.28f, 0.13f, 0.44f, Color.White),
        new PictureShape(PictureShapeKind.RoundedRect, 0.56f, 0.28f, 0.13f, 0.44f, Color.White),
    ]);

    /// <summary>The match's HUD; with an <paramref name="untimedBadge"/>, one with no clock (a practice's), whose badge says that word where the time would be.</summary>
    public static UiPanel Describe(string? untimedBadge = null) => Describe(untimedBadge == null, untimedBadge ?? "");

    private static UiPanel Describe(bool timed, string badge) => new("InGame",
        new UiPanel("Overlay",
            // The big read-out sits top left, clear of the watcher's head in the middle of the view; a
            // practice has no clock, and its badge says so there instead.
            new UiPanel("TimerBadge", timed
                ? [
                    new UiLabel("Caption", "TIME", TextStyles.ReadoutName) { Width = 120f, Align = TextAlign.Left, At = Place.Left(Space.Medium) },
                    new UiLabel("Seconds", "60", TextStyles.Clock) { Width = 160f, Align = TextAlign.Right, At = Place.Right(Space.Medium) },
                ]
                : [
                    new UiLabel("Caption", badge, TextStyles.ReadoutName with { FontSize = 48f }) { Width = 260f },
                    new UiLabel("Seconds", "", TextStyles.Clock) { Width = 160f, Hidden = true },
                ])
            {
                Size = new Vector2(300f, 140f),
                Fill = Palette.MatchShade,
                Corner = 44f,
                At = Place.TopLeft(Space.Normal, 28f),
            },
            // The same seconds again by the stick's far side, labelled so that nobody takes it for a frame counter.
            new UiPanel("TimeLeft",
                new UiLabel("Caption", "TIME LEFT", TextStyles.SmallReadoutName) { Width = 160f, Align = TextAlign.Left, At = Place.Left(Space.Medium) },
                new UiLabel("Seconds", "60", TextStyles.SmallFigure) { Width = 100f, Align = TextAlign.Right, At = Place.Right(Space.Medium) })
            {
                Size = new Vector2(300f, 90f),
                Fill = Palette.MatchShade,
                Corner = 30f,
                At = Place.BottomRight(Space.Large, Space.Large),
                Hidden = !timed,
            },
            LightSign("GreenLight", Signs.Go, Signs.GoWord, Signs.GoColor, SongProgress(), RedLightWarning()),
            LightSign("RedLight", Signs.Freeze, Signs.FreezeWord, Signs.FreezeColor),
            new UiPicture("Joystick", Signs.StickBase, new Vector2(320f)) { At = Place.BottomLeft(120f, 110f) },
            RankBadge(),
            // Under the place: how far ahead of the ghost or behind it the player runs, while a ghost races.
            new UiLabel("GhostGap", "", TextStyles.Readout with { FontSize = 44f }) { Width = 480f, Align = TextAlign.Left, At = Place.TopLeft(356f + Space.Small, 150f), Hidden = true },
            // Under the time's badge, with a gap between them.
            new UiButton("PauseButton", "", ButtonStyles.Icon) { Picture = PauseIcon, At = Place.TopLeft(Space.Normal, 190f) },
            // Over the field, under the signs in the corners.
            new UiLabel("LossCaption", "", TextStyles.Shout) { Width = 1400f, At = Place.Centre(0f, -80f), Hidden = true },
            // What the practice and the first match that teaches tell the player, at the foot of the
            // view between the stick and the time, under the runner. On a layer of its own, hidden while it says nothing: a line that shows now and then does not
            // hold the match's interface size back the rest of the time.
            new UiPanel("CoachLayer",
                new UiPanel("CoachPanel",
                    new UiLabel("CoachText", "", TextStyles.Body) { Width = CoachSize.X - (2f * Space.Medium), Lines = 3 })
                {
                    Size = CoachSize,
                    Fill = Palette.PauseShade,
                    Corner = 36f,
                    At = Place.Bottom(Space.Medium),
                })
            {
                Hidden = true,
            },
            // The first match that teaches can be left at any moment: beside the pause button.
            new UiButton("SkipButton", "SKIP", ButtonStyles.Small.In(Palette.Secondary)) { At = Place.TopLeft(Space.Normal + ButtonStyles.Icon.Size.X + Space.Medium, 205f), Hidden = true }),
        // Only the numbers: the field stays in full view, and the pause button under them stays usable.
        new UiPanel("CountdownPanel",
            new UiLabel("Count", CountdownOpening, TextStyles.Countdown) { Width = CountdownWidth })
        {
            Hidden = true,
        });

    /// <summary>A large sign at the top right, shown by the watcher for its light; hidden until the first phrase.</summary>
    private static UiPanel LightSign(string name, Picture picture, string word, Color color, params UiPiece[] more) => new(name,
    [
        new UiPicture("Sign", picture, new Vector2(LightSignFace)) { At = Place.Top() },
        new UiLabel("Word", word, TextStyles.SignWord) { Color = color, Width = LightSignFace, At = Place.Bottom() },
        .. more,
    ])
    {
        Size = new Vector2(LightSignFace, 380f),
        At = Place.TopRight(Space.Large, 30f),
        Hidden = true,
    };

    /// <summary>
    /// A ring round the green light's face, on a dark track, that empties clockwise from twelve
    /// o'clock back to it as the phrase runs out: the red light comes when it is gone. The red sign
    /// has none; its own shape and word say it. Shown by its option.
    /// </summary>
    private static UiPanel SongProgress()
    {
        var size = new Vector2(LightSignFace + (2f * SongRingMargin));
        return new UiPanel("SongProgress",
            new UiPicture("Track", new Picture("song track", [SongRing]), size) { Color = Palette.MatchShade },
            new UiPicture("Left", new Picture("song left", [SongRing]), size) { Color = Palette.Title, FillMethod = FillMethod.Radial })
        {
            Size = size,
            At = Place.Top(-SongRingMargin),
            Hidden = true,
        };
    }

    /// <summary>
    /// What the green sign shows just before the red light when the player has asked to be warned:
    /// "STOP SOON" in dark letters on a bright band over the sign's word, which says it in words as
    /// well as in colour. Hidden until the warning comes.
    /// </summary>
    private static UiPanel RedLightWarning() => new("RedLightWarning",
        new UiLabel("WarningWord", Signs.WarningWord, TextStyles.SignWord with { FontSize = 52f, Outline = default }) { Color = Signs.WarningInk, Width = LightSignFace })
    {
        Size = new Vector2(LightSignFace, TextStyles.SignWord.LineBox),
        Fill = Signs.WarningColor,
        Corner = 20f,
        At = Place.Bottom(),
        Hidden = true,
    };

    /// <summary>The place badge beside the time: the medal of the place, the ordinal and the number of runners.</summary>
    private static UiPanel RankBadge()
    {
        var medal = Place.Left(Space.Small);
        var pieces = new List<UiPiece>
        {
            // The empty medal slot, covered by the medal of a place on the podium and left as a faint ring otherwise.
            new UiPicture("MedalSlot", RewardPictures.MedalSlot, Medal) { At = medal },
        };
        for (int i = 0; i < RewardPictures.Medals.Length; i++)
            pieces.Add(new UiPicture("RankImage" + (i + 1), RewardPictures.Medals[i], Medal) { At = medal, Hidden = true });
        pieces.Add(new UiLabel("Rank", "1st", TextStyles.Badge with { Outline = Color.White })
        {
            Color = RankManager.FirstColor,
            Width = 200f,
            Align = TextAlign.Left,
            At = Place.Left(Space.Small + Medal.X + Space.Tight),
        });
        pieces.Add(new UiLabel("RunnersCaption", "RUNNERS", TextStyles.SmallReadoutName) { Width = 136f, At = Place.TopRight(Space.Small, Space.Small) });
        pieces.Add(new UiLabel("Runners", "", TextStyles.SmallFigure) { Width = 136f, At = Place.BottomRight(Space.Small, Space.Tight) });
        // Wide enough for a two-digit place ("10th") between the medal and the runners' count.
        return new UiPanel("RankBadge", [.. pieces])
        {
            Size = new Vector2(480f, 124f),
            Fill = Palette.MatchShade,
            Corner = 30f,
            At = Place.TopLeft(356f, Space.Normal),
        };
    }
}
