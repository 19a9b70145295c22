/*
 * Checks how DynamicBatch joins shapes into shared meshes, on a headless scene of two boxes and a
 * capsule. The batch asks a function for its unit meshes, and each test gives it one mesh for them
 * all, so that corners can be counted by hand. A frame is Begin, then an Add for each shape, after
 * which the Lit and Unlit meshes are read up to their counts.
 */
using System.Numerics;
using Stillwatch.Desktop.Rendering;
using Stillwatch.Desktop.Tests.Support;
using Stillwatch.Engine;
using Stillwatch.Engine.Hosting;

namespace Stillwatch.Desktop.Tests;

/// <summary>The moving shapes of a frame joined into a few meshes, without a window.</summary>
public sealed class DynamicBatchTests
{
    // A stand-in for every unit mesh.
    private static readonly MeshData Unit = MeshFixture.Triangle;

    private static readonly Vector3 Up = new(0f, 1f, 0f);

    private static readonly ScreenScale Screen = new(new Vector3(0f, 2f, -10f), Vector3.UnitZ, 600f);

    private readonly List<Shape> _shapes = [];
    private readonly HeadlessHost _host;

    public DynamicBatchTests()
    {
        var catalog = new SceneCatalog().Add("Field", scene =>
        {
            // Each part has its own place and, after the first, a turn, so a transform left out or
            // mixed up would show. The tests rely on the order of creation: _shapes[0] and [1] are
            // boxes, _shapes[2] is the capsule.
            for (int i = 0; i < 3; i++)
            {
                var part = scene.CreateObject($"Part{i}");
                part.Position = new Vector3(i, 1f, 0f);
                part.Rotation = Quaternion.CreateFromAxisAngle(Up, i * 0.5f);
                var shape = part.AddComponent<Shape>();
                shape.Kind = i == 2 ? ShapeKind.Capsule : ShapeKind.Box;
                shape.Size = new Vector3(0.4f, 1.2f, 0.4f);
            }
        });
        _host = new HeadlessHost(catalog);
        _host.Start("Field");
        _host.World.FindAllObjectsOfType(_shapes);
    }

    [Fact]
    public void Each_part_stands_faces_and_is_coloured_as_a_draw_of_it_alone_and_the_unlit_go_apart()
    {
        var batch = new DynamicBatch((_, _) => Unit);
        var red = new Color(1f, 0f, 0f);
        var glow = new Color(0f, 0.5f, 1f);

        batch.Begin();
        batch.Add(_shapes[0], red, unlit: false, Screen);
        batch.Add(_shapes[1], glow, unlit: true, Screen);
        // The unlit box added in between does not split the lit ones: this capsule follows the
        // first box in the same mesh.
        batch.Add(_shapes[2], red, unlit: false, Screen);

        Assert.Equal(1, batch.LitCount);
        Assert.Equal(1, batch.UnlitCount);
        var lit = batch.Lit[0];
        // The box is one part; the capsule three (a body and two caps).
        Assert.Equal(4 * Unit.VertexCount, lit.VertexCount);
        // Four triangles of three corners, each copy's numbers shifted by the corners before it.
        // The array is cut to IndexCount because it may be longer than what is in use.
        Assert.Equal((ushort[])[0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11], lit.Indices[..lit.IndexCount]);
        var box = Matrix4x4.CreateScale(_shapes[0].Size) * _shapes[0].SceneObject.LocalToWorld;
        for (int c = 0; c < 3; c++)
            MeshFixture.AssertNear(Vector3.Transform(MeshFixture.At(Unit.Vertices, c), box), MeshFixture.At(lit.Vertices, c));
        // Normals need the inverse transpose, since the size (0.4, 1.2, 0.4) stretches unevenly
        // and the plain matrix would tilt them.
        var turn = Matrix4x4.Transpose(Matrix4x4.Invert(box, out var inverse) ? inverse : box);
        MeshFixture.AssertNear(Vector3.Normalize(Vector3.TransformNormal(MeshFixture.At(Unit.Normals, 0), turn)), MeshFixture.At(lit.Normals, 0));
        Assert.Equal((byte[])[255, 0, 0, 255], lit.Colors[..4]);
        // Each corner has four colour bytes, and half of 255, 127.5, is rounded up to 128.
        Assert.Equal((byte[])[0, 128, 255, 255], batch.Unlit[0].Colors[..4]);
    }

    [Fact]
    public void A_new_frame_starts_empty_and_corners_past_16_bit_numbers_go_into_another_mesh()
    {
        // A unit mesh of a third of what 16-bit corner numbers reach: the fourth copy needs a mesh of its own.
        int corners = MeshData.MaxVertices / 3;
        var big = new MeshData(new float[corners * 3], new float[corners * 3], new float[corners * 2], [0, 1, 2]);
        var batch = new DynamicBatch((_, _) => big);

        batch.Begin();
        batch.Add(_shapes[0], Color.White, unlit: false, Screen);
        // The box took one copy, so the capsule's first two fill the mesh and its third opens the
        // next: one shape may be spread over two meshes.
        batch.Add(_shapes[2], Color.White, unlit: false, Screen);
        Assert.Equal(2, batch.LitCount);
        Assert.Equal(3 * corners, batch.Lit[0].VertexCount);
        Assert.Equal(corners, batch.Lit[1].VertexCount);
        // Corner numbers start again from 0 in the new mesh.
        Assert.Equal((ushort[])[0, 1, 2], batch.Lit[1].Indices[..batch.Lit[1].IndexCount]);

        // Without the reset, this box would come on top of the four copies already there.
        batch.Begin();
        batch.Add(_shapes[0], Color.White, unlit: false, Screen);
        Assert.Equal(1, batch.LitCount);
        Assert.Equal(corners, batch.Lit[0].VertexCount);
        Assert.Equal(0, batch.UnlitCount);
    }
}
