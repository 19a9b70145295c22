namespace Stillwatch.Engine.Ui;

/// <summary>Where the lines of a text sit across its element's rectangle.</summary>
public enum TextAlign
{
    Left,
    Center,
    Right,
}
