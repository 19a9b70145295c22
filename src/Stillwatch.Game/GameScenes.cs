using Stillwatch.Game.Match;
using Stillwatch.Game.Practice;
using Stillwatch.Game.Scenes;
using Stillwatch.Game.Tutorial;
using Stillwatch.Game.TwoPlayers;

namespace Stillwatch.Game;

/// <summary>The scenes of the game, by name and build index.</summary>
public static class GameScenes
{
    public const string Splash = "SplashScene";
    public const string MainMenu = "MainMenuScene";
    public const string Game = "GameScene";

    /// <summary>The match with no clock and no shots, from PRACTICE on the main screen.</summary>
    public const string Practice = "PracticeScene";

    /// <summary>The first match that teaches, on a first start and from HOW TO PLAY on the main screen.</summary>
    public const string Tutorial = "TutorialScene";

    /// <summary>The race for two on one screen, from TWO PLAYERS on the main screen through its lobby.</summary>
    public const string TwoPlayers = "TwoPlayerScene";

    /// <summary>
    /// Whether a runner is played in the scene (a match, the practice field, the first match that
    /// teaches, the race for two), as against the splash and the menus: a scene a player may watch
    /// for seconds without touching anything, while the watcher sings and turns.
    /// </summary>
    public static bool IsPlayed(string scene) => scene is Game or Practice or Tutorial or TwoPlayers;

    /// <summary>The catalogue of the build: splash (0), main menu (1), game (2), practice (3), tutorial (4), race for two (5).</summary>
    public static SceneCatalog CreateCatalog()
    {
        var catalog = new SceneCatalog();
        catalog.Add(Splash, SplashSceneBuilder.Build);
        catalog.Add(MainMenu, MainMenuSceneBuilder.Build);
        catalog.Add(Game, GameSceneBuilder.Build);
        catalog.Add(Practice, PracticeSceneBuilder.Build);
        catalog.Add(Tutorial, TutorialSceneBuilder.Build);
        catalog.Add(TwoPlayers, TwoPlayerSceneBuilder.Build);
        return catalog;
    }

    /// <summary>Makes the catalogue's matches (and the practice field) start at once, without their countdown: for a run that needs a match under way, not its count.</summary>
    public static void LeaveOutCountdown(SceneCatalog catalog)
    {
        foreach (var entry in catalog.Entries.Where(static entry => entry.Name is Game or Practice or Tutorial or TwoPlayers).ToList())
        {
            var build = entry.Build;
            catalog.Replace(entry.Name, scene =>
            {
                build(scene);
                if (scene.Find("GameManagerUI")?.GetComponent<GameManagerUI>() is { } flow)
                    flow.countdown = false;
            });
        }
    }
}
