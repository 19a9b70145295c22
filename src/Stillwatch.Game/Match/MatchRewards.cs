using Stillwatch.Engine;

namespace Stillwatch.Game.Match;

/// <summary>What a match pays: a base amount scaled by the share of the course the runner covered.</summary>
public static class MatchRewards
{
    /// <summary>
    /// The nearest whole number (halves to even) of walked / totalWalked × baseAmount, in 32-bit
    /// floats. Past the finish pays more than the base; behind the start line nothing has been
    /// covered, so it pays 0 (never a negative amount, which would take XP away).
    /// </summary>
    public static int ForDistance(float walked, float totalWalked, int baseAmount)
    {
        float share = MathF.Max(walked, 0f) / totalWalked;
        return MathUtil.RoundToInt(share * baseAmount);
    }
}
