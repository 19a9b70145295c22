namespace Stillwatch.Game.Content;

/// <summary>
/// The name of every sound of the game: the key of its recipe, and of its entry in the sound table
/// of each scene that plays it, by which callers ask the scene's sound manager for it. A name that a
/// scene's table lacks plays nothing there.
/// </summary>
public static class SoundNames
{
    /// <summary>Light music that loops from the scene's creation; no code plays it.</summary>
    public const string GameMusic = "gameMusic";

    /// <summary>The match's opening jingle: it plays from the scene's creation and stops when the countdown ends.</summary>
    public const string StartJingle = "start";

    /// <summary>The watcher's song, sung once a phrase at the phrase's pitch: the green light lasts while it sings.</summary>
    public const string WatcherSong = "enem";

    /// <summary>The watcher's scanning sweep during a red light.</summary>
    public const string Search = "search";

    public const string Fire1 = "fire1";
    public const string Fire2 = "fire2";

    /// <summary>The lighter body hit after a shot, for bots marked female.</summary>
    public const string Hit1 = "hit1";

    /// <summary>The heavier body hit after a shot: the player's runner and the other bots.</summary>
    public const string Hit2 = "hit2";

    /// <summary>The fanfare when the player's runner crosses the finish.</summary>
    public const string WinFanfare = "win";

    /// <summary>Most buttons of the menus and of the pause screen, and each step of the countdown.</summary>
    public const string ButtonClick = "buttonClick";

    /// <summary>The play button and a few other menu controls.</summary>
    public const string Click = "click";

    /// <summary>Coins or diamonds granted or bought.</summary>
    public const string GetCoins = "GetCoins";

    /// <summary>A blip that climbs in pitch while it is played in quick succession.</summary>
    public const string CollectCube = "collect_cube";

    /// <summary>Two quick high beeps: the red light comes in half a second (an assist the player turns on).</summary>
    public const string RedLightWarning = "warning";

    /// <summary>The two shots, fire1 and fire2: a shot runner hears one of them, drawn at random.</summary>
    public static readonly string[] Shots = [Fire1, Fire2];

    /// <summary>The shot of the given number, 1 or 2.</summary>
    public static string Shot(int number) => Shots[number - 1];
}
