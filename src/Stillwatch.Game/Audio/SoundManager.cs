using Stillwatch.Engine;
using Stillwatch.Game.Content;

namespace Stillwatch.Game.Audio;

/// <summary>
/// Plays, stops, re-pitches and sets the volume of the scene's sounds by name. Each scene that makes
/// sound holds one, with its own sound table; it builds an audio source for every entry when it is
/// created and serves requests by name until its scene goes. The music plays on the music bus and
/// every other sound on the effects bus, whose volumes (<see cref="AudioVolumes"/>) scale what it sets.
/// </summary>
public sealed class SoundManager : Component
{
    /// <summary>One entry of the sound table.</summary>
    public sealed class Sounds
    {
        /// <summary>The name callers ask for, one of <see cref="SoundNames"/>; matched exactly.</summary>
        public string name = "";

        public AudioClip? clip;

        /// <summary>Plays as soon as the manager is created, without being asked.</summary>
        public bool playOnAwake;

        public float volume = 1f;
        public float pitch = 1f;
        public bool loop;

        /// <summary>The source built for this entry when the manager is created; never authored.</summary>
        public AudioSource? audio { get; internal set; }
    }

    /// <summary>The live manager of the current scene, or null when the scene has none.</summary>
    public static SoundManager? instance => SingleInstances.OfCurrentWorld().Find<SoundManager>();

    /// <summary>The scene's sound table, in the order requests search it.</summary>
    public Sounds[] sounds = [];

    /// <summary>Seconds since the last <see cref="SoundNames.CollectCube"/> of the current rising run.</summary>
    public float timer;

    /// <summary>A rising run of <see cref="SoundNames.CollectCube"/> is under way.</summary>
    public bool still_pitch;

    /// <summary>Told the name of every request (play, stop, re-pitch, volume), whether the table holds it or not.</summary>
    internal event Action<string>? Requested;

    protected override void OnCreated()
    {
        // A second manager in the scene removes itself; one destroyed with its old scene counts as none.
        if (!World.Singles.Claim(this, persistent: false))
        {
            World.Destroy(SceneObject);
            return;
        }
        foreach (var entry in sounds)
        {
            var source = SceneObject.AddComponent<AudioSource>();
            entry.audio = source;
            source.Clip = entry.clip;
            source.Volume = entry.volume;
            source.Pitch = entry.pitch;
            source.Loop = entry.loop;
            if (entry.playOnAwake)
                source.Play();
            if (entry.name == SoundNames.GameMusic)
            {
                source.Loop = true;
                source.Bus = AudioBus.Music;
            }
        }
        // The player's volumes scale every scene's sounds from its first one on.
        AudioVolumes.Instance.Apply();
    }

    protected override void OnFrame()
    {
        if (timer <= 1f && still_pitch)
            timer += Time.DeltaTime;
        else
        {
            timer = 0f;
            still_pitch = false;
        }
    }

    /// <summary>Plays the sound from its start. <see cref="SoundNames.CollectCube"/> climbs in pitch while it comes in quick succession.</summary>
    public void Play(string name)
    {
        var entry = Find(name);
        if (entry?.audio == null)
            return;
        if (still_pitch)
        {
            if (name == SoundNames.CollectCube)
            {
                timer = 0f;
                entry.audio.Pitch += 0.01f;
            }
            entry.audio.Play();
            return;
        }
        if (name == SoundNames.CollectCube)
        {
            entry.audio.Pitch = 1f;
            still_pitch = true;
        }
        entry.audio.Play();
    }

    /// <summary>Stops the sound.</summary>
    public void stop(string name) => Find(name)?.audio?.Stop();

    /// <summary>Sets the sound's pitch, then plays it from its start; the pitch stays on the sound.</summary>
    public void sPlay(string name, float pitch)
    {
        var entry = Find(name);
        if (entry?.audio == null)
            return;
        entry.audio.Pitch = pitch;
        entry.audio.Play();
    }

    /// <summary>Sets the sound's volume when its source is there; safe while the sources are not built yet.</summary>
    public void SetVolume(string name, float volume)
    {
        var entry = Find(name);
        if (entry != null && entry.audio.IsPresent())
            entry.audio.Volume = volume;
    }

    private Sounds? Find(string name)
    {
        Requested?.Invoke(name);
        foreach (var entry in sounds)
            if (string.Equals(entry.name, name, StringComparison.Ordinal))
                return entry;
        return null;
    }
}
