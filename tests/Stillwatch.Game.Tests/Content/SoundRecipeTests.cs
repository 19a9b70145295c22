/*
 * Fetches each listed sound from SoundRecipes by name and measures its samples: length, loudness,
 * peak and quiet ends.
 */
using Stillwatch.Game.Content;

namespace Stillwatch.Game.Tests.Content;

/// <summary>Every synthesised sound has its length and is heard.</summary>
public class SoundRecipeTests
{
    /// <summary>
    /// Each row gives a name and the shortest and longest length in seconds. Equal bounds, as for
    /// WatcherSong, fix the length to within 1 ms, about 44 samples at 44100 Hz.
    /// </summary>
    [Theory]
    [InlineData(SoundNames.WatcherSong, 4.7f, 4.7f)]
    [InlineData(SoundNames.Search, 1f, 2.5f)]
    [InlineData(SoundNames.Fire1, 0.3f, 1.2f)]
    [InlineData(SoundNames.Fire2, 0.3f, 1.2f)]
    [InlineData(SoundNames.Hit1, 0.1f, 0.6f)]
    [InlineData(SoundNames.Hit2, 0.1f, 0.6f)]
    [InlineData(SoundNames.WinFanfare, 1f, 3f)]
    [InlineData(SoundNames.StartJingle, 2f, 5f)]
    [InlineData(SoundNames.ButtonClick, 0.03f, 0.2f)]
    [InlineData(SoundNames.Click, 0.03f, 0.2f)]
    [InlineData(SoundNames.GetCoins, 0.3f, 1.2f)]
    [InlineData(SoundNames.GameMusic, 6f, 30f)]
    [InlineData(SoundNames.CollectCube, 0.05f, 0.3f)]
    public void A_recipe_makes_a_mono_clip_of_its_length_that_is_not_silent(string name, float shortest, float longest)
    {
        var clip = SoundRecipes.Get(name);
        Assert.Equal(name, clip.Name);
        Assert.Equal(44100, clip.SampleRate);
        Assert.InRange(clip.Length, shortest - 0.001f, longest + 0.001f);
        // The two measures cover each other: one loud spike would satisfy the peak but not the
        // rms, and the peak's upper bound keeps samples within full scale.
        Assert.True(clip.Rms() > 0.02f, $"{name} is too quiet: rms {clip.Rms()}");
        Assert.InRange(clip.Peak(), 0.3f, 1f);
        // No click where it starts or ends (the music loops over its ends).
        Assert.True(MathF.Abs(clip.Samples[0]) < 0.01f && MathF.Abs(clip.Samples[^1]) < 0.01f);
    }
}
