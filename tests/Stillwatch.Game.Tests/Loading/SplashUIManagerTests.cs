using Stillwatch.Engine.Hosting;
using Stillwatch.Game.Content;
using Stillwatch.Game.Loading;
using Stillwatch.Game.Tests.Engine;
using Stillwatch.Game.Tutorial;

namespace Stillwatch.Game.Tests.Loading;

/// <summary>The splash loader in the real splash scene, the main menu loading behind it.</summary>
public class SplashUIManagerTests
{
    private const float Frame = HeadlessHost.DefaultFrameTime;

    private static (HeadlessHost Host, SplashUIManager Splash) StartSplash(IBackgroundWork? work = null)
    {
        // A player who has seen the tutorial: the splash leads to the main menu.
        var store = new InMemoryStoredSettings();
        store.SetInt(TutorialCoach.SeenKey, 1);
        var host = new HeadlessHost(GameScenes.CreateCatalog(), storage: store, background: work).Start(GameScenes.Splash);
        return (host, host.Get<SplashUIManager>());
    }

    [Fact]
    public void A_quick_load_fills_the_bar_at_once_and_the_menu_follows_the_hold_five_seconds_in()
    {
        var (host, splash) = StartSplash();
        // Three seconds of splash before the load: a pause, with no bar standing empty.
        host.Run(2.9f);
        Assert.False(splash.loadingBar!.ActiveInHierarchy);
        Assert.False(splash.progressText!.SceneObject.ActiveInHierarchy);
        Assert.Equal((0f, false), (splash.fillLoadingBar!.FillAmount, splash.loadingComplete));

        Assert.True(host.RunUntil(() => splash.loadingComplete, 0.2f));
        float heldAt = host.World.Time.Time;
        Assert.True(splash.loadingBar.ActiveInHierarchy);
        Assert.True(splash.progressText.SceneObject.ActiveInHierarchy);
        Assert.InRange(heldAt, 3f, 3.1f);

        // The full bar and its text agree through the whole hold, up to the switch.
        var shown = new HashSet<(float, string)>();
        while (host.ActiveScene.Name != GameScenes.MainMenu && host.World.Time.Time - heldAt < 2.2f)
        {
            shown.Add((splash.fillLoadingBar.FillAmount, splash.progressText.Value));
            host.Step();
        }
        Assert.Equal(GameScenes.MainMenu, host.ActiveScene.Name);
        Assert.InRange(host.World.Time.Time - heldAt, 2f, 2f + (3 * Frame));
        Assert.Equal([(1f, "Loading... 100%")], shown);
    }

    [Fact]
    public void A_slow_load_moves_the_bar_at_most_half_its_length_a_second_and_fills_it_when_held()
    {
        var work = new HeldBackWork { RunAtOnce = true };
        var (host, splash) = StartSplash(work);
        // The build starts in the frame after the one that asked for the load.
        Assert.True(host.RunUntil(() => work.Started == 1, 3.2f));
        float startedAt = host.World.Time.Time - Frame;

        var bar = new List<float>();
        var texts = new List<(float At, string Text)>();
        for (int i = 0; i < 90; i++)
        {
            host.Step();
            bar.Add(splash.fillLoadingBar!.FillAmount);
            if (texts.Count == 0 || texts[^1].Text != splash.progressText!.Value)
                texts.Add((host.World.Time.Time - startedAt, splash.progressText!.Value));
        }

        Assert.All(bar.Zip(bar.Skip(1)), pair => Assert.InRange(pair.Second - pair.First, 0f, (Frame / 2f) + 1e-5f));
        Assert.InRange(bar[^1], 0.7f, 0.77f);
        // The text is first written half a second into the load, then every half second.
        Assert.Equal("Loading... 0%", texts[0].Text);
        Assert.InRange(texts[1].At, 0.5f, 0.5f + (2 * Frame));
        Assert.Equal("Loading... 25%", texts[1].Text);
        Assert.False(splash.loadingComplete);

        work.RunAll();
        host.Step(2);
        Assert.Equal((1f, true), (splash.fillLoadingBar!.FillAmount, splash.loadingComplete));
        Assert.True(host.RunUntil(() => host.ActiveScene.Name == GameScenes.MainMenu, 2.1f));
    }

    [Theory]
    [InlineData(0f, "Loading... 0%")]
    [InlineData(0.125f, "Loading... 12%")]
    [InlineData(0.375f, "Loading... 38%")]
    [InlineData(0.57f, "Loading... 57%")]
    [InlineData(0.999f, "Loading... 100%")]
    [InlineData(1f, "Loading... 100%")]
    public void The_progress_text_rounds_halves_to_the_even_percentage(float progress, string text) =>
        Assert.Equal(text, ProgressText.For(progress));

    [Fact]
    public void The_link_button_opens_the_game_page_and_an_empty_address_only_clicks_and_logs()
    {
        var (host, splash) = StartSplash();
        host.Tap(host.FindObject("WebButton")!);
        splash.OpenTab("");

        Assert.Equal([Links.WebPage], host.Browser.Opened);
        Assert.Equal(["URL is null or empty."], host.Errors.Select(e => e.Message));
        Assert.Equal(2, host.Sounds.Count(s => s.Clip == SoundNames.Click));
    }
}
