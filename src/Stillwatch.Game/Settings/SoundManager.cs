using Stillwatch.Engine;
using Stillwatch.Game.Content;

namespace Stillwatch.Game.Settings;

/// <summary>
/// Plays, stops, re-pitches and sets the volume of the scene's sounds by name. Each scene that makes
/// sound holds one, with its own sound table; it builds an audio source for every entry when it is
/// created and serves requests by name until its scene goes.
/// </summary>
public sealed class SoundManager : Component
{
    /// <summary>One entry of the sound table.</summary>
    public sealed class Sounds
    {
        public string name = "";
        public AudioClip? clip;
        public bool playOnAwake;
        public float volume = 1f;
        public float pitch = 1f;
        public bool loop;

        /// <summary>The source built for this entry when the manager is created; never authored.</summary>
        public AudioSource? audio { get; internal set; }
    }

    /// <summary>The live manager of the current scene, or null when the scene has none.</summary>
    public static SoundManager? instance => SingleInstances.OfCurrentWorld().Find<SoundManager>();

    public Sounds[] sounds = [];
    public float timer;
    public bool still_pitch;

    protected override void OnCreated()
    {
        // A second manager in the scene removes itself; one destroyed with its old scene counts as none.
        if (!World.Singles.Claim(this, persistent: false))
        {
            World.Destroy(SceneObject);
            return;
        }
        foreach (var s in sounds)
        {
            var source = SceneObject.AddComponent<AudioSource>();
            s.audio = source;
            source.Clip = s.clip;
            source.Volume = s.volume;
            source.Pitch = s.pitch;
            source.Loop = s.loop;
            if (s.playOnAwake)
                source.Play();
            if (s.name == SoundNames.GameMusic)
                source.Loop = true;
        }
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
        var s = Find(name);
        if (s?.audio == null)
            return;
        if (still_pitch)
        {
            if (name == SoundNames.CollectCube)
            {
                timer = 0f;
                s.audio.Pitch += 0.01f;
            }
            s.audio.Play();
            return;
        }
        if (name == SoundNames.CollectCube)
        {
            s.audio.Pitch = 1f;
            still_pitch = true;
        }
        s.audio.Play();
    }

    public void stop(string name) => Find(name)?.audio?.Stop();

    /// <summary>Sets the sound's pitch, then plays it from its start; the pitch stays on the sound.</summary>
    public void sPlay(string name, float pitch)
    {
        var s = Find(name);
        if (s?.audio == null)
            return;
        s.audio.Pitch = pitch;
        s.audio.Play();
    }

    /// <summary>Sets the sound's volume when its source is there; safe while the sources are not built yet.</summary>
    public void SetVolume(string name, float volume)
    {
        var s = Find(name);
        if (s != null && s.audio.IsPresent())
            s.audio!.Volume = volume;
    }

    private Sounds? Find(string name)
    {
        foreach (var s in sounds)
            if (string.Equals(s.name, name, StringComparison.Ordinal))
                return s;
        return null;
    }
}
