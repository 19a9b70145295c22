/*
 * Plays whole matches on a headless host and checks what the best time in the stored settings
 * becomes and what the results line says about it. The match tests share one pattern: fill an
 * in-memory store, begin a MatchFixture over it, run to the finish or to a death, then read both
 * the store and the line. A store passed to a second fixture carries the record over, so the order
 * of matches within a test matters. The last test needs no match and checks only the menu's
 * wording.
 */
using Stillwatch.Engine;
using Stillwatch.Game.Records;
using Stillwatch.Game.Settings;
using Stillwatch.Game.Tests.Match;

namespace Stillwatch.Game.Tests.Records;

public class RecordTests
{
    /// <summary>
    /// The object, its Text and its value are read without a check on whether the line is shown, so
    /// a test that cares about visibility must ask RecordLineShown as well.
    /// </summary>
    private static string RecordLine(MatchFixture match) => match.Host.FindObject("RecordLine")!.GetComponent<Text>()!.Value;

    /// <summary>
    /// The pattern fails on null too, so a missing line and an inactive one both count as not
    /// shown.
    /// </summary>
    private static bool RecordLineShown(MatchFixture match) => match.Host.FindObject("RecordLine") is { ActiveSelf: true };

    [Fact]
    public void A_first_win_sets_the_record_and_a_slower_one_says_how_far_off_it_was()
    {
        var store = new InMemoryStoredSettings();
        var first = new MatchFixture(storage: store).Begin();
        Assert.True(first.RunToTheFinish());
        first.Host.Step();
        float time = store.GetFloat(RunRecord.RecordKey);
        Assert.True(RunRecord.CouldBeRun(time), $"record {time}");
        Assert.Equal($"NEW RECORD  {RunRecord.Show(time)}", RecordLine(first));
        Assert.True(RecordLineShown(first));

        // A record a second and a half faster than the next run can be.
        store.SetFloat(RunRecord.RecordKey, time - 1.5f);
        // The new fixture is set up like the first except for the stored record, so the run is
        // expected to take the same time again. Only then is the gap exactly 1.5 s: a first run of
        // 23.10 s would meet a record of 21.60 s.
        var second = new MatchFixture(storage: store).Begin();
        Assert.True(second.RunToTheFinish());
        second.Host.Step();
        Assert.Equal(time - 1.5f, store.GetFloat(RunRecord.RecordKey));
        Assert.EndsWith("+1.50 s OFF THE RECORD", RecordLine(second));

        // And one slower than it: the run beats it by the gap.
        store.SetFloat(RunRecord.RecordKey, time + 2f);
        var third = new MatchFixture(storage: store).Begin();
        Assert.True(third.RunToTheFinish());
        third.Host.Step();
        // The gap is written with the minus sign U+2212, not a hyphen, so the two must not be
        // swapped. With a time of 23.10 s the stored record is 25.10 s, and the line ends in a gap
        // of two seconds.
        Assert.Equal($"NEW RECORD  {RunRecord.Show(time)}  \u22122.00 s", RecordLine(third));
        Assert.Equal(time, store.GetFloat(RunRecord.RecordKey), 3);
    }

    /// <summary>
    /// Each row turns on one assist alone, a game speed of 85 or the red light warning, so either
    /// must be enough to earn the mark.
    /// </summary>
    [Theory]
    [InlineData(85, 0)]
    [InlineData(100, 1)]
    public void A_record_set_with_an_assist_on_is_marked_assisted_and_one_set_without_clears_the_mark(int speed, int warning)
    {
        var store = new InMemoryStoredSettings();
        store.SetInt(AccessibilityOptions.GameSpeedKey, speed);
        store.SetInt(AccessibilityOptions.RedLightWarningKey, warning);
        // A slowed game needs more real time for the same match, hence the longer limits here and
        // for the finish.
        var assisted = new MatchFixture(storage: store).Begin(within: 9f);
        Assert.True(assisted.RunToTheFinish(90f));
        assisted.Host.Step();
        float time = store.GetFloat(RunRecord.RecordKey);
        Assert.Equal($"NEW RECORD  {RunRecord.Show(time)}  {RunRecord.AssistedMark}", RecordLine(assisted));
        Assert.Equal(1, store.GetInt(RunRecord.AssistedKey));
        Assert.EndsWith(RunRecord.AssistedMark, RunRecord.MenuLine(time, RunRecord.Assisted.Read(assisted.Host.World)), StringComparison.Ordinal);

        // Without the assists, a faster run takes the record and the mark goes.
        store.SetInt(AccessibilityOptions.GameSpeedKey, 100);
        store.SetInt(AccessibilityOptions.RedLightWarningKey, 0);
        // Raising the stored record by two seconds lets the plain run beat it; a run that set no
        // record would leave the old mark in place and prove nothing.
        store.SetFloat(RunRecord.RecordKey, time + 2f);
        var plain = new MatchFixture(storage: store).Begin();
        Assert.True(plain.RunToTheFinish());
        plain.Host.Step();
        Assert.Equal(0, store.GetInt(RunRecord.AssistedKey));
        Assert.DoesNotContain(RunRecord.AssistedMark, RecordLine(plain), StringComparison.Ordinal);
    }

    [Fact]
    public void A_lost_match_leaves_the_record_and_its_line_alone()
    {
        var store = new InMemoryStoredSettings();
        store.SetFloat(RunRecord.RecordKey, 30f);
        var match = new MatchFixture(storage: store).Begin();
        match.Host.SetJoystick(0f, 1f);
        // The stick is held forward throughout, so the runner is still moving when a red light
        // comes and dies within the 30 seconds.
        Assert.True(match.Host.RunUntil(() => match.Runner.die, 30f));
        match.Host.Run(8f);
        Assert.Equal(30f, store.GetFloat(RunRecord.RecordKey));
        Assert.False(RecordLineShown(match));
    }

    /// <summary>
    /// The rows cover not a number, zero, negatives and negative infinity, and also 2, an ordinary
    /// positive number that is still too short a time for a run.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(0f)]
    [InlineData(-3f)]
    [InlineData(2f)]
    [InlineData(float.NegativeInfinity)]
    public void A_record_that_cannot_have_been_run_counts_as_none_with_one_warning(float stored)
    {
        var store = new InMemoryStoredSettings();
        store.SetFloat(RunRecord.RecordKey, stored);
        var match = new MatchFixture(storage: store).Begin();
        // Positive infinity stands for no record, so any finite time beats it. The second read
        // must give the same answer without adding to the single warning counted below.
        Assert.Equal(float.PositiveInfinity, RunRecord.Record.Read(match.Host.World));
        Assert.Equal(float.PositiveInfinity, RunRecord.Record.Read(match.Host.World));
        Assert.Single(match.Host.LogLines, l => l.Level == LogLevel.Warning && l.Message.Contains(RunRecord.RecordKey, StringComparison.Ordinal));

        // The next win is a new record in place of it.
        Assert.True(match.RunToTheFinish());
        match.Host.Step();
        Assert.StartsWith("NEW RECORD", RecordLine(match), StringComparison.Ordinal);
        Assert.True(RunRecord.CouldBeRun(store.GetFloat(RunRecord.RecordKey)));
    }

    [Fact]
    public void The_main_screen_shows_the_record_once_there_is_one()
    {
        Assert.Equal("", RunRecord.MenuLine(float.PositiveInfinity));
        Assert.Equal("RECORD  23.10 s", RunRecord.MenuLine(23.1f));
    }
}
