using Stillwatch.Engine;

namespace Stillwatch.Game.Ads;

/// <summary>
/// The full-screen ad between two screens: one persistent instance that loads its unit when it
/// starts and shows it when asked. A failed load starts a back-off that tests the network after
/// 5, 10, 20, 30 and 60 seconds, asks for a new load as soon as the device is online, and gives up
/// after five offline waits. Every running back-off shares one counter.
/// </summary>
public sealed class InGameInterstitialAd : Component, IAdLoadListener, IAdShowListener
{
    /// <summary>The name of the scene object <see cref="Instance"/> creates.</summary>
    public const string ObjectName = "InGameInterstitialAd";

    public string _androidAdUnitId = "Interstitial_Android";
    public string _iOsAdUnitId = "Interstitial_iOS";

    /// <summary>The unit in use, chosen at creation by the platform.</summary>
    public string _adUnitId = "";

    /// <summary>Offline waits after which the back-off gives up.</summary>
    public readonly int maxRetryAttempts = 5;

    /// <summary>Seconds before back-off test n; the last entry for every later test.</summary>
    public readonly float[] retryDelays = [5f, 10f, 20f, 30f, 60f];

    /// <summary>The back-off counter: offline waits since the last load.</summary>
    public int retryAttempt;

    /// <summary>The single instance, created with its own persistent scene object when there is none.</summary>
    public static InGameInterstitialAd Instance => SingleInstances.OfCurrentWorld().FindOrCreatePersistent<InGameInterstitialAd>(ObjectName);

    protected override void OnCreated()
    {
        if (!World.Singles.Claim(this, persistent: true))
        {
            World.Destroy(SceneObject);
            return;
        }
        _adUnitId = World.Platform.Application.Platform == RuntimePlatform.IPhone ? _iOsAdUnitId : _androidAdUnitId;
    }

    protected override void OnStart() => LoadAd();

    public void LoadAd() => AdUnits.Load(this, _adUnitId, this);

    /// <summary>Shows the unit whether or not a load has completed: the service answers a unit it cannot show with a failure.</summary>
    public void ShowAd()
    {
        Log.Info(AdMessages.Showing + _adUnitId);
        World.Platform.Ads.Show(_adUnitId, this);
    }

    public void OnAdLoaded(string adUnitId) => retryAttempt = 0;

    public void OnAdFailedToLoad(string adUnitId, AdLoadError error, string message)
    {
        Log.Warning($"Error loading Ad Unit: {adUnitId} - {error} - {message}");
        RetryAdLoading();
    }

    public void OnAdShowFailure(string adUnitId, AdShowError error, string message)
    {
        Log.Warning(AdMessages.ShowFailed(adUnitId, error, message));
        LoadAd();
    }

    public void OnAdShowStart(string adUnitId) { }

    public void OnAdShowClick(string adUnitId) { }

    public void OnAdShowComplete(string adUnitId, AdShowCompletionState state) { }

    /// <summary>Starts one more back-off; one already running goes on beside it.</summary>
    public void RetryAdLoading() => StartSequence(RetryWithExponentialBackoff());

    /// <summary>Any reachability but none: a carrier's data network or a local one.</summary>
    public bool IsInternetAvailable() => World.Platform.Network.Reachability != NetworkReachability.NotReachable;

    private IEnumerator<Wait> RetryWithExponentialBackoff() =>
        AdBackoff.Run(Log, retryDelays, maxRetryAttempts, () => retryAttempt, value => retryAttempt = value, IsInternetAvailable, LoadAd);
}
