namespace Stillwatch.Engine;

public enum AdInitializationError
{
    Unknown,
    InternalError,
    InvalidArgument,
    AdBlockerDetected,
}

public enum AdLoadError
{
    Unknown,
    Initialization,
    Internal,
    InvalidArgument,
    NoFill,
    Timeout,
}

public enum AdShowError
{
    Unknown,
    NotInitialized,
    NotReady,
    VideoPlayerError,
    InvalidArgument,
    NoConnection,
    AlreadyShowing,
    InternalError,
}

public enum AdShowCompletionState
{
    Skipped,
    Completed,
    Unknown,
}

public interface IAdInitializationListener
{
    void OnInitializationComplete();

    void OnInitializationFailed(AdInitializationError error, string message);
}

public interface IAdLoadListener
{
    void OnAdLoaded(string adUnitId);

    void OnAdFailedToLoad(string adUnitId, AdLoadError error, string message);
}

public interface IAdShowListener
{
    void OnAdShowStart(string adUnitId);

    void OnAdShowClick(string adUnitId);

    void OnAdShowComplete(string adUnitId, AdShowCompletionState state);

    void OnAdShowFailure(string adUnitId, AdShowError error, string message);
}

/// <summary>
/// The advertising service. Every callback arrives on the main thread, during a later frame than
/// the call that asked for it.
/// </summary>
public interface IAdService
{
    bool IsInitialized { get; }

    bool IsSupported { get; }

    void Initialize(string gameId, bool testMode, IAdInitializationListener listener);

    void Load(string adUnitId, IAdLoadListener listener);

    void Show(string adUnitId, IAdShowListener listener);
}
