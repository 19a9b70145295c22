using Stillwatch.Engine;
using Stillwatch.Game.Ads;
using Stillwatch.Game.Progress;

namespace Stillwatch.Game.Shop;

/// <summary>
/// The shop's rewarded ad: its button can be pressed once the unit has loaded, a press shows the ad,
/// and only a show of this unit that was watched to the end pays 100 coins (and loads the next ad).
/// A failed load or show is told to the player in the error panel for 3 seconds, and so is a press
/// of the button while it is out of use (shown dimmed, no ad ready); the panel says why the button is
/// dimmed too for as long as the pointer or the keys are on it, and 3 seconds after. The shop opened
/// again with no ad ready asks for one anew.
/// </summary>
public sealed class ShopRewardedAds : Component, IAdLoadListener, IAdShowListener
{
    public const int rewardCoins = 100;
    public const float errorMessageDisplayTime = 3.0f;

    public const string LoadFailedMessage = "Failed to load ad. Please try again later.";
    public const string ShowFailedMessage = "Failed to show ad. Please try again later.";
    public const string NotReadyMessage = AdMessages.NoAdReady;

    public Button? _showAdButton;
    public Text? _errorMsgText;
    public SceneObject? _errorMessagePanel;

    public string _androidAdUnitId = "Rewarded_Android";

    /// <summary>The iOS unit; kept with the scene, the Android unit is used on every platform.</summary>
    public string _iOSAdUnitId = "Rewarded_iOS";

    public string _adUnitId = "";

    /// <summary>The wallet of the scene, taken at start.</summary>
    public CoinsManager? coinsManager;

    private readonly RewardedAdButton _ad = new();
    private Action<Control>? _refusedListener;

    // A load has been asked for and not answered yet.
    private bool _loading;

    // The button was on show last frame; the player is being told why it is dimmed.
    private bool _wasOnShow;
    private bool _tellingWhy;
    private float _whyEndedAt = float.NegativeInfinity;

    protected override void OnCreated()
    {
        _adUnitId = _androidAdUnitId;
        if (_showAdButton.IsPresent())
        {
            _showAdButton.Interactable = false;
            _refusedListener = _ => ShowErrorMessage(NotReadyMessage);
            _showAdButton.OnRefused.AddListener(_refusedListener);
        }
        else
            Log.Error("ShopRewardedAds: the show-ad button is not set.");
    }

    protected override void OnStart()
    {
        coinsManager = CoinsManager.Instance;
        LoadAd();
    }

    protected override void OnDestroyed()
    {
        if (!_showAdButton.IsPresent())
            return;
        _showAdButton.OnClick.RemoveAllListeners();
        if (_refusedListener != null)
            _showAdButton.OnRefused.RemoveListener(_refusedListener);
    }

    protected override void OnFrame()
    {
        if (!_showAdButton.IsPresent())
            return;
        // The shop come on show again with the button dimmed (a skipped show, no ad to be had):
        // one more ask, so that the player need not leave for a match to get another chance.
        bool onShow = _showAdButton.SceneObject.ActiveInHierarchy;
        if (onShow && !_wasOnShow && !_showAdButton.Interactable && !_ad.IsShowing && !_loading)
            LoadAd();
        _wasOnShow = onShow;

        bool lookedAt = _ad.IsLookedAtOutOfUse(World, _showAdButton);
        if (lookedAt && !_tellingWhy)
            ShowErrorMessage(NotReadyMessage);
        else if (!lookedAt && _tellingWhy)
            _whyEndedAt = Time.Time;
        _tellingWhy = lookedAt;
    }

    public void LoadAd()
    {
        _loading = true;
        AdUnits.Load(this, _adUnitId, this);
    }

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
        if (adUnitId != _adUnitId)
            return;
        _loading = false;
        _ad.Loaded(_showAdButton, ShowAd);
    }

    public void OnAdFailedToLoad(string adUnitId, AdLoadError error, string message)
    {
        Log.Warning(AdMessages.RewardedLoadFailed(adUnitId, error, message));
        if (adUnitId == _adUnitId)
            _loading = false;
        ShowErrorMessage(LoadFailedMessage);
    }

    public void OnAdShowFailure(string adUnitId, AdShowError error, string message)
    {
        Log.Warning(AdMessages.ShowFailed(adUnitId, error, message));
        if (adUnitId == _adUnitId)
            _ad.ShowFailed();
        ShowErrorMessage(ShowFailedMessage);
    }

    public void OnAdShowStart(string adUnitId) { }

    public void OnAdShowClick(string adUnitId) { }

    public void OnAdShowComplete(string adUnitId, AdShowCompletionState state)
    {
        // The show is over however it ended; only one watched to the end pays, and only once.
        if (adUnitId != _adUnitId || !_ad.Ended(state))
            return;
        Log.Info(AdMessages.RewardedCompleted);
        (coinsManager.IsPresent() ? coinsManager : CoinsManager.Instance).AddCoins(rewardCoins);
        LoadAd();
    }

    /// <summary>Shows the panel with the message; it hides 3 seconds later, whatever came after, unless the dimmed button is still looked at.</summary>
    public void ShowErrorMessage(string message)
    {
        if (_errorMessagePanel.IsPresent())
            _errorMessagePanel.SetActive(true);
        if (_errorMsgText.IsPresent())
            _errorMsgText.Value = message;
        StartSequence(HideErrorMessagePanel());
    }

    private IEnumerator<Wait> HideErrorMessagePanel()
    {
        yield return Wait.Seconds(errorMessageDisplayTime);
        // While the dimmed button is looked at, and for the same time after, the reason stays.
        while (_tellingWhy || Time.Time - _whyEndedAt < errorMessageDisplayTime)
            yield return Wait.NextFrame;
        if (_errorMessagePanel.IsPresent())
            _errorMessagePanel.SetActive(false);
    }
}
