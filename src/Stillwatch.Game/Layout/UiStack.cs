using System.Numerics;
using Stillwatch.Engine;

namespace Stillwatch.Game.Layout;

/// <summary>
/// Pieces one after another with a gap between them: a column or a row, optionally on a rounded
/// background with padding round the pieces. Across, the pieces sit as <see cref="Align"/> says;
/// a stack given a larger size than its pieces need places them along it as <see cref="Justify"/> says.
/// </summary>
public abstract record UiStack(string Name, IReadOnlyList<UiPiece> Children) : UiPiece(Name)
{
    public float Gap { get; init; } = Space.Medium;

    public float Padding { get; init; }

    public Align Align { get; init; } = Align.Centre;

    public Align Justify { get; init; } = Align.Start;

    public Color? Fill { get; init; }

    public float Corner { get; init; }

    /// <summary>A column's width, given to the texts in it that do not give their own.</summary>
    public float? Width { get; init; }

    public override bool CatchesPointer => false;

    /// <summary>Whether the pieces run down (a column) or across (a row).</summary>
    protected abstract bool Vertical { get; }

    protected override Vector2 NaturalSize(float? width)
    {
        float along = 0f, across = 0f;
        float? inner = Width is { } w ? w - (2f * Padding) : null;
        for (int i = 0; i < Children.Count; i++)
        {
            var size = Children[i].Measure(Vertical ? inner : null);
            along += (Vertical ? size.Y : size.X) + (i > 0 ? Gap : 0f);
            across = MathF.Max(across, Vertical ? size.X : size.Y);
        }
        if (Vertical && Width is { } fixedWidth)
            across = fixedWidth - (2f * Padding);
        var content = Vertical ? new Vector2(across, along) : new Vector2(along, across);
        return content + new Vector2(2f * Padding);
    }

    /// <summary>The top left corner of each piece in the stack, inside a stack of <paramref name="size"/>.</summary>
    internal List<(UiPiece Piece, Vector2 Corner, Vector2 Size)> Arrange(Vector2 size)
    {
        var placed = new List<(UiPiece, Vector2, Vector2)>(Children.Count);
        float? inner = Vertical ? size.X - (2f * Padding) : null;
        var sizes = new Vector2[Children.Count];
        float total = 0f;
        for (int i = 0; i < Children.Count; i++)
        {
            sizes[i] = Children[i].Measure(inner);
            total += (Vertical ? sizes[i].Y : sizes[i].X) + (i > 0 ? Gap : 0f);
        }
        float room = (Vertical ? size.Y : size.X) - (2f * Padding);
        float at = Padding + Offset(Justify, room - total);
        float acrossRoom = (Vertical ? size.X : size.Y) - (2f * Padding);
        for (int i = 0; i < Children.Count; i++)
        {
            var piece = sizes[i];
            float across = Padding + Offset(Align, acrossRoom - (Vertical ? piece.X : piece.Y));
            placed.Add((Children[i], Vertical ? new Vector2(across, at) : new Vector2(at, across), piece));
            at += (Vertical ? piece.Y : piece.X) + Gap;
        }
        return placed;
    }

    private static float Offset(Align align, float spare) => align switch
    {
        Align.Start => 0f,
        Align.Centre => spare / 2f,
        _ => spare,
    };

    internal override void Dress(SceneObject element, BuiltScreen built) => ScreenBuilder.AddFill(element, Fill, Corner);
}
