using Stillwatch.Engine;

namespace Stillwatch.Game.Ads;

/// <summary>
/// Starts the advertising service once per run with the game's identifier. A copy created later
/// (its scene loaded again) finds the service started and does nothing; a failed start is only logged.
/// </summary>
public sealed class AdsInitializer : Component, IAdInitializationListener
{
    public const string InitializationCompleteMessage = "Advertising service initialization complete.";
    public const string InitializationFailedMessage = "Advertising service initialization failed: ";

    /// <summary>The game's identifier with the advertising service on Android: the one passed on every platform.</summary>
    public string _androidGameId = "5712461";

    /// <summary>The game's identifier for iOS; kept with the build's configuration, not passed.</summary>
    public string _iOSGameId = "5712460";

    /// <summary>Asks the service for test ads.</summary>
    public bool _testMode;

    /// <summary>The identifier actually passed to the service.</summary>
    public string _gameId = "";

    protected override void OnCreated() => InitializeAds();

    public void InitializeAds()
    {
        _gameId = _androidGameId;
        var ads = World.Platform.Ads;
        if (ads.IsInitialized || !ads.IsSupported)
            return;
        ads.Initialize(_gameId, _testMode, this);
    }

    public void OnInitializationComplete() => Log.Info(InitializationCompleteMessage);

    public void OnInitializationFailed(AdInitializationError error, string message) =>
        Log.Warning($"{InitializationFailedMessage}{error} - {message}");
}
