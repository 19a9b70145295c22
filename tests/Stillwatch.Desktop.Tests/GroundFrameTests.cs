/*
 * Checks how GroundFrame.Of splits a ground into strips round a smaller rectangle lying on it.
 * Frame returns just the strips that call wrote, and the tests compare their area and, through
 * Covers, a grid of points with the expected hole. No strips at all means the ground is drawn in
 * one piece.
 */
using System.Numerics;
using Stillwatch.Desktop.Rendering;

namespace Stillwatch.Desktop.Tests;

/// <summary>The grass drawn as the frame round the track that lies on it.</summary>
public sealed class GroundFrameTests
{
    private static (Vector2 Centre, Vector2 Size)[] Frame(Vector2 size, Vector2 centre, Vector2 inner, float margin)
    {
        var strips = new (Vector2, Vector2)[GroundFrame.MaxStrips];
        return strips[..GroundFrame.Of(size, centre, inner, margin, strips)];
    }

    private static bool Covers((Vector2 Centre, Vector2 Size) strip, Vector2 point) =>
        MathF.Abs(point.X - strip.Centre.X) <= strip.Size.X / 2f && MathF.Abs(point.Y - strip.Centre.Y) <= strip.Size.Y / 2f;

    [Fact]
    public void The_strips_cover_the_ground_but_the_hole_once_each_and_reach_in_under_the_inner_edges()
    {
        // The match's grass round its track, the track off the grass's middle.
        var strips = Frame(new Vector2(600f, 600f), new Vector2(0f, 10f), new Vector2(20f, 101f), 0.5f);

        Assert.Equal(4, strips.Length);
        // The margin takes 0.5 off each side of the 20 by 101 track, leaving a 19 by 100 hole;
        // overlapping strips would push the sum above 358,100.
        Assert.Equal((600f * 600f) - (19f * 100f), strips.Sum(s => s.Size.X * s.Size.Y), 1f);
        var points = new List<Vector2>();
        for (float x = -299f; x < 300f; x += 3.7f)
            for (float z = -299f; z < 300f; z += 3.7f)
                points.Add(new Vector2(x, z));
        foreach (var point in points)
        {
            bool inHole = MathF.Abs(point.X) < 9.5f && MathF.Abs(point.Y - 10f) < 50f;
            int covering = strips.Count(s => Covers(s, point));
            // Covers counts edges as inside, so a point on a seam may lie in two strips.
            Assert.True(inHole ? covering == 0 : covering >= 1, $"{point} is covered by {covering} strips");
        }
        // Under the track's edge, inside the margin, the grass is still drawn.
        Assert.Contains(strips, s => Covers(s, new Vector2(9.8f, 10f)));
    }

    public static TheoryData<string, Vector2, Vector2> Whole => new()
    {
        { "reaches past the ground", new Vector2(295f, 0f), new Vector2(20f, 20f) },
        { "narrower than the overlap", new Vector2(0f, 0f), new Vector2(0.8f, 50f) },
    };

    [Theory]
    [MemberData(nameof(Whole))]
    public void A_ground_whose_inner_one_is_not_wholly_on_it_is_drawn_whole(string inner, Vector2 centre, Vector2 size)
    {
        // The first track ends at 295 + 10 = 305, past the ground's 300; the second's hole would
        // be 0.8 - 1 = -0.2 wide.
        Assert.True(Frame(new Vector2(600f, 600f), centre, size, 0.5f).Length == 0, inner);
    }
}
