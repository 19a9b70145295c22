using Stillwatch.Engine;
using Stillwatch.Engine.Hosting;
using Stillwatch.Game.Content;
using Stillwatch.Game.Match;
using Stillwatch.Game.Settings;
using Stillwatch.Game.Tests.Match;

namespace Stillwatch.Game.Tests.Assists;

/// <summary>The GAME SPEED assist: the whole match slowed alike, and kept through a pause.</summary>
public class GameSpeedTests
{
    private const float Dt = HeadlessHost.DefaultFrameTime;

    private static MatchFixture Match(int? percent)
    {
        var store = new InMemoryStoredSettings();
        if (percent is { } value)
            store.SetInt(AccessibilityOptions.GameSpeedKey, value);
        return new MatchFixture(storage: store).Begin(within: 9f);
    }

    /// <summary>Real seconds (frames of the host) until the condition holds.</summary>
    private static float RealSecondsUntil(MatchFixture m, Func<bool> condition)
    {
        int frames = 0;
        while (!condition())
        {
            m.Host.Step();
            if (++frames > 60 * 60)
                throw new InvalidOperationException("It never came.");
        }
        return frames * Dt;
    }

    /// <summary>
    /// For each speed, in real seconds: the first two phrases, the first red light from the
    /// watcher's turn to its back turned again, and what the timer counted meanwhile; the song's
    /// pitch. Every figure is the full speed's over the share of full speed, to a frame or two.
    /// </summary>
    [Theory]
    [InlineData(null, 1f)]
    [InlineData(100, 1f)]
    [InlineData(85, 0.85f)]
    [InlineData(70, 0.7f)]
    public void At_each_speed_the_phrases_the_watchers_turn_and_the_timer_all_scale_together(int? percent, float share)
    {
        var m = Match(percent);
        Assert.Equal(share, m.Host.World.Time.TimeScale);
        float timerAtStart = m.Ui.totalTime;

        float firstPhrase = RealSecondsUntil(m, () => m.Watcher.IsRedLight);
        float redLight = RealSecondsUntil(m, () => !m.Watcher.IsRedLight);
        float secondPhrase = RealSecondsUntil(m, () => m.Watcher.IsRedLight);
        float real = firstPhrase + redLight + secondPhrase;
        float counted = timerAtStart - m.Ui.totalTime;

        // At full speed: 4.7 s, the turn and the watch (about 6.9 s), then 4.7 s / 1.2.
        const float fullRed = 1.5f + 3f;
        Assert.Equal(SoundRecipes.SongLength / share, firstPhrase, 2 * Dt);
        Assert.Equal(SoundRecipes.SongLength / 1.2f / share, secondPhrase, 2 * Dt);
        Assert.InRange(redLight * share, fullRed, fullRed + 3f);
        Assert.Equal(real * share, counted, 0.02f);

        // The song is sung slower by as much, so that it still ends with its phrase.
        var songs = m.Played(SoundNames.WatcherSong);
        Assert.Equal([MathF.Round(share, 4), MathF.Round(1.2f * share, 4)], songs.Select(s => MathF.Round(s.Pitch, 4)));
    }

    [Fact]
    public void The_watchers_turn_at_70_percent_takes_the_full_speed_turn_over_0_7()
    {
        static float RedLightAt(int percent)
        {
            var m = Match(percent);
            RealSecondsUntil(m, () => m.Watcher.IsRedLight);
            return RealSecondsUntil(m, () => !m.Watcher.IsRedLight);
        }
        Assert.Equal(RedLightAt(100) / 0.7f, RedLightAt(70), 3 * Dt);
    }

    [Theory]
    [InlineData(null, 1f)]
    [InlineData(85, 0.85f)]
    [InlineData(70, 0.7f)]
    public void A_pause_stops_the_match_and_resuming_returns_to_the_chosen_speed_by_button_or_key(int? percent, float share)
    {
        var m = Match(percent);
        var flow = m.Host.Get<GameManagerUI>();
        flow.PauseGame();
        Assert.Equal(0f, m.Host.World.Time.TimeScale);
        flow.ResumeGame();
        Assert.Equal(share, m.Host.World.Time.TimeScale);

        m.Host.PressBack();
        m.Host.Step();
        Assert.True(flow.isGamePaused);
        m.Host.PressBack();
        m.Host.Step();
        Assert.False(flow.isGamePaused);
        Assert.Equal(share, m.Host.World.Time.TimeScale);

        // Leaving the match leaves the menus at full speed.
        flow.GoToMainMenu();
        Assert.Equal(1f, m.Host.World.Time.TimeScale);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(50)]
    [InlineData(101)]
    public void A_stored_speed_the_game_never_writes_is_full_speed_said_once(int stored)
    {
        var m = Match(stored);
        Assert.Equal(1f, m.Host.World.Time.TimeScale);
        Assert.Single(m.Host.LogLines, l => l.Level == LogLevel.Warning && l.Message.Contains(AccessibilityOptions.GameSpeedKey, StringComparison.Ordinal));
        Assert.Throws<ArgumentOutOfRangeException>(() => AccessibilityOptions.Instance.GameSpeed = stored);
    }
}
