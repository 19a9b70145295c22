using System.Globalization;

namespace Stillwatch.Game.Ads;

/// <summary>The log lines the ad components share, the wording of their failures, and what their buttons tell the player.</summary>
public static class AdMessages
{
    public const string Loading = "Loading Ad: ";
    public const string Showing = "Showing Ad: ";
    public const string Loaded = "Ad Loaded: ";
    public const string RewardedCompleted = "Rewarded ad completed: paying the reward.";
    public const string MaxRetries = "Reached maximum retry attempts. Stopping retries.";
    public const string RetryingIn = "Retrying ad loading in {0} seconds...";
    public const string InternetBack = "Internet is available. Retrying ad request...";
    public const string StillOffline = "Internet is still not available. Retrying...";

    /// <summary>What a rewarded ad's button says when it is pressed before an ad has loaded.</summary>
    public const string NoAdReady = "No ad is ready yet. Try again in a moment.";

    /// <summary>The line of a failed load in the rewarded ads: the unit, then a colon.</summary>
    public static string RewardedLoadFailed(string adUnitId, AdLoadError error, string message) =>
        $"Error loading Ad Unit {adUnitId}: {error} - {message}";

    /// <summary>The line of a failed show, in every ad component.</summary>
    public static string ShowFailed(string adUnitId, AdShowError error, string message) =>
        $"Error showing Ad Unit {adUnitId}: {error} - {message}";

    /// <summary>The wait before back-off test number <paramref name="attempt"/>: its entry, or the last one past the end.</summary>
    public static float RetryDelay(float[] delays, int attempt) => delays[Math.Min(attempt, delays.Length - 1)];

    /// <summary>The back-off's line before a wait, the delay in its shortest decimal form ("5", "10", "2.5").</summary>
    public static string RetryingInSeconds(float delay) =>
        string.Format(CultureInfo.InvariantCulture, RetryingIn, delay.ToString(CultureInfo.InvariantCulture));
}
