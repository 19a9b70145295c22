using Stillwatch.Engine.Platform;

namespace Stillwatch.Engine.Hosting;

/// <summary>
/// An advertising service whose answers a test decides. Each call is recorded; its answer arrives
/// as a main-thread callback in the next frame, as the real service's do. By default initialisation
/// and loads succeed and a show completes; set the outcomes to script failures.
/// </summary>
public sealed class FakeAdService : IAdService
{
    private World? _world;

    public bool IsInitialized { get; private set; }

    public bool IsSupported { get; set; } = true;

    public bool InitializationSucceeds { get; set; } = true;

    /// <summary>How the next loads end: null for success, else the error.</summary>
    public AdLoadError? LoadFailure { get; set; }

    /// <summary>How the next shows end: null for a completed show, else the error.</summary>
    public AdShowError? ShowFailure { get; set; }

    public AdShowCompletionState ShowCompletion { get; set; } = AdShowCompletionState.Completed;

    /// <summary>
    /// The viewer clicks inside each next ad: the show starts and is clicked in one frame, and ends
    /// a frame later, so what the click asks for is seen before the show ends.
    /// </summary>
    public bool ShowClicked { get; set; }

    public List<string> Calls { get; } = [];

    public int InitializeCount { get; private set; }

    internal void Attach(World world) => _world = world;

    public void Initialize(string gameId, bool testMode, IAdInitializationListener listener)
    {
        InitializeCount++;
        Calls.Add($"Initialize {gameId} {testMode}");
        Post(() =>
        {
            if (InitializationSucceeds)
            {
                IsInitialized = true;
                listener.OnInitializationComplete();
            }
            else
                listener.OnInitializationFailed(AdInitializationError.InternalError, "initialisation failed");
        });
    }

    public void Load(string adUnitId, IAdLoadListener listener)
    {
        Calls.Add($"Load {adUnitId}");
        var failure = LoadFailure;
        Post(() =>
        {
            if (failure is { } error)
                listener.OnAdFailedToLoad(adUnitId, error, "no ad loaded");
            else
                listener.OnAdLoaded(adUnitId);
        });
    }

    public void Show(string adUnitId, IAdShowListener listener)
    {
        Calls.Add($"Show {adUnitId}");
        var failure = ShowFailure;
        var completion = ShowCompletion;
        bool clicked = ShowClicked;
        Post(() =>
        {
            if (failure is { } error)
            {
                listener.OnAdShowFailure(adUnitId, error, "the ad could not be shown");
                return;
            }
            listener.OnAdShowStart(adUnitId);
            if (clicked)
            {
                listener.OnAdShowClick(adUnitId);
                Post(() => listener.OnAdShowComplete(adUnitId, completion));
            }
            else
                listener.OnAdShowComplete(adUnitId, completion);
        });
    }

    private void Post(Action action)
    {
        if (_world == null)
            throw new InvalidOperationException("The advertising service is not attached to a world.");
        _world.Post(action);
    }
}
