using Stillwatch.Engine;

namespace Stillwatch.Game.Settings;

/// <summary>
/// Two options for players the match does not reach as it is, both off until the player turns them
/// on: <see cref="SongProgress"/> shows how much of the watcher's phrase is left on the light sign,
/// for a player who cannot hear the song; <see cref="ReducedMotion"/> stills the camera and the
/// confetti, for a player whom motion makes ill. Each is stored under a key of its own the moment it
/// changes, and the match reads it every frame, so a change applies at once.
/// <para>
/// One instance lives for the whole run, like the data manager's: the first one created survives
/// scene loads, and asking for <see cref="Instance"/> when there is none makes one.
/// </para>
/// </summary>
public sealed class AccessibilityOptions : Component
{
    /// <summary>1 when the light sign shows the phrase's progress; absent or 0 when not.</summary>
    public const string SongProgressKey = "SongProgress";

    /// <summary>1 when the camera and the confetti are stilled; absent or 0 when not.</summary>
    public const string ReducedMotionKey = "ReducedMotion";

    /// <summary>The name of the object an instance made on demand lives on.</summary>
    public const string ObjectName = "AccessibilityOptions";

    /// <summary>Both options: off until the player turns them on; a value the game never writes is off.</summary>
    public static readonly StoredSwitch SongProgressSwitch = StoredSetting.Switch(SongProgressKey, whenAbsent: false);
    public static readonly StoredSwitch ReducedMotionSwitch = StoredSetting.Switch(ReducedMotionKey, whenAbsent: false);

    private bool? _songProgress;
    private bool? _reducedMotion;

    /// <summary>The persistent single instance; made on a new object when there is none.</summary>
    public static AccessibilityOptions Instance => SingleInstances.OfCurrentWorld().FindOrCreatePersistent<AccessibilityOptions>(ObjectName);

    /// <summary>The light sign shows the phrase's progress during a green light.</summary>
    public bool SongProgress
    {
        get => _songProgress ??= SongProgressSwitch.Read(World);
        set => _songProgress = StoreSwitch(SongProgressKey, value);
    }

    /// <summary>The camera keeps to the runner without drifting after it, and no confetti flies.</summary>
    public bool ReducedMotion
    {
        get => _reducedMotion ??= ReducedMotionSwitch.Read(World);
        set => _reducedMotion = StoreSwitch(ReducedMotionKey, value);
    }

    /// <summary>The option stored under <paramref name="key"/> (<see cref="SongProgressKey"/> or <see cref="ReducedMotionKey"/>).</summary>
    public bool IsOn(string key) => key switch
    {
        SongProgressKey => SongProgress,
        ReducedMotionKey => ReducedMotion,
        _ => throw UnknownKey(key),
    };

    /// <summary>Sets and stores the option under <paramref name="key"/>.</summary>
    public void Set(string key, bool isOn)
    {
        switch (key)
        {
            case SongProgressKey:
                SongProgress = isOn;
                break;
            case ReducedMotionKey:
                ReducedMotion = isOn;
                break;
            default:
                throw UnknownKey(key);
        }
    }

    private static ArgumentException UnknownKey(string key) =>
        new($"\"{key}\" is not an accessibility option: it is {SongProgressKey} or {ReducedMotionKey}.", nameof(key));

    protected override void OnCreated()
    {
        if (!World.Singles.Claim(this, persistent: true))
            World.Destroy(SceneObject);
    }

    private bool StoreSwitch(string key, bool isOn)
    {
        World.Storage.SetInt(key, isOn ? 1 : 0);
        World.Storage.Flush();
        Log.Info($"{key}: {(isOn ? "On" : "Off")}");
        return isOn;
    }
}
