using System.Numerics;
using Stillwatch.Engine;
using Stillwatch.Game.Content;
using Stillwatch.Game.Loading;

namespace Stillwatch.Game.Scenes;

/// <summary>Builds the splash scene (<see cref="GameScenes.Splash"/>) as it stands for now: the title on the sky, then the main menu.</summary>
public static class SplashSceneBuilder
{
    public static void Build(Scene scene)
    {
        Scenery.AddDaySky(scene);
        scene.CreateObject("Main Camera").AddComponent<Camera>();
        scene.CreateObject("Splash").AddComponent<SplashStandIn>();

        var canvas = UiBuilder.Canvas(scene, "Canvas");
        UiBuilder.Text(canvas, "Title", "STILLWATCH", UiBuilder.Center, new Vector2(0f, -60f), new Vector2(1600f, 220f), 180f, Scenery.TitleColor, outline: Scenery.TextShadow);
        UiBuilder.Text(canvas, "Tagline", "Run on green. Freeze on red.", UiBuilder.Center, new Vector2(0f, 110f), new Vector2(1600f, 90f), 60f, Color.White, outline: Scenery.TextShadow);
    }
}
