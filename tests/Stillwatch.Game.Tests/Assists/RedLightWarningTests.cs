using Stillwatch.Engine;
using Stillwatch.Engine.Hosting;
using Stillwatch.Game.Assists;
using Stillwatch.Game.Content;
using Stillwatch.Game.Settings;
using Stillwatch.Game.Tests.Match;

namespace Stillwatch.Game.Tests.Assists;

/// <summary>The RED LIGHT WARNING assist: a band on the green sign and a beep half a second before every red light.</summary>
public class RedLightWarningTests
{
    private static MatchFixture Match(bool warning, int seed = 1, int speed = 100)
    {
        var store = new InMemoryStoredSettings();
        if (warning)
            store.SetInt(AccessibilityOptions.RedLightWarningKey, 1);
        store.SetInt(AccessibilityOptions.GameSpeedKey, speed);
        return new MatchFixture(seed, store).Begin(within: 9f);
    }

    /// <summary>
    /// For 200 seeds, each with frames of its own uneven length (from 1/144 to 1/24 s), through the
    /// first four red lights: one beep before each, 0.5 s of the match ahead of it to within the
    /// frame, the band shown from the beep to the red light and never while the light is red.
    /// </summary>
    [Fact]
    public void For_200_seeds_the_warning_comes_half_a_second_before_every_red_light()
    {
        for (int seed = 1; seed <= 200; seed++)
        {
            int speed = AccessibilityOptions.GameSpeeds[seed % 3];
            var m = Match(warning: true, seed, speed);
            var frames = new Random(seed);
            var warning = m.Host.Get<RedLightWarning>();
            var cue = warning.cue!;
            var time = m.Host.World.Time;
            double? warnedAt = null;
            int reds = 0;
            bool wasRed = false;
            float longest = 0f;
            while (reds < 4)
            {
                float frame = 1f / frames.Next(24, 145);
                m.Host.Step(frame);
                longest = MathF.Max(longest, frame * time.TimeScale);
                var beeps = m.Played(SoundNames.RedLightWarning);
                if (beeps.Count > reds + (warnedAt == null ? 0 : 1))
                {
                    Assert.Null(warnedAt);
                    warnedAt = time.TimeAsDouble;
                }
                bool red = m.Watcher.IsRedLight;
                if (red && !wasRed)
                {
                    Assert.True(warnedAt != null, $"seed {seed}: red light {reds + 1} came unwarned");
                    double lead = time.TimeAsDouble - warnedAt!.Value;
                    Assert.InRange(lead, RedLightWarning.Lead - longest - 1e-4, RedLightWarning.Lead + longest + 1e-4);
                    warnedAt = null;
                    reds++;
                }
                Assert.Equal(!red && warnedAt != null, cue.ActiveInHierarchy);
                wasRed = red;
            }
            Assert.Equal(4, m.Played(SoundNames.RedLightWarning).Count);
        }
    }

    [Fact]
    public void With_the_warning_off_nothing_shows_and_nothing_plays_and_the_light_keeps_its_times()
    {
        var off = Match(warning: false);
        var on = Match(warning: true);
        var cue = off.Host.Get<RedLightWarning>().cue!;
        for (int frame = 0; frame < 60 * 20; frame++)
        {
            off.Host.Step();
            on.Host.Step();
            Assert.False(cue.ActiveInHierarchy);
            Assert.Equal(on.Watcher.IsRedLight, off.Watcher.IsRedLight);
        }
        Assert.Empty(off.Played(SoundNames.RedLightWarning));
        Assert.NotEmpty(on.Played(SoundNames.RedLightWarning));
    }

    [Fact]
    public void The_band_says_it_in_words_over_the_green_signs_word()
    {
        var m = Match(warning: true);
        var cue = m.Host.Get<RedLightWarning>().cue!;
        Assert.Same(m.Ui.green, cue.Parent);
        Assert.Equal(Signs.WarningWord, cue.FindChild("WarningWord")!.GetComponent<Text>()!.Value);
    }
}
