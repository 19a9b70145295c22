using Stillwatch.Engine;
using Stillwatch.Game.Scenes;

namespace Stillwatch.Game;

/// <summary>The scenes of the game, by name and build index.</summary>
public static class GameScenes
{
    public const string Splash = "SplashScene";
    public const string MainMenu = "MainMenuScene";
    public const string Game = "GameScene";

    /// <summary>The catalogue of the build: splash (0), main menu (1), game (2).</summary>
    public static SceneCatalog CreateCatalog()
    {
        var catalog = new SceneCatalog();
        catalog.Add(Splash, SplashSceneBuilder.Build);
        catalog.Add(MainMenu, MainMenuSceneBuilder.Build);
        catalog.Add(Game, GameSceneBuilder.Build);
        return catalog;
    }
}
