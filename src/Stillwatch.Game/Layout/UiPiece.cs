using System.Numerics;

namespace Stillwatch.Game.Layout;

/// <summary>
/// One piece of a described screen: a panel, a column or row, a grid, a text, a button, a switch, a
/// choice, a slider or a picture. Its object gets <see cref="Name"/>, which the scene's wiring and
/// the saves' callers use. In a column, a row or a grid the stack places it; anywhere else it sits
/// <see cref="At"/> its parent. Its size comes from its role in the theme unless <see cref="Size"/>
/// says otherwise. Pieces in <see cref="Inside"/> are laid over it, each at its own place.
/// </summary>
public abstract record UiPiece(string Name)
{
    public Place At { get; init; } = Place.Centre();

    public Vector2? Size { get; init; }

    /// <summary>The piece starts hidden; the scene shows it when it is wanted.</summary>
    public bool Hidden { get; init; }

    public IReadOnlyList<UiPiece> Inside { get; init; } = [];

    /// <summary>Whether the piece catches the pointer, hiding what lies under it.</summary>
    public virtual bool CatchesPointer => false;

    /// <summary>The piece's size: <see cref="Size"/>, else its own; <paramref name="width"/> is the width a column gives the pieces that take it.</summary>
    public Vector2 Measure(float? width) => Size ?? NaturalSize(width);

    protected abstract Vector2 NaturalSize(float? width);

    /// <summary>Puts the piece's own components (and those of parts it is drawn with) on its object.</summary>
    internal abstract void Dress(SceneObject element, BuiltScreen built);
}
