/*
 * Checks how copies of a mesh are merged into larger ones, and how a batch of still boxes decides
 * when to merge again. The merge tests compare joined corners, normals and indices with the copies
 * placed one by one. The batch tests go through Field, a small headless scene whose Frame steps
 * the world and offers its boxes to the batch between Begin and End. Frame returns true only when
 * the batch was joined anew, so a test changes a box between two frames and reads that answer.
 */
using System.Numerics;
using Stillwatch.Desktop.Rendering;
using Stillwatch.Desktop.Tests.Support;
using Stillwatch.Engine;
using Stillwatch.Engine.Hosting;

namespace Stillwatch.Desktop.Tests;

/// <summary>The still boxes joined into a few meshes, without a window.</summary>
public sealed class StaticBatchTests
{
    // A stand-in for the unit box.
    private static readonly MeshData Unit = MeshFixture.Triangle;

    /// <summary>
    /// Reads the positions unless another array, such as the mesh's normals, is given.
    /// </summary>
    private static Vector3 Corner(MeshData mesh, int index, float[]? of = null) => MeshFixture.At(of ?? mesh.Vertices, index);

    private static void AssertNear(Vector3 expected, Vector3 actual) => MeshFixture.AssertNear(expected, actual);

    [Fact]
    public void Joined_copies_stand_and_face_as_each_copy_drawn_at_its_place_would()
    {
        // The factors apply from left to right: the corner (1, 0, 0) is stretched to (2, 0, 0),
        // turned to (0, 0, -2) and moved to (3, 0, -1).
        var squashed = Matrix4x4.CreateScale(2f, 1f, 1f) * Matrix4x4.CreateRotationY(MathF.PI / 2f) * Matrix4x4.CreateTranslation(3f, 0f, 1f);
        var moved = Matrix4x4.CreateTranslation(0f, 5f, 0f);

        var joined = Assert.Single(MeshData.Merge(Unit, [squashed, moved]));

        Assert.Equal(6, joined.VertexCount);
        // Copies keep their order, so corner c of the second copy is joined corner c + 3.
        for (int c = 0; c < 3; c++)
        {
            AssertNear(Vector3.Transform(Corner(Unit, c), squashed), Corner(joined, c));
            AssertNear(Vector3.Transform(Corner(Unit, c), moved), Corner(joined, c + 3));
        }
        // Stretched twice as wide along x, the face leans nearer +y: (1/2, 1, 0), then turned about y.
        var leaning = Vector3.Normalize(Vector3.TransformNormal(Vector3.Normalize(new Vector3(0.5f, 1f, 0f)), Matrix4x4.CreateRotationY(MathF.PI / 2f)));
        // A normal takes the inverse of the stretch, or it would no longer stand square to the
        // face; the turn then carries (0.447, 0.894, 0) to (0, 0.894, -0.447).
        AssertNear(leaning, Corner(joined, 0, joined.Normals));
        // A copy that is only moved keeps its normals as they are.
        AssertNear(Corner(Unit, 0, Unit.Normals), Corner(joined, 3, joined.Normals));
        Assert.Equal((ushort[])[0, 1, 2, 3, 4, 5], joined.Indices);
    }

    [Fact]
    public void Copies_past_what_16_bit_corner_numbers_reach_go_into_another_mesh()
    {
        // Whole copies that fit in one mesh; the division rounds down because a copy is not split
        // between two. One place more than that must open a second mesh.
        int perMesh = MeshData.MaxVertices / Unit.VertexCount;
        var places = Enumerable.Range(0, perMesh + 1).Select(i => Matrix4x4.CreateTranslation(i, 0f, 0f)).ToArray();

        var meshes = MeshData.Merge(Unit, places);

        Assert.Equal(2, meshes.Count);
        Assert.Equal(perMesh * 3, meshes[0].VertexCount);
        Assert.Equal((perMesh * 3) - 1, meshes[0].Indices.Max());
        // Corner numbers start again from 0 in each mesh, which is what keeps them within 16 bits.
        Assert.Equal((ushort[])[0, 1, 2], meshes[1].Indices);
        AssertNear(Vector3.Transform(Corner(Unit, 0), places[^1]), Corner(meshes[1], 0));
    }

    /// <summary>A field of two walls of one material, a line of another, and a box that moves.</summary>
    private sealed class Field
    {
        /// <summary>
        /// The moving Runner shares this material with the walls, so only its IsStatic flag can
        /// keep it out of their group.
        /// </summary>
        public readonly Material WallMaterial = new("wall", new Color(1f, 0.4f, 0.6f));
        public readonly Material LineMaterial = new("line", Color.White);
        /// <summary>
        /// Filled in by the scene's build function, which has run by the end of the constructor.
        /// </summary>
        public Shape WallA = null!, WallB = null!, Line = null!, Runner = null!;
        public readonly StaticBatch Batch = new(Unit);
        private readonly List<Shape> _shapes = [];
        private readonly HeadlessHost _host;

        public Field()
        {
            var catalog = new SceneCatalog().Add("Field", scene =>
            {
                Shape Box(string name, Vector3 at, Material material, bool still)
                {
                    var box = scene.CreateObject(name);
                    box.Position = at;
                    var shape = box.AddComponent<Shape>();
                    shape.Size = new Vector3(1f, 1.2f, 40f);
                    shape.Material = material;
                    shape.IsStatic = still;
                    return shape;
                }
                WallA = Box("WallA", new Vector3(-10f, 0.6f, 20f), WallMaterial, true);
                WallB = Box("WallB", new Vector3(10f, 0.6f, 20f), WallMaterial, true);
                Line = Box("Line", new Vector3(0f, 0.01f, 0f), LineMaterial, true);
                Runner = Box("Runner", Vector3.Zero, WallMaterial, false);
            });
            _host = new HeadlessHost(catalog);
            _host.Start("Field");
        }

        /// <summary>Hands the batch the still boxes shown, as the window's 3D pass does; true when it joined them anew.</summary>
        public bool Frame()
        {
            // The shapes are gathered afresh after each step, so a box hidden or shown since the
            // last frame is seen as it now is.
            _host.Step();
            _shapes.Clear();
            _host.World.FindAllObjectsOfType(_shapes);
            Batch.Begin();
            foreach (var shape in _shapes)
                if (StaticBatch.Takes(shape))
                    Batch.Add(shape);
            return Batch.End();
        }

        /// <summary>
        /// Single also checks that a material has exactly one group, and throws otherwise.
        /// </summary>
        public StaticGroup GroupOf(Material material) => Batch.Groups.Single(g => g.Material == material);
    }

    [Fact]
    public void Still_boxes_are_joined_once_by_material_and_stand_while_nothing_changes()
    {
        var field = new Field();

        // The first frame has nothing joined yet, so it must join.
        Assert.True(field.Frame());
        Assert.Equal(2, field.Batch.Groups.Count);
        // Two walls of three corners make 6 here, and the line makes 3 below; the Runner would
        // have made the first 9.
        Assert.Equal(2 * Unit.VertexCount, field.GroupOf(field.WallMaterial).Meshes.Sum(m => m.VertexCount));
        Assert.Equal(Unit.VertexCount, field.GroupOf(field.LineMaterial).Meshes.Sum(m => m.VertexCount));

        // The moving box is drawn alone; the light changing a material's colour is read as it is drawn.
        field.Runner.SceneObject.Position = new Vector3(0f, 0f, 30f);
        field.LineMaterial.Color = Color.Black;
        Assert.False(field.Frame());
        Assert.False(field.Frame());
        Assert.False(StaticBatch.Takes(field.Runner));
    }

    /// <summary>
    /// Each name picks one change in the switch below, made between two frames.
    /// </summary>
    public static TheoryData<string> Changes => ["moved", "hidden", "resized", "material", "shown"];

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_still_box_that_changes_after_all_is_joined_again_as_it_is_now(string change)
    {
        var field = new Field();
        // Hidden before the first frame, so the first join holds two boxes and showing the third
        // is the change.
        if (change == "shown")
            field.WallB.SceneObject.SetActive(false);
        field.Frame();

        switch (change)
        {
            case "moved":
                field.WallB.SceneObject.Position += new Vector3(0f, 0f, 5f);
                break;
            case "hidden":
                field.WallB.SceneObject.SetActive(false);
                break;
            case "resized":
                field.WallB.Size = new Vector3(2f, 1.2f, 40f);
                break;
            case "material":
                // The box leaves the walls' group for the line's, while the number of corners
                // overall stays the same.
                field.WallB.Material = field.LineMaterial;
                break;
            case "shown":
                field.WallB.SceneObject.SetActive(true);
                break;
        }

        Assert.True(field.Frame());
        // Corners of all groups together, since the wall may have changed group.
        var corners = field.Batch.Groups.SelectMany(g => g.Meshes).SelectMany(m => Enumerable.Range(0, m.VertexCount).Select(c => Corner(m, c))).ToList();
        bool shown = change != "hidden";
        // Worked out after the change, so it is the place the wall has now; for a hidden wall it
        // is where no corner may be left.
        var wallB = Matrix4x4.CreateScale(field.WallB.Size) * field.WallB.SceneObject.LocalToWorld;
        Assert.Equal(shown, corners.Any(c => Vector3.Distance(c, Vector3.Transform(Corner(Unit, 2), wallB)) < 1e-4f));
        // Nine corners with the wall shown, six without; a stale copy left beside the new one
        // would make twelve.
        Assert.Equal((shown ? 3 : 2) * Unit.VertexCount, corners.Count);
        // With no further change the new join must stand, so the batch has to remember the changed
        // state and not the first one.
        Assert.False(field.Frame());
    }
}
