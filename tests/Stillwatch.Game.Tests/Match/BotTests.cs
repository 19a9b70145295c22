/*
 * Checks the computer-run runners from the spawn of one group to their shooting, fall and removal.
 * The first tests play real matches through MatchFixture, with a stored level chosen to set how
 * likely a red light is to shoot a bot: level 13 rules such shots out, so that any shot comes from
 * the time running out. The odds themselves are measured in RedLights, a bare field where the test
 * switches the light by hand and counts the bots doomed in one frame. Fixed seeds make the random
 * choices repeatable.
 */
using System.Numerics;
using Stillwatch.Engine.Hosting;
using Stillwatch.Game.Audio;
using Stillwatch.Game.Content;
using Stillwatch.Game.Match;
using Stillwatch.Game.Progress;

namespace Stillwatch.Game.Tests.Match;

public class BotTests
{
    private const float Frame = HeadlessHost.DefaultFrameTime;

    /// <summary>
    /// The level has to be in the store before the host starts, because the bots' odds follow from
    /// it.
    /// </summary>
    private static InMemoryStoredSettings AtLevel(int level)
    {
        var store = new InMemoryStoredSettings();
        store.SetInt(LevelManager.CurrentLevelKey, level);
        return store;
    }

    /// <summary>The bots of the group that runs in this match.</summary>
    private static List<aiplayer> Running(MatchFixture m)
    {
        var bots = new List<aiplayer>();
        m.Host.World.FindAllObjectsOfType(bots);
        return bots;
    }

    [Fact]
    public void Exactly_one_group_runs_and_over_some_matches_each_group_gets_its_turn()
    {
        // Collects the index of the group shown for each seed; a set drops repeats, so its size is
        // the number of different groups seen.
        var chosen = new HashSet<int>();
        for (int seed = 1; seed <= 12; seed++)
        {
            var m = new MatchFixture(seed);
            var groups = m.Host.Get<BotsSpawn>().GroupsListBots;
            var shown = Array.FindAll(groups, g => g.ActiveSelf);
            Assert.Single(shown);
            chosen.Add(Array.IndexOf(groups, shown[0]));
            // Each child of the shown group is one bot. The search leaves out the hidden groups,
            // or the count would exceed the group's own children.
            Assert.Equal(shown[0].Children.Count, Running(m).Count);
        }
        Assert.Equal(3, chosen.Count);
    }

    [Fact]
    public void A_time_up_inside_a_red_light_shoots_every_runner_once()
    {
        // At level 13 a red light dooms nobody: every shot here comes from the time up.
        var m = new MatchFixture(seed: 5, storage: AtLevel(13)).Begin();
        int racing = Running(m).Count;
        Assert.True(m.RunUntilRed());
        // Moves a little way into the red light, then cuts the clock to 0.05 s so that it runs out
        // while the light is still red.
        m.Host.Run(0.2f);
        m.Ui.totalTime = 0.05f;

        m.Host.Run(10f);

        int shots = m.Played(SoundNames.Shot(1)).Count + m.Played(SoundNames.Shot(2)).Count;
        // One shot for each bot that was racing and one for the player. A higher count would mean
        // that the red light and the time up both shot the same runner.
        Assert.Equal(racing + 1, shots);
    }

    [Fact]
    public void Before_the_countdown_ends_the_bots_stand_in_their_idle_poses()
    {
        var m = new MatchFixture();
        var bots = Running(m);
        var places = bots.ConvertAll(b => b.Position);
        // Stops just short of the five seconds at which the countdown starts the match.
        m.Host.Run(4.9f);
        Assert.Equal(places, bots.ConvertAll(b => b.Position));
        Assert.All(bots, b => Assert.Contains(b.GetComponent<Animator>()!.CurrentStateName, FigureStates.Idles));

        m.Begin();
        m.Host.Run(1f);
        Assert.All(bots, b => Assert.True(b.Position.Z > places[bots.IndexOf(b)].Z + 2f, $"{b.SceneObject.Name} did not run"));
    }

    [Fact]
    public void Under_the_red_light_no_bot_changes_position_and_the_doomed_ones_are_shot_where_they_stand()
    {
        // At level 11 one bot in ten is shot at each red light.
        var m = new MatchFixture(seed: 3, storage: AtLevel(11)).Begin();
        var bots = Running(m);
        int shot = 0;
        for (int light = 0; light < 3; light++)
        {
            Assert.True(m.RunUntilRed());
            // Taken afresh at each light, since bots shot earlier may have been removed by now.
            // The places share its order, so index i means the same bot in both lists.
            var alive = bots.FindAll(b => b.IsAlive);
            var places = alive.ConvertAll(b => b.Position);
            while (m.Watcher.animcor)
            {
                m.Host.Step();
                if (!m.Watcher.animcor)
                    break; // the back is turned again: the bots run in this very frame
                for (int i = 0; i < alive.Count; i++)
                    if (alive[i].IsAlive)
                        Assert.Equal(places[i], alive[i].Position);
            }
            // A doomed bot stays alive as an object until it is removed, so it may be counted at
            // more than one light; the sum is only compared with zero.
            shot += alive.FindAll(b => b.die).Count;
            var before = alive.ConvertAll(b => b.Position);
            m.Host.Run(0.5f);
            for (int i = 0; i < alive.Count; i++)
                if (alive[i].IsAlive && !alive[i].die && !alive[i].win)
                    Assert.True(alive[i].Position.Z > before[i].Z, "a bot runs on at the green light");
        }
        Assert.True(shot > 0, "three red lights at level 11 shot nobody");
    }

    [Fact]
    public void At_time_up_every_bot_still_running_is_shot_and_removed_and_a_bot_at_the_finish_is_not()
    {
        // A short match at level 13, where no bot is shot at a red light; one bot starts at the finish.
        var m = new MatchFixture(storage: AtLevel(13));
        m.Ui.totalTime = 8f;
        var bots = Running(m);
        var finisher = bots[0];
        // Half a unit short of the finish, so this bot wins almost as soon as the match runs,
        // while the others cannot cover the course in 8 s.
        finisher.Position = new Vector3(0f, 0f, GameSceneBuilderFinish - 0.5f);
        m.Begin();

        // Halts just before the time is up to confirm the starting point: one winner, and the
        // others neither shot nor home.
        Assert.True(m.Host.RunUntil(() => m.Ui.totalTime <= 0.1f, 10f));
        Assert.True(finisher.win);
        var runners = bots.FindAll(b => b != finisher);
        Assert.All(runners, b => Assert.False(b.die || b.win));
        Assert.True(m.Host.RunUntil(() => m.Ui.totalTime <= 0f, 1f));
        float timeUp = m.Host.World.Time.Time;

        // The collider turning into a trigger marks the moment of the shot, and the object's death
        // marks the removal. TryAdd keeps the first frame in which each was seen.
        var shotAt = new Dictionary<aiplayer, float>();
        var goneAt = new Dictionary<aiplayer, float>();
        // The last removal is due about 2.3 + 7.1 = 9.4 s after the time up, so 12 s leaves room
        // and still ends the loop if a bot is never removed.
        while (goneAt.Count < runners.Count && m.Host.World.Time.Time < timeUp + 12f)
        {
            m.Host.Step();
            float now = m.Host.World.Time.Time;
            foreach (var b in runners)
            {
                if (!b.IsAlive)
                    goneAt.TryAdd(b, now);
                else if (b.GetComponent<BoxCollider>()!.IsTrigger)
                    shotAt.TryAdd(b, now);
            }
        }

        Assert.Equal(runners.Count, goneAt.Count);
        foreach (var b in runners)
        {
            // Each bot is shot after its own delay of 1.3 to 2.3 s. The slack of 2.5 frames is
            // there because events are seen only at frame ends.
            Assert.InRange(shotAt[b] - timeUp, 1.3f - 0.001f, 2.3f + (2.5f * Frame));
            // It falls a tenth of a second after the shot and is removed seven seconds after that.
            Assert.InRange(goneAt[b] - shotAt[b], 7.1f - 0.001f, 7.1f + (2.5f * Frame));
        }
        Assert.Equal(runners.Count, m.Played(SoundNames.Fire1).Count + m.Played(SoundNames.Fire2).Count - 1); // and the player's shot
        Assert.True(finisher.IsAlive);
        Assert.False(finisher.die);
        // The winner has turned to face back down the course and stands in an idle pose.
        Assert.Equal(180f, finisher.SceneObject.EulerAngles.Y, 0.01f);
        Assert.Equal("idle2", finisher.GetComponent<Animator>()!.CurrentStateName);
    }

    [Fact]
    public void A_shot_bot_falls_with_blood_on_it()
    {
        var m = new MatchFixture(storage: AtLevel(13));
        m.Ui.totalTime = 3f;
        m.Begin();
        var bot = Running(m)[0];
        // The fall is due at the latest about 3 + 2.3 + 0.1 = 5.4 s into the match, well within
        // the 8 s allowed.
        Assert.True(m.Host.RunUntil(() => bot.GetComponent<Animator>()!.CurrentStateName.StartsWith("die", StringComparison.Ordinal), 8f));
        Assert.Contains(bot.GetComponent<Animator>()!.CurrentStateName, FigureStates.Falls);
        var blood = bot.SceneObject.FindChild("BloodEffect");
        Assert.NotNull(blood);
        Assert.True(blood.ActiveInHierarchy);
        Assert.Equal(new Vector3(0f, 1.3f, 0f), blood.LocalPosition);
        Assert.Contains(m.Host.Sounds, s => s.Clip == (bot.femal ? SoundNames.Hit1 : SoundNames.Hit2));
    }

    private const float GameSceneBuilderFinish = Scenes.GameSceneBuilder.FinishZ;

    // ---- the chance to be shot, over many red lights ----

    /// <summary>
    /// A plain field of bots at a stored level: a runner whose match runs, a watcher whose light the
    /// test switches by hand, the level manager and a silent sound manager.
    /// </summary>
    private sealed class RedLights
    {
        public readonly HeadlessHost Host;
        public readonly List<aiplayer> Bots = [];
        private readonly enemCtr _watcher;

        public RedLights(int level, int bots, int seed)
        {
            // Assigned inside the scene's builder, which runs during Start; the field below may
            // therefore be set only after the host has started.
            enemCtr watcher = null!;
            var catalog = new SceneCatalog().Add("Field", s =>
            {
                s.CreateObject("Levels").AddComponent<LevelManager>();
                s.CreateObject("Sounds").AddComponent<SoundManager>();
                // Marks the match as running without a countdown.
                s.CreateObject("Runner").AddComponent<PlayerController>().GmRun = true;
                watcher = s.CreateObject("Watcher").AddComponent<enemCtr>();
                // Switched off so that its own light sequence does not run and animcor changes
                // only in Light.
                watcher.Enabled = false;
                for (int i = 0; i < bots; i++)
                {
                    var o = s.CreateObject($"Bot{i}");
                    var animator = o.AddComponent<Animator>();
                    foreach (var state in FigureStates.Idles)
                        animator.AddState(state, 1f);
                    animator.AddState(FigureStates.Run, 1f);
                    foreach (var state in FigureStates.Falls)
                        animator.AddState(state, 1f, loop: false);
                    Bots.Add(o.AddComponent<aiplayer>());
                }
            });
            Host = new HeadlessHost(catalog, seed, AtLevel(level)).Start("Field");
            _watcher = watcher;
        }

        /// <summary>One red light: the frame it turns red, then a green light long enough for every sequence to end.</summary>
        public (int Draws, int Doomed) Light()
        {
            // The fall in the number of bots not marked die, across a single frame, is the number
            // doomed. With 250 standing before and 244 after, the result is (250, 6). Removed bots
            // stay in the list, where their die flag keeps them out of later counts.
            int standing = Bots.FindAll(b => !b.die).Count;
            _watcher.animcor = true;
            Host.Step();
            int doomed = standing - Bots.FindAll(b => !b.die).Count;
            _watcher.animcor = false;
            Host.Step(3, 1f);
            return (standing, doomed);
        }
    }

    /// <summary>
    /// Rows hold the level, the expected upperLimit and the odds as one in so many, with 0 for
    /// never. They test both ends of each band: levels 1 to 3 give 1 in 40, 4 to 6 give 30, 7 to 9
    /// give 20, 10 to 12 give 10. Where shots occur, the limit is one more than the odds.
    /// </summary>
    [Theory]
    [InlineData(-2, 6, 0)]
    [InlineData(0, 6, 0)]
    [InlineData(1, 41, 40)]
    [InlineData(3, 41, 40)]
    [InlineData(4, 31, 30)]
    [InlineData(6, 31, 30)]
    [InlineData(7, 21, 20)]
    [InlineData(9, 21, 20)]
    [InlineData(10, 11, 10)]
    [InlineData(12, 11, 10)]
    [InlineData(13, 6, 0)]
    [InlineData(40, 6, 0)]
    public void The_chance_to_be_shot_at_a_red_light_follows_the_players_level(int level, int upperLimit, int oneIn)
    {
        // At most 250 x 40 = 10,000 draws; fewer in practice, as doomed bots drop out of later
        // lights.
        var field = new RedLights(level, bots: 250, seed: level + 100);
        int draws = 0, doomed = 0;
        for (int light = 0; light < 40; light++)
        {
            var (d, k) = field.Light();
            draws += d;
            doomed += k;
        }
        Assert.All(field.Bots, b => Assert.Equal(upperLimit, b.upperLimit));
        // Without odds there must be no shot at all, and the return keeps p from becoming 1 / 0.
        if (oneIn == 0)
        {
            Assert.Equal(0, doomed);
            return;
        }
        // Within four standard errors of the stated odds: a neighbouring row's odds fall outside.
        double p = 1.0 / oneIn;
        // At level 10, p is 0.1 and about 2,460 draws are expected, so the bound is near 4 x 0.006
        // = 0.024 and the measured share must lie between about 0.076 and 0.124.
        double bound = 4.0 * Math.Sqrt(p * (1 - p) / draws);
        Assert.InRange((double)doomed / draws, p - bound, p + bound);
    }
}
