namespace Stillwatch.Engine.Platform;

/// <summary>Hears what becomes of an ad while it is shown.</summary>
public interface IAdShowListener
{
    void OnAdShowStart(string adUnitId);

    void OnAdShowClick(string adUnitId);

    void OnAdShowComplete(string adUnitId, AdShowCompletionState state);

    void OnAdShowFailure(string adUnitId, AdShowError error, string message);
}
