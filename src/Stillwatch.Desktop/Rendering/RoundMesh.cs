using System.Numerics;

namespace Stillwatch.Desktop.Rendering;

/// <summary>
/// The unit cylinder and cone (radius 0.5, height 1, standing on y = 0) and the dome that ends a
/// capsule (the upper half of the unit sphere, open at y = 0), cut round their axis into so many
/// sides. The cylinder and cone are not cut along their height: the light is worked out at the
/// corners and changes only round the axis, so bands along it would add triangles and no shading
/// (the native library's generators cut eight). The round faces are smooth (each corner's normal
/// is the true surface's), the ends flat. Every corner on a circle round the axis sits where the
/// same corner of the others does, so a dome meets a cylinder of as many sides edge to edge.
/// Triangles wind counter-clockwise seen from outside, as the native library's meshes do.
/// </summary>
public static class RoundMesh
{
    /// <summary>A cylinder of so many sides, with both ends closed.</summary>
    public static MeshData Cylinder(int slices)
    {
        var mesh = new Builder(slices);
        int foot = mesh.Ring(0f, 0.5f, static (_, around) => new Vector3(around.X, 0f, around.Y));
        int top = mesh.Ring(1f, 0.5f, static (_, around) => new Vector3(around.X, 0f, around.Y));
        mesh.Band(foot, top);
        mesh.End(0f, -1f);
        mesh.End(1f, 1f);
        return mesh.Data();
    }

    /// <summary>A cone of so many sides, its point at y = 1, its foot closed.</summary>
    public static MeshData Cone(int slices)
    {
        var mesh = new Builder(slices);
        int foot = mesh.Ring(0f, 0.5f, static (_, around) => Slope(around));
        // The point, once for each side, its normal that of the middle of the side, as a smooth
        // cone's would be there.
        int point = mesh.Ring(1f, 0f, static (_, around) => Slope(around), turn: 0.5f);
        mesh.Fan(foot, point);
        mesh.End(0f, -1f);
        return mesh.Data();
    }

    /// <summary>The upper half of a sphere of so many sides, in so many bands from its rim to its pole.</summary>
    public static MeshData Dome(int bands, int slices)
    {
        var mesh = new Builder(slices);
        int below = -1;
        for (int band = 0; band < bands; band++)
        {
            float up = MathF.PI / 2f * band / bands;
            int ring = mesh.Ring(0.5f * MathF.Sin(up), 0.5f * MathF.Cos(up), static (place, _) => 2f * place);
            if (below >= 0)
                mesh.Band(below, ring);
            below = ring;
        }
        mesh.Fan(below, mesh.Corner(new Vector3(0f, 0.5f, 0f), new Vector3(0f, 1f, 0f)), pointShared: true);
        return mesh.Data();
    }

    // A cone's side leans in by half a unit over one of height: its normal leans up by the same.
    private static Vector3 Slope(Vector2 around) => Vector3.Normalize(new Vector3(around.X, 0.5f, around.Y));

    /// <summary>The way out from the axis so many steps round it, as (x, z): from -z toward +x.</summary>
    private static Vector2 Around(float step, int slices)
    {
        float angle = 2f * MathF.PI * step / slices;
        return new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
    }

    private sealed class Builder(int slices)
    {
        private readonly List<float> _vertices = [];
        private readonly List<float> _normals = [];
        private readonly List<ushort> _indices = [];

        private int Count => _vertices.Count / 3;

        public int Corner(Vector3 place, Vector3 normal)
        {
            _vertices.AddRange([place.X, place.Y, place.Z]);
            _normals.AddRange([normal.X, normal.Y, normal.Z]);
            return Count - 1;
        }

        /// <summary>
        /// A circle of corners round the axis at the height, each with the normal <paramref name="normal"/>
        /// gives for its place and its way out from the axis; returns the first corner.
        /// </summary>
        public int Ring(float y, float radius, Func<Vector3, Vector2, Vector3> normal, float turn = 0f)
        {
            int first = Count;
            for (int i = 0; i < slices; i++)
            {
                var around = Around(i + turn, slices);
                var place = new Vector3(radius * around.X, y, radius * around.Y);
                Corner(place, normal(place, around));
            }
            return first;
        }

        /// <summary>Two triangles a side between a ring and the one above it.</summary>
        public void Band(int lower, int upper)
        {
            for (int i = 0; i < slices; i++)
            {
                int next = (i + 1) % slices;
                Triangle(lower + i, upper + i, upper + next);
                Triangle(lower + i, upper + next, lower + next);
            }
        }

        /// <summary>One triangle a side from a ring up to a point: a corner of its own for each side, or one shared.</summary>
        public void Fan(int ring, int point, bool pointShared = false)
        {
            for (int i = 0; i < slices; i++)
                Triangle(ring + i, pointShared ? point : point + i, ring + ((i + 1) % slices));
        }

        /// <summary>A flat end at the height, facing up (+1) or down (-1): a fan from its first corner.</summary>
        public void End(float y, float facing)
        {
            int first = Ring(y, 0.5f, (_, _) => new Vector3(0f, facing, 0f));
            for (int i = 1; i < slices - 1; i++)
            {
                if (facing > 0f)
                    Triangle(first, first + i + 1, first + i);
                else
                    Triangle(first, first + i, first + i + 1);
            }
        }

        private void Triangle(int a, int b, int c) => _indices.AddRange([(ushort)a, (ushort)b, (ushort)c]);

        // The lit shader reads no texture: every corner's texture point is the origin.
        public MeshData Data() => new([.. _vertices], [.. _normals], new float[Count * 2], [.. _indices]);
    }
}
