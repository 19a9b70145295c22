namespace Stillwatch.Engine.Ui;

/// <summary>
/// How much room a text's letters take at a font size of 1: the width of its widest line, and how
/// far below the top of a line its letters begin and end (capitals alone leave the part under the
/// line, where the tails of g and y hang, empty).
/// </summary>
public readonly record struct TextExtent(float Width, float Top, float Bottom);
