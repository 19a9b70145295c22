using Stillwatch.Engine.Hosting;
using Stillwatch.Game.Content;
using Stillwatch.Game.Match;
using Stillwatch.Game.Settings;

namespace Stillwatch.Game.Tests.Match;

/// <summary>The ring round the green sign that shows the share of the phrase still to sing.</summary>
public class SongProgressTests
{
    private const float Dt = HeadlessHost.DefaultFrameTime;

    private static MatchFixture Match(int? stored)
    {
        var store = new InMemoryStoredSettings();
        if (stored is { } value)
            store.SetInt(AccessibilityOptions.SongProgressKey, value);
        return new MatchFixture(storage: store);
    }

    private static SongProgress Ring(MatchFixture m) => m.Host.Get<SongProgress>();

    [Fact]
    public void Through_six_phrases_the_ring_empties_with_the_song_it_hears_and_is_empty_when_the_light_turns_red()
    {
        var m = Match(stored: 1).Begin();
        var ring = Ring(m);
        var pitches = new List<float>();
        for (int phrase = 1; phrase <= 6; phrase++)
        {
            // The phrase begins: its song starts, and its length is 4.7 s over the pitch it is sung at.
            m.Host.Step();
            float pitch = m.Played(SoundNames.WatcherSong)[^1].Pitch;
            pitches.Add(pitch);
            float length = SoundRecipes.SongLength / pitch;
            int frame = 1;
            while (!m.Watcher.animcor)
            {
                // Each frame: full at the start, half at half time, nothing left at the end.
                Assert.True(ring.shown!.ActiveInHierarchy);
                Assert.Equal(1f - (frame * Dt / length), ring.ring!.FillAmount, 3);
                m.Host.Step();
                frame++;
            }
            // Red in the frame the ring ran out, to the frame of the phrase's true length.
            Assert.Equal(0f, ring.ring!.FillAmount);
            Assert.InRange(frame * Dt, length - 1e-4f, length + Dt + 1e-4f);
            Assert.False(m.Ui.green!.ActiveSelf);

            // Green again: the ring is full in the very frame the sign shows, before the phrase begins.
            Assert.True(m.RunUntilGreen());
            Assert.Equal(1f, ring.ring.FillAmount);
        }
        Assert.Equal([1f, 1.2f, 1.4f, 1.6f, 1.8f, 2f], pitches.Select(p => MathF.Round(p, 4)));
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(7, false)]
    public void The_ring_shows_only_with_the_option_on_and_the_red_sign_never_has_one(int? stored, bool shown)
    {
        var m = Match(stored).Begin();
        m.Host.Run(1f);
        Assert.True(m.Ui.green!.ActiveSelf);
        Assert.Equal(shown, Ring(m).shown!.ActiveInHierarchy);
        Assert.Null(m.Ui.red!.FindChild("SongProgress"));
    }

    [Fact]
    public void Turned_on_or_off_during_a_match_the_ring_follows_in_the_next_frame()
    {
        var m = Match(stored: null).Begin();
        m.Host.Run(1f);
        var ring = Ring(m);
        Assert.False(ring.shown!.ActiveSelf);

        AccessibilityOptions.Instance.SongProgress = true;
        m.Host.Step();
        Assert.True(ring.shown.ActiveInHierarchy);
        Assert.Equal(m.Watcher.PhraseLeft, ring.ring!.FillAmount);
        Assert.InRange(ring.ring.FillAmount, 0.7f, 0.8f);

        AccessibilityOptions.Instance.SongProgress = false;
        m.Host.Step();
        Assert.False(ring.shown.ActiveSelf);
    }
}
