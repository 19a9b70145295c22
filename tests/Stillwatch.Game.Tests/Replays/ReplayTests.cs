/*
 * Checks that a recorded match can be played back to the same ending, that the right replay files
 * are kept, and that damaged files are refused. A ReplayRecorder writes the match and sets KeptAs
 * once the file exists, so tests wait for that before they read it. Playback asks the player for
 * each next frame and steps the host with it until IsPlaying turns false, after which the two
 * Ending values are compared. The damage tests spoil the bytes of one shared good replay and
 * expect ReplayFile.Read to return null with a reason.
 */
using System.Buffers.Binary;
using Stillwatch.Engine;
using Stillwatch.Game.Ghost;
using Stillwatch.Game.Replays;
using Stillwatch.Game.Tests.Match;
using Stillwatch.Simulation;

namespace Stillwatch.Game.Tests.Replays;

public class ReplayTests
{
    /// <summary>
    /// Pairs each of three seeds with each skill. The skill travels as its name, and the test looks
    /// it up again in PlayerSkill.All.
    /// </summary>
    public static TheoryData<int, string> Matches()
    {
        var data = new TheoryData<int, string>();
        foreach (int seed in (int[])[3, 11, 29])
            foreach (var skill in PlayerSkill.All)
                data.Add(seed, skill.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Matches))]
    public void A_match_played_back_from_its_replay_ends_the_same_at_the_same_step(int seed, string skill)
    {
        var outcome = ReplayCheck.Run(seed, PlayerSkill.All.First(s => s.Name == skill));
        Assert.Equal(outcome.Played, outcome.Replayed);
    }

    [Fact]
    public void A_match_at_a_slower_game_speed_and_paused_in_the_middle_plays_back_the_same()
    {
        var store = new InMemoryStoredSettings();
        store.SetInt(Stillwatch.Game.Settings.AccessibilityOptions.GameSpeedKey, 70);
        var m = new MatchFixture(seed: 9, storage: store).Begin(10f);
        m.Host.SetJoystick(0f, 1f);
        m.Host.Run(1f);
        m.Host.SetJoystick(0f, 0f);
        m.Host.Tap(m.Host.FindObject("PauseButton")!);
        Assert.Equal(0f, m.Host.World.Time.TimeScale);
        // These two seconds pass while the time scale is zero, so the recording has to carry
        // frames in which the game itself does not advance.
        m.Host.Run(2f);
        m.Host.Tap(m.Host.FindObject("ResumeButton")!);
        Assert.True(m.RunToTheFinish(90f));
        var recorder = m.Host.Get<ReplayRecorder>();
        Assert.True(m.Host.RunUntil(() => recorder.KeptAs != null, 20f));
        var replay = ReplayFile.Read(m.Host.Files.Files[recorder.KeptAs!], out _)!;
        Assert.Equal(70, replay.GameSpeed);

        // The playback gets a fresh store holding only the game speed, taken from the replay
        // itself, so nothing else saved by the first match can help it to the same ending.
        var copy = new InMemoryStoredSettings();
        copy.SetInt(Stillwatch.Game.Settings.AccessibilityOptions.GameSpeedKey, replay.GameSpeed);
        var host = new Stillwatch.Engine.Hosting.HeadlessHost(GameScenes.CreateCatalog(), 1234, copy);
        var player = ReplayPlayerHolder.Begin(host.World, replay);
        while (player.IsPlaying)
            host.Step(player.NextFrame());
        Assert.Equal(recorder.Ending, player.Ending);
    }

    [Fact]
    public void The_last_ten_matches_are_kept_and_the_record_s_for_good()
    {
        var store = new InMemoryStoredSettings();
        // Each fixture starts with its own files, so this dictionary carries them on: the script
        // puts them into the new host, and the loop copies them back once the replay is kept. The
        // write counter travels separately, in the shared store.
        var files = new Dictionary<string, byte[]>();
        // Twelve matches are two more than the ten numbered places, so the last two must overwrite
        // names already in use while the winning first match survives under the record's name.
        for (int match = 0; match < 12; match++)
        {
            var m = new MatchFixture(seed: match + 1, storage: store, script: h =>
            {
                foreach (var (name, bytes) in files)
                    h.Files.Files[name] = bytes;
            }).Begin();
            // The first match wins (a record); the others stand still until the time is up.
            if (match == 0)
                Assert.True(m.RunToTheFinish());
            Assert.True(m.Host.RunUntil(() => m.Host.Get<ReplayRecorder>().KeptAs != null, 90f));
            foreach (var (name, bytes) in m.Host.Files.Files)
                files[name] = bytes;
        }
        // Both sides are sorted the same way, as text, so replay-10 coming before replay-2 does no
        // harm.
        Assert.Equal(Enumerable.Range(1, 10).Select(n => $"replay-{n}.bin").Append(ReplayStore.RecordName).Order(),
            files.Keys.Where(k => k.StartsWith("replay", StringComparison.Ordinal)).Order());
        Assert.True(ReplayFile.Read(files[ReplayStore.RecordName], out _)!.Ending.Won);
        // The counter keeps the total of matches written and does not wrap at ten.
        Assert.Equal(12, store.GetInt(ReplayStore.WrittenKey));
    }

    [Fact]
    public void REPLAY_on_the_results_plays_the_match_back_and_pays_and_keeps_nothing()
    {
        var store = new InMemoryStoredSettings();
        var m = new MatchFixture(seed: 4, storage: store).Begin();
        var recorder = m.Host.Get<ReplayRecorder>();
        var replayButton = m.Host.FindObject("WinPanel")!.FindChild("ResultsButtons")!.FindChild("ReplayButton")!.GetComponent<Button>()!;
        // The button must stay disabled until there is a kept file to play, which is why it is
        // checked on both sides of the wait for KeptAs.
        Assert.False(replayButton.Interactable);
        Assert.True(m.RunToTheFinish());
        Assert.True(m.Host.RunUntil(() => recorder.KeptAs != null, 10f));
        Assert.True(replayButton.Interactable);
        var played = recorder.Ending;
        // Experience, coins and files are noted after the match has been paid and kept, so any
        // later difference comes from the replay.
        int xp = store.GetInt(Stillwatch.Game.Progress.LevelManager.TotalXPKey), coins = store.GetInt(Stillwatch.Game.Progress.CoinsManager.SavedCoinsKey);
        var files = m.Host.Files.Files.ToDictionary(f => f.Key, f => f.Value);

        m.Host.Tap(replayButton.SceneObject);
        var player = ReplayPlayer.Of(m.Host.World)!;
        Assert.True(player.IsPlaying);
        while (player.IsPlaying)
            m.Host.Step(player.NextFrame());
        Assert.Equal(played, player.Ending);
        Assert.Equal(xp, store.GetInt(Stillwatch.Game.Progress.LevelManager.TotalXPKey));
        Assert.Equal(coins, store.GetInt(Stillwatch.Game.Progress.CoinsManager.SavedCoinsKey));
        Assert.Equal(files.Keys.Order(), m.Host.Files.Files.Keys.Order());
        Assert.All(files, f => Assert.Equal(f.Value, m.Host.Files.Files[f.Key]));

        // REPLAY on the results of the replay plays it once more, to the same ending.
        m.Host.Step(2);
        // The button is looked up again rather than reusing the earlier reference, and pressing it
        // must produce a new player, not the finished one.
        var again = m.Host.FindObject("WinPanel")!.FindChild("ResultsButtons")!.FindChild("ReplayButton")!;
        Assert.True(again.GetComponent<Button>()!.Interactable);
        m.Host.Tap(again);
        var second = ReplayPlayer.Of(m.Host.World)!;
        Assert.NotSame(player, second);
        while (second.IsPlaying)
            m.Host.Step(second.NextFrame());
        Assert.Equal(played, second.Ending);
    }

    /// <summary>
    /// Entries without Resum leave the stored checksum as it was. Those with it carry a checksum
    /// that matches the spoiled bytes, so the reader has to refuse them for their content: the
    /// version, a count, a stick value or a frame length.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damage => new()
    {
        { "empty", _ => [] },
        { "truncated", b => b[..(b.Length - 9)] },
        { "longer", b => [.. b, 1] },
        { "foreign", b => [.. "GIF8"u8, .. b[4..]] },
        { "another format", b => DamagedBytes.With(b, 4, 9) },
        { "a flipped byte", b => DamagedBytes.With(b, b.Length - 20, (byte)(b[^20] ^ 1)) },
        { "another version", b => Resum(DamagedBytes.With(b, 7, (byte)'9')) },
        { "a huge count", b => Resum(DamagedBytes.With(b, 7 + 32 + 27 + 3, 0x7f)) },
        { "a stick past full", b => Resum(DamagedBytes.WriteFloat(b, HeaderBytes(b) + 6, 5f)) },
        { "a frame of a year", b => Resum(DamagedBytes.WriteFloat(b, HeaderBytes(b) + 2, 3e7f)) },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_replay_that_cannot_be_played_is_refused_with_its_reason(string damage, Func<byte[], byte[]> spoil)
    {
        var good = GoodReplay.Value;
        // Reading the untouched bytes first shows that the refusal below comes from the damage. It
        // would also reveal an earlier row that had altered the shared array.
        Assert.NotNull(ReplayFile.Read(good, out _));
        Assert.Null(ReplayFile.Read(spoil(good), out string problem));
        Assert.False(string.IsNullOrWhiteSpace(problem), damage);
        if (damage == "another version")
            Assert.Contains("version", problem, StringComparison.Ordinal);
    }

    /// <summary>
    /// The match is played once, on first use, and its bytes are shared by all rows. Nobody moves
    /// the runner, so it simply waits for the match to end and be kept.
    /// </summary>
    private static readonly Lazy<byte[]> GoodReplay = new(() =>
    {
        var m = new MatchFixture(seed: 5).Begin();
        Assert.True(m.Host.RunUntil(() => m.Host.Get<ReplayRecorder>().KeptAs != null, 90f));
        return m.Host.Files.Files[m.Host.Get<ReplayRecorder>().KeptAs!];
    });

    /// <summary>
    /// Works back from the end: the length, less 4 checksum bytes, less 14 bytes for each record
    /// counted at offset 70. With 14,100 bytes and a count of 1,000 that leaves 96, where the first
    /// record begins.
    /// </summary>
    private static int HeaderBytes(byte[] b) => b.Length - 4 - (BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(7 + 32 + 31)) * 14);

    /// <summary>
    /// Recomputes the checksum over all but the last four bytes and writes it there in
    /// little-endian order. It changes the array it is given, so pass it a spoiled copy, not the
    /// shared good replay.
    /// </summary>
    private static byte[] Resum(byte[] bytes)
    {
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(bytes.Length - 4), Checksum.Of(bytes.AsSpan(0, bytes.Length - 4)));
        return bytes;
    }
}
