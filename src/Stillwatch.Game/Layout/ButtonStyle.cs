using System.Numerics;
using Stillwatch.Engine;

namespace Stillwatch.Game.Layout;

/// <summary>A role of button in the theme: its size, its colour and its label's size.</summary>
public sealed record ButtonStyle(Vector2 Size, Color Color, float FontSize)
{
    public Color LabelColor { get; init; } = Color.White;

    /// <summary>The same button in another colour.</summary>
    public ButtonStyle In(Color color) => this with { Color = color };
}
