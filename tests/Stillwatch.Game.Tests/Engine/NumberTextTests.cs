/*
 * Checks that NumberText.Of matches the invariant digits of an int on both sides of the
 * NumberText.Kept bound, and that asking for 42 twice returns the same string instance.
 */
using System.Globalization;
using Stillwatch.Engine;

namespace Stillwatch.Game.Tests.Engine;

public class NumberTextTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(NumberText.Kept - 1)]
    [InlineData(NumberText.Kept)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void A_number_reads_as_its_invariant_digits_at_every_size_and_sign(int value) =>
        Assert.Equal(value.ToString(CultureInfo.InvariantCulture), NumberText.Of(value));

    [Fact]
    public void A_small_number_shown_again_is_the_same_text_and_not_a_new_one() =>
        Assert.Same(NumberText.Of(42), NumberText.Of(42));
}
