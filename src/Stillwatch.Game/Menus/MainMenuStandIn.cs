using System.Globalization;
using Stillwatch.Engine;
using Stillwatch.Game.Progress;

namespace Stillwatch.Game.Menus;

/// <summary>
/// The plain main menu that stands until the full one arrives: it shows the player's level and XP
/// and offers another match.
/// </summary>
public sealed class MainMenuStandIn : Component
{
    public Text? levelText;

    protected override void OnStart()
    {
        var levels = LevelManager.Instance;
        if (levelText.IsPresent() && levels.IsPresent())
            levelText!.Value = string.Format(CultureInfo.InvariantCulture, "LEVEL {0}    XP {1} / {2}", levels!.CurrentLevel, levels.TotalXP, levels.RequiredXPToComplete);
    }

    /// <summary>The play-again button: a new match.</summary>
    public void PlayAgain() => World.Scenes.LoadScene(GameScenes.Game);
}
