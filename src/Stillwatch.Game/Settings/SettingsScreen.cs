using System.Numerics;
using Stillwatch.Engine.Controls;
using Stillwatch.Game.Controls;
using Stillwatch.Game.Layout;

namespace Stillwatch.Game.Settings;

/// <summary>
/// The settings screen: a card under the title with a row of tabs along its top, the page of rows of
/// the tab on show under them, and along its foot the keys that change the tab. Each page is a
/// column of <see cref="SettingsRows"/>, read from the top: Down from a tab goes through its rows,
/// Up from the first row goes back to the tab on show.
/// </summary>
public static class SettingsScreen
{
    /// <summary>What each switch of the ACCESSIBILITY tab does, said beside it.</summary>
    public const string SongProgressHint = "A ring on GO! empties with the song";
    public const string ReducedMotionHint = "A steady camera, no confetti";
    public const string RedLightWarningHint = "STOP SOON and a beep, just before red";

    /// <summary>The space between two tabs of the row.</summary>
    public const float TabGap = Space.Medium;

    /// <summary>A volume goes from 0 to 100 % in steps of 5.</summary>
    private const float VolumeStep = 5f;

    private static readonly Vector2 CardSize = new(1500f, 860f);

    /// <summary>Where the pages of the tabs begin, under the row of tabs; they end over the hint at the card's foot.</summary>
    private static readonly float PagesTop = Space.Small + ButtonStyles.Tab.Size.Y + Space.Normal;

    // The CONTROLS table: the actions' column a little wider than a row's label, so that the cells
    // start just inside the value column; the status line reaches a little past it, for its longest.
    private const float ActionWidth = 440f;
    private const float StatusWidth = 910f;

    // PLAYER 1 and PLAYER 2 over the actions' names: together as wide as the names' column, and no
    // taller than the headings beside them need, so that the table keeps its room over the card's foot.
    private static readonly Vector2 PlayerChoiceSize = new((ActionWidth - Space.Small) / 2f, 44f);
    private const float PlayerChoiceFont = 32f;

    /// <summary>The tabs' titles in their order along the top; the page of "ACCESSIBILITY" is "AccessibilityTab", its button "AccessibilityTabButton".</summary>
    public static readonly IReadOnlyList<string> Tabs = ["GENERAL", "AUDIO", "CONTROLS", "ACCESSIBILITY"];

    public static string PageOf(string title) => string.Concat(title[..1], title[1..].ToLowerInvariant(), "Tab");

    public static UiPanel Describe() => CommonPieces.Screen("SettingsMenuUI", "SETTINGS", null,
        new UiPanel("Card",
            new UiRow("TabRow", [.. Tabs.Select(title => new UiButton(PageOf(title) + "Button", title, ButtonStyles.Tab))])
            {
                Gap = TabGap,
                At = Place.Top(Space.Small),
            },
            new UiPanel("Pages", General(), Audio(), Controls(), Accessibility())
            {
                Size = new Vector2(SettingsRows.Width, CardSize.Y - PagesTop - Space.Small - UiGlyph.Height),
                At = Place.TopLeft(Space.Huge, PagesTop),
            },
            TabHints())
        {
            Size = CardSize,
            Fill = Palette.Card,
            Corner = 60f,
            // Over the screen's foot, a little clear of the window's edge, under the title: at a larger
            // interface size it grows towards the title, and its foot never meets the window's edge.
            At = Place.Bottom(Space.Small),
        });

    /// <summary>
    /// The keys that change tabs, press and go back, along the card's foot, out of the rows' way: the
    /// card reaches the screen's foot, so the screen's own hints join them there.
    /// </summary>
    private static UiRow TabHints() => CommonPieces.Hints("TabHint", Place.Bottom(Space.Tight),
        (ControlHint.TabPrevious, ""),
        (ControlHint.TabNext, "CHANGE TAB"),
        (ControlHint.Confirm, "SELECT"),
        (ControlHint.Back, "BACK"));

    /// <summary>A tab's page: its rows from the top, hidden unless it is the first tab's.</summary>
    private static UiColumn Page(string title, float gap, params UiPiece[] rows) => new(PageOf(title), rows)
    {
        Gap = gap,
        Align = Align.Start,
        At = Place.TopLeft(),
        Hidden = title != Tabs[0],
    };

    /// <summary>Graphics quality as one choice of three, and a line when it waits for a restart; effects and full screen.</summary>
    private static UiColumn General() => Page("GENERAL", SettingsRows.Gap,
        SettingsRows.Choices("Graphics", "GRAPHICS",
            new UiChoice("LowGraphicsToggle", "LOW"),
            new UiChoice("MediumGraphicsToggle", "MEDIUM"),
            new UiChoice("HighGraphicsToggle", "HIGH")),
        SettingsRows.Note("RestartNotice"),
        SettingsRows.Switch("Effects", "EFFECTS", "FXEffectsToggle"),
        SettingsRows.Switch("FullScreen", "FULL SCREEN", "FullScreenToggle"),
        SettingsRows.Switch("Ghost", "GHOST", "GhostToggle"));

    /// <summary>The master, music and effects volumes, with the music and sound switches between them.</summary>
    private static UiColumn Audio() => Page("AUDIO", SettingsRows.Gap,
        SettingsRows.Slider("MasterVolume", "MASTER VOLUME", 0f, 100f, VolumeStep),
        SettingsRows.Switch("Music", "MUSIC", "MusicToggle"),
        SettingsRows.Slider("MusicVolume", "MUSIC VOLUME", 0f, 100f, VolumeStep),
        SettingsRows.Switch("Sound", "SOUND", "SoundToggle"),
        SettingsRows.Slider("EffectsVolume", "EFFECTS VOLUME", 0f, 100f, VolumeStep));

    /// <summary>
    /// A table of the actions with a key and a gamepad button each, under their headings, for the
    /// player chosen over the actions (PLAYER 1 or PLAYER 2, one choice of two); that player's
    /// gamepad dead zone; RESET TO DEFAULTS beside the line that says what is going on. Denser than
    /// the other tabs: seven actions above the dead zone.
    /// </summary>
    private static UiColumn Controls() => Page("CONTROLS", Space.Small,
        new UiRow("BindingHeadings",
            new UiRow("PlayerChoice",
                new UiChoice("PlayerOneChoice", "PLAYER 1") { Size = PlayerChoiceSize, FontSize = PlayerChoiceFont },
                new UiChoice("PlayerTwoChoice", "PLAYER 2") { Size = PlayerChoiceSize, FontSize = PlayerChoiceFont })
            { Gap = Space.Small, Size = new Vector2(ActionWidth, PlayerChoiceSize.Y), Justify = Align.Start },
            new UiLabel("KeyHeading", "KEY", TextStyles.Hint) { Width = ButtonStyles.Cell.Size.X },
            new UiLabel("ButtonHeading", "GAMEPAD", TextStyles.Hint) { Width = ButtonStyles.Cell.Size.X })
        { Gap = Space.Large },
        new UiColumn("Bindings", [.. Enum.GetValues<BindableAction>().Select(Binding)]) { Gap = Space.Hairline },
        SettingsRows.Slider("DeadZone", "DEAD ZONE", 0f, InputBindings.MaxDeadZone * 100f, 1f, UiSlider.DefaultSize.Y),
        new UiRow("ResetRow",
            new UiButton("ResetControls", "RESET TO DEFAULTS", ButtonStyles.Setting),
            new UiLabel("ControlsStatus", ControlsMenu.FixedKeysHint, TextStyles.Small) { Width = StatusWidth })
        { Gap = Space.Normal });

    /// <summary>An action's row of the table: its name, then its key's cell and its button's, each waiting for a new one when pressed.</summary>
    private static UiRow Binding(BindableAction action) => new(action + "Binding",
        new UiLabel(action + "Label", ControlBindings.LabelOf(action), TextStyles.TableLabel) { Width = ActionWidth, Align = TextAlign.Left },
        new UiButton(action + "Key", InputBindings.NoneName, ButtonStyles.Cell),
        new UiButton(action + "Button", InputBindings.NoneName, ButtonStyles.Cell))
    {
        Gap = Space.Large,
        Size = new Vector2(SettingsRows.Width, ButtonStyles.Cell.Size.Y),
    };

    /// <summary>
    /// The interface size as a slider, with the notice of a screen drawn smaller than asked in a short
    /// row of its own under it, clear of the slider's focus ring; SONG PROGRESS and REDUCED MOTION, each with a
    /// line beside it that says what it does; then the assists: GAME SPEED as one choice of three
    /// and RED LIGHT WARNING.
    /// </summary>
    private static UiColumn Accessibility() => Page("ACCESSIBILITY", SettingsRows.Gap,
        SettingsRows.Slider("InterfaceSize", "INTERFACE SIZE", InterfaceSize.MinPercent, InterfaceSize.MaxPercent, InterfaceSize.StepPercent),
        SettingsRows.Note("InterfaceSizeNotice", SettingsRows.ShortNoteHeight(TextStyles.Small), TextStyles.Small),
        SettingsRows.Switch("SongProgress", "SONG PROGRESS", "SongProgressToggle", "SongProgressHint", SongProgressHint),
        SettingsRows.Switch("ReducedMotion", "REDUCED MOTION", "ReducedMotionToggle", "ReducedMotionHint", ReducedMotionHint),
        SettingsRows.Choices("GameSpeed", "GAME SPEED", [.. AccessibilityOptions.GameSpeeds.Select(percent => new UiChoice(GameSpeedChoiceName(percent), $"{percent} %"))]),
        SettingsRows.Switch("RedLightWarning", "RED LIGHT WARNING", "RedLightWarningToggle", "RedLightWarningHint", RedLightWarningHint));

    /// <summary>The GAME SPEED row's choice of a speed: "GameSpeed85Toggle".</summary>
    public static string GameSpeedChoiceName(int percent) => $"GameSpeed{percent}Toggle";
}
