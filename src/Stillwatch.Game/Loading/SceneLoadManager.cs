using Stillwatch.Engine;

namespace Stillwatch.Game.Loading;

/// <summary>The main menu's loader of the match: swaps the menu for a loading panel and loads the game scene behind it.</summary>
public sealed class SceneLoadManager : Component
{
    public string sceneToLoad = GameScenes.Game;

    /// <summary>The play button's work once the menu shows its loading state: loads the match.</summary>
    public void StartGameButton() => World.Scenes.LoadScene(sceneToLoad);
}
