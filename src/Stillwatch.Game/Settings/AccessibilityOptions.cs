using Stillwatch.Engine;

namespace Stillwatch.Game.Settings;

/// <summary>
/// Options for players the match does not reach as it is, all off until the player turns them
/// on: <see cref="SongProgress"/> shows how much of the watcher's phrase is left on the light sign,
/// for a player who cannot hear the song; <see cref="ReducedMotion"/> stills the camera and the
/// confetti, for a player whom motion makes ill. Two assists are for a player who needs more time:
/// <see cref="GameSpeed"/> slows the whole match alike, and <see cref="RedLightWarning"/> warns half
/// a second before every red light. Each is stored under a key of its own the moment it changes, and
/// the match reads it every frame (the game speed as the match starts), so a change applies at once.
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

    /// <summary>1 when the light sign and a sound warn before every red light; absent or 0 when not.</summary>
    public const string RedLightWarningKey = "RedLightWarning";

    /// <summary>The speed of the match in whole percent: one of <see cref="GameSpeeds"/>.</summary>
    public const string GameSpeedKey = "GameSpeed";

    /// <summary>The game speeds the player can choose, in percent, the full speed first.</summary>
    public static readonly int[] GameSpeeds = [100, 85, 70];

    /// <summary>The name of the object an instance made on demand lives on.</summary>
    public const string ObjectName = "AccessibilityOptions";

    /// <summary>Both options: off until the player turns them on; a value the game never writes is off.</summary>
    public static readonly StoredSwitch SongProgressSwitch = StoredSetting.Switch(SongProgressKey, whenAbsent: false);
    public static readonly StoredSwitch ReducedMotionSwitch = StoredSetting.Switch(ReducedMotionKey, whenAbsent: false);
    public static readonly StoredSwitch RedLightWarningSwitch = StoredSetting.Switch(RedLightWarningKey, whenAbsent: false);

    /// <summary>The game speed: full until the player picks another; a value the game never writes is full speed.</summary>
    public static readonly StoredSetting<int> GameSpeedSetting = StoredSetting.Whole(GameSpeedKey, GameSpeeds[0],
        "100, 85 or 70", static n => Array.IndexOf(GameSpeeds, n) >= 0, static _ => GameSpeeds[0]);

    private bool? _songProgress;
    private bool? _reducedMotion;
    private bool? _redLightWarning;
    private int? _gameSpeed;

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

    /// <summary>The light sign shows a warning, and a short sound plays, half a second before every red light.</summary>
    public bool RedLightWarning
    {
        get => _redLightWarning ??= RedLightWarningSwitch.Read(World);
        set => _redLightWarning = StoreSwitch(RedLightWarningKey, value);
    }

    /// <summary>
    /// The speed of the whole match in percent, one of <see cref="GameSpeeds"/>: the song, the
    /// watcher, the runners and the timer all run at it. Setting another value is a mistake.
    /// </summary>
    public int GameSpeed
    {
        get => _gameSpeed ??= GameSpeedSetting.Read(World);
        set
        {
            if (Array.IndexOf(GameSpeeds, value) < 0)
                throw new ArgumentOutOfRangeException(nameof(value), value, "The game speed is 100, 85 or 70 %.");
            World.Storage.SetInt(GameSpeedKey, value);
            World.Storage.Flush();
            Log.Info($"{GameSpeedKey}: {value} %");
            _gameSpeed = value;
        }
    }

    /// <summary>An assist is on: a game speed below full, or the red light warning. A record set so is marked as assisted.</summary>
    public bool AnyAssist => GameSpeed != GameSpeeds[0] || RedLightWarning;

    /// <summary>The time scale a match runs at while it is not paused: the game speed as a share of full speed.</summary>
    public float MatchTimeScale => GameSpeed / 100f;

    /// <summary>The option stored under <paramref name="key"/> (<see cref="SongProgressKey"/>, <see cref="ReducedMotionKey"/> or <see cref="RedLightWarningKey"/>).</summary>
    public bool IsOn(string key) => key switch
    {
        SongProgressKey => SongProgress,
        ReducedMotionKey => ReducedMotion,
        RedLightWarningKey => RedLightWarning,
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
            case RedLightWarningKey:
                RedLightWarning = isOn;
                break;
            default:
                throw UnknownKey(key);
        }
    }

    private static ArgumentException UnknownKey(string key) =>
        new($"\"{key}\" is not an accessibility switch: it is {SongProgressKey}, {ReducedMotionKey} or {RedLightWarningKey}.", nameof(key));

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
