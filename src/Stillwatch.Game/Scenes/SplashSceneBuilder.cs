using Stillwatch.Game.Audio;
using Stillwatch.Game.Content;
using Stillwatch.Game.Layout;
using Stillwatch.Game.Loading;

namespace Stillwatch.Game.Scenes;

/// <summary>
/// Builds the splash scene (<see cref="GameScenes.Splash"/>), the first of the game: the title on
/// the sky, the loader's bar and text while the main menu loads behind it, and a link to the game's page.
/// </summary>
public static class SplashSceneBuilder
{
    public static void Build(Scene scene)
    {
        Scenery.AddDaySky(scene);
        scene.CreateObject("Main Camera").AddComponent<Camera>();
        var sounds = scene.CreateObject("SoundManager").AddComponent<SoundManager>();
        sounds.sounds = [new SoundManager.Sounds { name = SoundNames.Click, clip = SoundRecipes.Get(SoundNames.Click) }];
        var splash = scene.CreateObject("Splash").AddComponent<SplashUIManager>();
        // A new player learns in a first match that teaches before the main menu's first-time prompts.
        splash.firstStartScene = GameScenes.Tutorial;
        MainMenuSceneBuilder.AddInterfaceSize(scene);

        var canvas = ScreenBuilder.Canvas(scene, "Canvas");
        var screen = ScreenBuilder.Build(canvas, SplashScreen.Describe());
        splash.loadingBar = screen["BarBack"];
        splash.fillLoadingBar = screen.Image("BarFill");
        splash.progressText = screen.Text("ProgressText");
        ScreenNote.Add(scene);
        screen.Button("WebButton").OnClick.Bind(_ => splash.OpenTab(Links.WebPage));
    }
}
