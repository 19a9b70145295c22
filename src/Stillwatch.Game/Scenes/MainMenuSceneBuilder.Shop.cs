namespace Stillwatch.Game.Scenes;

public sealed partial class MainMenuSceneBuilder
{
    /// <summary>The shop screen's content: the bundles of diamonds for coins, the wallet's read-outs and the rewarded ad's button.</summary>
    private void AddShopScreen()
    {
    }
}
