namespace Stillwatch.Game.Layout;

/// <summary>Pieces side by side, left to right; Left and Right move the focus through them.</summary>
public sealed record UiRow(string Name, params UiPiece[] Pieces) : UiStack(Name, Pieces)
{
    protected override bool Vertical => false;
}
