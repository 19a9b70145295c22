using System.Numerics;
using Stillwatch.Engine;

namespace Stillwatch.Game.Layout;

/// <summary>
/// Makes scene objects from a screen's description: an object a piece, named as the piece, with
/// its element placed as the piece's parent says (a stack's slot, or the piece's own place in a
/// free layout), its components as its kind says, and a focus group on every panel, column, row
/// and grid, so that the keys follow the description.
/// </summary>
public static class ScreenBuilder
{
    /// <summary>Makes the pieces of <paramref name="screen"/> under <paramref name="parent"/>.</summary>
    public static BuiltScreen Build(SceneObject parent, UiPiece screen)
    {
        var built = new BuiltScreen();
        built.Root = Make(parent, screen, built);
        built.Finish();
        return built;
    }

    /// <summary>A canvas for screens and pop-ups; higher sort orders draw on top.</summary>
    public static SceneObject Canvas(Scene scene, string name, int sortOrder = 0) => UiBuilder.Canvas(scene, name, sortOrder);

    internal static SceneObject Make(SceneObject parent, UiPiece piece, BuiltScreen built) =>
        Make(parent, piece, null, built);

    private static SceneObject Make(SceneObject parent, UiPiece piece, (Vector2 Corner, Vector2 Size)? slot, BuiltScreen built)
    {
        SceneObject element;
        Vector2 size;
        if (slot is { } s)
        {
            size = s.Size;
            element = UiBuilder.Element(parent, piece.Name, UiBuilder.TopLeft, s.Corner, size, piece.CatchesPointer);
        }
        else if (piece is UiPanel { Covers: true } cover)
        {
            size = Vector2.Zero;
            element = UiBuilder.Stretched(parent, piece.Name, cover.Margin, piece.CatchesPointer);
        }
        else
        {
            size = piece.Measure(null);
            element = UiBuilder.Element(parent, piece.Name, piece.At.Point, piece.At.Offset, size, piece.CatchesPointer);
        }
        built.Add(piece.Name, element);
        piece.Dress(element, built);

        switch (piece)
        {
            case UiStack stack:
                element.AddComponent<FocusGroup>().Axis = stack is UiColumn ? FocusAxis.Column : FocusAxis.Row;
                foreach (var (child, corner, childSize) in stack.Arrange(size))
                    Make(element, child, (corner, childSize), built);
                break;
            case UiGrid grid:
                var group = element.AddComponent<FocusGroup>();
                group.Axis = FocusAxis.Grid;
                group.Columns = grid.Columns;
                foreach (var (child, corner, childSize) in grid.Arrange())
                    Make(element, child, (corner, childSize), built);
                break;
            case UiPanel panel:
                element.AddComponent<FocusGroup>().Axis = panel.Keys;
                break;
        }
        foreach (var inside in piece.Inside)
            Make(element, inside, null, built);
        if (piece.Hidden)
            element.SetActive(false);
        return element;
    }

    /// <summary>A rounded background in a colour, when the piece has one.</summary>
    internal static void AddFill(SceneObject element, Color? fill, float corner)
    {
        if (fill is not { } color)
            return;
        var image = element.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = corner;
    }

    internal static Text AddText(SceneObject element, string value, TextStyle style, TextAlign align, Color? color)
    {
        var text = element.AddComponent<Text>();
        text.Value = value;
        text.FontSize = style.FontSize;
        text.Color = color ?? style.Color;
        text.Align = align;
        text.Outline = style.Outline;
        return text;
    }

    /// <summary>The label of a button or a switch, covering it.</summary>
    internal static Text AddLabel(SceneObject element, string value, float fontSize, Color color) =>
        UiBuilder.Label(element, value, fontSize, color);
}
