namespace Stillwatch.Game.Ads;

/// <summary>One show of a house ad: the unit asked for, who hears how it goes, and whether it pays for watching.</summary>
public sealed class HouseAdShow(string adUnitId, IAdShowListener listener, bool rewarded, int number)
{
    public string AdUnitId { get; } = adUnitId;

    public IAdShowListener Listener { get; } = listener;

    /// <summary>A rewarded unit's ad: watched to the end it is completed, skipped it pays nothing.</summary>
    public bool Rewarded { get; } = rewarded;

    /// <summary>The how-manyth show of the run, from 0: the house ads take turns by it.</summary>
    public int Number { get; } = number;

    /// <summary>Seconds a rewarded ad and an interstitial run before they can be closed as watched.</summary>
    public const float RewardedLength = 12f;
    public const float InterstitialLength = 8f;

    /// <summary>Seconds before an ad can be skipped.</summary>
    public const float SkipAfter = 4f;

    /// <summary>Seconds the ad runs before it can be closed as watched.</summary>
    public float Length => Rewarded ? RewardedLength : InterstitialLength;
}
