using Stillwatch.Game.Match;

namespace Stillwatch.Game.Tests.Match;

public class MatchRewardsTests
{
    [Theory]
    // walked, base amount, paid: the worked values of a 75-unit course with the default bases
    [InlineData(75f, 100, 100)]
    [InlineData(75f, 140, 140)]
    [InlineData(60f, 100, 80)]
    [InlineData(60f, 140, 112)]
    [InlineData(37.5f, 100, 50)]
    [InlineData(37.5f, 140, 70)]
    [InlineData(30f, 40, 16)]
    [InlineData(4.6875f, 40, 2)] // 2.5 rounds to the even neighbour
    [InlineData(80f, 100, 107)] // past the finish pays more than the base
    [InlineData(80f, 140, 149)]
    [InlineData(-7.5f, 40, 0)] // behind the start line nothing is covered: no negative amount
    [InlineData(-0.01f, 140, 0)]
    [InlineData(0f, 100, 0)]
    public void A_reward_is_the_base_scaled_by_the_share_of_the_course(float walked, int baseAmount, int paid) =>
        Assert.Equal(paid, MatchRewards.ForDistance(walked, 75f, baseAmount));
}
