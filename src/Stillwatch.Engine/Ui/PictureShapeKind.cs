namespace Stillwatch.Engine;

public enum PictureShapeKind
{
    Rect,
    RoundedRect,
    Circle,
    Ring,
    Triangle,
}
