using System.Numerics;
using Stillwatch.Game.Content;
using Stillwatch.Game.Layout;
using Stillwatch.Game.Match;

namespace Stillwatch.Game.TwoPlayers;

/// <summary>
/// The race for two's read-outs, one strip at the top of each player's half of the window: the
/// player, the seconds left, their place among the runners, and the light sign, GO! or FREEZE!.
/// The match's own corner read-outs, which would sit across both halves, give way to them, and so
/// does its word over the field when the runner is caught: each half says its own player's, within
/// the half. Each player's pieces stand in a layer that covers their half of the window, which
/// <see cref="DuoHalves"/> lays side by side or one above the other as the views are.
/// </summary>
public static class DuoHudScreen
{
    private static readonly Vector2 Strip = new(860f, 140f);
    private const float SignSize = 120f;

    /// <summary>As wide as a half can hold beside its margin however large the strips are drawn, so that a caught player's words stay in their half.</summary>
    private const float CaughtWidth = 800f;

    public static UiPanel Describe() => new("DuoHud",
        Half("HalfOne", HudOf("HudOne", "P1", Place.Top(28f)), "CaughtOne"),
        Half("HalfTwo", HudOf("HudTwo", "P2", Place.Top(28f)), "CaughtTwo"));

    /// <summary>A player's half: their strip along its top and the word when they are caught in its middle.</summary>
    private static UiPanel Half(string name, UiPanel strip, string caught) => new(name,
        strip,
        new UiLabel(caught, "", TextStyles.Shout) { Width = CaughtWidth, At = Place.Centre(0f, -40f), Hidden = true });

    private static UiPanel HudOf(string name, string player, Place at) => new(name,
        new UiLabel("Player", player, TextStyles.Badge with { Color = Palette.Title }) { Width = 110f, Align = TextAlign.Left, At = Place.Left(Space.Medium) },
        new UiLabel("Caption", "TIME", TextStyles.SmallReadoutName) { Width = 100f, Align = TextAlign.Left, At = Place.Left(130f) },
        new UiLabel("Seconds", "60", TextStyles.Clock) { Width = 130f, Align = TextAlign.Right, At = Place.Left(220f) },
        new UiLabel("Rank", "", TextStyles.Badge with { Outline = Engine.Color.White }) { Color = RankManager.FirstColor, Width = 180f, Align = TextAlign.Left, At = Place.Left(390f) },
        new UiLabel("Of", "OF", TextStyles.SmallReadoutName) { Width = 60f, Align = TextAlign.Left, At = Place.Left(570f) },
        new UiLabel("Runners", "", TextStyles.Readout) { Width = 90f, Align = TextAlign.Left, At = Place.Left(630f) },
        new UiPicture("Go", Signs.Go, new Vector2(SignSize)) { At = Place.Right(Space.Small), Hidden = true },
        new UiPicture("Freeze", Signs.Freeze, new Vector2(SignSize)) { At = Place.Right(Space.Small) })
    {
        Size = Strip,
        Fill = Palette.MatchShade,
        Corner = 44f,
        At = at,
    };
}
