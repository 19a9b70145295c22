using System.Globalization;
using Stillwatch.Engine;
using Stillwatch.Game.Ads;
using Stillwatch.Game.Progress;

namespace Stillwatch.Game.Match;

/// <summary>
/// The results' rewarded ad: its button can be pressed once the unit has loaded, and a show of this
/// unit watched to the end pays 100 coins and 8 XP, redraws the results and shows the three reward
/// panels (+100, +100, +8) in place of the button. A failed load is retried with the back-off of
/// the interstitial (5, 10, 20, 30, 60 seconds); a failed show, or a click inside the ad, loads anew.
/// Out of use, the button says why when it is pressed, pointed at or focused.
/// </summary>
public sealed class WinRewardedAd : Component, IAdLoadListener, IAdShowListener
{
    public const int rewardCoins = 100;
    public const int rewardXP = 8;

    public Text? RewardedAmount;
    public Text? RewardedAmount2;
    public Text? RewardedXP;
    public SceneObject? RewardedPanel;
    public SceneObject? RewardedPanel2;
    public SceneObject? RewardedPanel3;
    public Button? _showAdButton;

    /// <summary>The line that says no ad is ready, shown for <see cref="notReadySeconds"/> when the button is pressed out of use.</summary>
    public Text? notReadyText;
    public float notReadySeconds = 3f;

    public string _androidAdUnitId = "Rewarded_Android";

    /// <summary>The iOS unit; kept with the scene, the Android unit is used on every platform.</summary>
    public string _iOSAdUnitId = "Rewarded_iOS";

    public string _adUnitId = "";

    public readonly int maxRetryAttempts = 5;
    public readonly float[] retryDelays = [5f, 10f, 20f, 30f, 60f];
    public int retryAttempt;

    public CoinsManager? coinsManager;

    /// <summary>The match's results, redrawn after the reward.</summary>
    public UIResult? uiResult;

    private readonly RewardedAdButton _ad = new();

    private float _notReadyLeft;

    protected override void OnCreated()
    {
        _adUnitId = _androidAdUnitId;
        if (_showAdButton.IsPresent())
        {
            _showAdButton.Interactable = false;
            _showAdButton.OnRefused.AddListener(_ => TellNotReady());
        }
        else
            Log.Error("WinRewardedAd: the show-ad button is not set.");
    }

    protected override void OnFrame()
    {
        // The dimmed button looked at, by the pointer or the keys, says why as a press does.
        if (_ad.IsLookedAtOutOfUse(World, _showAdButton))
            TellNotReady();
        if (_notReadyLeft <= 0f)
            return;
        _notReadyLeft -= Time.UnscaledDeltaTime;
        if (_notReadyLeft <= 0f && notReadyText.IsPresent())
            notReadyText.SceneObject.SetActive(false);
    }

    protected override void OnStart()
    {
        coinsManager = CoinsManager.Instance;
        LoadAd();
        SetActive(RewardedPanel, false);
        SetActive(RewardedPanel2, false);
        SetActive(RewardedPanel3, false);
        if (_showAdButton.IsPresent())
            _showAdButton.SceneObject.SetActive(true);
    }

    protected override void OnDestroyed()
    {
        if (_showAdButton.IsPresent())
        {
            _showAdButton.OnClick.RemoveAllListeners();
            _showAdButton.OnRefused.RemoveAllListeners();
        }
    }

    /// <summary>The button was pressed or looked at before an ad was ready: the line under it says so for a while.</summary>
    private void TellNotReady()
    {
        if (!notReadyText.IsPresent())
            return;
        notReadyText.Value = AdMessages.NoAdReady;
        notReadyText.SceneObject.SetActive(true);
        _notReadyLeft = notReadySeconds;
    }

    public void LoadAd() => AdUnits.Load(this, _adUnitId, this);

    public void ShowAd()
    {
        // One press, one show: a second call before the show ends asks for nothing.
        if (_ad.BeginShow(_showAdButton))
            World.Platform.Ads.Show(_adUnitId, this);
    }

    /// <summary>A load of this unit makes the button pressable; the button's one listener is added at the first.</summary>
    public void OnAdLoaded(string adUnitId)
    {
        Log.Info(AdMessages.Loaded + adUnitId);
        retryAttempt = 0;
        if (adUnitId == _adUnitId)
            _ad.Loaded(_showAdButton, ShowAd);
    }

    public void OnAdFailedToLoad(string adUnitId, AdLoadError error, string message)
    {
        Log.Warning(AdMessages.RewardedLoadFailed(adUnitId, error, message));
        RetryAdLoading();
    }

    public void OnAdShowFailure(string adUnitId, AdShowError error, string message)
    {
        Log.Warning(AdMessages.ShowFailed(adUnitId, error, message));
        if (adUnitId == _adUnitId)
            _ad.ShowFailed();
        LoadAd();
    }

    public void OnAdShowStart(string adUnitId) { }

    /// <summary>The viewer opened the ad's page: the next ad is asked for at once.</summary>
    public void OnAdShowClick(string adUnitId) => LoadAd();

    public void OnAdShowComplete(string adUnitId, AdShowCompletionState state)
    {
        // The show is over however it ended; only one watched to the end pays, and only once.
        if (adUnitId != _adUnitId || !_ad.Ended(state))
            return;
        Log.Info(AdMessages.RewardedCompleted);
        (coinsManager.IsPresent() ? coinsManager : CoinsManager.Instance).AddCoins(rewardCoins);
        LevelManager.Instance?.AddXP(rewardXP);
        if (uiResult.IsPresent())
            uiResult.UpdateDisplay();
        SetActive(RewardedPanel, true);
        SetActive(RewardedPanel2, true);
        SetActive(RewardedPanel3, true);
        if (_showAdButton.IsPresent())
            _showAdButton.SceneObject.SetActive(false);
        SetText(RewardedAmount, Reward(rewardCoins));
        SetText(RewardedAmount2, Reward(rewardCoins));
        SetText(RewardedXP, Reward(rewardXP));
        LoadAd();
    }

    /// <summary>Starts one more back-off; one already running goes on beside it.</summary>
    public void RetryAdLoading() => StartSequence(RetryWithExponentialBackoff());

    /// <summary>Any reachability but none: a carrier's data network or a local one.</summary>
    public bool IsInternetAvailable() => World.Platform.Network.Reachability != NetworkReachability.NotReachable;

    private IEnumerator<Wait> RetryWithExponentialBackoff() =>
        AdBackoff.Run(Log, retryDelays, maxRetryAttempts, () => retryAttempt, value => retryAttempt = value, IsInternetAvailable, LoadAd);

    private static string Reward(int amount) => string.Format(CultureInfo.InvariantCulture, "+{0}", amount);

    private static void SetActive(SceneObject? target, bool active)
    {
        if (target.IsPresent())
            target.SetActive(active);
    }

    private static void SetText(Text? text, string value)
    {
        if (text.IsPresent())
            text.Value = value;
    }
}
