namespace Stillwatch.Engine.Platform;

/// <summary>Hears how the advertising service's start ended.</summary>
public interface IAdInitializationListener
{
    void OnInitializationComplete();

    void OnInitializationFailed(AdInitializationError error, string message);
}
