using System.Numerics;

namespace Stillwatch.Game.Layout;

/// <summary>The interface's buttons by role: one look, a few sizes.</summary>
public static class ButtonStyles
{
    /// <summary>The one way forward of a screen: PLAY.</summary>
    public static readonly ButtonStyle Primary = new(new Vector2(560f, 170f), Palette.Accent, 84f);

    /// <summary>A button of the main screen that opens another: low enough that five stand in a column under QUIT.</summary>
    public static readonly ButtonStyle Menu = new(new Vector2(400f, 104f), Palette.Secondary, 56f);

    /// <summary>A screen's way back, at its top left.</summary>
    public static readonly ButtonStyle Back = new(new Vector2(300f, 120f), Palette.Secondary, 56f);

    /// <summary>An answer at the foot of a pop-up or a panel.</summary>
    public static readonly ButtonStyle Answer = new(new Vector2(360f, 130f), Palette.Accent, 56f);

    /// <summary>A way on from a match's panel: PLAY AGAIN, MAIN MENU, RESUME.</summary>
    public static readonly ButtonStyle Panel = new(new Vector2(520f, 150f), Palette.Accent, 56f);

    /// <summary>A rewarded ad's button in the corner of a results panel.</summary>
    public static readonly ButtonStyle PanelAd = new(new Vector2(420f, 190f), Palette.Ad, 60f);

    /// <summary>A round badge that is a button, drawn by its picture: the pause button.</summary>
    public static readonly ButtonStyle Icon = new(new Vector2(120f, 120f), Palette.Text, 0f);

    /// <summary>A way out of the game to its page (OUR WEBSITE): quiet, on a pill.</summary>
    public static readonly ButtonStyle Link = new(new Vector2(400f, 104f), Palette.Pill, 42f);

    /// <summary>A small button: QUIT on the main screen, a row's action.</summary>
    public static readonly ButtonStyle Small = new(new Vector2(250f, 90f), Palette.Danger, 44f);

    /// <summary>A bundle's price on its card in the shop.</summary>
    public static readonly ButtonStyle Offer = new(new Vector2(320f, 110f), Palette.Accent, TextStyles.Price.FontSize);

    /// <summary>BUY or SELECT under the character on show.</summary>
    public static readonly ButtonStyle Purchase = new(new Vector2(520f, 140f), Palette.Accent, TextStyles.Price.FontSize);

    /// <summary>A step through a list: the characters' previous and next.</summary>
    public static readonly ButtonStyle Step = new(new Vector2(170f, 200f), Palette.Secondary, 110f);

    /// <summary>A rewarded ad's button: the play sign, what it does and what it pays.</summary>
    public static readonly ButtonStyle Ad = new(new Vector2(620f, 170f), Palette.Ad, 60f);

    /// <summary>A tab of a screen with several pages, in the colour of a tab not on show.</summary>
    public static readonly ButtonStyle Tab = new(new Vector2(330f, 90f), Palette.TabOff, 40f);

    /// <summary>An action in a settings row: RESET TO DEFAULTS.</summary>
    public static readonly ButtonStyle Setting = new(new Vector2(440f, 80f), Palette.ChoiceOff, 36f);

    /// <summary>A cell of a table that is pressed to change it: a key or a gamepad button of an action.</summary>
    public static readonly ButtonStyle Cell = new(new Vector2(340f, 54f), Palette.ChoiceOff, 36f);
}
