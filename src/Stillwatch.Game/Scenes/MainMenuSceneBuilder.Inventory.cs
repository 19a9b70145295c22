namespace Stillwatch.Game.Scenes;

public sealed partial class MainMenuSceneBuilder
{
    /// <summary>The inventory screen's content: the characters on their stage, buying and the primary choice.</summary>
    private void AddInventoryScreen()
    {
    }
}
