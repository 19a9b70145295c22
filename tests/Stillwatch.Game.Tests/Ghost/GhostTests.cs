/*
 * Plays whole matches headlessly to check how a winning run is recorded, stored, raced as a ghost
 * and offered on the results, and how damaged ghost files are met. FirstGhost wins one match with
 * seed 7 and keeps the file's bytes; WithGhost puts such bytes into a new host's files before the
 * match begins. As the same seed and the same steering repeat the same run, tests can compare a
 * ghost with a live match step by step. A second class opens the settings menu and checks the
 * switch that turns the ghost on and off.
 */
using System.Buffers.Binary;
using System.Numerics;
using Stillwatch.Engine;
using Stillwatch.Engine.Hosting;
using Stillwatch.Game.Ghost;
using Stillwatch.Game.Layout;
using Stillwatch.Game.Match;
using Stillwatch.Game.Settings;
using Stillwatch.Game.Tests.Match;

namespace Stillwatch.Game.Tests.Ghost;

public class GhostTests
{
    /// <summary>The file a first win keeps as the ghost, made once for the tests that race it.</summary>
    private static readonly Lazy<byte[]> FirstGhost = new(() =>
    {
        var match = new MatchFixture(seed: 7).Begin();
        Assert.True(match.RunToTheFinish());
        // The win is noticed first and the file is there a frame later, so one more step is needed
        // before MadeNewGhost is read.
        match.Host.Step();
        Assert.True(match.Host.Get<RunRecorder>().MadeNewGhost);
        return match.Host.Files.Files[GhostFile.FileName];
    });

    /// <summary>
    /// The file is put in place while the fixture is being built, ahead of Begin, so that the match
    /// finds it when it looks for a ghost. With null the host starts without one.
    /// </summary>
    private static MatchFixture WithGhost(byte[]? ghost, int seed = 7, IStoredSettings? store = null) =>
        new(seed, store, host =>
        {
            if (ghost != null)
                host.Files.Files[GhostFile.FileName] = ghost;
        });

    [Fact]
    public void A_first_win_is_kept_as_the_ghost_and_the_results_offer_to_race_it()
    {
        var match = new MatchFixture(seed: 7).Begin();
        Assert.False(match.Host.Get<GhostRunner>().IsRacing);
        Assert.Null(match.Host.FindObject("GhostFigure"));
        Assert.True(match.RunToTheFinish());
        // Time for the results to come up; the button's label is read from them below.
        match.Host.Run(8f);
        // Read answers null for a file it cannot use and gives the reason in problem, which
        // becomes the message if the check fails.
        var run = GhostFile.Read(match.Host.Files.Files[GhostFile.FileName], match.Host.World.Time.FixedDeltaTime, out string problem);
        Assert.True(run != null, problem);
        Assert.Equal(match.Host.Get<UIResult>().timer, run.Time);
        Assert.Equal(match.Host.Get<RunRecorder>().Samples.Count, run.Samples.Length);
        Assert.Equal(RaceGhostOffer.Label, match.Host.FindObject("WinPanel")!.FindChild("ResultsButtons")!.FindChild("RetryButton")!.FindChild("Label")!.GetComponent<Text>()!.Value);
    }

    /// <summary>
    /// Either assist alone is enough: a speed of 70 with no warning, or full speed with the warning
    /// on. Only full speed without the warning keeps an unmarked ghost.
    /// </summary>
    [Theory]
    [InlineData(70, 0, true)]
    [InlineData(100, 1, true)]
    [InlineData(100, 0, false)]
    public void A_ghost_run_with_an_assist_on_is_kept_marked_assisted_and_offered_so(int speed, int warning, bool assisted)
    {
        var store = new InMemoryStoredSettings();
        store.SetInt(AccessibilityOptions.GameSpeedKey, speed);
        store.SetInt(AccessibilityOptions.RedLightWarningKey, warning);
        // The time limits here are wider than in the other tests, which leaves room for the match
        // at speed 70.
        var match = new MatchFixture(seed: 7, storage: store).Begin(within: 9f);
        Assert.True(match.RunToTheFinish(90f));
        match.Host.Run(12f);
        Assert.Equal(assisted ? 1 : 0, store.GetInt(GhostStore.AssistedKey));
        Assert.Equal(assisted ? RaceGhostOffer.AssistedLabel : RaceGhostOffer.Label,
            match.Host.FindObject("WinPanel")!.FindChild("ResultsButtons")!.FindChild("RetryButton")!.FindChild("Label")!.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void The_ghost_stands_where_the_run_stood_at_every_step_and_changes_nothing_of_the_match()
    {
        var ghost = FirstGhost.Value;
        var without = new MatchFixture(seed: 7).Begin();
        var with = WithGhost(ghost).Begin();
        var runner = with.Host.Get<GhostRunner>();
        Assert.True(runner.IsRacing);
        var figure = with.Host.FindObject("GhostFigure")!;
        var shapes = new List<Shape>();
        figure.GetComponentsInChildren(shapes);
        // The figure must be seen through, and below it must have no box collider, so that nothing
        // in the match can run into it.
        Assert.All(shapes, s => Assert.True(s.Material!.Color.A < 1f));
        var colliders = new List<BoxCollider>();
        runner.SceneObject.GetComponentsInChildren(colliders);
        Assert.Empty(colliders);

        var recorder = with.Host.Get<RunRecorder>();
        var rank = with.Host.Get<RankManager>();
        var rankWithout = without.Host.Get<RankManager>();
        // Sounds are compared by how many were added from here on, so what was played before the
        // race does not matter.
        int sounds = with.Host.Sounds.Count, soundsWithout = without.Host.Sounds.Count;
        // The bound ends the loop if the runner never wins; 3600 frames are a minute at 60 a
        // second. The check after the loop then fails.
        for (int frame = 0; frame < 3600 && !with.Runner.win; frame++)
        {
            foreach (var m in (MatchFixture[])[with, without])
            {
                // Each match is steered by its own watcher under the same rule. If the ghost
                // disturbed anything, the two would drift apart and the comparisons below would
                // fail.
                bool safe = !m.Watcher.animcor && m.Watcher.mytimer > 0.2f;
                m.Host.SetJoystick(0f, safe ? 1f : 0f);
                m.Host.Step();
            }
            // The same run, the same seed: the ghost shows the run now recorded, step for step.
            if (recorder.Samples.Count > 0 && !with.Runner.win)
            {
                // The newest sample is the step just recorded, and the ghost has to stand exactly
                // there, with no tolerance. The sample's pose is an index into the list of state
                // names.
                Assert.Equal(recorder.Samples[^1].Position, runner.SceneObject.Position);
                Assert.Equal(GhostPoses.States[recorder.Samples[^1].Pose], figure.GetComponent<Animator>()!.CurrentStateName);
            }
            Assert.Equal(rankWithout.rankText!.Value, rank.rankText!.Value);
            Assert.Equal(rankWithout.totalPlayersText!.Value, rank.totalPlayersText!.Value);
            Assert.Equal(without.Runner.SceneObject.Position, with.Runner.SceneObject.Position);
        }
        Assert.True(with.Runner.win && without.Runner.win);
        Assert.Equal(with.Host.Sounds.Count - sounds, without.Host.Sounds.Count - soundsWithout);
        // A run as fast as the ghost is not a new one.
        with.Host.Step();
        // A tie does not replace the ghost: the time has to be better than the stored one.
        Assert.False(recorder.MadeNewGhost);
    }

    [Fact]
    public void The_read_out_says_ahead_or_behind_the_ghost_and_hides_at_the_ending()
    {
        var match = WithGhost(FirstGhost.Value).Begin();
        var ghost = match.Host.Get<GhostRunner>();
        var gap = match.Host.FindObject("GhostGap")!;
        // Standing still while the ghost runs: behind it, and further behind as it goes.
        match.Host.Run(2f);
        Assert.True(match.Runner.SceneObject.Position.Z < 1f);
        Assert.True(gap.ActiveSelf);
        Assert.StartsWith("BEHIND GHOST", gap.GetComponent<Text>()!.Value, StringComparison.Ordinal);
        // Gap is negative while the runner is behind, so after two seconds of standing still it
        // must have fallen below -1.5.
        Assert.True(ghost.Gap < -1.5f, $"gap {ghost.Gap}");
        // Caught: the read-out goes.
        match.Host.SetJoystick(0f, 1f);
        Assert.True(match.Host.RunUntil(() => match.Runner.die, 30f));
        match.Host.Step();
        Assert.False(gap.ActiveSelf);
    }

    [Fact]
    public void With_the_ghost_switched_off_no_ghost_runs_and_racing_the_new_one_switches_it_on()
    {
        var store = new InMemoryStoredSettings();
        GhostStore.Switch.Write(store, false);
        var match = WithGhost(FirstGhost.Value, store: store).Begin();
        Assert.False(match.Host.Get<GhostRunner>().IsRacing);
        // Switching off stops the racing, not the loading: the run is still read and kept. The
        // figure is not made at all, while the read-out exists but is hidden.
        Assert.NotNull(match.Host.Get<GhostRunner>().Run);
        Assert.Null(match.Host.FindObject("GhostFigure"));
        Assert.False(match.Host.FindObject("GhostGap")!.ActiveSelf);

        // A faster run than the ghost's (the ghost's time made slower) is the new ghost, and its offer turns the ghost on.
        var slower = (byte[])FirstGhost.Value.Clone();
        var first = GhostFile.Read(slower, 0.02f, out _)!;
        // The stored time is raised by five seconds while the samples stay as they are, so the
        // usual run with seed 7 now beats it. The store is the same one, with the ghost still
        // switched off, which lets the last check show that Retry turned it on.
        var fast = WithGhost(GhostFile.Write(first with { Time = first.Time + 5f }), store: store).Begin();
        Assert.True(fast.RunToTheFinish());
        fast.Host.Run(8f);
        Assert.True(fast.Host.Get<RunRecorder>().MadeNewGhost);
        var offer = fast.Host.Get<RaceGhostOffer>();
        Assert.True(offer.IsOffered);
        offer.Retry(fast.Ui);
        Assert.True(GhostStore.Switch.Read(store, new Log()));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void RACE_NEW_GHOST_is_where_the_keys_start_on_the_results_and_races_the_new_ghost_by_keys_or_pointer(bool byKeys)
    {
        var store = new InMemoryStoredSettings();
        GhostStore.Switch.Write(store, false);
        var first = new MatchFixture(seed: 7, storage: store).Begin();
        Assert.True(first.RunToTheFinish());
        first.Host.Run(8f);
        var retry = first.Host.FindObject("WinPanel")!.FindChild("ResultsButtons")!.FindChild("RetryButton")!;
        Assert.Equal(RaceGhostOffer.Label, retry.FindChild("Label")!.GetComponent<Text>()!.Value);
        if (byKeys)
        {
            // The key press goes to whatever has the focus, so the focus must already be on the
            // retry button without any move.
            Assert.Same(retry, first.Host.World.Ui.Focused?.SceneObject);
            first.Host.Tap(InputAction.Submit);
        }
        else
            first.Host.Tap(retry);
        // Gives the new match time to load and begin. The runner is looked up only afterwards, so
        // that it is the one of the new match.
        first.Host.Run(2f);
        Assert.True(GhostStore.Switch.Read(store, new Log()));
        var ghost = first.Host.Get<GhostRunner>();
        Assert.True(ghost.IsRacing);
        Assert.NotNull(first.Host.FindObject("GhostFigure"));
    }

    /// <summary>
    /// Each case pairs a name with a way to spoil good bytes. Cases that go through Resum change a
    /// value and then make the checksum good, so the file can be refused only for the value.
    /// Without Resum a changed value would stop at the checksum and its own check would go
    /// untested. The flipped byte is left without it on purpose: there the checksum has to notice.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damage => new()
    {
        { "empty", _ => [] },
        { "truncated", b => b[..(b.Length / 2)] },
        { "longer", b => [.. b, 0, 0, 0, 0] },
        { "oversized", _ => new byte[GhostFile.MaxBytes + 1] },
        { "foreign", b => [.. "PK\u0003\u0004"u8, .. b[4..]] },
        { "another format", b => DamagedBytes.With(b, 4, 2) },
        { "a flipped byte", b => DamagedBytes.With(b, 40, (byte)(b[40] ^ 0x10)) },
        { "a huge count", b => Resum(DamagedBytes.With(b, 19, 0x7f)) },
        { "no such character", b => Resum(DamagedBytes.With(b, 6, 200)) },
        { "a place off the field", b => Resum(DamagedBytes.WriteFloat(b, 20, float.NaN)) },
        { "no such pose", b => Resum(DamagedBytes.With(b, 20 + 16, 250)) },
        { "an impossible time", b => Resum(DamagedBytes.WriteFloat(b, 8, 1f)) },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_ghost_file_that_cannot_be_used_is_set_aside_with_one_warning_and_a_line_on_screen(string damage, Func<byte[], byte[]> spoil)
    {
        var match = WithGhost(spoil(FirstGhost.Value));
        match.Begin();
        Assert.False(match.Host.Get<GhostRunner>().IsRacing);
        // Set aside means gone from its own name but kept under another, and that leaves the name
        // free for the ghost the win below writes.
        Assert.False(match.Host.Files.Files.ContainsKey(GhostFile.FileName));
        Assert.Single(match.Host.Files.SetAsideNames);
        // Exactly one warning may name the file, however many parts of the game ask for the ghost.
        Assert.Single(match.Host.LogLines, l => l.Level == LogLevel.Warning && l.Message.Contains(GhostFile.FileName, StringComparison.Ordinal));
        Assert.Equal(GhostStore.SetAsideNote, Note(match.Host));
        // The match goes on, and a win keeps a ghost afresh.
        Assert.True(match.RunToTheFinish(), damage);
        match.Host.Step();
        Assert.True(match.Host.Files.Files.ContainsKey(GhostFile.FileName));
    }

    /// <summary>
    /// Null when there is no note on screen or it has no text.
    /// </summary>
    private static string? Note(HeadlessHost host) => host.Find<ScreenNote>()?.text?.Value;

    /// <summary>The checksum made good again, so that what is judged is the value itself.</summary>
    private static byte[] Resum(byte[] bytes)
    {
        // Arrays shorter than 24 bytes are given back unchanged.
        if (bytes.Length < 24)
            return bytes;
        // The checksum fills the last four bytes, lowest byte first, and covers what stands before
        // them. It is written into the array that was passed in.
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(bytes.Length - 4), Checksum.Of(bytes.AsSpan(0, bytes.Length - 4)));
        return bytes;
    }

    [Fact]
    public void The_gap_is_read_from_the_first_step_the_ghost_came_as_far()
    {
        // The run steps back from 1 to 0.5 at index 3, so distance does not simply grow with the
        // index.
        var samples = new[] { 0f, 1f, 1f, 0.5f, 2f, 3f }.Select(z => new GhostSample(new Vector3(0f, 0f, z), 0f, 0, 0f)).ToArray();
        var run = new GhostRun(0, 20f, 0.02f, samples);
        Assert.Equal(0, run.FirstStepAt(-1f));
        // Two samples stand at 1, and the earlier counts. For 1.5 the answer is 4, the first
        // sample at or beyond it.
        Assert.Equal(1, run.FirstStepAt(1f));
        Assert.Equal(4, run.FirstStepAt(1.5f));
        // A distance the ghost never reached gives the number of samples, 6, which is one past the
        // last index.
        Assert.Equal(6, run.FirstStepAt(10f));
    }
}

public class GhostSwitchTests
{
    private static (HeadlessHost Host, Switch Toggle) OpenSettings(byte[]? ghost, InMemoryStoredSettings store)
    {
        // The prompts are answered in the store before the host starts, so that the settings
        // button can be tapped straight away.
        Stillwatch.Game.Tests.Menus.MenuFixture.AnswerPrompts(store);
        var host = new HeadlessHost(GameScenes.CreateCatalog(), storage: store);
        if (ghost != null)
            host.Files.Files[GhostFile.FileName] = ghost;
        host.Start(GameScenes.MainMenu);
        host.Tap(host.FindObject("SettingsButton")!);
        // The toggle is looked up only after these frames, once the settings are open.
        host.Step(2);
        return (host, host.FindObject("GhostToggle")!.GetComponent<Switch>()!);
    }

    [Fact]
    public void The_ghost_switch_is_out_of_use_until_there_is_a_ghost_and_then_on_until_turned_off()
    {
        var store = new InMemoryStoredSettings();
        var (host, toggle) = OpenSettings(null, store);
        Assert.False(toggle.Interactable);
        Assert.False(toggle.IsOn);
        host.Tap(toggle.SceneObject);
        Assert.Equal(GhostSwitch.NoGhostYet, host.Find<ScreenNote>()!.text!.Value);
        // The tap on the unusable switch explains itself on screen and stores nothing. Otherwise a
        // stored value would decide the second half, where the switch has to be on by default.
        Assert.False(store.HasKey(GhostStore.GhostKey));

        // One byte is no readable ghost, yet the switch can be used: the menu goes by the file
        // being there and not by what it holds. The same store goes to a new host, as when the
        // game is started again.
        var (withGhost, on) = OpenSettings([1], store);
        Assert.True(on.Interactable);
        Assert.True(on.IsOn);
        withGhost.Tap(on.SceneObject);
        withGhost.Step();
        Assert.False(on.IsOn);
        Assert.False(GhostStore.Switch.Read(store, new Log()));
    }
}
