using Stillwatch.Engine;
using Stillwatch.Engine.Hosting;
using Stillwatch.Game;
using Stillwatch.Game.Match;
using Stillwatch.Game.Replays;

namespace Stillwatch.Simulation;

/// <summary>
/// One match played by a scripted player on uneven frame times, as a window's are, kept as a replay,
/// then played back from its file in a world of its own: the two endings, to compare, and the
/// replay's size.
/// </summary>
public static class ReplayCheck
{
    public readonly record struct Outcome(ReplayEnding Played, ReplayEnding? Replayed, int Bytes, int Frames);

    public static Outcome Run(int seed, PlayerSkill skill)
    {
        var catalog = GameScenes.CreateCatalog();
        GameScenes.LeaveOutCountdown(catalog);
        var play = new HeadlessHost(catalog, seed).Start(GameScenes.Game);
        var walk = new Random(seed);
        var runner = play.Get<PlayerController>();
        var watcher = play.Get<enemCtr>();
        var recorder = play.Get<ReplayRecorder>();
        bool wasGreen = false, late = false, dawdle = false;
        for (int frame = 0; recorder.KeptAs == null; frame++)
        {
            if (frame > 200_000)
                throw new InvalidOperationException($"Seed {seed}: the match kept no replay.");
            // Between 144 and 30 frames a second, now and then a stall.
            float frameTime = walk.NextDouble() < 0.01 ? 0.1f : (float)(1.0 / 144 + (walk.NextDouble() * (1.0 / 30 - 1.0 / 144)));
            bool green = runner.GmRun && !watcher.IsRedLight;
            if (green && !wasGreen)
            {
                late = walk.NextDouble() < skill.LateChance;
                dawdle = walk.NextDouble() < skill.DawdleChance;
            }
            wasGreen = green;
            bool run = runner.GmRun && !runner.die && !runner.win && !dawdle && (watcher.IsGreenFor(2f * frameTime) || late);
            // Now and then a little off straight, as a gamepad's stick is.
            play.SetJoystick(run ? (float)(walk.NextDouble() - 0.5) * 0.2f : 0f, run ? 1f : 0f);
            play.Step(frameTime);
        }
        var bytes = play.Files.Files[recorder.KeptAs];
        var replay = ReplayFile.Read(bytes, out string problem) ?? throw new InvalidOperationException($"Seed {seed}: {problem}");
        return new Outcome(recorder.Ending!.Value, PlayBack(catalog, replay), bytes.Length, replay.Frames.Length);
    }

    /// <summary>Plays a replay back in a new world (seeded otherwise), hands off; how it ended.</summary>
    public static ReplayEnding? PlayBack(SceneCatalog catalog, MatchReplay replay)
    {
        var host = new HeadlessHost(catalog, seed: replay.Seed ^ 0x5A5A);
        var player = ReplayPlayerHolder.Begin(host.World, replay);
        while (player.IsPlaying)
            host.Step(player.NextFrame());
        return player.Ending;
    }
}
