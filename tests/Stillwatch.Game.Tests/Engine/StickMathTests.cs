/*
 * Checks the pure functions of StickMath with tables of input and expected output; no host or
 * scene is needed.
 */
using System.Numerics;
using Stillwatch.Engine;
using Stillwatch.Engine.Controls;

namespace Stillwatch.Game.Tests.Engine;

/// <summary>The arithmetic of the gamepad's stick and the keys' axes.</summary>
public class StickMathTests
{
    /// <summary>
    /// A deflection up to 0.18 reads as zero and the rest is stretched to the full range: (0.59 -
    /// 0.18) / (1 - 0.18) = 0.5. A vector longer than 1 is cut to unit length, so (3, 4) becomes
    /// (0.6, 0.8).
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f, 0f, 0f)]
    [InlineData(0.18f, 0f, 0f, 0f)]
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(0f, -1f, 0f, -1f)]
    [InlineData(0.59f, 0f, 0.5f, 0f)]
    [InlineData(3f, 4f, 0.6f, 0.8f)]
    public void The_gamepad_dead_zone_centres_small_deflections_and_keeps_full_ones(float x, float y, float expectedX, float expectedY)
    {
        var stick = StickMath.ApplyDeadZone(new Vector2(x, y));

        Assert.Equal(expectedX, stick.X, 2);
        Assert.Equal(expectedY, stick.Y, 2);
    }

    /// <summary>
    /// Opposite keys cancel out, and a diagonal is scaled to length 1, hence 0.7071 on both axes.
    /// </summary>
    [Theory]
    [InlineData(false, false, true, false, 0f, 1f)]
    [InlineData(true, true, false, false, 0f, 0f)]
    [InlineData(false, true, true, false, 0.7071f, 0.7071f)]
    [InlineData(true, false, false, true, -0.7071f, -0.7071f)]
    public void Keys_give_unit_axes_with_up_as_forward(bool left, bool right, bool up, bool down, float x, float y)
    {
        var axes = StickMath.FromKeys(left, right, up, down);

        Assert.Equal(x, axes.X, 3);
        Assert.Equal(y, axes.Y, 3);
    }

    /// <summary>
    /// At 0.45 the answer depends on wasHeld, which stops flicker around one threshold. With (0.6,
    /// 0.7) the vertical part is larger, so right is not held.
    /// </summary>
    [Theory]
    [InlineData(0.6f, 0f, false, true)]
    [InlineData(0.45f, 0f, false, false)]
    [InlineData(0.45f, 0f, true, true)]
    [InlineData(0.3f, 0f, true, false)]
    [InlineData(0.6f, 0.7f, false, false)]
    [InlineData(-0.9f, 0f, false, false)]
    public void The_stick_holds_a_direction_past_a_line_and_lets_go_below_a_lower_one(float x, float y, bool wasHeld, bool holdsRight)
    {
        Assert.Equal(holdsRight, StickMath.HoldsDirection(new Vector2(x, y), InputAction.Right, wasHeld));
    }
}
