namespace Stillwatch.Game.Scenes;

public sealed partial class MainMenuSceneBuilder
{
    /// <summary>The prompts over the main menu: the exit pop-up, the first-time gift and the rate-us prompt.</summary>
    private void AddPrompts()
    {
    }
}
