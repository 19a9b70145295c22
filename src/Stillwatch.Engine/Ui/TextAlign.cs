namespace Stillwatch.Engine.Ui;

public enum TextAlign
{
    Left,
    Center,
    Right,
}
