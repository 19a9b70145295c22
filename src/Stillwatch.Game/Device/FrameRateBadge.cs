using System.Numerics;
using Stillwatch.Game.Layout;

namespace Stillwatch.Game.Device;

/// <summary>The frame-rate read-out: a small pill in the bottom left corner with the rate on it, hidden until it is switched on.</summary>
public static class FrameRateBadge
{
    private static readonly Vector2 Badge = new(190f, 50f);

    public static UiRow Describe() => new("FPSBadge",
        new UiLabel("Label", FPSDisplay.NoRate, TextStyles.Hint) { Width = Badge.X, Color = Palette.Text })
    {
        Size = Badge,
        Fill = Palette.Pill,
        Corner = 12f,
        At = Place.BottomLeft(12f, 10f),
        Hidden = true,
    };
}
