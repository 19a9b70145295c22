using System.Numerics;
using Stillwatch.Desktop.Rendering;

namespace Stillwatch.Desktop.Tests;

/// <summary>The ground cut into cells for the haze worked out at their corners.</summary>
public sealed class GroundGridTests
{
    // The lit shader's haze, as a share of the horizon colour, for a camera that sees so far.
    private static float Haze(float distance, float reach)
    {
        float near = reach * 0.25f;
        float haze = Math.Clamp((distance - near) / (reach - near), 0f, 1f);
        return haze * haze * 0.6f;
    }

    [Theory]
    [InlineData(500f, 3f)]
    [InlineData(500f, 30f)]
    [InlineData(120f, 2f)]
    public void Haze_blended_between_the_corners_of_a_cell_stays_within_a_level_and_a_half_of_the_haze_at_each_point(float reach, float eyeHeight)
    {
        var eye = new Vector3(0f, eyeHeight, 0f);
        float cell = GroundGrid.CellSize(reach);
        float worst = 0f;
        // Cells from under the eye out to its reach, straight ahead and off to the side.
        for (float x = -reach; x < reach; x += cell * 3f)
        {
            for (float z = 0f; z < reach; z += cell)
            {
                if (Vector3.Distance(eye, new Vector3(MathF.Abs(x) + cell, 0f, z + cell)) > reach)
                    continue;
                Span<float> corner = [
                    Haze(Vector3.Distance(eye, new Vector3(x, 0f, z)), reach),
                    Haze(Vector3.Distance(eye, new Vector3(x + cell, 0f, z)), reach),
                    Haze(Vector3.Distance(eye, new Vector3(x, 0f, z + cell)), reach),
                ];
                // The cell's first triangle, sampled across: the blend of its corners against the haze there.
                for (float u = 0f; u <= 1f; u += 0.125f)
                {
                    for (float v = 0f; u + v <= 1f; v += 0.125f)
                    {
                        float blended = ((1f - u - v) * corner[0]) + (u * corner[1]) + (v * corner[2]);
                        float exact = Haze(Vector3.Distance(eye, new Vector3(x + (u * cell), 0f, z + (v * cell))), reach);
                        worst = MathF.Max(worst, MathF.Abs(blended - exact) * 255f);
                    }
                }
            }
        }

        Assert.InRange(worst, 0f, 1.5f);
    }

    [Theory]
    [InlineData(600f, 500f, 12)]
    [InlineData(50f, 500f, 1)]
    [InlineData(51f, 500f, 2)]
    [InlineData(100000f, 500f, GroundGrid.MostCells)]
    [InlineData(0f, 500f, 1)]
    [InlineData(-5f, 500f, 1)]
    [InlineData(float.NaN, 500f, 1)]
    [InlineData(600f, float.PositiveInfinity, GroundGrid.MostCells)]
    [InlineData(600f, 0f, GroundGrid.MostCells)]
    public void A_side_is_cut_into_whole_cells_no_wider_than_a_tenth_of_the_reach(float length, float reach, int cells) =>
        Assert.Equal(cells, GroundGrid.CellsAlong(length, reach));
}
