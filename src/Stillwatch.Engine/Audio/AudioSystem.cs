namespace Stillwatch.Engine.Audio;

/// <summary>
/// Sound as the game sees it: the global pause switch, the sources that play, and the volumes of
/// the whole mix and of each bus, which scale every source's own volume as it is heard.
/// </summary>
public sealed class AudioSystem
{
    private readonly List<AudioSource> _sources = [];
    private readonly float[] _busVolumes = [1f, 1f];
    private float _masterVolume = 1f;

    /// <summary>The volume of everything heard, from 0 to 1 (NaN reads as 0).</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = Level(value);
    }

    /// <summary>The volume of one bus, from 0 to 1.</summary>
    public float BusVolume(AudioBus bus) => _busVolumes[BusIndex(bus)];

    /// <summary>Sets the volume of one bus, clamped to 0 to 1 (NaN reads as 0).</summary>
    public void SetBusVolume(AudioBus bus, float volume) => _busVolumes[BusIndex(bus)] = Level(volume);

    /// <summary>How loud a source is heard: its own volume times its bus's times the master volume.</summary>
    public float HeardVolume(AudioSource source) => source.Volume * BusVolume(source.Bus) * _masterVolume;

    /// <summary>Pauses all audio output at once; sources keep their positions.</summary>
    public bool Paused { get; set; }

    /// <summary>Every live source, in the order they were created.</summary>
    public ListView<AudioSource> Sources => new(_sources);

    /// <summary>Raised each time a source starts to play (the headless host records it).</summary>
    public event Action<AudioSource>? Played;

    private static float Level(float volume) => MathUtil.Clamp01(float.IsNaN(volume) ? 0f : volume);

    private int BusIndex(AudioBus bus) =>
        (uint)bus < (uint)_busVolumes.Length ? (int)bus : throw new ArgumentOutOfRangeException(nameof(bus), bus, "Not an audio bus.");

    internal void Register(AudioSource source) => _sources.Add(source);

    internal void Unregister(AudioSource source) => _sources.Remove(source);

    internal void NotifyPlayed(AudioSource source) => Played?.Invoke(source);

    internal void Advance(float realSeconds)
    {
        if (Paused)
            return;
        foreach (var source in _sources)
            source.Advance(realSeconds);
    }
}
