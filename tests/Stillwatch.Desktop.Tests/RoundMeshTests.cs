using System.Numerics;
using Stillwatch.Desktop.Rendering;

namespace Stillwatch.Desktop.Tests;

/// <summary>The cylinders and cones the 3D pass cuts for itself, checked without a window.</summary>
public sealed class RoundMeshTests
{
    public static TheoryData<string, int> Meshes()
    {
        var data = new TheoryData<string, int>();
        foreach (int slices in new[] { 6, 8, 28 })
        {
            data.Add("cylinder", slices);
            data.Add("cone", slices);
            data.Add("dome", slices);
        }
        return data;
    }

    private const int DomeBands = 3;

    private static MeshData Make(string kind, int slices) => kind switch
    {
        "cylinder" => RoundMesh.Cylinder(slices),
        "cone" => RoundMesh.Cone(slices),
        _ => RoundMesh.Dome(DomeBands, slices),
    };

    private static Vector3 At(float[] values, int corner) => new(values[corner * 3], values[(corner * 3) + 1], values[(corner * 3) + 2]);

    [Theory]
    [MemberData(nameof(Meshes))]
    public void Every_triangle_faces_out_the_way_its_corners_are_lit(string kind, int slices)
    {
        var mesh = Make(kind, slices);
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            int a = mesh.Indices[t * 3], b = mesh.Indices[(t * 3) + 1], c = mesh.Indices[(t * 3) + 2];
            var (pa, pb, pc) = (At(mesh.Vertices, a), At(mesh.Vertices, b), At(mesh.Vertices, c));
            // Counter-clockwise seen from outside in a right-handed world: the cross product points out.
            var facing = Vector3.Cross(pb - pa, pc - pa);
            Assert.True(facing.Length() > 1e-6f, $"{kind} {slices}: triangle {t} has no area");
            foreach (int corner in new[] { a, b, c })
                Assert.True(Vector3.Dot(facing, At(mesh.Normals, corner)) > 0f, $"{kind} {slices}: triangle {t} faces against corner {corner}'s normal");
        }
    }

    [Theory]
    [MemberData(nameof(Meshes))]
    public void The_mesh_is_closed_but_for_a_domes_rim_and_has_the_triangles_its_cut_asks(string kind, int slices)
    {
        var mesh = Make(kind, slices);
        // Every edge, by where its ends are, is shared by exactly two triangles: no hole, no flap;
        // a dome is open only along its rim, where it meets a capsule's body.
        var edges = new Dictionary<(Vector3, Vector3), int>();
        for (int t = 0; t < mesh.TriangleCount; t++)
        {
            for (int e = 0; e < 3; e++)
            {
                var from = Rounded(At(mesh.Vertices, mesh.Indices[(t * 3) + e]));
                var to = Rounded(At(mesh.Vertices, mesh.Indices[(t * 3) + ((e + 1) % 3)]));
                var key = from.X < to.X || (from.X == to.X && (from.Y < to.Y || (from.Y == to.Y && from.Z < to.Z))) ? (from, to) : (to, from);
                edges[key] = edges.GetValueOrDefault(key) + 1;
            }
        }
        Assert.All(edges, edge => Assert.Equal(kind == "dome" && edge.Key.Item1.Y == 0f && edge.Key.Item2.Y == 0f ? 1 : 2, edge.Value));
        Assert.Equal(kind == "dome" ? slices : 0, edges.Count(edge => edge.Value == 1));

        // A cylinder two triangles a side and a cone one, each flat end a fan; a dome two a side
        // in each band but the one at its pole.
        int expected = kind switch
        {
            "cylinder" => (2 * slices) + (2 * (slices - 2)),
            "cone" => slices + (slices - 2),
            _ => slices * ((2 * (DomeBands - 1)) + 1),
        };
        Assert.Equal(expected, mesh.TriangleCount);
        for (int c = 0; c < mesh.VertexCount; c++)
        {
            var corner = At(mesh.Vertices, c);
            float radius = new Vector2(corner.X, corner.Z).Length();
            if (kind == "dome")
            {
                Assert.Equal(0.5f, corner.Length(), 4);
                Assert.True(Vector3.Distance(2f * corner, At(mesh.Normals, c)) < 1e-4f, $"corner {c}'s normal is not the sphere's");
            }
            else
            {
                Assert.True(corner.Y is 0f or 1f, $"corner {c} at height {corner.Y}");
                Assert.True(MathF.Abs(radius - 0.5f) < 1e-5f || (kind == "cone" && corner.Y == 1f && radius < 1e-5f), $"corner {c} {radius} from the axis");
            }
            // Every normal points out of the solid: from the axis on the sides, up and down at the ends.
            var normal = At(mesh.Normals, c);
            Assert.Equal(1f, normal.Length(), 4);
            bool end = MathF.Abs(normal.Y) > 0.999f;
            if (end)
                Assert.Equal(corner.Y == 0f ? -1f : 1f, normal.Y, 4);
            else
                Assert.True(radius < 1e-5f ? normal.Y > 0f : Vector2.Dot(new Vector2(normal.X, normal.Z), new Vector2(corner.X, corner.Z)) > 0f, $"corner {c}'s normal points in");
        }
    }

    private static Vector3 Rounded(Vector3 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4), MathF.Round(v.Z, 4));
}
