namespace Stillwatch.Engine;

public enum PictureShapeKind
{
    Rect,
    RoundedRect,
    Circle,
    Ring,
    Triangle,
}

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

/// <summary>A picture made of flat shapes: icons, badges and signs that the game draws itself.</summary>
public sealed class Picture
{
    public Picture(string name, IReadOnlyList<PictureShape> shapes)
    {
        Name = name;
        Shapes = shapes;
    }

    public string Name { get; }

    public IReadOnlyList<PictureShape> Shapes { get; }

    public override string ToString() => Name;
}
