using System.Numerics;
using Stillwatch.Engine;

namespace Stillwatch.Game.Layout;

/// <summary>
/// A free layout: its pieces each sit at their own place in it. Without a <see cref="UiPiece.Size"/>
/// it covers its parent less <see cref="Margin"/> (a screen, a layer, a pop-up's shade); with a
/// <see cref="Fill"/> it is drawn in that colour, and a covering panel in a colour catches the
/// pointer, so that nothing under it is pressed. The keys go from a piece to the nearest one that way
/// that faces it, unless <see cref="Keys"/> gives them an order of their own.
/// </summary>
public sealed record UiPanel : UiPiece
{
    public UiPanel(string name, params UiPiece[] pieces) : base(name) => Inside = pieces;

    public Color? Fill { get; init; }

    public float Corner { get; init; }

    /// <summary>Left, top, right and bottom margins of a covering panel.</summary>
    public Vector4 Margin { get; init; }

    /// <summary>Whether the panel covers its parent rather than sitting at a place of a given size.</summary>
    public bool Covers => Size == null;

    public bool? Catches { get; init; }

    /// <summary>
    /// The way the keys go through the pieces, as listed: <see cref="FocusAxis.Column"/> steps Up and
    /// Down through them whatever their places (a screen whose controls sit at its edges and corners),
    /// <see cref="FocusAxis.Row"/> Left and Right; <see cref="FocusAxis.Free"/>, by where they sit.
    /// </summary>
    public FocusAxis Keys { get; init; } = FocusAxis.Free;

    public override bool CatchesPointer => Catches ?? (Covers && Fill != null);

    protected override Vector2 NaturalSize(float? width) => Vector2.Zero;

    internal override void Dress(SceneObject element, BuiltScreen built) => ScreenBuilder.AddFill(element, Fill, Corner);
}
