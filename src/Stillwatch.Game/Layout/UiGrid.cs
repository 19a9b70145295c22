using System.Numerics;

namespace Stillwatch.Game.Layout;

/// <summary>
/// Pieces in rows of <see cref="Columns"/>, left to right and top to bottom, each in a cell as
/// large as the largest piece and centred in it; all four keys move the focus through them.
/// </summary>
public sealed record UiGrid(string Name, int Columns, params UiPiece[] Pieces) : UiPiece(Name)
{
    public float Gap { get; init; } = Space.Medium;

    internal Vector2 Cell
    {
        get
        {
            var cell = Vector2.Zero;
            foreach (var piece in Pieces)
                cell = Vector2.Max(cell, piece.Measure(null));
            return cell;
        }
    }

    private int Rows => (Pieces.Length + Columns - 1) / Columns;

    protected override Vector2 NaturalSize(float? width)
    {
        var cell = Cell;
        int columns = Math.Min(Columns, Pieces.Length);
        return new Vector2((columns * cell.X) + ((columns - 1) * Gap), (Rows * cell.Y) + ((Rows - 1) * Gap));
    }

    internal List<(UiPiece Piece, Vector2 Corner, Vector2 Size)> Arrange()
    {
        var cell = Cell;
        var placed = new List<(UiPiece, Vector2, Vector2)>(Pieces.Length);
        for (int i = 0; i < Pieces.Length; i++)
        {
            var size = Pieces[i].Measure(null);
            var corner = new Vector2((i % Columns) * (cell.X + Gap), (i / Columns) * (cell.Y + Gap)) + ((cell - size) / 2f);
            placed.Add((Pieces[i], corner, size));
        }
        return placed;
    }

    internal override void Dress(SceneObject element, BuiltScreen built) { }
}
