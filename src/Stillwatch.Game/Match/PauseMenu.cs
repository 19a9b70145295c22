using Stillwatch.Game.Controls;
using Stillwatch.Game.Layout;

namespace Stillwatch.Game.Match;

/// <summary>
/// The pause menu over the match, dark enough that a results panel under it does not show
/// through: PAUSED, and RESUME (where the keys start), MAIN MENU and QUIT down the middle.
/// </summary>
public static class PauseMenu
{
    public static UiPanel Describe() => new("PauseMenu",
        new UiLabel("Heading", "PAUSED", TextStyles.Display) { Color = Palette.Text, Width = 1200f, At = Place.Top(150f) },
        // Said while the gamepad that paused the match is away.
        // On a layer of its own, hidden until then: a line that shows only while a gamepad is away
        // does not hold the menu's interface size back the rest of the time.
        new UiPanel("PadNoticeLayer",
            new UiLabel("PadNotice", GamepadWatch.Disconnected.ToUpperInvariant(), TextStyles.Notice) { Width = 1200f, At = Place.Top(330f) })
        {
            Hidden = true,
        },
        new UiColumn("PauseChoices",
            new UiButton("ResumeButton", "RESUME", ButtonStyles.Panel) { DefaultFocus = true },
            new UiButton("MainMenuButton", "MAIN MENU", ButtonStyles.Panel),
            new UiButton("QuitButton", "QUIT", ButtonStyles.Panel))
        { Gap = Space.Large, At = Place.Centre(0f, 150f) },
        // Along the top, clear of the choices down the middle, so that they keep their room to grow.
        CommonPieces.Hints("Hints", Place.TopRight(Space.Wide, Space.Normal), (ControlHint.Confirm, "SELECT"), (ControlHint.Back, "RESUME")))
    {
        Fill = Palette.PauseShade,
        Hidden = true,
    };
}
