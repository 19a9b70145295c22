/*
 * Builds a one-object scene, runs it in a headless host and checks the order in which a
 * component's callbacks come.
 */
using Stillwatch.Engine.Hosting;

namespace Stillwatch.Game.Tests.Engine;

public class SmokeTests
{
    private sealed class Counter : Component
    {
        public readonly List<string> Calls = [];
        protected internal override void OnCreated() => Calls.Add("created");
        protected internal override void OnStart() => Calls.Add("start");
        protected internal override void OnFrame() => Calls.Add("frame");
    }

    [Fact]
    public void A_scene_loads_and_its_components_run()
    {
        Counter? counter = null;
        var catalog = new SceneCatalog().Add("S", s => counter = s.CreateObject("o").AddComponent<Counter>());
        var host = new HeadlessHost(catalog).Start("S");
        host.Step();
        // Start has already stepped the first frame, in which creation and start come before the
        // frame call; Step adds the second "frame".
        Assert.Equal(["created", "start", "frame", "frame"], counter!.Calls);
    }
}
