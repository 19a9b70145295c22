using Stillwatch.Engine.Hosting;
using Stillwatch.Game.Audio;
using Stillwatch.Game.Content;
using Stillwatch.Game.Match;
using Stillwatch.Game.Prompts;
using Stillwatch.Game.Tutorial;

namespace Stillwatch.Game.Tests.Settings;

/// <summary>A sound asked for by a name its scene's table lacks plays nothing and says nothing: a tour of the game finds any.</summary>
public class SceneSoundTableTests
{
    private readonly record struct Request(string Scene, string Name, SoundManager Manager);

    /// <summary>The game's own scenes, each one's sound managers reporting every name they are asked for.</summary>
    private static SceneCatalog ListeningCatalog(List<Request> requests)
    {
        var catalog = GameScenes.CreateCatalog();
        foreach (var entry in catalog.Entries.ToList())
        {
            catalog.Replace(entry.Name, scene =>
            {
                entry.Build(scene);
                foreach (var root in scene.Roots)
                    Listen(root, scene.Name, requests);
            });
        }
        return catalog;
    }

    private static void Listen(SceneObject sceneObject, string sceneName, List<Request> requests)
    {
        if (sceneObject.GetComponent<SoundManager>() is { } manager)
            manager.Requested += name => requests.Add(new Request(sceneName, name, manager));
        foreach (var child in sceneObject.Children)
            Listen(child, sceneName, requests);
    }

    /// <summary>
    /// Steps until the watcher's light is green and its song under way, with the stick forward, and
    /// lets go a moment before the song ends; true once the runner has won.
    /// </summary>
    private static bool RunCarefully(HeadlessHost host, float maxSeconds)
    {
        var watcher = host.Get<enemCtr>();
        var runner = host.Get<PlayerController>();
        float greenFor = 0f;
        for (float elapsed = 0f; elapsed < maxSeconds && !runner.win && !runner.die; elapsed += HeadlessHost.DefaultFrameTime)
        {
            greenFor = watcher.animcor ? 0f : greenFor + HeadlessHost.DefaultFrameTime;
            bool go = !watcher.animcor && watcher.firsttime && greenFor >= 0.25f && watcher.mytimer > 0.2f;
            host.SetJoystick(0f, go ? 1f : 0f);
            host.Step();
        }
        host.SetJoystick(0f, 0f);
        return runner.win;
    }

    private static void Tap(HeadlessHost host, SceneObject panel, string button) =>
        host.Tap(panel.FindChild(button) ?? throw new InvalidOperationException($"No {button} on {panel.Name}."));

    [Fact]
    public void Every_sound_the_game_asks_for_on_a_tour_is_in_the_table_of_the_scene_that_asks()
    {
        var requests = new List<Request>();
        var seen = new InMemoryStoredSettings();
        seen.SetInt(TutorialCoach.SeenKey, 1);
        var host = new HeadlessHost(ListeningCatalog(requests), storage: seen).Start(GameScenes.Splash);

        // The splash opens the menu: its gift is collected, its rate-us prompt put off, and its play
        // button opens a match.
        Assert.True(host.RunUntil(() => host.ActiveScene.Name == GameScenes.MainMenu, 6f));
        host.Step();
        host.Tap(host.Get<FirstRewardScript>().receivedRewardButton!.SceneObject);
        host.Tap(host.Get<RateUsScript>().remindMeLaterButton!.SceneObject);
        host.Tap(host.FindObject("PlayButton")!);
        Assert.True(host.RunUntil(() => host.ActiveScene.Name == GameScenes.Game, 3f));

        // A match won, with a pause on the way, then another match from its retry button.
        Assert.True(host.RunUntil(() => host.Get<UiManager>().startcount, 6f));
        host.PressBack();
        host.Step();
        host.PressBack();
        host.Step();
        Assert.True(RunCarefully(host, 60f));
        var ui = host.Get<UiManager>();
        Assert.True(host.RunUntil(() => ui.winPanel!.ActiveSelf, 8f));
        Tap(host, ui.winPanel!, "RetryButton");

        // A match lost to the time, every bot still running shot with the runner, then the main menu.
        ui = host.Get<UiManager>();
        Assert.True(host.RunUntil(() => ui.losePanel!.ActiveSelf, 75f));
        Tap(host, ui.losePanel!, "LeaveButton");
        Assert.True(host.RunUntil(() => host.ActiveScene.Name == GameScenes.MainMenu, 1f));
        host.Run(1f);

        var names = requests.Select(r => r.Name).ToHashSet();
        Assert.Superset(
            new HashSet<string> { SoundNames.StartJingle, SoundNames.WatcherSong, SoundNames.Search, SoundNames.ButtonClick, SoundNames.WinFanfare, SoundNames.Hit2 },
            names);
        Assert.Contains(names, name => SoundNames.Shots.Contains(name));
        var missing = requests
            .Where(r => !Array.Exists(r.Manager.sounds, entry => entry.name == r.Name))
            .Select(r => $"{r.Scene} asks for '{r.Name}'")
            .Distinct();
        Assert.Empty(missing);
    }
}
