/*
 * Runs the splash scene from the game's catalog: it must still be active after 1.4 seconds and
 * give way to the main menu within the next half second, without errors.
 */
using Stillwatch.Engine.Hosting;

namespace Stillwatch.Game.Tests.Loading;

public class SplashStandInTests
{
    [Fact]
    public void The_splash_shows_its_title_then_opens_the_main_menu()
    {
        var host = new HeadlessHost(GameScenes.CreateCatalog()).Start(GameScenes.Splash);
        Assert.NotNull(host.FindObject("Title"));

        host.Run(1.4f);
        Assert.Equal(GameScenes.Splash, host.ActiveScene.Name);

        Assert.True(host.RunUntil(() => host.ActiveScene.Name == GameScenes.MainMenu, 0.5f));
        Assert.Empty(host.Errors);
    }
}
