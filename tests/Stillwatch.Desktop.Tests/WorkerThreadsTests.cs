/*
 * Loads each listed scene through worker threads and compares what is active in it with a
 * reference host that starts the same scene directly. The builder is wrapped to note the thread it
 * runs on.
 */
using Stillwatch.Desktop.Platform;
using Stillwatch.Engine.Hosting;
using Stillwatch.Game;

namespace Stillwatch.Desktop.Tests;

/// <summary>Every scene of the game built on the desktop's worker threads, as its background loads are.</summary>
public sealed class WorkerThreadsTests
{
    public static TheoryData<string> Scenes => [GameScenes.Splash, GameScenes.MainMenu, GameScenes.Game];

    [Theory]
    [MemberData(nameof(Scenes))]
    public void A_scene_built_off_the_main_thread_takes_over_and_plays_as_one_built_on_it(string name)
    {
        int mainThread = Environment.CurrentManagedThreadId;
        // Starts as the main thread's id, so the test also fails if the wrapped builder never
        // runs.
        int builtOn = mainThread;
        var catalog = GameScenes.CreateCatalog();
        var build = catalog.Entries.Single(e => e.Name == name).Build;
        catalog.Replace(name, scene =>
        {
            builtOn = Environment.CurrentManagedThreadId;
            build(scene);
        });
        // Has a catalog of its own, so building the reference does not touch builtOn.
        var reference = new HeadlessHost(GameScenes.CreateCatalog()).Start(name);
        reference.Step(30);
        var host = new HeadlessHost(catalog, background: new WorkerThreads());

        var load = host.World.Scenes.LoadSceneAsync(name)!;
        // The host is stepped at each poll, so the load can be taken over while the test waits,
        // for 30 seconds at most.
        Assert.True(SpinWait.SpinUntil(() =>
        {
            host.Step();
            return load.IsDone;
        }, TimeSpan.FromSeconds(30)));
        host.Step(30);

        Assert.NotEqual(mainThread, builtOn);
        Assert.Equal(name, host.ActiveScene.Name);
        Assert.Empty(host.Errors);
        Assert.Equal(Census(reference), Census(host));
    }

    /// <summary>What plays in the scene: its active components by type.</summary>
    private static string Census(HeadlessHost host)
    {
        // Sorted by ordinal type name, so the order in which objects are found does not matter.
        var all = new List<Component>();
        host.World.FindAllObjectsOfType(all);
        return string.Join(", ", all.GroupBy(c => c.GetType().Name).OrderBy(g => g.Key, StringComparer.Ordinal).Select(g => $"{g.Key} {g.Count()}"));
    }
}
