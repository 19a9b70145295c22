using Stillwatch.Engine;
using Stillwatch.Engine.Hosting;
using Stillwatch.Game.Match;

namespace Stillwatch.Game.Tests.Match;

/// <summary>The real game scene in a headless host, with shortcuts to its match components.</summary>
internal sealed class MatchFixture
{
    public MatchFixture(int seed = 1, IStoredSettings? storage = null)
    {
        Host = new HeadlessHost(GameScenes.CreateCatalog(), seed, storage).Start(GameScenes.Game);
    }

    public HeadlessHost Host { get; }

    public PlayerController Runner => Host.Get<PlayerController>();

    public enemCtr Watcher => Host.Get<enemCtr>();

    public UiManager Ui => Host.Get<UiManager>();

    public float Yaw => Watcher.SceneObject.EulerAngles.Y;

    /// <summary>Runs the countdown out: the match has started and runs from the next frame.</summary>
    public MatchFixture Begin()
    {
        if (!Host.RunUntil(() => Ui.startcount, 6f))
            throw new InvalidOperationException("The countdown did not start the match.");
        return this;
    }

    /// <summary>Sounds played so far with the given clip name.</summary>
    public List<SoundRequest> Played(string clip) => Host.Sounds.FindAll(s => s.Clip == clip);

    /// <summary>Steps until the light is red (false if it did not turn within the time).</summary>
    public bool RunUntilRed(float maxSeconds = 30f) => Host.RunUntil(() => Watcher.IsRedLight, maxSeconds);

    public bool RunUntilGreen(float maxSeconds = 30f) => Host.RunUntil(() => !Watcher.IsRedLight, maxSeconds);
}
