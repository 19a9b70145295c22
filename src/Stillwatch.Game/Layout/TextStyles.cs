namespace Stillwatch.Game.Layout;

/// <summary>The interface's text by role, one scale of sizes for every screen.</summary>
public static class TextStyles
{
    /// <summary>The name a house ad shows off, larger than any title.</summary>
    public static readonly TextStyle Headline = new(200f, Palette.Text, Palette.TextShadow);

    /// <summary>The game's name on the main screen and the loading panels.</summary>
    public static readonly TextStyle Display = new(130f, Palette.Title, Palette.TextShadow);

    /// <summary>The game's name alone on the splash.</summary>
    public static readonly TextStyle Splash = new(180f, Palette.Title, Palette.TextShadow);

    /// <summary>A screen's or a pop-up's title.</summary>
    public static readonly TextStyle Title = new(110f, Palette.Title, Palette.TextShadow);

    /// <summary>A prompt's title, a panel's heading.</summary>
    public static readonly TextStyle Heading = new(78f, Palette.Title, Palette.TextShadow);

    /// <summary>The countdown before a match, and why it was lost, in big words over the field.</summary>
    public static readonly TextStyle Countdown = new(300f, Palette.Title, Palette.TextShadow);
    public static readonly TextStyle Shout = new(180f, Palette.Caught, Palette.TextShadow);

    /// <summary>A results panel's heading (the pause menu's a size larger).</summary>
    public static readonly TextStyle Banner = new(120f, Palette.Title, Palette.TextShadow);

    /// <summary>The match's clock: the seconds left in their badge.</summary>
    public static readonly TextStyle Clock = new(96f, Palette.Text, Palette.TextShadow);

    /// <summary>A figure in a badge: the level, the place in the race.</summary>
    public static readonly TextStyle Badge = new(72f, Palette.Text);

    /// <summary>A figure on a small badge: the seconds left by the stick, the number of runners.</summary>
    public static readonly TextStyle SmallFigure = new(56f, Palette.Text);

    /// <summary>The word under a light's sign (GO!, FREEZE!), drawn in the light's colour.</summary>
    public static readonly TextStyle SignWord = new(64f, Palette.Text, Palette.Text);

    /// <summary>A large figure: a reward, a price on a card.</summary>
    public static readonly TextStyle Figure = new(88f, Palette.Text, Palette.TextShadow);

    /// <summary>A row's label on a settings tab, a big read-out.</summary>
    public static readonly TextStyle Label = new(56f, Palette.Text, Palette.TextShadow);

    /// <summary>A row's label in a table of many: an action beside its key and its button.</summary>
    public static readonly TextStyle TableLabel = new(42f, Palette.Text, Palette.TextShadow);

    /// <summary>The wallet, the XP, a slider's value.</summary>
    public static readonly TextStyle Readout = new(52f, Palette.Text, Palette.TextShadow);

    /// <summary>A price or an action on a large button: a bundle's coins, BUY, SELECT.</summary>
    public static readonly TextStyle Price = new(64f, Palette.Text, Palette.TextShadow);

    /// <summary>The gold word that names a read-out (TIME, RUNNERS), and its smaller form on a small badge.</summary>
    public static readonly TextStyle ReadoutName = new(40f, Palette.ReadoutName);
    public static readonly TextStyle SmallReadoutName = new(30f, Palette.ReadoutName);

    /// <summary>A message on a pop-up or a panel.</summary>
    public static readonly TextStyle Body = new(44f, Palette.Text);

    /// <summary>What a rewarded ad pays, under its button's label.</summary>
    public static readonly TextStyle Reward = new(38f, Palette.Reward);

    /// <summary>The small heading of a card.</summary>
    public static readonly TextStyle Caption = new(32f, Palette.Title, Palette.TextShadow);

    /// <summary>A line in the shadow round it, to read on the sky, the lobby or a card: a tagline, a prompt's question, the loader's text.</summary>
    public static readonly TextStyle Tagline = new(44f, Palette.Text, Palette.TextShadow);

    /// <summary>A quiet line under rows, a column's heading.</summary>
    public static readonly TextStyle Hint = new(34f, Palette.Hint);

    /// <summary>The line along a card's foot that says which keys work on it.</summary>
    public static readonly TextStyle Footnote = new(30f, Palette.Hint);

    /// <summary>The name on a key cap or a gamepad button in a hint.</summary>
    public static readonly TextStyle Glyph = new(30f, Palette.Text);

    /// <summary>A notice the player should read, in the value column.</summary>
    public static readonly TextStyle Notice = new(34f, Palette.Notice);

    /// <summary>The smallest line: a status under a table.</summary>
    public static readonly TextStyle Small = new(30f, Palette.Notice);
}
