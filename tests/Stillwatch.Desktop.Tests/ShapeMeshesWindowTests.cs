using System.Runtime.InteropServices;
using Raylib_cs;
using Stillwatch.Desktop.Rendering;
using Stillwatch.Desktop.Tests.Support;

namespace Stillwatch.Desktop.Tests;

/// <summary>The unit meshes in a hidden window of the test process.</summary>
[Collection(DesktopCollection.Name)]
public sealed class ShapeMeshesWindowTests(DesktopServers servers)
{
    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetEnvironment([MarshalAs(UnmanagedType.LPUTF8Str)] string name, [MarshalAs(UnmanagedType.LPUTF8Str)] string value, int overwrite);

    [WindowFact]
    public void Once_all_are_made_no_level_first_needed_in_play_allocates()
    {
        Assert.Equal(0, SetEnvironment("DISPLAY", servers.Display!, 1));
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(64, 64, "meshes");
        try
        {
            using var meshes = new ShapeMeshes();
            meshes.MakeAll();

            var units = Enum.GetValues<UnitMesh>();
            int triangles = 0;
            long garbage = Allocations.Fewest(() =>
            {
                foreach (var unit in units)
                {
                    for (int level = 0; level < (MeshDetail.IsRound(unit) ? MeshDetail.Levels : 1); level++)
                        triangles += meshes.DataAt(unit, level).TriangleCount;
                }
            });

            Assert.True(triangles > 0);
            Assert.Equal(0, garbage);
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
