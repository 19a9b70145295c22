namespace Stillwatch.Engine.Ui;

/// <summary>The flat shapes a picture is made of.</summary>
public enum PictureShapeKind
{
    Rect,
    RoundedRect,
    Circle,
    Ring,
    Triangle,
}
