using Stillwatch.Engine.Hosting;
using Stillwatch.Game.Match;

namespace Stillwatch.Game.Tests.Match;

/// <summary>The real game scene in a headless host, with shortcuts to its match components.</summary>
internal sealed class MatchFixture
{
    /// <param name="script">Sets up the host's fakes (the ads, the network) before the scene starts.</param>
    public MatchFixture(int seed = 1, IStoredSettings? storage = null, Action<HeadlessHost>? script = null)
    {
        Host = new HeadlessHost(GameScenes.CreateCatalog(), seed, storage);
        script?.Invoke(Host);
        Host.Start(GameScenes.Game);
    }

    public HeadlessHost Host { get; }

    public PlayerController Runner => Host.Get<PlayerController>();

    public enemCtr Watcher => Host.Get<enemCtr>();

    public UiManager Ui => Host.Get<UiManager>();

    public float Yaw => Watcher.SceneObject.EulerAngles.Y;

    /// <summary>Runs the countdown out: the match has started and runs from the next frame (a slowed match counts down slower).</summary>
    public MatchFixture Begin(float within = 6f)
    {
        if (!Host.RunUntil(() => Ui.startcount, within))
            throw new InvalidOperationException("The countdown did not start the match.");
        return this;
    }

    /// <summary>Plays as a careful player, running under the green light and letting go just before the red, until the runner is over the finish (false if it never got there).</summary>
    public bool RunToTheFinish(float maxSeconds = 60f)
    {
        for (int frame = 0; frame < maxSeconds * 60 && !Runner.win; frame++)
        {
            bool safe = !Watcher.animcor && Watcher.mytimer > 0.2f;
            Host.SetJoystick(0f, safe ? 1f : 0f);
            Host.Step();
        }
        Host.SetJoystick(0f, 0f);
        return Runner.win;
    }

    /// <summary>Sounds played so far with the given clip name.</summary>
    public List<SoundRequest> Played(string clip) => Host.Sounds.FindAll(s => s.Clip == clip);

    /// <summary>Steps until the light is red (false if it did not turn within the time).</summary>
    public bool RunUntilRed(float maxSeconds = 30f) => Host.RunUntil(() => Watcher.IsRedLight, maxSeconds);

    public bool RunUntilGreen(float maxSeconds = 30f) => Host.RunUntil(() => !Watcher.IsRedLight, maxSeconds);
}
