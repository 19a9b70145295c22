using Stillwatch.Engine;

namespace Stillwatch.Game.Audio;

/// <summary>
/// The player's three volumes, in whole percent from 0 to 100: the master volume over everything,
/// the music's and the effects' (every other sound). Each is stored under a key of its own and
/// applied to the world's mix at once; they scale what the sound manager and the music and sound
/// switches set, so a switch that is off stays silent whatever its volume says. One instance lives
/// for the whole run, made by the first sound manager, so that even the first scene's sounds are
/// heard at the stored volumes. It reads the stored values once, when it is made: a missing one is
/// 100; one out of range is clamped, one that is no number (a text, NaN) is 100, each with one
/// warning in the log, and neither is written back until the player moves its slider.
/// </summary>
public sealed class AudioVolumes : Component
{
    public const string MasterVolumeKey = "MasterVolume";
    public const string MusicVolumeKey = "MusicVolume";
    public const string EffectsVolumeKey = "EffectsVolume";

    /// <summary>A volume nothing has been stored for.</summary>
    public const int DefaultPercent = 100;

    /// <summary>The name of the object the instance lives on.</summary>
    public const string ObjectName = "AudioVolumes";

    /// <summary>
    /// Each volume: 100 % until the player moves its slider. Stored by the game as a whole number; a
    /// number with a fraction or out of range is rounded into 0 to 100, and one that is no number is 100.
    /// </summary>
    public static readonly StoredSetting<float> Master = Volume(MasterVolumeKey);
    public static readonly StoredSetting<float> Music = Volume(MusicVolumeKey);
    public static readonly StoredSetting<float> Effects = Volume(EffectsVolumeKey);

    private static StoredSetting<float> Volume(string key) => StoredSetting.Number(key, DefaultPercent, "a whole percent from 0 to 100",
        static n => n is >= 0f and <= 100f && n == MathF.Round(n), static n => float.IsFinite(n) ? MathF.Round(Math.Clamp(n, 0f, 100f)) : DefaultPercent, wholeNumbersToo: true);

    private int _master = DefaultPercent;
    private int _music = DefaultPercent;
    private int _effects = DefaultPercent;
    private bool _loaded;

    /// <summary>The single instance; made on a new object, with the stored volumes applied, when there is none.</summary>
    public static AudioVolumes Instance => SingleInstances.OfCurrentWorld().FindOrCreatePersistent<AudioVolumes>(ObjectName, volumes => volumes.Load());

    protected override void OnCreated()
    {
        if (World.Singles.Claim(this, persistent: true))
            Load();
        else
            World.Destroy(SceneObject);
    }

    /// <summary>The volume stored under one of the three keys, in percent.</summary>
    public int Get(string key) => key switch
    {
        MasterVolumeKey => _master,
        MusicVolumeKey => _music,
        EffectsVolumeKey => _effects,
        _ => throw new ArgumentException($"\"{key}\" is not a volume's key.", nameof(key)),
    };

    /// <summary>Sets one volume (clamped to 0 to 100, rounded to a whole percent), stores it and applies it at once; <see cref="Save"/> flushes.</summary>
    public void Set(string key, float percent)
    {
        int value = float.IsNaN(percent) ? Get(key) : (int)MathF.Round(Math.Clamp(percent, 0f, 100f));
        switch (key)
        {
            case MasterVolumeKey:
                _master = value;
                break;
            case MusicVolumeKey:
                _music = value;
                break;
            case EffectsVolumeKey:
                _effects = value;
                break;
            default:
                throw new ArgumentException($"\"{key}\" is not a volume's key.", nameof(key));
        }
        World.Storage.SetInt(key, value);
        Apply();
    }

    /// <summary>Writes the stored volumes out (once a slider is let go, not at every step of a drag).</summary>
    public void Save() => World.Storage.Flush();

    /// <summary>Puts the three volumes on the world's mix.</summary>
    public void Apply()
    {
        var audio = World.Audio;
        audio.MasterVolume = _master / 100f;
        audio.SetBusVolume(AudioBus.Music, _music / 100f);
        audio.SetBusVolume(AudioBus.Effects, _effects / 100f);
    }

    /// <summary>Reads and applies the stored volumes, once.</summary>
    private void Load()
    {
        if (_loaded)
            return;
        _loaded = true;
        _master = Read(Master);
        _music = Read(Music);
        _effects = Read(Effects);
        Apply();
    }

    private int Read(StoredSetting<float> volume) => (int)volume.Read(World);
}
