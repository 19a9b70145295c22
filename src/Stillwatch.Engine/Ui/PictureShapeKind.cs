namespace Stillwatch.Engine.Ui;

public enum PictureShapeKind
{
    Rect,
    RoundedRect,
    Circle,
    Ring,
    Triangle,
}
