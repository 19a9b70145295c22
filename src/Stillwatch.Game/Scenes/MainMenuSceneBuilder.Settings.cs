namespace Stillwatch.Game.Scenes;

public sealed partial class MainMenuSceneBuilder
{
    /// <summary>The settings screen's content: graphics quality, effects, music and sound.</summary>
    private void AddSettingsScreen()
    {
    }
}
