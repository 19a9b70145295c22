using System.Numerics;

namespace Stillwatch.Desktop.Rendering;

/// <summary>
/// How finely the round unit meshes (sphere, cylinder, cone) are cut, by how big they look: a runner's
/// eye a few pixels across needs six sides, the watcher's body close up twenty-eight. A shape gets
/// the coarsest level whose outline strays less than half a pixel from the true circle at its size
/// on the screen. The one place that knows it, for the 3D pass and for whatever else must draw what
/// the window draws; a level's sphere is the native library's generator's, its cylinder, cone and
/// dome <see cref="RoundMesh"/>'s.
/// </summary>
public static class MeshDetail
{
    /// <summary>Sides round the axis at each level, coarsest first.</summary>
    private static readonly int[] Slices = [6, 8, 12, 18, 28];

    /// <summary>A sphere's bands from pole to pole at each level.</summary>
    private static readonly int[] Rings = [4, 5, 7, 10, 20];

    private const float MaxOutlineError = 0.5f;

    /// <summary>The largest radius on the screen, in pixels, each level but the finest is used for.</summary>
    private static readonly float[] MaxRadius = [.. Slices[..^1].Select(static sides => MaxOutlineError / (1f - MathF.Cos(MathF.PI / sides)))];

    /// <summary>
    /// How much wider each level is drawn than the generator makes it: a polygon with its corners on
    /// the circle is smaller than the circle (an eight-sided one a tenth smaller in area); widened by
    /// this it covers the circle's area, a little outside it at the corners and inside at the edges.
    /// </summary>
    private static readonly float[] Widening = [.. Slices.Select(static sides => MathF.Sqrt(2f * MathF.PI / (sides * MathF.Sin(2f * MathF.PI / sides))))];

    /// <summary>How many levels of detail the round meshes come in.</summary>
    public static int Levels => Slices.Length;

    /// <summary>Whether the mesh comes in levels of detail at all (boxes and planes do not).</summary>
    public static bool IsRound(UnitMesh mesh) => mesh is UnitMesh.Sphere or UnitMesh.Dome or UnitMesh.Cylinder or UnitMesh.Cone;

    /// <summary>The level to draw a unit mesh placed by <paramref name="toWorld"/> (row-vector convention) with; 0 for one that is not round.</summary>
    public static int Of(UnitMesh mesh, in Matrix4x4 toWorld, in ScreenScale screen)
    {
        if (!IsRound(mesh))
            return 0;
        // The unit meshes are 1 across: half the longest axis the circle turns in is its radius.
        float across = MathF.Max(new Vector3(toWorld.M11, toWorld.M12, toWorld.M13).Length(), new Vector3(toWorld.M31, toWorld.M32, toWorld.M33).Length());
        bool ball = mesh is UnitMesh.Sphere or UnitMesh.Dome;
        if (ball)
            across = MathF.Max(across, new Vector3(toWorld.M21, toWorld.M22, toWorld.M23).Length());
        float radius = across / 2f;
        // A cylinder or cone stands on its origin: its middle is half its height up. A dome is
        // sized as the sphere it is half of.
        var middle = ball ? toWorld.Translation : Vector3.Transform(new Vector3(0f, 0.5f, 0f), toWorld);
        float depth = Vector3.Dot(middle - screen.Eye, screen.Forward);
        // Wholly behind the eye it is not seen; reaching round the eye it fills the view.
        if (depth < -radius)
            return 0;
        if (depth - radius <= 0.01f)
            return Levels - 1;
        float pixels = radius / (depth - radius) * screen.PixelsPerUnit;
        for (int level = 0; level < MaxRadius.Length; level++)
        {
            if (pixels <= MaxRadius[level])
                return level;
        }
        return Levels - 1;
    }

    /// <summary>
    /// Where a unit mesh placed by <paramref name="place"/> is drawn at a level: a round one widened
    /// round its axis so it covers the shape's true outline (see <see cref="Widening"/>).
    /// </summary>
    public static Matrix4x4 Drawn(UnitMesh mesh, int level, in Matrix4x4 place)
    {
        if (!IsRound(mesh))
            return place;
        float widening = Widening[level];
        return Matrix4x4.CreateScale(widening, mesh is UnitMesh.Sphere or UnitMesh.Dome ? widening : 1f, widening) * place;
    }

    /// <summary>Sides round the axis at a level.</summary>
    public static int SlicesAt(int level) => Slices[level];

    /// <summary>A sphere's bands from pole to pole at a level.</summary>
    public static int RingsAt(int level) => Rings[level];

    /// <summary>A dome's bands from its rim to its pole at a level: half the sphere's, rounded up.</summary>
    public static int DomeBandsAt(int level) => (Rings[level] + 1) / 2;

    /// <summary>
    /// The unit mesh's generator and its arguments, for a draw list:
    /// <c>box</c>, <c>plane</c>, <c>sphere:RINGS:SLICES</c>, <c>dome:BANDS:SLICES</c>, <c>cylinder:SLICES</c>, <c>cone:SLICES</c>.
    /// </summary>
    public static string Name(UnitMesh mesh, int level) => mesh switch
    {
        UnitMesh.Sphere => $"sphere:{Rings[level]}:{Slices[level]}",
        UnitMesh.Dome => $"dome:{DomeBandsAt(level)}:{Slices[level]}",
        UnitMesh.Cylinder => $"cylinder:{Slices[level]}",
        UnitMesh.Cone => $"cone:{Slices[level]}",
        UnitMesh.Plane => "plane",
        _ => "box",
    };
}
