using Stillwatch.Engine.Hosting;

namespace Stillwatch.Game.Tests.Engine;

/// <summary>Headless hosts over small scenes built on the spot.</summary>
internal static class Worlds
{
    /// <summary>A host with the given scenes (the first one loaded and its first frame stepped).</summary>
    public static HeadlessHost Start(float frameTime, params (string Name, Action<Scene> Build)[] scenes)
    {
        var catalog = new SceneCatalog();
        foreach (var (name, build) in scenes)
            catalog.Add(name, build);
        return new HeadlessHost(catalog).Start(scenes[0].Name, frameTime);
    }

    /// <summary>A host with one scene "S", loaded, its first frame stepped.</summary>
    public static HeadlessHost Start(Action<Scene> build, float frameTime = HeadlessHost.DefaultFrameTime) =>
        Start(frameTime, ("S", build));
}
