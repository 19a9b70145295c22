using Stillwatch.Engine.Scenes;

namespace Stillwatch.Engine.Ui;

/// <summary>
/// Marks an element whose children are one group for the keys: a column, a row, a grid or a free
/// layout, as the screen was described. The arrows move the focus among the group's children in
/// that order; at the group's edge they move on from the group itself, in its own group. A child
/// that holds no control on show is passed over.
/// </summary>
public sealed class FocusGroup : Component
{
    public FocusAxis Axis { get; set; } = FocusAxis.Column;

    /// <summary>The number of pieces in a row of a <see cref="FocusAxis.Grid"/>.</summary>
    public int Columns { get; set; } = 1;
}
