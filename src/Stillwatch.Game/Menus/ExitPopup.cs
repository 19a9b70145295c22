using System.Numerics;
using Stillwatch.Game.Layout;

namespace Stillwatch.Game.Menus;

/// <summary>The question before quitting, over a dimmed main menu; the keys start on the answer that keeps the game running.</summary>
public static class ExitPopup
{
    public static UiPanel Describe() => CommonPieces.Popup("ExitPopupUI", new Vector2(900f, 520f), "QUIT?", Space.Medium, "NO",
        [new UiLabel("Message", "Your coins and progress are saved.", TextStyles.Body)],
        new UiButton("ConfirmButton", "YES", ButtonStyles.Answer.In(Palette.Danger) with { FontSize = 60f }),
        new UiButton("CancelButton", "NO", ButtonStyles.Answer.In(Palette.Safe) with { FontSize = 60f }) { DefaultFocus = true });
}
