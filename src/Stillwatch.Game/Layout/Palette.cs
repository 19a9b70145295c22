using Stillwatch.Engine;
using Stillwatch.Game.Ads;
using Stillwatch.Game.Content;

namespace Stillwatch.Game.Layout;

/// <summary>The interface's colours by role, for every screen.</summary>
public static class Palette
{
    /// <summary>The titles' gold, and the dark shadow round bright text.</summary>
    public static readonly Color Title = Scenery.TitleColor;
    public static readonly Color TextShadow = Scenery.TextShadow;
    public static readonly Color Text = Color.White;

    /// <summary>Quieter lines: hints under a row, a column's heading.</summary>
    public static readonly Color Hint = new(0.72f, 0.78f, 0.95f, 0.85f);

    /// <summary>A notice the player should read: a change that waits for a restart, a screen drawn smaller.</summary>
    public static readonly Color Notice = new(1f, 0.85f, 0.3f);

    /// <summary>The way forward (PLAY, RETRY, a price), the other ways, and the two answers of a question.</summary>
    public static readonly Color Accent = new(1f, 0.62f, 0.1f);
    public static readonly Color Secondary = new(0.3f, 0.42f, 0.75f);
    public static readonly Color Danger = new(0.9f, 0.25f, 0.3f);
    public static readonly Color Safe = new(0.2f, 0.7f, 0.4f);

    /// <summary>The rewarded ads' buttons, and what they pay.</summary>
    public static readonly Color Ad = AdPictures.Green;
    public static readonly Color Reward = new(1f, 0.92f, 0.45f);

    /// <summary>The shade over the lobby behind a screen, a pill behind a read-out, a card that holds a screen's rows (solid: no prop moves behind its text).</summary>
    public static readonly Color ScreenShade = new(0.05f, 0.08f, 0.2f, 0.55f);
    public static readonly Color Pill = new(0.05f, 0.08f, 0.2f, 0.6f);
    public static readonly Color Card = new(0.1f, 0.14f, 0.32f);

    /// <summary>The shade under a pop-up, and the pop-up's card.</summary>
    public static readonly Color PopupShade = new(0.02f, 0.03f, 0.10f, 0.66f);
    public static readonly Color PopupCard = new(0.12f, 0.20f, 0.48f, 0.98f);

    /// <summary>A panel that says something went wrong.</summary>
    public static readonly Color Error = new(0.80f, 0.16f, 0.20f, 0.95f);

    /// <summary>The match's badges over the field and its results panels; the darker shade of the pause menu, through which no results show.</summary>
    public static readonly Color MatchShade = new(0.05f, 0.08f, 0.2f, 0.72f);
    public static readonly Color PauseShade = new(0.05f, 0.08f, 0.2f, 0.9f);

    /// <summary>The small gold word that names a read-out: TIME, RUNNERS, XP.</summary>
    public static readonly Color ReadoutName = new(1f, 0.85f, 0.3f);

    /// <summary>The way from a match back to the main menu.</summary>
    public static readonly Color Away = new(0.25f, 0.55f, 0.95f);

    /// <summary>A lost match: the lose panel's heading, and the bigger, redder words of why over the field.</summary>
    public static readonly Color Lost = new(1f, 0.4f, 0.45f);
    public static readonly Color Caught = new(1f, 0.32f, 0.38f);

    /// <summary>A card on a results panel, the dark back of a bar or a tally, and the level's badge.</summary>
    public static readonly Color ResultCard = new(1f, 1f, 1f, 0.12f);
    public static readonly Color BarBack = new(0.02f, 0.04f, 0.12f, 0.85f);
    public static readonly Color LevelBadge = new(0.45f, 0.30f, 0.95f);

    /// <summary>A house ad's frame: its gold, the dark of its badges and buttons, and the ink on its gold button.</summary>
    public static readonly Color AdGold = new(1f, 0.8f, 0.2f);
    public static readonly Color AdShade = new(0.03f, 0.02f, 0.08f, 0.7f);
    public static readonly Color AdInk = new(0.2f, 0.1f, 0.3f);

    /// <summary>The solid blue a scene loads behind.</summary>
    public static readonly Color Loading = new(0.05f, 0.08f, 0.2f, 1f);

    /// <summary>Switches, choices, tabs and sliders: on and off, chosen and not.</summary>
    public static readonly Color SwitchOn = new(0.2f, 0.78f, 0.4f);
    public static readonly Color SwitchOff = new(0.35f, 0.38f, 0.5f);
    public static readonly Color ChoiceOn = Accent;
    public static readonly Color ChoiceOff = new(0.3f, 0.36f, 0.58f);
    public static readonly Color TabOn = Accent;
    public static readonly Color TabOff = new(0.22f, 0.27f, 0.5f);
    public static readonly Color SliderTrack = ChoiceOff;
    public static readonly Color SliderFill = SwitchOn;

    /// <summary>A cell of a table that waits for the player's press (a key to bind).</summary>
    public static readonly Color Waiting = Accent;
}
