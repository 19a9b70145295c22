/*
 * Checks the number rules the engine relies on: rounding, angles, directions and random draws.
 * Several cases sit where simple float arithmetic goes wrong, such as a value just under a half or
 * an angle just under zero. The rotation tests write through one property of a scene object and
 * read back through another, within a tolerance, while the draws at their ends must match exactly.
 */
using System.Numerics;
using Stillwatch.Engine;

namespace Stillwatch.Game.Tests.Engine;

public class MathTests
{
    /// <summary>
    /// Two cases defeat adding a half and flooring: in float, 0.49999997 + 0.5 rounds to 1, and
    /// 8388609 + 0.5 rounds to 8388610.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(-2.5f, -2)]
    [InlineData(0.5f, 0)]
    [InlineData(1.5f, 2)]
    [InlineData(0.49999997f, 0)]
    [InlineData(2.5000002f, 3)]
    [InlineData(-0.6f, -1)]
    [InlineData(8388609f, 8388609)]
    [InlineData(93.333336f, 93)]
    public void RoundToInt_goes_to_the_nearest_whole_number_and_halves_to_the_even_one(float value, int expected) =>
        Assert.Equal(expected, MathUtil.RoundToInt(value));

    /// <summary>
    /// For -1e-6, adding 360 gives exactly 360 in float, which lies outside the range, so the
    /// result has to be brought on to 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(359.5f, 359.5f)]
    [InlineData(360f, 0f)]
    [InlineData(-90f, 270f)]
    [InlineData(725f, 5f)]
    [InlineData(-360f, 0f)]
    [InlineData(-1e-6f, 0f)]
    public void Angles_are_brought_into_0_to_360(float degrees, float expected)
    {
        float normalized = MathUtil.NormalizeAngle(degrees);
        Assert.Equal(expected, normalized, 1e-4f);
        Assert.InRange(normalized, 0f, 359.9999f);
        // -0 equals 0 in a comparison, so the checks above miss it. A remainder takes the sign of
        // its dividend: -360 % 360 is -0.
        Assert.False(float.IsNegative(normalized), "a read-back angle is never -0");
    }

    [Theory]
    [InlineData(0f, 349f, 0f, 349f)]
    [InlineData(0f, -11f, 0f, 349f)]
    [InlineData(0f, 540f, 0f, 180f)]
    [InlineData(30f, 200f, 10f, 200f)]
    public void Yaw_reads_back_in_0_to_360_whichever_way_it_was_written(float x, float y, float z, float yaw)
    {
        var o = NewObject();
        o.EulerAngles = new Vector3(x, y, z);
        Assert.Equal(yaw, o.EulerAngles.Y, 1e-3f);

        // The same rotation given as a rotation, not as angles, reads back the same.
        o.Rotation = MathUtil.FromEulerDegrees(new Vector3(x, y, z));
        Assert.Equal(new Vector3(MathUtil.NormalizeAngle(x), yaw, MathUtil.NormalizeAngle(z)), o.EulerAngles, new Vector3Comparer(1e-3f));

        // Under a turned parent the world angles still read back as written.
        var parent = NewObject();
        parent.EulerAngles = new Vector3(0f, 100f, 0f);
        var child = NewObject();
        child.SetParent(parent);
        child.EulerAngles = new Vector3(x, y, z);
        Assert.Equal(yaw, child.EulerAngles.Y, 1e-3f);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 1f)]
    [InlineData(90f, 1f, 0f, 0f)]
    [InlineData(180f, 0f, 0f, -1f)]
    [InlineData(270f, -1f, 0f, 0f)]
    public void Forward_is_the_local_z_axis_turned_by_the_yaw(float yaw, float x, float y, float z)
    {
        var o = NewObject();
        o.EulerAngles = new Vector3(0f, yaw, 0f);
        Assert.Equal(new Vector3(x, y, z), o.Forward, new Vector3Comparer(1e-5f));

        var turned = NewObject();
        // Three times the unit vector, so the setter must accept a direction of any length.
        turned.Forward = new Vector3(x, y, z) * 3f;
        Assert.Equal(yaw, turned.EulerAngles.Y, 1e-3f);
    }

    [Fact]
    public void Random_floats_include_both_ends_and_integers_exclude_the_top()
    {
        var random = new GameRandom(7);
        var ints = new HashSet<int>();
        float low = float.MaxValue, high = float.MinValue;
        for (int i = 0; i < 20_000; i++)
        {
            ints.Add(random.Range(2, 5));
            float f = random.Range(0.1f, 0.3f);
            Assert.InRange(f, 0.1f, 0.3f);
            low = MathF.Min(low, f);
            high = MathF.Max(high, f);
            Assert.Equal(1f, random.OnUnitSphere.Length(), 1e-5f);
        }
        Assert.Equal([2, 3, 4], ints.Order());
        Assert.Equal(3, random.Range(3, 3));
        // The band is 0.0001 of a width of 0.2, so about ten of the 20,000 draws should land in
        // it. The fixed seed makes the outcome repeatable.
        Assert.InRange(low, 0.1f, 0.1001f);
        Assert.InRange(high, 0.2999f, 0.3f);
        Assert.Equal(new GameRandom(7).Range(0, 1000), new GameRandom(7).Range(0, 1000));
    }

    /// <summary>
    /// Computing a + (b - a) can miss b by a rounding step, hence the exact comparison at 1. The
    /// pair 5 and 2 shows that the ends may come in falling order.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0.3f)]
    [InlineData(-1f, 1f)]
    [InlineData(5f, 2f)]
    [InlineData(1e-7f, 0.7f)]
    public void A_float_draw_at_its_ends_gives_the_ends_exactly(float a, float b)
    {
        Assert.Equal(a, GameRandom.Between(a, b, 0f));
        Assert.Equal(b, GameRandom.Between(a, b, 1f));
        // 1/1024 is a power of two, so the sum has no rounding error and the last pass is exactly
        // 1.
        for (float t = 0f; t <= 1f; t += 1f / 1024f)
            Assert.InRange(GameRandom.Between(a, b, t), MathF.Min(a, b), MathF.Max(a, b));
    }

    private static SceneObject NewObject() => new Stillwatch.Engine.Hosting.HeadlessHost(new SceneCatalog()).World.CreateObject("o");

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal and must share a hash, which only a constant
        /// can promise.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
