namespace Stillwatch.Engine.Audio;

/// <summary>Sound as the game sees it: the global pause switch and the sources that play.</summary>
public sealed class AudioSystem
{
    private readonly List<AudioSource> _sources = [];

    /// <summary>Pauses all audio output at once; sources keep their positions.</summary>
    public bool Paused { get; set; }

    /// <summary>Every live source, in the order they were created.</summary>
    public ListView<AudioSource> Sources => new(_sources);

    /// <summary>Raised each time a source starts to play (the headless host records it).</summary>
    public event Action<AudioSource>? Played;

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
