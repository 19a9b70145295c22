using Stillwatch.Engine;
using Stillwatch.Game.Ads;

namespace Stillwatch.Desktop.Ads;

/// <summary>
/// The desktop's advertising service: house ads of the game's own, which need no network, played
/// full screen in the window. A start takes a moment, a load a second or so (the host's real time,
/// through <see cref="Advance"/>); every answer reaches its listener on the main thread in the
/// world's next frame. Units are the game's four ("Interstitial_..." and "Rewarded_..."); each load
/// readies one show of its unit. <see cref="AdsMode"/> turns the network off or the fill away.
/// The window's player takes <see cref="Showing"/>, and tells the service how the show went.
/// </summary>
public sealed class HouseAdService : IAdService
{
    /// <summary>Where a click inside an ad takes the viewer: the game's page.</summary>
    public const string GamePage = Stillwatch.Game.Content.Links.WebPage;

    public const float InitializeDelay = 0.4f;

    /// <summary>How long an unreachable network keeps the start waiting before it fails.</summary>
    public const float OfflineInitializeDelay = 1.5f;
    public const float MinLoadDelay = 0.6f;
    public const float MaxLoadDelay = 1.4f;

    private static readonly string[] Units = ["Interstitial_Android", "Interstitial_iOS", "Rewarded_Android", "Rewarded_iOS"];

    private readonly List<(double DueAt, Action Answer)> _pending = [];
    private readonly HashSet<string> _loaded = new(StringComparer.Ordinal);
    private readonly Random _delays;
    private readonly IBrowser _browser;
    private World? _world;
    private double _now;
    private bool _initializing;
    private int _shows;

    /// <param name="mode">How the service answers.</param>
    /// <param name="browser">Opens the game's page when an ad is clicked.</param>
    /// <param name="seed">Seed of the load delays.</param>
    public HouseAdService(AdsMode mode, IBrowser browser, int seed = 0)
    {
        Mode = mode;
        _browser = browser;
        _delays = new Random(seed);
    }

    public AdsMode Mode { get; }

    public bool IsInitialized { get; private set; }

    public bool IsSupported => true;

    /// <summary>The ad being shown, from its start until the player ends it; null when none.</summary>
    public HouseAdShow? Showing { get; private set; }

    /// <summary>Binds the service to the world whose frames carry its answers.</summary>
    public void Attach(World world) => _world = world;

    /// <summary>Moves the service's clock on by real seconds: answers that are due go to the world.</summary>
    public void Advance(float seconds)
    {
        _now += seconds;
        for (int i = 0; i < _pending.Count; i++)
        {
            if (_pending[i].DueAt > _now)
                continue;
            Post(_pending[i].Answer);
            _pending.RemoveAt(i);
            i--;
        }
    }

    public void Initialize(string gameId, bool testMode, IAdInitializationListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        if (IsInitialized || _initializing)
            return;
        _initializing = true;
        if (Mode == AdsMode.Offline)
        {
            After(OfflineInitializeDelay, () =>
            {
                _initializing = false;
                listener.OnInitializationFailed(AdInitializationError.InternalError, "The advertising service cannot be reached: no network connection.");
            });
            return;
        }
        After(InitializeDelay, () =>
        {
            _initializing = false;
            IsInitialized = true;
            listener.OnInitializationComplete();
        });
    }

    public void Load(string adUnitId, IAdLoadListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        float delay = MinLoadDelay + ((MaxLoadDelay - MinLoadDelay) * (float)_delays.NextDouble());
        After(delay, () =>
        {
            if (!IsInitialized)
                listener.OnAdFailedToLoad(adUnitId, AdLoadError.Initialization, Mode == AdsMode.Offline
                    ? "The advertising service is not initialised: no network connection."
                    : "The advertising service is not initialised.");
            else if (Array.IndexOf(Units, adUnitId) < 0)
                listener.OnAdFailedToLoad(adUnitId, AdLoadError.InvalidArgument, $"There is no ad unit '{adUnitId}'.");
            else if (Mode == AdsMode.None)
                listener.OnAdFailedToLoad(adUnitId, AdLoadError.NoFill, "No ad is available to show right now.");
            else
            {
                _loaded.Add(adUnitId);
                listener.OnAdLoaded(adUnitId);
            }
        });
    }

    public void Show(string adUnitId, IAdShowListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        Post(() =>
        {
            if (!IsInitialized)
                listener.OnAdShowFailure(adUnitId, AdShowError.NotInitialized, "The advertising service is not initialised.");
            else if (Showing != null)
                listener.OnAdShowFailure(adUnitId, AdShowError.AlreadyShowing, "Another ad is being shown.");
            else if (!_loaded.Remove(adUnitId))
                listener.OnAdShowFailure(adUnitId, AdShowError.NotReady, $"No ad is loaded for {adUnitId}.");
            else
            {
                Showing = new HouseAdShow(adUnitId, listener, adUnitId.StartsWith("Rewarded", StringComparison.Ordinal), _shows++);
                listener.OnAdShowStart(adUnitId);
            }
        });
    }

    /// <summary>The viewer clicked the ad's body: the listener hears it and the game's page opens.</summary>
    public void Click(HouseAdShow show)
    {
        if (show != Showing)
            return;
        _browser.OpenUrl(GamePage, opened =>
        {
            if (!opened && _world != null)
                Stillwatch.Game.Layout.ScreenNote.Say(_world, Stillwatch.Game.Content.Links.PageNotOpened);
        });
        Post(() => show.Listener.OnAdShowClick(show.AdUnitId));
    }

    /// <summary>The show is over, skipped or watched to the end; the listener hears it in the next frame.</summary>
    public void End(HouseAdShow show, AdShowCompletionState state)
    {
        if (show != Showing)
            return;
        Showing = null;
        Post(() => show.Listener.OnAdShowComplete(show.AdUnitId, state));
    }

    private void After(float seconds, Action answer) => _pending.Add((_now + seconds, answer));

    private void Post(Action action)
    {
        if (_world == null)
            throw new InvalidOperationException("The advertising service is not attached to a world.");
        _world.Post(action);
    }
}
