using Stillwatch.Engine;

namespace Stillwatch.Game.TwoPlayers;

/// <summary>
/// Lays the two players' layers of read-outs over their views: side by side, player one's on the
/// left, or in a window taller than it is wide one above the other, player one's on top, as the
/// window is split between the two cameras.
/// </summary>
public sealed class DuoHalves : Component
{
    /// <summary>Player one's layer, then player two's; each covers the canvas less the other half.</summary>
    public UiElement?[] halves = [];

    /// <summary>Whether the halves stand one above the other, in a window taller than it is wide.</summary>
    public static bool Stacked(System.Numerics.Vector2 canvas) => canvas.Y > canvas.X;

    protected override void OnFrame()
    {
        if (halves.Length < 2 || !halves[0].IsPresent() || !halves[1].IsPresent())
            return;
        var canvas = World.Ui.CanvasSize;
        // Margins left, top, right, bottom: each half gives the other half's side away.
        if (Stacked(canvas))
        {
            halves[0]!.Margin = new(0f, 0f, 0f, canvas.Y / 2f);
            halves[1]!.Margin = new(0f, canvas.Y / 2f, 0f, 0f);
        }
        else
        {
            halves[0]!.Margin = new(0f, 0f, canvas.X / 2f, 0f);
            halves[1]!.Margin = new(canvas.X / 2f, 0f, 0f, 0f);
        }
    }
}
