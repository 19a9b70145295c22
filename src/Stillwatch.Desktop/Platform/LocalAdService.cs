using Stillwatch.Engine;

namespace Stillwatch.Desktop.Platform;

/// <summary>
/// The advertising service of the desktop build: a local stand-in that keeps the contract. Every
/// answer comes on the main thread in a later frame, through the world's queue. A load fills at
/// once; a show of a loaded unit starts and completes; showing a unit that was not loaded fails
/// with NotReady, and so does any call before the service has been initialised.
/// </summary>
public sealed class LocalAdService : IAdService
{
    private readonly HashSet<string> _loaded = new(StringComparer.Ordinal);
    private World? _world;
    private bool _initializing;

    public bool IsInitialized { get; private set; }

    public bool IsSupported => true;

    /// <summary>Binds the service to the world whose frames carry its answers.</summary>
    public void Attach(World world) => _world = world;

    public void Initialize(string gameId, bool testMode, IAdInitializationListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        if (IsInitialized || _initializing)
            return;
        _initializing = true;
        Post(() =>
        {
            _initializing = false;
            IsInitialized = true;
            listener.OnInitializationComplete();
        });
    }

    public void Load(string adUnitId, IAdLoadListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        Post(() =>
        {
            if (!IsInitialized)
            {
                listener.OnAdFailedToLoad(adUnitId, AdLoadError.Initialization, "The advertising service is not initialised.");
                return;
            }
            _loaded.Add(adUnitId);
            listener.OnAdLoaded(adUnitId);
        });
    }

    public void Show(string adUnitId, IAdShowListener listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        Post(() =>
        {
            if (!IsInitialized)
            {
                listener.OnAdShowFailure(adUnitId, AdShowError.NotInitialized, "The advertising service is not initialised.");
                return;
            }
            if (!_loaded.Remove(adUnitId))
            {
                listener.OnAdShowFailure(adUnitId, AdShowError.NotReady, $"No ad is loaded for {adUnitId}.");
                return;
            }
            listener.OnAdShowStart(adUnitId);
            Post(() => listener.OnAdShowComplete(adUnitId, AdShowCompletionState.Completed));
        });
    }

    private void Post(Action action)
    {
        if (_world == null)
            throw new InvalidOperationException("The advertising service is not attached to a world.");
        _world.Post(action);
    }
}
