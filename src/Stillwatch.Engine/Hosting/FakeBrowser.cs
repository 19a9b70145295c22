using Stillwatch.Engine.Platform;

namespace Stillwatch.Engine.Hosting;

/// <summary>A browser that records the addresses it was asked to open.</summary>
public sealed class FakeBrowser : IBrowser
{
    public List<string> Opened { get; } = [];

    public void OpenUrl(string url) => Opened.Add(url);
}
