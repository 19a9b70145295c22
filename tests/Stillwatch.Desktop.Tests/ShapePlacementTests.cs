using System.Numerics;
using Stillwatch.Desktop.Rendering;
using Stillwatch.Engine.Hosting;

namespace Stillwatch.Desktop.Tests;

/// <summary>How shapes are made of unit meshes and where their shadows fall, without a window.</summary>
public sealed class ShapePlacementTests
{
    private static Vector3 Centre(Matrix4x4 place) => Vector3.Transform(Vector3.Zero, place);

    [Fact]
    public void A_capsule_is_a_cylinder_between_two_domes_that_keep_its_total_height()
    {
        Span<ShapePart> parts = stackalloc ShapePart[ShapeParts.MaxParts];
        int count = ShapeParts.Of(ShapeKind.Capsule, new Vector3(0.5f, 2f, 0.5f), parts);

        Assert.Equal(3, count);
        Assert.Equal(UnitMesh.Cylinder, parts[0].Mesh);
        // The unit cylinder stands on y = 0: placed, it spans the middle 1.5 of the 2 units.
        Assert.Equal(-0.75f, Vector3.Transform(Vector3.Zero, parts[0].Place).Y, 4);
        Assert.Equal(0.75f, Vector3.Transform(new Vector3(0f, 1f, 0f), parts[0].Place).Y, 4);
        Assert.Equal(UnitMesh.Dome, parts[1].Mesh);
        Assert.Equal(UnitMesh.Dome, parts[2].Mesh);
        // Each dome stands on an end of the body and reaches the capsule's end; the lower one turned
        // over, not mirrored, so its triangles still face out.
        Assert.Equal(0.75f, Centre(parts[1].Place).Y, 4);
        Assert.Equal(-0.75f, Centre(parts[2].Place).Y, 4);
        Assert.Equal(1f, Vector3.Transform(new Vector3(0f, 0.5f, 0f), parts[1].Place).Y, 4);
        Assert.Equal(-1f, Vector3.Transform(new Vector3(0f, 0.5f, 0f), parts[2].Place).Y, 4);
        Assert.True(parts[2].Place.GetDeterminant() > 0f);
        // Their rims lie on the body's ends, as wide as it (the lower one's turned to the other side).
        Assert.Equal(new Vector3(-0.25f, -0.75f, 0f), Vector3.Transform(new Vector3(0.5f, 0f, 0f), parts[2].Place));
    }

    [Fact]
    public void A_capsule_no_taller_than_it_is_wide_is_one_sphere_squashed_into_its_height()
    {
        Span<ShapePart> parts = stackalloc ShapePart[ShapeParts.MaxParts];
        int count = ShapeParts.Of(ShapeKind.Capsule, new Vector3(1f, 0.6f, 1f), parts);

        Assert.Equal(1, count);
        Assert.Equal(UnitMesh.Sphere, parts[0].Mesh);
        Assert.Equal(0.3f, Vector3.Transform(new Vector3(0f, 0.5f, 0f), parts[0].Place).Y, 4);
        Assert.Equal(-0.3f, Vector3.Transform(new Vector3(0f, -0.5f, 0f), parts[0].Place).Y, 4);
    }

    [Theory]
    [InlineData(ShapeKind.Box, UnitMesh.Box, 0f)]
    [InlineData(ShapeKind.Sphere, UnitMesh.Sphere, 0f)]
    [InlineData(ShapeKind.Cylinder, UnitMesh.Cylinder, -1.5f)]
    [InlineData(ShapeKind.Cone, UnitMesh.Cone, -1.5f)]
    public void Shapes_are_centred_on_their_object(ShapeKind kind, UnitMesh mesh, float meshOriginY)
    {
        Span<ShapePart> parts = stackalloc ShapePart[ShapeParts.MaxParts];
        int count = ShapeParts.Of(kind, new Vector3(2f, 3f, 2f), parts);

        Assert.Equal(1, count);
        Assert.Equal(mesh, parts[0].Mesh);
        Assert.Equal(meshOriginY, Centre(parts[0].Place).Y, 4);
    }

    [Theory]
    [InlineData(true, 1f, true, 0.42f)]
    [InlineData(true, 4f, true, 0.42f * 0.5f)]
    [InlineData(true, 7f, false, 0f)]
    [InlineData(false, 1f, false, 0f)]
    public void A_shadow_lies_on_the_ground_under_its_shape_and_fades_with_height(bool casts, float height, bool expected, float strength)
    {
        Shape? shape = null;
        var catalog = new SceneCatalog().Add("S", scene =>
        {
            var body = scene.CreateObject("body");
            body.LocalPosition = new Vector3(2f, height, 5f);
            body.LocalScale = new Vector3(2f, 1f, 2f);
            shape = body.AddComponent<Shape>();
            shape.Size = new Vector3(0.5f, 2f, 0.25f);
            shape.CastsShadow = casts;
        });
        new HeadlessHost(catalog).Start("S");

        bool hasShadow = ShadowPlacement.Of(shape!, out var place, out float darkness);

        Assert.Equal(expected, hasShadow);
        Assert.Equal(strength, darkness, 3);
        if (hasShadow)
        {
            var centre = Centre(place);
            Assert.Equal((2f, 5f), (centre.X, centre.Z));
            Assert.InRange(centre.Y, 0f, 0.05f);
            // Wider than the scaled footprint (1 unit across) for a soft edge.
            Assert.True(Vector3.Transform(new Vector3(0.5f, 0f, 0f), place).X - centre.X > 0.5f);
        }
    }
}
