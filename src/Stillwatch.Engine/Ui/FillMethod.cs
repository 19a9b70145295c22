namespace Stillwatch.Engine.Ui;

/// <summary>How an image shows less than all of itself: from the left, from the bottom, or clockwise from twelve o'clock.</summary>
public enum FillMethod
{
    Horizontal,
    Vertical,
    Radial,
}
