namespace Stillwatch.Engine.Platform;

/// <summary>The system's web browser.</summary>
public interface IBrowser
{
    /// <summary>
    /// Opens a page in the system browser: an absolute web address, or the game's own page by its
    /// place among the files shipped with the game. <paramref name="answer"/>, when given, hears on
    /// the main thread whether the page opened: true once the browser took it, false when it could
    /// not be opened (no opener, no browser, an address that is refused).
    /// </summary>
    void OpenUrl(string url, Action<bool>? answer = null);
}
