namespace Stillwatch.Engine.Platform;

public interface IBrowser
{
    /// <summary>Opens a web address in the system browser.</summary>
    void OpenUrl(string url);
}
