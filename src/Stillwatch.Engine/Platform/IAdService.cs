namespace Stillwatch.Engine.Platform;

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
