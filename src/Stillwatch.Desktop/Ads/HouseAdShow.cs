namespace Stillwatch.Desktop.Ads;

/// <summary>One show of a house ad: the unit asked for, who hears how it goes, and whether it pays for watching.</summary>
public sealed class HouseAdShow(string adUnitId, IAdShowListener listener, bool rewarded, int number)
{
    public string AdUnitId { get; } = adUnitId;

    public IAdShowListener Listener { get; } = listener;

    /// <summary>A rewarded unit's ad: watched to the end it is completed, skipped it pays nothing.</summary>
    public bool Rewarded { get; } = rewarded;

    /// <summary>The how-manyth show of the run, from 0: the house ads take turns by it.</summary>
    public int Number { get; } = number;

    /// <summary>Seconds the ad runs before it can be closed as watched.</summary>
    public float Length => Rewarded ? HouseAdService.RewardedLength : HouseAdService.InterstitialLength;
}
