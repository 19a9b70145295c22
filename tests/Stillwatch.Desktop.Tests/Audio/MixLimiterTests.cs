/*
 * Sends sine tones through MixLimiter, which changes the samples in place, and checks that quiet
 * ones come back exactly, loud ones keep just under the ceiling, and the gain recovers afterwards.
 */
using Stillwatch.Desktop.Audio;

namespace Stillwatch.Desktop.Tests.Audio;

public class MixLimiterTests
{
    private const int Rate = 48000;

    /// <summary>
    /// Interleaved stereo with the same sample on both sides, so i / 2 is the frame number: 0.5 s
    /// gives 24000 frames and 48000 floats.
    /// </summary>
    private static float[] Tone(float amplitude, float seconds)
    {
        var samples = new float[(int)(seconds * Rate) * 2];
        for (int i = 0; i < samples.Length; i += 2)
            samples[i] = samples[i + 1] = amplitude * MathF.Sin(i / 2 * 2f * MathF.PI * 440f / Rate);
        return samples;
    }

    [Fact]
    public void A_quiet_mix_passes_untouched()
    {
        var mix = Tone(0.6f, 0.5f);
        var original = (float[])mix.Clone();
        new MixLimiter(Rate).Process(mix, 2);
        Assert.Equal(original, mix);
    }

    [Fact]
    public void A_mix_that_would_clip_stays_under_the_ceiling_and_the_gain_comes_back()
    {
        var limiter = new MixLimiter(Rate);
        var loud = Tone(2.5f, 0.5f);
        limiter.Process(loud, 2);
        const float rounding = 1e-5f;
        Assert.All(loud, sample => Assert.InRange(sample, -MixLimiter.Ceiling - rounding, MixLimiter.Ceiling + rounding));
        Assert.True(loud.Max() > MixLimiter.Ceiling * 0.95f, "the loud part is turned down to the ceiling, not far below it");

        // It has to be the same limiter, as the gain carries over between calls.
        limiter.Process(Tone(0.3f, 1.5f), 2);
        Assert.True(limiter.Gain > 0.99f, $"gain after a quiet second and a half: {limiter.Gain}");
    }
}
