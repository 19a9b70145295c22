using Stillwatch.Engine.Controls;
using Stillwatch.Engine.Hosting;
using Stillwatch.Engine.Storage;

namespace Stillwatch.Engine.Platform;

/// <summary>The devices and services of the machine the world runs on.</summary>
public sealed class PlatformServices
{
    public required IApplication Application { get; init; }

    public required INetwork Network { get; init; }

    public required IBrowser Browser { get; init; }

    public required IBattery Battery { get; init; }

    public required IDeviceClock Clock { get; init; }

    public required IAdService Ads { get; init; }

    /// <summary>The keyboard's and gamepad's codes, names and defaults, for the player's bindings; a device-less one unless a host gives its own.</summary>
    public IControlLayout Controls { get; init; } = new HeadlessControls();

    /// <summary>Where scenes loading in the background are built; at once on the main thread unless a host gives a worker.</summary>
    public IBackgroundWork Background { get; init; } = new InlineWork();

    /// <summary>The game's own files beside its settings (the ghost, the replays); kept in memory unless a host gives its data directory.</summary>
    public IDataFiles Files { get; init; } = new InMemoryDataFiles();
}
