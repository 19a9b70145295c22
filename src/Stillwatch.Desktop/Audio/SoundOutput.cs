using Raylib_cs;
using Stillwatch.Engine;

namespace Stillwatch.Desktop.Audio;

/// <summary>
/// Plays what the world's audio sources say through the default audio device. Each clip's samples
/// are uploaded once; each source gets its own voice (an alias of its clip's sound), so pitch is the
/// source's own and volume the source's as heard through its bus and the master volume. A voice restarts when its source plays again, stops when the source
/// stops, and every voice holds while the world's audio is paused. Without a device the game runs
/// silent after one warning.
/// </summary>
internal sealed unsafe class SoundOutput : IDisposable
{
    private readonly Dictionary<AudioClip, Sound> _clips = [];
    private readonly Dictionary<AudioSource, Voice> _voices = [];
    private readonly List<AudioSource> _goneSources = [];
    private Scene? _scene;
    private int _sweep;

    private SoundOutput(bool ready) => IsReady = ready;

    /// <summary>Whether a device is open; when false, <see cref="Update"/> does nothing.</summary>
    public bool IsReady { get; }

    /// <summary>Opens the default device; on failure logs one warning and returns a silent output.</summary>
    public static SoundOutput Open(Log log)
    {
        AlsaMessages.Silence();
        Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady())
        {
            MixLimiter.AttachToDevice();
            return new SoundOutput(true);
        }
        log.Warning("No audio device could be opened: the game runs without sound.");
        return new SoundOutput(false);
    }

    /// <summary>A silent output, for a run with sound turned off.</summary>
    public static SoundOutput Silent() => new(false);

    /// <summary>
    /// Brings every voice in line with its source; called once a frame after the world's step.
    /// <paramref name="hold"/> holds every voice as the world's pause does (an ad plays over the game).
    /// </summary>
    public void Update(World world, bool hold = false)
    {
        if (!IsReady)
            return;
        bool paused = world.Audio.Paused || hold;
        _sweep++;
        var sources = world.Audio.Sources;
        for (int i = 0; i < sources.Count; i++)
            UpdateVoice(world.Audio, sources[i], paused);
        ReleaseVoicesOfGoneSources();
        if (_scene != world.Scenes.Active)
        {
            _scene = world.Scenes.Active;
            ReleaseUnusedClips(sources);
        }
    }

    private void UpdateVoice(AudioSystem audio, AudioSource source, bool paused)
    {
        var clip = source.Clip;
        if (!_voices.TryGetValue(source, out var voice))
        {
            if (clip == null || !source.IsPlaying)
                return;
            voice = new Voice();
            _voices[source] = voice;
        }
        voice.Sweep = _sweep;
        if (voice.Clip != clip)
        {
            voice.Release();
            voice.Clip = clip;
            voice.Generation = -1;
            if (clip != null && SoundOf(clip) is { } clipSound)
                voice.Take(clipSound);
        }
        if (!voice.HasSound)
            return;
        var sound = voice.Sound;
        Raylib.SetSoundVolume(sound, audio.HeardVolume(source));
        Raylib.SetSoundPitch(sound, MathF.Max(MathF.Abs(source.Pitch), 0.01f));
        if (!source.IsPlaying)
        {
            if (Raylib.IsSoundPlaying(sound) || voice.Held)
                Raylib.StopSound(sound);
            voice.Held = false;
            voice.Generation = source.PlayGeneration;
            return;
        }
        if (paused)
        {
            if (!voice.Held && Raylib.IsSoundPlaying(sound))
            {
                Raylib.PauseSound(sound);
                voice.Held = true;
            }
            return;
        }
        if (voice.Generation != source.PlayGeneration)
        {
            voice.Generation = source.PlayGeneration;
            voice.Held = false;
            Raylib.PlaySound(sound);
        }
        else if (voice.Held)
        {
            voice.Held = false;
            Raylib.ResumeSound(sound);
        }
        else if (source.Loop && !Raylib.IsSoundPlaying(sound))
            Raylib.PlaySound(sound);
    }

    private Sound? SoundOf(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var known))
            return Raylib.IsSoundValid(known) ? known : null;
        Sound sound = default;
        if (clip.Samples.Length > 0)
        {
            fixed (float* samples = clip.Samples)
            {
                var wave = new Wave
                {
                    SampleCount = (uint)clip.Samples.Length,
                    SampleRate = (uint)clip.SampleRate,
                    SampleSize = 32,
                    Channels = 1,
                    Data = samples,
                };
                sound = Raylib.LoadSoundFromWave(wave);
            }
        }
        _clips[clip] = sound;
        return Raylib.IsSoundValid(sound) ? sound : null;
    }

    private void ReleaseVoicesOfGoneSources()
    {
        _goneSources.Clear();
        foreach (var (source, voice) in _voices)
            if (voice.Sweep != _sweep)
                _goneSources.Add(source);
        foreach (var source in _goneSources)
        {
            _voices[source].Release();
            _voices.Remove(source);
        }
    }

    // A new scene may bring clips of its own: let go of the ones no source holds any more.
    private void ReleaseUnusedClips(IReadOnlyList<AudioSource> sources)
    {
        var used = new HashSet<AudioClip>();
        foreach (var source in sources)
            if (source.Clip != null)
                used.Add(source.Clip);
        foreach (var clip in _clips.Keys.Where(known => !used.Contains(known)).ToList())
        {
            if (Raylib.IsSoundValid(_clips[clip]))
                Raylib.UnloadSound(_clips[clip]);
            _clips.Remove(clip);
        }
    }

    public void Dispose()
    {
        if (!IsReady)
            return;
        foreach (var voice in _voices.Values)
            voice.Release();
        _voices.Clear();
        foreach (var sound in _clips.Values)
            if (Raylib.IsSoundValid(sound))
                Raylib.UnloadSound(sound);
        _clips.Clear();
        MixLimiter.DetachFromDevice();
        Raylib.CloseAudioDevice();
    }

    /// <summary>One source's voice: an alias of its clip's sound, sharing the samples.</summary>
    private sealed class Voice
    {
        public AudioClip? Clip;
        public Sound Sound;
        public bool HasSound;
        public int Generation = -1;
        public bool Held;
        public int Sweep;

        public void Take(Sound clipSound)
        {
            // An alias of an invalid sound brings the process down: only alias a valid one.
            if (!Raylib.IsSoundValid(clipSound))
                return;
            Sound = Raylib.LoadSoundAlias(clipSound);
            HasSound = Raylib.IsSoundValid(Sound);
        }

        public void Release()
        {
            if (HasSound)
            {
                Raylib.StopSound(Sound);
                Raylib.UnloadSoundAlias(Sound);
            }
            HasSound = false;
            Held = false;
        }
    }
}
