using Stillwatch.Engine;
using Stillwatch.Engine.Hosting;

namespace Stillwatch.Game.Tests.Engine;

public class SceneLoadTests
{
    private readonly List<string> _journal = [];

    private HeadlessHost StartTwoScenes() => Worlds.Start(HeadlessHost.DefaultFrameTime,
        ("A", s => s.CreateObject("a").AddComponent(new Probe("a", _journal))),
        ("B", s => s.CreateObject("b").AddComponent(new Probe("b", _journal))));

    [Fact]
    public void A_load_takes_over_in_the_next_frame_before_its_components_start()
    {
        var host = StartTwoScenes();
        _journal.Clear();

        host.World.Scenes.LoadScene(1);
        Assert.Equal("A", host.ActiveScene.Name);
        host.Step();

        Assert.Equal(["a.disabled", "a.destroyed", "b.created", "b.enabled", "b.start", "b.frame"], _journal);
        Assert.Equal(("B", 1), (host.ActiveScene.Name, host.ActiveScene.BuildIndex));
    }

    [Fact]
    public void A_held_background_load_stops_at_nine_tenths_until_it_may_take_over()
    {
        var host = StartTwoScenes();
        var load = host.World.Scenes.LoadSceneAsync("B")!;
        load.AllowSceneActivation = false;
        Assert.Equal((0f, false), (load.Progress, load.IsDone));

        host.Step(30);
        Assert.Equal((0.9f, false), (load.Progress, load.IsDone));
        Assert.Equal("A", host.ActiveScene.Name);
        // The held scene exists but none of its hooks ran and nothing finds it.
        Assert.DoesNotContain(_journal, e => e.StartsWith("b.", StringComparison.Ordinal));
        var found = new List<Probe>();
        host.World.FindAllObjectsOfType(found);
        Assert.Equal(["a"], found.Select(p => p.Name));

        load.AllowSceneActivation = true;
        host.Step();
        Assert.Equal((1f, true), (load.Progress, load.IsDone));
        Assert.Equal("B", host.ActiveScene.Name);
        Assert.Equal(["b.created", "b.enabled", "b.start", "b.frame"], _journal.SkipWhile(e => !e.StartsWith("b.", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_held_load_replaced_by_another_load_leaves_nothing_behind()
    {
        var host = StartTwoScenes();
        var held = host.World.Scenes.LoadSceneAsync("B")!;
        held.AllowSceneActivation = false;
        host.Step();
        var all = new List<Probe>();
        host.World.FindAllObjectsOfType(all, includeInactive: true);
        var waiting = all.Single(p => p.Name == "b");

        host.World.Scenes.LoadScene("A");
        host.Step();

        Assert.False(waiting.IsPresent());
        Assert.False(held.IsDone);
        Assert.Equal("A", host.ActiveScene.Name);
        Assert.DoesNotContain(_journal, e => e.StartsWith("b.", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("Nowhere")]
    [InlineData("a")]
    public void Loading_a_scene_that_is_not_listed_logs_an_error_and_keeps_the_scene(string name)
    {
        var host = StartTwoScenes();
        host.World.Scenes.LoadScene(name);
        Assert.Null(host.World.Scenes.LoadSceneAsync(name));
        host.World.Scenes.LoadScene(7);
        host.Step();
        Assert.Equal("A", host.ActiveScene.Name);
        Assert.Equal(3, host.Errors.Count());
        Assert.Contains(name, host.Errors.First().Message, StringComparison.Ordinal);
    }
}
