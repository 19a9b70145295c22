namespace Stillwatch.Engine.Time;

public enum Ease
{
    Linear,
    InOutQuad,
    OutQuad,
}
