namespace Stillwatch.Engine.Platform;

/// <summary>The system's web browser.</summary>
public interface IBrowser
{
    /// <summary>Opens a web address in the system browser.</summary>
    void OpenUrl(string url);
}
