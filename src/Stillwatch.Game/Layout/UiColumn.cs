namespace Stillwatch.Game.Layout;

/// <summary>Pieces stacked top to bottom; Up and Down move the focus through them.</summary>
public sealed record UiColumn(string Name, params UiPiece[] Pieces) : UiStack(Name, Pieces)
{
    protected override bool Vertical => true;
}
