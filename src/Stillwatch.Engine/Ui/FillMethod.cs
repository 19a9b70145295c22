namespace Stillwatch.Engine;

public enum FillMethod
{
    Horizontal,
    Vertical,
    Radial,
}
