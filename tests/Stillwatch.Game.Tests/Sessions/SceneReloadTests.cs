using System.Runtime.CompilerServices;
using Stillwatch.Engine;
using Stillwatch.Engine.Hosting;

namespace Stillwatch.Game.Tests.Sessions;

/// <summary>Scene after scene in one world, as a long session plays them: what a scene held goes with it.</summary>
public sealed class SceneReloadTests
{
    [Fact]
    public void Matches_and_menus_loaded_over_and_over_keep_nothing_of_the_scenes_that_went()
    {
        var host = new HeadlessHost(GameScenes.CreateCatalog()).Start(GameScenes.MainMenu);
        host.Run(1f);
        var firstMatch = new List<WeakReference<Component>>();
        var menuComponents = new List<int>();
        for (int round = 0; round < 4; round++)
        {
            // Through a red light, whose shot runners and blood go in the match's own time.
            host.World.Scenes.LoadScene(GameScenes.Game);
            host.Run(14f);
            if (round == 0)
                KeepSightOfTheMatch(host.World, firstMatch);
            host.World.Scenes.LoadScene(GameScenes.MainMenu);
            host.Run(1f);
            menuComponents.Add(ComponentsIn(host.World));
        }
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.True(firstMatch.Count > 100, $"{firstMatch.Count} components seen in the match");
        var kept = firstMatch.Select(w => w.TryGetTarget(out var c) ? c : null).OfType<Component>().ToList();
        Assert.True(kept.Count == 0, $"{kept.Count} components of the first match still alive: {string.Join(", ", kept.Take(5).Select(c => c.GetType().Name))}");
        // Each menu after a match holds as much as the one before it.
        Assert.Equal(menuComponents[0], menuComponents[^1]);
        Assert.Empty(host.Errors);
    }

    // Apart from the test: a local of its frame would keep the components alive to its end.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void KeepSightOfTheMatch(World world, List<WeakReference<Component>> into)
    {
        var components = new List<Component>();
        world.FindAllObjectsOfType(components, includeInactive: true);
        // What outlives a load (the level manager, the sound) stays by design.
        foreach (var component in components.Where(c => c.SceneObject.Scene == world.Scenes.Active))
            into.Add(new WeakReference<Component>(component));
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int ComponentsIn(World world)
    {
        var components = new List<Component>();
        world.FindAllObjectsOfType(components, includeInactive: true);
        return components.Count;
    }
}
