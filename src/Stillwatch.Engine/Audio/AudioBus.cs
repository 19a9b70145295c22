namespace Stillwatch.Engine.Audio;

/// <summary>The mix a source belongs to: each has a volume of its own under the master volume.</summary>
public enum AudioBus
{
    Effects,
    Music,
}
