namespace Stillwatch.Engine.Ui;

/// <summary>
/// One shape of a picture, placed in the picture's unit square (0, 0 top left; 1, 1 bottom right).
/// A triangle uses the three corners (X, Y), (X2, Y2), (X3, Y3).
/// </summary>
public readonly record struct PictureShape(
    PictureShapeKind Kind,
    float X,
    float Y,
    float Width,
    float Height,
    Color Color,
    float Thickness = 0f,
    float X2 = 0f,
    float Y2 = 0f,
    float X3 = 0f,
    float Y3 = 0f);
