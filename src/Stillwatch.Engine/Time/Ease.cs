namespace Stillwatch.Engine.Time;

/// <summary>How a tween's value moves from start to end: evenly, slow at both ends, or slowing to the end.</summary>
public enum Ease
{
    Linear,
    InOutQuad,
    OutQuad,
}
