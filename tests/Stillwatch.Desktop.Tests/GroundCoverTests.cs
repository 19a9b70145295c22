using System.Numerics;
using Stillwatch.Desktop.Rendering;

namespace Stillwatch.Desktop.Tests;

/// <summary>How far down the screen the sky is painted, above a ground that covers the rest.</summary>
public sealed class GroundCoverTests
{
    private static readonly Vector3 Up = new(0f, 1f, 0f);

    private const int Width = 1280;
    private const int Height = 720;
    private const float FieldOfView = 60f;

    /// <summary>A camera at <paramref name="eye"/> pitched down by <paramref name="pitchDegrees"/>, to clip space as the window's is (depth -w to w), for row vectors.</summary>
    private static Matrix4x4 ViewProjection(Vector3 eye, float pitchDegrees)
    {
        float pitch = pitchDegrees * MathF.PI / 180f;
        var forward = new Vector3(0f, -MathF.Sin(pitch), MathF.Cos(pitch));
        var view = Matrix4x4.CreateLookAt(eye, eye + forward, Up);
        float f = 1f / MathF.Tan(FieldOfView * MathF.PI / 360f), near = 0.1f, far = 500f;
        var projection = new Matrix4x4(
            f / (Width / (float)Height), 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (near - far), -1f,
            0f, 0f, 2f * far * near / (near - far), 0f);
        return view * projection;
    }

    private static Vector3[] Square(float size, float y = 0f) =>
        [new(-size / 2f, y, -size / 2f), new(size / 2f, y, -size / 2f), new(size / 2f, y, size / 2f), new(-size / 2f, y, size / 2f)];

    [Fact]
    public void Over_a_ground_reaching_past_the_horizon_the_sky_stops_at_the_horizon()
    {
        var eye = new Vector3(0f, 6.5f, 0f);

        float rows = GroundCover.SkyRows(Square(1e6f), Up, eye, ViewProjection(eye, 16f), Width, Height);

        // The horizon stands the pitch above the middle of the view.
        float horizon = (Height / 2f) - (Height / 2f * MathF.Tan(16f * MathF.PI / 180f) / MathF.Tan(FieldOfView * MathF.PI / 360f));
        Assert.InRange(rows, horizon, horizon + 3f);
    }

    [Fact]
    public void Over_the_match_field_the_sky_takes_the_top_and_the_ground_covers_below_it()
    {
        // The match's grass, 600 across round the field, from where its camera starts.
        var eye = new Vector3(0f, 6.5f, -9f);
        var grass = Square(600f).Select(c => c + new Vector3(0f, -0.01f, 45.5f)).ToArray();
        var viewProjection = ViewProjection(eye, 16f);

        float rows = GroundCover.SkyRows(grass, Up, eye, viewProjection, Width, Height);

        Assert.InRange(rows, 100f, 300f);
        // A point of the grass just below that row at either side of the view is on the screen there.
        foreach (float x in (float[])[-1f, 1f])
        {
            var farCorner = Vector4.Transform(new Vector4(grass[2].X * -x, grass[2].Y, grass[2].Z, 1f), viewProjection);
            float cornerRow = (1f - ((farCorner.Y / farCorner.W) + 1f) / 2f) * Height;
            Assert.True(cornerRow <= rows, $"the grass's far corner at row {cornerRow} is below the sky's last row {rows}");
        }
    }

    public static TheoryData<string, Vector3, float, float> Uncovered => new()
    {
        // A ground seen from below is not drawn.
        { "from below", new Vector3(0f, -3f, 0f), 10f, 1e4f },
        // A small square ahead leaves the view's sides to the sky.
        { "small", new Vector3(0f, 6.5f, -60f), 16f, 20f },
        // Looking up, the ground is out of the view.
        { "looking up", new Vector3(0f, 6.5f, 0f), -40f, 1e4f },
    };

    [Theory]
    [MemberData(nameof(Uncovered))]
    public void Where_the_ground_leaves_part_of_the_bottom_uncovered_the_sky_fills_the_view(string view, Vector3 eye, float pitch, float size)
    {
        float rows = GroundCover.SkyRows(Square(size), Up, eye, ViewProjection(eye, pitch), Width, Height);

        Assert.True(rows == Height, $"{view}: the sky stops at row {rows}");
    }

    [Fact]
    public void Looking_straight_down_at_the_ground_leaves_no_sky()
    {
        var eye = new Vector3(0f, 6.5f, 0f);

        Assert.Equal(0f, GroundCover.SkyRows(Square(1e4f), Up, eye, ViewProjection(eye, 89f), Width, Height));
    }
}
