using System.Numerics;
using Stillwatch.Game.Layout;

namespace Stillwatch.Game.Settings;

/// <summary>
/// The rows of a settings tab, made the one way: a label in the left column, then its value in the
/// column beside it (a switch, a choice of several, a slider with its read-out, a note), or a hint
/// across the whole row. Every row is as tall as the others, so that the tabs' rows line up; a row
/// named by its stem ("Music") is "MusicRow", its label "MusicLabel" and its value "MusicValue".
/// </summary>
public static class SettingsRows
{
    public const float LabelWidth = 420f;
    public const float ValueWidth = 890f;
    public const float Width = LabelWidth + Space.Large + ValueWidth;
    public const float Height = 112f;

    /// <summary>The gap between two rows of a tab.</summary>
    public const float Gap = Space.Tight;

    /// <summary>A row: its label, then its value's pieces side by side, in the middle of the value column.</summary>
    public static UiRow Row(string stem, string label, UiPiece[] value, float height = Height) => new(stem + "Row",
        new UiLabel(stem + "Label", label, TextStyles.Label) { Width = LabelWidth, Align = TextAlign.Left },
        new UiRow(stem + "Value", value) { Size = new Vector2(ValueWidth, height), Justify = Align.Centre })
    {
        Size = new Vector2(Width, height),
        Gap = Space.Large,
    };

    /// <summary>An on/off switch.</summary>
    public static UiRow Switch(string stem, string label, string name) => Row(stem, label, [new UiSwitch(name)]);

    /// <summary>An on/off switch with a short line beside it that says what it does: "<paramref name="hintName"/>".</summary>
    public static UiRow Switch(string stem, string label, string name, string hintName, string hint) => Row(stem, label,
    [
        new UiSwitch(name),
        new UiLabel(hintName, hint, TextStyles.Hint) { Width = ValueWidth - UiSwitch.DefaultSize.X - Space.Medium, Align = TextAlign.Left },
        ]);

    /// <summary>One choice of several, side by side.</summary>
    public static UiRow Choices(string stem, string label, params UiChoice[] choices) => Row(stem, label, choices);

    /// <summary>A slider across the value column with its value ("80%") at its right: "<paramref name="stem"/>Slider" and "<paramref name="stem"/>SliderReadout".</summary>
    public static UiRow Slider(string stem, string label, float min, float max, float step, float height = Height) => Row(stem, label,
    [
        new UiSlider(stem + "Slider", min, max, step) { Readout = stem + "SliderReadout" },
        new UiLabel(stem + "SliderReadout", "", TextStyles.Readout) { Width = ValueWidth - UiSlider.DefaultSize.X - Space.Medium, Align = TextAlign.Right },
    ], height);

    /// <summary>
    /// A notice across the value column, blank until there is something to say: "<paramref name="name"/>" in
    /// "<paramref name="name"/>Row"; as tall as the other rows, or a short row of one line under the row it speaks of.
    /// </summary>
    public static UiRow Note(string name, float height = Height, TextStyle? style = null) => new(name + "Row", new UiLabel(name, "", style ?? TextStyles.Notice) { Width = ValueWidth })
    {
        Size = new Vector2(Width, height),
        Justify = Align.End,
    };

    /// <summary>
    /// A short note's row: its line, and room above and below it for the focus rings of the rows
    /// beside it, which stand out of their controls.
    /// </summary>
    public static float ShortNoteHeight(TextStyle style) => style.LineBox + Space.Small;

    /// <summary>A line that explains the rows above it, across the whole row from the label's left edge.</summary>
    public static UiLabel Hint(string name, string text) => new(name, text, TextStyles.Hint)
    {
        Size = new Vector2(Width, Height),
        Align = TextAlign.Left,
    };
}
