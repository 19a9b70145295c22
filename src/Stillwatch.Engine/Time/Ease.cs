namespace Stillwatch.Engine;

public enum Ease
{
    Linear,
    InOutQuad,
    OutQuad,
}
