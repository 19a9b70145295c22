namespace Stillwatch.Engine.Platform;

/// <summary>Hears how the load of an ad ended.</summary>
public interface IAdLoadListener
{
    void OnAdLoaded(string adUnitId);

    void OnAdFailedToLoad(string adUnitId, AdLoadError error, string message);
}
