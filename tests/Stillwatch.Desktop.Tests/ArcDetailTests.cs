using Stillwatch.Desktop.Rendering;
using Stillwatch.Engine;

namespace Stillwatch.Desktop.Tests;

/// <summary>The flat round shapes cut as finely as their size needs, and a disc covered in its middle drawn as its rim.</summary>
public sealed class ArcDetailTests
{
    /// <summary>How far, in pixels, the middle of one side of an arc cut so strays from the circle.</summary>
    private static float Strays(float radius, float degrees, int sides) =>
        radius * (1f - MathF.Cos(degrees / sides * MathF.PI / 360f));

    [Theory]
    [InlineData(3f, 360f)]
    [InlineData(45f, 90f)] // a panel's corner
    [InlineData(107f, 360f)] // the stick's base
    [InlineData(300f, 360f)]
    [InlineData(100f, 137f)] // part of a fill swept round
    public void An_arc_gets_the_fewest_sides_whose_outline_stays_within_half_a_pixel(float radius, float degrees)
    {
        int sides = ArcDetail.Sides(radius, degrees);

        Assert.True(Strays(radius, degrees, sides) <= 0.5f, $"{sides} sides stray {Strays(radius, degrees, sides)} px");
        Assert.True(sides == (int)MathF.Ceiling(degrees / 90f) || Strays(radius, degrees, sides - 1) > 0.5f, $"{sides - 1} sides would do");
    }

    [Theory]
    [InlineData(0.2f, 360f, 4)]
    [InlineData(0f, 90f, 1)]
    [InlineData(float.NaN, 360f, 4)]
    [InlineData(1e9f, 360f, ArcDetail.MostSides)]
    [InlineData(50f, 0f, 1)]
    [InlineData(50f, float.PositiveInfinity, 23)]
    public void Tiny_huge_and_odd_arcs_keep_a_side_a_quarter_turn_and_a_limit(float radius, float degrees, int sides) =>
        Assert.Equal(sides, ArcDetail.Sides(radius, degrees));

    [Fact]
    public void A_rounded_corner_has_four_sides_at_least_as_the_native_library_takes_them()
    {
        Assert.Equal(4, ArcDetail.CornerSides(2f));
        Assert.Equal(ArcDetail.Sides(45f, 90f), ArcDetail.CornerSides(45f));
    }

    private static readonly Color White = new(1f, 1f, 1f);

    [Fact]
    public void A_disc_is_drawn_as_its_rim_only_under_a_smaller_opaque_disc_about_its_centre()
    {
        PictureShape Disc(float inset, Color color, float shift = 0f) => new(PictureShapeKind.Circle, inset + shift, inset, 1f - (2f * inset), 1f - (2f * inset), color);
        var sign = new List<PictureShape>
        {
            Disc(0f, White),
            new(PictureShapeKind.Triangle, 0.4f, 0.3f, 0f, 0f, White, X2: 0.4f, Y2: 0.7f, X3: 0.7f, Y3: 0.5f),
            Disc(0.06f, new Color(0.1f, 0.8f, 0.35f)),
        };

        Assert.Equal(2, CoveredDisc.CoverOf(sign, 0, 200f, 200f, White));
        Assert.Equal(-1, CoveredDisc.CoverOf(sign, 2, 200f, 200f, White));
        Assert.Equal(-1, CoveredDisc.CoverOf(sign, 1, 200f, 200f, White));
        // Dimmed, the face lets the rim's middle through; in a box not square, the discs are ellipses.
        Assert.Equal(-1, CoveredDisc.CoverOf(sign, 0, 200f, 200f, new Color(1f, 1f, 1f, 0.55f)));
        Assert.Equal(-1, CoveredDisc.CoverOf(sign, 0, 200f, 120f, White));
        // A face off the middle, a see-through one, or one drawn first: none hides the middle.
        Assert.Equal(-1, CoveredDisc.CoverOf([Disc(0f, White), Disc(0.06f, White, shift: 0.01f)], 0, 200f, 200f, White));
        Assert.Equal(-1, CoveredDisc.CoverOf([Disc(0f, White), Disc(0.06f, White with { A = 0.9f })], 0, 200f, 200f, White));
        Assert.Equal(-1, CoveredDisc.CoverOf([Disc(0.06f, White), Disc(0f, White)], 0, 200f, 200f, White));
    }
}
