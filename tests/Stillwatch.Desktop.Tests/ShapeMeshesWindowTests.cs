/*
 * Makes all the unit meshes up front, then measures that reading each one at each of its detail
 * levels allocates no managed memory.
 */
using Stillwatch.Desktop.Rendering;
using Stillwatch.Desktop.Tests.Support;

namespace Stillwatch.Desktop.Tests;

/// <summary>The unit meshes in a hidden window of the test process.</summary>
[Collection(DesktopCollection.Name)]
public sealed class ShapeMeshesWindowTests(DesktopServers servers)
{
    [WindowFact]
    public void Once_all_are_made_no_level_first_needed_in_play_allocates()
    {
        using (HiddenWindow.Open(servers, 64, 64, "meshes"))
        {
            // Declared inside the window's block, so the meshes are disposed before the window
            // closes.
            using var meshes = new ShapeMeshes();
            meshes.MakeAll();

            // Listed outside the measured code, because Enum.GetValues allocates an array.
            var units = Enum.GetValues<UnitMesh>();
            int triangles = 0;
            long garbage = Allocations.Fewest(() =>
            {
                foreach (var unit in units)
                {
                    // Only round meshes have several levels; the others are read at level 0 alone.
                    for (int level = 0; level < (MeshDetail.IsRound(unit) ? MeshDetail.Levels : 1); level++)
                        triangles += meshes.DataAt(unit, level).TriangleCount;
                }
            });

            Assert.True(triangles > 0);
            Assert.Equal(0, garbage);
        }
    }
}
