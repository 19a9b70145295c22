using Stillwatch.Desktop.Ads;
using Stillwatch.Engine;

namespace Stillwatch.Desktop.Platform;

/// <summary>The machine's services as the world gets them, with the ones the host itself drives.</summary>
public sealed class DesktopPlatform
{
    /// <summary>
    /// The services, with <paramref name="environment"/> reading the process's environment (the
    /// clock's locale); <paramref name="ads"/> says how the advertising service answers, and an
    /// offline one takes the network with it. The game's own files are kept in
    /// <paramref name="dataDirectory"/>, or in memory when none is given.
    /// </summary>
    public DesktopPlatform(Func<string, string?> environment, AdsMode ads = AdsMode.Online, int seed = 0, string? dataDirectory = null)
    {
        Files = dataDirectory != null ? new FileDataFiles(dataDirectory) : null;
        Clock = new SystemClock(environment);
        Ads = new HouseAdService(ads, Browser, seed);
        Services = new PlatformServices
        {
            Application = Application,
            Network = ads == AdsMode.Offline ? new UnreachableNetwork() : new SysNetwork(),
            Browser = Browser,
            Battery = new SysBattery(),
            Clock = Clock,
            Ads = Ads,
            Background = Background,
            Controls = new Input.RaylibControls(),
            Files = Files ?? (Engine.Storage.IDataFiles)new Engine.Storage.InMemoryDataFiles(),
        };
    }

    public DesktopApplication Application { get; } = new();

    public XdgBrowser Browser { get; } = new();

    public HouseAdService Ads { get; }

    public WorkerThreads Background { get; } = new();

    public SystemClock Clock { get; }

    /// <summary>The ghost's and the replays' files in the data directory; none when they are kept in memory.</summary>
    public FileDataFiles? Files { get; }

    /// <summary>The services as the world takes them.</summary>
    public PlatformServices Services { get; }

    /// <summary>Binds the services that answer through the world (its log, its frame queue).</summary>
    public void Attach(World world)
    {
        Browser.Attach(world);
        Background.Attach(world);
        Ads.Attach(world);
        Files?.Attach(world);
    }
}
