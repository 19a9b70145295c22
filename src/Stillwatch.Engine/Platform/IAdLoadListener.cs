namespace Stillwatch.Engine.Platform;

public interface IAdLoadListener
{
    void OnAdLoaded(string adUnitId);

    void OnAdFailedToLoad(string adUnitId, AdLoadError error, string message);
}
