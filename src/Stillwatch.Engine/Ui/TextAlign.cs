namespace Stillwatch.Engine;

public enum TextAlign
{
    Left,
    Center,
    Right,
}
