/*
 * Steps the game scene through the watcher's cycle of singing on green, turning to face the
 * runner, watching on red and turning back. A MatchFixture supplies the watcher, its yaw, the
 * light signs and the sounds played so far. Tests call Begin and then RunUntilRed and
 * RunUntilGreen in turn, since each phase starts from the state the last one left. Yaw falls from
 * 360 to about 181 on the way round and rises to 349 on the way back, and the expected times and
 * angles follow from those limits and the turn rate.
 */
using Stillwatch.Engine.Hosting;
using Stillwatch.Game.Content;

namespace Stillwatch.Game.Tests.Match;

/// <summary>The watcher's light cycle in the real game scene.</summary>
public class WatcherTests
{
    /// <summary>
    /// One default frame. The angle tolerances below are built from it, because a turn can
    /// overshoot its limit by up to one frame's movement.
    /// </summary>
    private const float Dt = HeadlessHost.DefaultFrameTime;

    [Fact]
    public void Before_the_start_the_watcher_neither_sings_counts_nor_turns()
    {
        var m = new MatchFixture();
        // Read before any frame runs, so the later comparison shows that the phrase timer has not
        // moved.
        float authored = m.Watcher.mytimer;
        m.Host.Run(4.9f); // the countdown starts the match at 5 s
        Assert.Empty(m.Played(SoundNames.WatcherSong));
        Assert.Equal(authored, m.Watcher.mytimer);
        Assert.Equal(0f, m.Yaw);
        Assert.False(m.Watcher.animcor);
    }

    [Fact]
    public void The_first_phrase_is_sung_at_pitch_one_and_raises_the_counters()
    {
        var m = new MatchFixture().Begin();
        // Begin stops before the first phrase is sung; this frame sings it.
        m.Host.Step();
        var song = Assert.Single(m.Played(SoundNames.WatcherSong));
        Assert.Equal(1f, song.Pitch);
        Assert.Equal(1, m.Watcher.i);
        Assert.Equal(1.2f, m.Watcher.a);
        Assert.True(m.Ui.green!.ActiveSelf);
        Assert.False(m.Ui.red!.ActiveSelf);
        Assert.Equal(m.Ui.greenColor, m.Ui.targetMaterial!.Color);
    }

    [Fact]
    public void The_light_turns_red_at_once_and_the_watcher_turns_from_yaw_zero()
    {
        var m = new MatchFixture().Begin();
        // Stop with at most one and a half frames of the phrase left, so the loop below can check
        // frame by frame that the yaw stays 0 right up to the change.
        Assert.True(m.Host.RunUntil(() => m.Watcher.mytimer <= Dt * 1.5f, 10f));
        Assert.False(m.Watcher.animcor);
        while (!m.Watcher.animcor)
        {
            Assert.Equal(0f, m.Yaw);
            m.Host.Step();
        }
        // The frame the phrase ran out: red at once, and the first step of the turn wraps below 360.
        Assert.Equal(360f - (Dt * 75f), m.Yaw, 3);
        Assert.True(m.Ui.red!.ActiveSelf);
        Assert.False(m.Ui.green!.ActiveSelf);
        Assert.Equal(m.Ui.redColor, m.Ui.targetMaterial!.Color);

        // The turn stops at the first frame at or below 181 and stays there while it watches.
        Assert.True(m.Host.RunUntil(() => m.Yaw <= 181f, 4f));
        float facing = m.Yaw;
        // The turn ends in the first frame at or below 181, so the yaw can lie under it by one
        // step at most. With a frame of 1/60 s a step is 1.25 degrees, giving 179.75 to 181.
        Assert.InRange(facing, 181f - (Dt * 75f), 181f);
        m.Host.Run(1f);
        Assert.Equal(facing, m.Yaw);
    }

    [Fact]
    public void The_red_light_lasts_four_and_a_half_seconds_and_the_whole_turn_back()
    {
        var m = new MatchFixture().Begin();
        Assert.True(m.RunUntilRed());
        float redAt = m.Host.World.Time.Time;
        bool sawTurnBack = false;
        float turnBackAt = 0f;
        // animcor stays true from the start of red until the back is turned, so the loop covers
        // the whole red light and notes when startturn first appears.
        while (m.Watcher.animcor)
        {
            if (m.Watcher.startturn && !sawTurnBack)
            {
                sawTurnBack = true;
                turnBackAt = m.Host.World.Time.Time;
            }
            // Red for the whole turn back: the watcher has not turned its back until yaw 349.
            if (sawTurnBack)
                Assert.True(m.Yaw < 349f || !m.Watcher.startturn);
            m.Host.Step();
        }
        float greenAt = m.Host.World.Time.Time;
        Assert.True(sawTurnBack);
        // Compared to one decimal, because both moments are known only to the frame.
        Assert.Equal(4.5f, turnBackAt - redAt, 1);
        // About 168 degrees at 75 degrees per second, to the frame.
        Assert.InRange(greenAt - turnBackAt, (168f / 75f) - 0.05f, (170f / 75f) + Dt);
        var search = Assert.Single(m.Played(SoundNames.Search));
        Assert.Equal(1.5f, search.GameTime - redAt, 1);
        // The turn back ends in the first frame at or past 349, so the yaw can exceed that by one
        // frame's movement.
        Assert.InRange(m.Yaw, 349f, 350f + (Dt * 75f));
    }

    [Fact]
    public void When_the_back_is_turned_both_signs_show_for_one_frame()
    {
        var m = new MatchFixture().Begin();
        Assert.True(m.RunUntilRed());
        Assert.True(m.RunUntilGreen());
        Assert.True(m.Ui.green!.ActiveSelf);
        Assert.True(m.Ui.red!.ActiveSelf);
        // The second phrase's length, about 3.917 s, is already set in the frame that ends the red
        // light, before the phrase is sung.
        Assert.Equal(4.7f / 1.2f, m.Watcher.mytimer, 4);
        // The next frame starts the second phrase, and that is what hides the red sign.
        m.Host.Step();
        Assert.True(m.Ui.green.ActiveSelf);
        Assert.False(m.Ui.red.ActiveSelf);
        Assert.Equal(2, m.Played(SoundNames.WatcherSong).Count);
    }

    [Fact]
    public void Each_phrase_is_higher_shorter_and_turns_faster_until_the_sixth()
    {
        var m = new MatchFixture().Begin();
        var pitches = new List<float>();
        var lengths = new List<float>();
        var rates = new List<int>();
        for (int phrase = 1; phrase <= 8; phrase++)
        {
            // Read the length before stepping: the step starts the phrase and takes its first
            // frame off the timer.
            float length = m.Watcher.mytimer;
            m.Host.Step();
            // The phrase just started is the last one in the list of songs played.
            pitches.Add(m.Played(SoundNames.WatcherSong)[^1].Pitch);
            lengths.Add(length);
            rates.Add(m.Watcher.i * 75);
            Assert.True(m.RunUntilRed());
            Assert.True(m.RunUntilGreen());
        }
        // The pitches are rounded because repeated additions of 0.2 are not exact in floating
        // point. The length is 4.7 s divided by the pitch, so it stops shrinking at 2.35 s when
        // the pitch reaches 2 in the sixth phrase; the turn rate has already levelled off at 375
        // in the fifth.
        Assert.Equal([1f, 1.2f, 1.4f, 1.6f, 1.8f, 2f, 2f, 2f], pitches.Select(p => MathF.Round(p, 4)));
        float[] expected = [4.7f, 4.7f / 1.2f, 4.7f / 1.4f, 4.7f / 1.6f, 4.7f / 1.8f, 2.35f, 2.35f, 2.35f];
        for (int k = 0; k < expected.Length; k++)
            Assert.Equal(expected[k], lengths[k], 3);
        Assert.Equal([75, 150, 225, 300, 375, 375, 375, 375], rates);
    }

    [Fact]
    public void A_long_frame_that_carries_the_turn_back_past_360_costs_a_whole_further_lap()
    {
        var m = new MatchFixture().Begin();
        // Five phrases in: the watcher turns at 375 degrees per second.
        for (int phrase = 1; phrase <= 5; phrase++)
        {
            Assert.True(m.RunUntilRed());
            // The fifth round stops at red, leaving its turn back still to come for the long frame
            // below.
            if (phrase < 5)
                Assert.True(m.RunUntilGreen());
        }
        Assert.Equal(5, m.Watcher.i);
        Assert.True(m.Host.RunUntil(() => m.Watcher.startturn, 10f));
        // Place the watcher just short of the 349 limit, so that a single long frame can jump over
        // the whole stretch from 349 to 360.
        m.Watcher.SceneObject.EulerAngles = new System.Numerics.Vector3(0f, 340f, 0f);

        m.Host.Step(0.06f); // 22.5 degrees in one frame: from 340 to past 360
        // 340 + 22.5 = 362.5, which wraps to 2.5. That is below 349, so the turn goes on.
        Assert.True(m.Watcher.animcor);
        Assert.InRange(m.Yaw, 0f, 40f);

        float lapFrom = m.Host.World.Time.Time;
        Assert.True(m.RunUntilGreen(5f));
        // At 1/60 s a frame turns 6.25 degrees, less than the 11 between 349 and 360, so ordinary
        // frames cannot skip the limit again.
        Assert.InRange(m.Yaw, 349f, 360f);
        // The lap really starts near 2.5 degrees, but 346.5 / 375 and 349 / 375 both round to 0.9
        // s.
        Assert.Equal(349f / 375f, m.Host.World.Time.Time - lapFrom, 1);
    }

    [Fact]
    public void Pausing_freezes_the_light_cycle()
    {
        var m = new MatchFixture().Begin();
        // Two seconds is inside the first phrase of 4.7 s, so the pause falls on a running timer
        // during green.
        m.Host.Run(2f);
        float left = m.Watcher.mytimer;
        m.Host.World.Time.TimeScale = 0f;
        m.Host.Run(10f);
        Assert.Equal(left, m.Watcher.mytimer);
        Assert.False(m.Watcher.animcor);
    }
}
