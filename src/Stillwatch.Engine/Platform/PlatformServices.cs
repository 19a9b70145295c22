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
}
