using Stillwatch.Engine.Scenes;

namespace Stillwatch.Engine.Audio;

/// <summary>
/// A voice of its own: a clip, a volume, a pitch and a loop flag. The world keeps its play position
/// on real time (sound goes on while the game's time scale is 0) and stops it at the clip's end; the
/// desktop host plays what it says.
/// </summary>
public sealed class AudioSource : Component
{
    private float _volume = 1f;

    public AudioClip? Clip { get; set; }

    /// <summary>Loudness from 0 to 1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = MathUtil.Clamp01(float.IsNaN(value) ? 0f : value);
    }

    /// <summary>Speed and pitch factor; 1 plays the clip as it is.</summary>
    public float Pitch { get; set; } = 1f;

    public bool Loop { get; set; }

    /// <summary>The mix it plays in; its volume is heard scaled by that mix's and the master volume (<see cref="AudioSystem.HeardVolume"/>).</summary>
    public AudioBus Bus { get; set; }

    /// <summary>Starts playing when the component is created.</summary>
    public bool PlayOnCreated { get; set; }

    public bool IsPlaying { get; private set; }

    /// <summary>Play position in seconds of the clip.</summary>
    public float PlayPosition { get; private set; }

    /// <summary>Raised by every <see cref="Play"/>; the host restarts its voice when it changes.</summary>
    public int PlayGeneration { get; private set; }

    /// <summary>The frame in which the last play began; -1 before any.</summary>
    private long _playedInFrame = -1;

    /// <summary>Plays from the start; a source that already plays starts again.</summary>
    public void Play()
    {
        if (Clip == null)
            return;
        PlayPosition = 0f;
        IsPlaying = true;
        PlayGeneration++;
        if (IsAlive)
        {
            _playedInFrame = World.Time.FrameCount;
            World.Audio.NotifyPlayed(this);
        }
    }

    public void Stop()
    {
        IsPlaying = false;
        PlayPosition = 0f;
    }

    protected internal override void OnCreated()
    {
        World.Audio.Register(this);
        if (PlayOnCreated)
            Play();
    }

    protected internal override void OnDisabled() => Stop();

    /// <summary>A copy is silent until it is played (or plays itself at creation).</summary>
    protected internal override Component CloneComponent()
    {
        var copy = (AudioSource)base.CloneComponent();
        copy.IsPlaying = false;
        copy.PlayPosition = 0f;
        return copy;
    }

    protected internal override void OnDestroyed()
    {
        Stop();
        World.Audio.Unregister(this);
    }

    internal void Advance(float realSeconds)
    {
        if (!IsPlaying || Clip == null)
            return;
        // The frame's time passed before a play made during it: such a sound starts with the next
        // frame, so it plays through at least one frame and the host hears of it however short it is.
        if (_playedInFrame == World.Time.FrameCount)
            return;
        float length = Clip.Length;
        PlayPosition += realSeconds * MathF.Abs(Pitch);
        if (PlayPosition < length)
            return;
        if (Loop && length > 0f)
            PlayPosition %= length;
        else
            Stop();
    }
}
