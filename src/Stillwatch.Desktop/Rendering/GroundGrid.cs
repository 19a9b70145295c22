namespace Stillwatch.Desktop.Rendering;

/// <summary>
/// How finely a ground is cut into cells, so that the haze, worked out at the corners, blends across
/// it as smoothly as if it were worked out at every pixel. The haze thickens from a quarter of the
/// camera's reach to all of it; across a cell a tenth of the reach wide inside that reach, the
/// straight blend between the corners stays within a level and a half of the haze's share at each
/// pixel, within a level of the colour between the grass and the horizon (a cell across the reach's
/// edge, where the haze stops thickening, blends it a few levels too thin). Every cell is a pair of
/// triangles the rasteriser sets up, so they are no finer than that.
/// </summary>
public static class GroundGrid
{
    /// <summary>The most cells a ground is cut into along one side.</summary>
    public const int MostCells = 64;

    /// <summary>The widest a cell may be, for a camera that sees this far.</summary>
    public static float CellSize(float reach) => MathF.Max(reach, 1f) / 10f;

    /// <summary>How many cells a ground this long is cut into along that side, for a camera that sees this far.</summary>
    public static int CellsAlong(float length, float reach)
    {
        if (!float.IsFinite(length) || length <= 0f)
            return 1;
        float cells = MathF.Ceiling(length / CellSize(float.IsFinite(reach) ? reach : 1f));
        return (int)Math.Clamp(cells, 1f, MostCells);
    }
}
