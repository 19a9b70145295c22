using System.Numerics;
using Stillwatch.Engine;
using Stillwatch.Game.Content;
using Stillwatch.Game.Loading;
using Stillwatch.Game.Settings;

namespace Stillwatch.Game.Scenes;

/// <summary>
/// Builds the splash scene (<see cref="GameScenes.Splash"/>), the first of the game: the title on
/// the sky, the loader's bar and text while the main menu loads behind it, and a link to the game's page.
/// </summary>
public static class SplashSceneBuilder
{
    private static readonly Color BarBack = new(0.05f, 0.08f, 0.2f, 0.45f);
    private static readonly Color BarFill = new(1f, 0.62f, 0.1f);

    public static void Build(Scene scene)
    {
        Scenery.AddDaySky(scene);
        scene.CreateObject("Main Camera").AddComponent<Camera>();
        var sounds = scene.CreateObject("SoundManager").AddComponent<SoundManager>();
        sounds.sounds = [new SoundManager.Sounds { name = SoundNames.Click, clip = SoundRecipes.Get(SoundNames.Click) }];
        var splash = scene.CreateObject("Splash").AddComponent<SplashUIManager>();
        MainMenuSceneBuilder.AddInterfaceSize(scene);

        var canvas = UiBuilder.Canvas(scene, "Canvas");
        UiBuilder.Text(canvas, "Title", "STILLWATCH", UiBuilder.Center, new Vector2(0f, -120f), new Vector2(1600f, 220f), 180f, Scenery.TitleColor, outline: Scenery.TextShadow);
        UiBuilder.Text(canvas, "Tagline", "Run on green. Freeze on red.", UiBuilder.Center, new Vector2(0f, 50f), new Vector2(1600f, 90f), 60f, Color.White, outline: Scenery.TextShadow);

        var barBack = UiBuilder.Image(canvas, "BarBack", UiBuilder.Bottom, new Vector2(0f, -210f), new Vector2(1000f, 50f), BarBack, cornerRadius: 25f);
        var fill = UiBuilder.Image(barBack.SceneObject, "BarFill", UiBuilder.TopLeft, new Vector2(5f, 5f), new Vector2(990f, 40f), BarFill, cornerRadius: 20f);
        fill.FillAmount = 0f;
        splash.fillLoadingBar = fill;
        splash.progressText = UiBuilder.Text(canvas, "ProgressText", ProgressText.For(0f), UiBuilder.Bottom, new Vector2(0f, -130f), new Vector2(1000f, 70f), 48f, Color.White, outline: Scenery.TextShadow);

        ScreenNote.Add(scene);
        UiBuilder.Button(canvas, "WebButton", "OUR WEBSITE", UiBuilder.BottomRight, new Vector2(-50f, -40f), new Vector2(360f, 100f), BarBack, () => splash.OpenTab(Links.WebPage), fontSize: 40f);
    }
}
