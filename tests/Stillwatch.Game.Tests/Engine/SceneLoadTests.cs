/*
 * Checks how one scene takes over from another, by a plain load and by a background load that
 * reports progress and can be held. The first class starts two listed scenes and reads the hook
 * order from the probes' journal. The second gives the host a work queue that the test releases by
 * hand, so it can look at the world between the stages: asked for, built off the main thread,
 * enlisted by a step, and made active by a later step once activation is allowed.
 */
using Stillwatch.Engine.Hosting;

namespace Stillwatch.Game.Tests.Engine;

public class SceneLoadTests
{
    private readonly List<string> _journal = [];

    /// <summary>
    /// The order of the list sets the build index, so A is 0 and B is 1.
    /// </summary>
    private HeadlessHost StartTwoScenes() => Worlds.Start(HeadlessHost.DefaultFrameTime,
        ("A", s => s.CreateObject("a").AddComponent(new Probe("a", _journal))),
        ("B", s => s.CreateObject("b").AddComponent(new Probe("b", _journal))));

    [Fact]
    public void A_load_takes_over_in_the_next_frame_before_its_components_start()
    {
        var host = StartTwoScenes();
        _journal.Clear();

        // The call only asks for the load; A stays active until the next step. That one step then
        // destroys A's objects before B's are created, and also starts B and runs its first frame.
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
        // Set before any step, as a load that may activate would take over by itself.
        load.AllowSceneActivation = false;
        Assert.Equal((0f, false), (load.Progress, load.IsDone));

        host.Step(30);
        Assert.Equal((0.9f, false), (load.Progress, load.IsDone));
        Assert.Equal("A", host.ActiveScene.Name);
        // The held scene exists but none of its hooks ran and nothing finds it.
        Assert.DoesNotContain(_journal, e => e.StartsWith("b.", StringComparison.Ordinal));
        var found = new List<Probe>();
        // Without includeInactive the search passes over the held scene, though it is already
        // built.
        host.World.FindAllObjectsOfType(found);
        Assert.Equal(["a"], found.Select(p => p.Name));

        load.AllowSceneActivation = true;
        host.Step();
        Assert.Equal((1f, true), (load.Progress, load.IsDone));
        Assert.Equal("B", host.ActiveScene.Name);
        // Skips A's frames and teardown, leaving B's full hook sequence from the single step that
        // activated it.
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
        // Including inactive objects does reach the held scene, which gives the test a probe to
        // watch through the replacement.
        host.World.FindAllObjectsOfType(all, includeInactive: true);
        var waiting = all.Single(p => p.Name == "b");

        host.World.Scenes.LoadScene("A");
        host.Step();

        // The held scene's objects are removed without any hook, as they were never created in the
        // lifecycle sense, and the replaced load never reads as done.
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
        // One error for each of the three calls: by name, in the background by name, and by an
        // index beyond the two scenes. None of them throws, and the background call returns null.
        Assert.Equal(3, host.Errors.Count());
        Assert.Contains(name, host.Errors.First().Message, StringComparison.Ordinal);
    }
}

/// <summary>Background loads whose scene is built away from the main thread's frames.</summary>
public class BackgroundBuildTests
{
    private readonly List<string> _journal = [];
    /// <summary>
    /// Keeps the builder waiting until RunAll, so the test decides between which frames the scene
    /// gets built.
    /// </summary>
    private readonly HeldBackWork _work = new();

    /// <summary>
    /// A test may replace B's builder; the default one tags its object and reports half its
    /// progress, so lookups by type and by tag can both be checked.
    /// </summary>
    private HeadlessHost StartTwoScenes(Action<Scene>? buildB = null)
    {
        var catalog = new SceneCatalog()
            .Add("A", s => s.CreateObject("a").AddComponent(new Probe("a", _journal)))
            .Add("B", buildB ?? (s =>
            {
                var b = s.CreateObject("b");
                b.Tag = "Finish";
                b.AddComponent(new Probe("b", _journal));
                s.ReportProgress(0.5f);
            }));
        return new HeadlessHost(catalog, background: _work).Start("A");
    }

    [Fact]
    public void Frames_go_on_while_the_scene_builds_and_nothing_of_it_is_seen_until_it_is_enlisted()
    {
        var host = StartTwoScenes();
        var load = host.World.Scenes.LoadSceneAsync("B")!;
        load.AllowSceneActivation = false;
        // Counted first because starting the host has already run frames of A.
        int framesBefore = _journal.Count(e => e == "a.frame");
        host.Step(10);

        // The builder has not run after ten frames, so progress is still 0, yet A received all ten
        // of its frames.
        Assert.Equal(1, _work.Waiting);
        Assert.Equal((0f, false), (load.Progress, load.IsDone));
        Assert.Equal(framesBefore + 10, _journal.Count(e => e == "a.frame"));

        _work.RunAll();
        // Built, but the main thread has not looked yet: the world still holds nothing of it.
        var found = new List<Probe>();
        host.World.FindAllObjectsOfType(found, includeInactive: true);
        Assert.Equal(["a"], found.Select(p => p.Name));

        // This step enlists the built scene: progress goes to 0.9 and a search that includes
        // inactive objects finds b. The search by tag finds it only after activation.
        host.Step();
        found.Clear();
        host.World.FindAllObjectsOfType(found, includeInactive: true);
        Assert.Equal(["a", "b"], found.Select(p => p.Name));
        Assert.Equal(0.9f, load.Progress);
        Assert.Null(host.World.FindWithTag("Finish"));

        load.AllowSceneActivation = true;
        host.Step();
        Assert.Equal(("B", true), (host.ActiveScene.Name, load.IsDone));
        Assert.Equal("b", host.World.FindWithTag("Finish")!.Name);
        Assert.Equal(["b.created", "b.enabled", "b.start", "b.frame"], _journal.SkipWhile(e => !e.StartsWith("b.", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_builder_that_reports_its_progress_shows_nine_tenths_of_it_and_reads_built_only_once_enlisted()
    {
        // The work runs as soon as it is handed over, without a call to RunAll.
        var work = new HeldBackWork { RunAtOnce = true };
        var catalog = new SceneCatalog().Add("A", _ => { }).Add("B", s =>
        {
            s.ReportProgress(0.5f);
            // A lower report does not take progress back: 0.5 stands, and nine tenths of it is the
            // 0.45 expected below.
            s.ReportProgress(0.2f);
        });
        var host = new HeadlessHost(catalog, background: work).Start("A");
        var load = host.World.Scenes.LoadSceneAsync("B")!;
        load.AllowSceneActivation = false;
        host.Step();
        Assert.Equal(0.45f, load.Progress, 5);

        var done = new SceneCatalog().Add("A", _ => { }).Add("B", s => s.ReportProgress(1f));
        var finished = new HeadlessHost(done, background: new HeldBackWork { RunAtOnce = true }).Start("A");
        var whole = finished.World.Scenes.LoadSceneAsync("B")!;
        finished.Step();
        // Even a builder that reports 1 reads below 0.9 here, because 0.9 is kept for a scene that
        // is already enlisted.
        Assert.True(whole.Progress < 0.9f, $"{whole.Progress}");
    }

    [Fact]
    public void Asking_twice_for_the_scene_that_loads_joins_the_load_and_one_scene_takes_over()
    {
        var host = StartTwoScenes();
        var first = host.World.Scenes.LoadSceneAsync("B")!;
        first.AllowSceneActivation = false;
        host.Step();
        // Asked for while the first is still building, so the same operation comes back and the
        // builder is handed over once. Allowing activation through either variable releases the
        // one load.
        var second = host.World.Scenes.LoadSceneAsync("B")!;

        Assert.Same(first, second);
        _work.RunAll();
        host.Step();
        // Read before activation, so the comparison counts just the takeover of B; three steps
        // leave room for a second one to show.
        int loads = host.World.Scenes.LoadCount;
        second.AllowSceneActivation = true;
        host.Step(3);

        Assert.Equal(loads + 1, host.World.Scenes.LoadCount);
        Assert.Equal(1, _journal.Count(e => e == "b.created"));
        Assert.Equal(1, _work.Started);
    }

    [Fact]
    public void A_load_of_another_scene_abandons_one_still_building_whose_late_scene_never_appears()
    {
        var host = StartTwoScenes();
        var abandoned = host.World.Scenes.LoadSceneAsync("B")!;
        host.Step();
        var replacing = host.World.Scenes.LoadSceneAsync("A")!;
        host.Step();
        // The work is released only after A was asked for, so whatever is built for B comes too
        // late to be enlisted.
        _work.RunAll();
        host.Step(2);

        Assert.True(abandoned.IsAbandoned);
        // A replaces itself here, so the active name alone could not show that the second load
        // went through.
        Assert.True(replacing.IsDone);
        Assert.Equal("A", host.ActiveScene.Name);
        Assert.DoesNotContain(_journal, e => e.StartsWith("b.", StringComparison.Ordinal));
        var found = new List<Probe>();
        host.World.FindAllObjectsOfType(found, includeInactive: true);
        Assert.DoesNotContain(found, p => p.Name == "b");
    }

    [Fact]
    public void A_builder_that_fails_off_the_main_thread_fails_on_it_as_a_direct_load_would()
    {
        var host = StartTwoScenes(_ => throw new InvalidOperationException("no bricks"));
        var load = host.World.Scenes.LoadSceneAsync("B")!;
        host.Step();
        // The exception does not come out of RunAll. It is kept and thrown by the next step, on
        // the main thread, with its type and message intact.
        _work.RunAll();

        var fault = Assert.Throws<InvalidOperationException>(() => host.Step());
        Assert.Equal("no bricks", fault.Message);
        Assert.True(load.IsAbandoned);
        // The failure is raised once: the next frame runs normally and A is still the active
        // scene.
        host.Step();
        Assert.Equal("A", host.ActiveScene.Name);
    }
}
