using Stillwatch.Engine.Platform;

namespace Stillwatch.Engine.Hosting;

/// <summary>A browser that records the addresses it was asked to open, and opens them unless told it cannot.</summary>
public sealed class FakeBrowser : IBrowser
{
    public List<string> Opened { get; } = [];

    /// <summary>Every page fails to open, as on a machine with no browser.</summary>
    public bool Fails { get; set; }

    public void OpenUrl(string url, Action<bool>? answer = null)
    {
        Opened.Add(url);
        answer?.Invoke(!Fails);
    }
}
