namespace Stillwatch.Engine.Ui;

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
