/*
 * Presses play in the real main-menu scene on a headless host and follows the match scene as it
 * loads: the panel swap, the bar and its text, the hold and the final switch. StartMenu supplies
 * the host and the menu's loader, with the start-up prompts already answered so that the play
 * button can be reached. Tests that must catch a load midway pass a HeldBackWork, which keeps
 * background work back until RunAll.
 */
using Stillwatch.Engine.Hosting;
using Stillwatch.Game.Loading;
using Stillwatch.Game.Menus;
using Stillwatch.Game.Tests.Engine;
using Stillwatch.Game.Tests.Menus;

namespace Stillwatch.Game.Tests.Loading;

/// <summary>The main menu's loader of the match, in the real main-menu scene.</summary>
public class SceneLoadManagerTests
{
    private static (HeadlessHost Host, SceneLoadManager Loader) StartMenu(SceneCatalog? catalog = null, IBackgroundWork? work = null)
    {
        var host = new HeadlessHost(catalog ?? GameScenes.CreateCatalog(), storage: MenuFixture.PromptsAnswered(), background: work).Start(GameScenes.MainMenu);
        return (host, host.Get<SceneLoadManager>());
    }

    [Fact]
    public void The_loaded_match_is_held_two_seconds_with_the_bar_full_then_takes_over()
    {
        var (host, loader) = StartMenu();
        host.Tap(host.FindObject("PlayButton")!);
        // The match is built in the frame after the press.
        host.Step();

        Assert.False(loader.mainMenuPanel!.ActiveSelf);
        Assert.True(loader.loadingPanel!.ActiveSelf);
        Assert.Equal((1f, "Loading... 100%"), (loader.fillLoadingBar!.FillAmount, loader.loadingText!.Value));
        // The hold is bracketed: the menu is still active after 1.9 s, and the match must be
        // active by 2.1 s.
        host.Run(1.9f);
        Assert.Equal(GameScenes.MainMenu, host.ActiveScene.Name);
        Assert.True(host.RunUntil(() => host.ActiveScene.Name == GameScenes.Game, 0.2f));
    }

    [Fact]
    public void The_bar_and_text_show_the_real_progress_rescaled_so_that_held_reads_full()
    {
        // The match's builder has done half its work and goes on building: the load reads 0.45.
        var catalog = GameScenes.CreateCatalog().Replace(GameScenes.Game, scene => scene.ReportProgress(0.5f));
        var work = new HeldBackWork { RunAtOnce = true };
        var (host, loader) = StartMenu(catalog, work);
        loader.StartGameButton();
        host.Step(3);

        // The load's 0.45 is shown as 0.45 / 0.9 = 0.5, so a load held at 0.9 reads as full.
        Assert.Equal((0.5f, "Loading... 50%"), (loader.fillLoadingBar!.FillAmount, loader.loadingText!.Value));
        work.RunAll();
        host.Step();
        Assert.Equal((1f, "Loading... 100%"), (loader.fillLoadingBar.FillAmount, loader.loadingText.Value));
    }

    [Fact]
    public void A_second_play_while_the_match_loads_ends_in_one_match()
    {
        var work = new HeldBackWork();
        var (host, _) = StartMenu(work: work);
        var menu = host.Get<MenuManager>();
        menu.OnPlayButtonClicked();
        host.Step(5);
        menu.OnPlayButtonClicked();
        host.Step();
        // Read after both presses, so the one load added by the end is the match taking over; a
        // second queued match would add two.
        int loads = host.World.Scenes.LoadCount;

        work.RunAll();
        Assert.True(host.RunUntil(() => host.ActiveScene.Name == GameScenes.Game, 2.5f));
        host.Step(30);

        Assert.Equal(1, work.Started);
        Assert.Equal(loads + 1, host.World.Scenes.LoadCount);
        Assert.Single(host.ActiveScene.Roots, root => root.Name == "SoundManager");
        Assert.Empty(host.Errors);
    }
}
