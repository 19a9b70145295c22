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
        new UiLabel("PadNotice", GamepadWatch.Disconnected.ToUpperInvariant(), TextStyles.Notice) { Width = 1200f, At = Place.Top(330f), Hidden = true },
        new UiColumn("PauseChoices",
            new UiButton("ResumeButton", "RESUME", ButtonStyles.Panel) { DefaultFocus = true },
            new UiButton("MainMenuButton", "MAIN MENU", ButtonStyles.Panel),
            new UiButton("QuitButton", "QUIT", ButtonStyles.Panel))
        { Gap = Space.Large, At = Place.Centre(0f, 150f) },
        CommonPieces.Hints("Hints", Place.Bottom(Space.Normal), (ControlHint.Confirm, "SELECT"), (ControlHint.Back, "RESUME")))
    {
        Fill = Palette.PauseShade,
        Hidden = true,
    };
}
