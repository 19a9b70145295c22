namespace Stillwatch.Engine.Ui;

public enum FillMethod
{
    Horizontal,
    Vertical,
    Radial,
}
