using System.Numerics;
using Stillwatch.Engine;
using Stillwatch.Game.Content;
using Stillwatch.Game.Menus;
using Stillwatch.Game.Progress;

namespace Stillwatch.Game.Scenes;

/// <summary>
/// Builds the main menu scene (<see cref="GameScenes.MainMenu"/>) as it stands for now: the level
/// manager, a sky behind a title, the player's level and XP, and a button to play again.
/// </summary>
public static class MainMenuSceneBuilder
{
    private static readonly Color PanelShade = new(0.05f, 0.08f, 0.2f, 0.55f);
    private static readonly Color ButtonColor = new(1f, 0.62f, 0.1f);

    public static void Build(Scene scene)
    {
        scene.CreateObject("LevelManager").AddComponent<LevelManager>();

        Scenery.AddDaySky(scene);
        scene.CreateObject("Main Camera").AddComponent<Camera>();

        var menu = scene.CreateObject("MainMenu").AddComponent<MainMenuStandIn>();
        var canvas = UiBuilder.Canvas(scene, "Canvas");
        var panel = UiBuilder.Panel(canvas, "Panel", PanelShade);
        UiBuilder.Text(panel, "Title", "STILLWATCH", UiBuilder.Top, new Vector2(0f, 170f), new Vector2(1600f, 200f), 160f, Scenery.TitleColor, outline: Scenery.TextShadow);
        menu.levelText = UiBuilder.Text(panel, "Level", "", UiBuilder.Center, new Vector2(0f, -40f), new Vector2(1400f, 100f), 64f, Color.White, outline: Scenery.TextShadow);
        UiBuilder.Button(panel, "PlayButton", "PLAY", UiBuilder.Bottom, new Vector2(0f, -200f), new Vector2(560f, 160f), ButtonColor, menu.PlayAgain, fontSize: 72f);
    }
}
