namespace Stillwatch.Engine.Ui;

/// <summary>How the keys move the focus among the pieces of a <see cref="FocusGroup"/>.</summary>
public enum FocusAxis
{
    /// <summary>Pieces stacked top to bottom: Up and Down step through them.</summary>
    Column,

    /// <summary>Pieces side by side, left to right: Left and Right step through them.</summary>
    Row,

    /// <summary>Pieces in rows of <see cref="FocusGroup.Columns"/>, left to right and top to bottom: all four keys step.</summary>
    Grid,

    /// <summary>Pieces placed freely: a key goes to the nearest piece that way whose side faces this one's.</summary>
    Free,
}
