using System.Numerics;
using Stillwatch.Desktop.Rendering;

namespace Stillwatch.Desktop.Tests;

/// <summary>How finely the round meshes are cut for their size on the screen, without a window.</summary>
public sealed class MeshDetailTests
{
    // The window's 720 rows under a 60-degree camera at the origin looking along +z.
    private static readonly ScreenScale Screen = ScreenScale.Of(Vector3.Zero, new Vector3(0f, 0f, 1f), 60f, 720);

    /// <summary>How far, in pixels, a level's outline strays from a circle of the radius.</summary>
    private static float OutlineError(int level, float radiusPixels) =>
        radiusPixels * (1f - MathF.Cos(MathF.PI / MeshDetail.SlicesAt(level)));

    [Theory]
    [InlineData(0.06f)] // a runner's eye
    [InlineData(0.38f)] // a runner's face
    [InlineData(2.3f)] // the watcher's body
    public void A_sphere_gets_the_coarsest_cut_whose_outline_stays_within_half_a_pixel(float across)
    {
        int previous = MeshDetail.Levels;
        for (float gap = 0.05f; gap < 400f; gap *= 1.2f)
        {
            // Its nearest point is the gap in front of the eye.
            var place = Matrix4x4.CreateScale(across) * Matrix4x4.CreateTranslation(0.3f, -0.2f, gap + (across / 2f));
            int level = MeshDetail.Of(UnitMesh.Sphere, place, Screen);
            float pixels = across / 2f / gap * Screen.PixelsPerUnit;

            if (level < MeshDetail.Levels - 1)
                Assert.True(OutlineError(level, pixels) <= 0.5f, $"{across} across at {gap}: level {level} strays {OutlineError(level, pixels)} px");
            if (level > 0)
                Assert.True(OutlineError(level - 1, pixels) > 0.5f, $"{across} across at {gap}: level {level} where {level - 1} would do");
            Assert.True(level <= previous, "farther away, never finer");
            previous = level;
        }
        Assert.Equal(0, previous);
    }

    [Fact]
    public void Each_level_is_drawn_wide_enough_to_cover_the_area_of_the_true_circle()
    {
        var place = Matrix4x4.CreateScale(2f, 3f, 2f) * Matrix4x4.CreateTranslation(1f, 2f, 3f);
        for (int level = 0; level < MeshDetail.Levels; level++)
        {
            int slices = MeshDetail.SlicesAt(level);
            var sphere = MeshDetail.Drawn(UnitMesh.Sphere, level, Matrix4x4.Identity);
            // The generator's corners lie on the unit circle of radius 0.5: its polygon, widened.
            float corner = 0.5f * sphere.M11;
            Assert.Equal(MathF.PI * 0.25f, slices / 2f * corner * corner * MathF.Sin(2f * MathF.PI / slices), 4);
            Assert.Equal(sphere.M11, sphere.M22);

            // A cylinder is widened round its axis only, and stays where it was placed.
            var cylinder = MeshDetail.Drawn(UnitMesh.Cylinder, level, place);
            Assert.Equal(2f * sphere.M11, cylinder.M11, 4);
            Assert.Equal(3f, cylinder.M22, 4);
            Assert.Equal(place.Translation, cylinder.Translation);
        }
        Assert.Equal(place, MeshDetail.Drawn(UnitMesh.Box, 0, place));
    }

    [Fact]
    public void Round_meshes_are_cut_by_the_width_of_their_circle_and_boxes_and_planes_not_at_all()
    {
        // Ten units ahead: a disc 1.2 across lying flat, a pole 0.1 across and 8 tall, a ball squashed to 0.1 high.
        var at = Matrix4x4.CreateTranslation(0f, 0f, 10f);
        int disc = MeshDetail.Of(UnitMesh.Cylinder, Matrix4x4.CreateScale(1.2f, 0.02f, 1.2f) * at, Screen);
        int pole = MeshDetail.Of(UnitMesh.Cylinder, Matrix4x4.CreateScale(0.1f, 8f, 0.1f) * at, Screen);
        int squashed = MeshDetail.Of(UnitMesh.Sphere, Matrix4x4.CreateScale(1.2f, 0.1f, 1.2f) * at, Screen);
        int ball = MeshDetail.Of(UnitMesh.Sphere, Matrix4x4.CreateScale(1.2f) * at, Screen);

        Assert.Equal(0, pole);
        Assert.True(disc > pole, "a wide flat disc needs more sides than a thin tall pole");
        Assert.Equal(ball, squashed);
        Assert.Equal(0, MeshDetail.Of(UnitMesh.Box, Matrix4x4.CreateScale(50f) * at, Screen));
        Assert.Equal(0, MeshDetail.Of(UnitMesh.Plane, Matrix4x4.CreateScale(600f, 1f, 600f), Screen));
        // One reaching round the eye fills the view; one wholly behind it is not seen.
        Assert.Equal(MeshDetail.Levels - 1, MeshDetail.Of(UnitMesh.Sphere, Matrix4x4.CreateScale(2f), Screen));
        Assert.Equal(0, MeshDetail.Of(UnitMesh.Cone, Matrix4x4.CreateTranslation(0f, 0f, -5f), Screen));
    }
}
