/*
 * Checks AccessibilityOptions against an in-memory store, through a host with two nearly empty
 * scenes. Values are put in the store before the host starts, since the options are then read
 * through the static Instance that belongs to the running host. Loading scene "B" afterwards shows
 * that the same values hold without a second read or warning.
 */
using Stillwatch.Engine;
using Stillwatch.Engine.Hosting;
using Stillwatch.Game.Settings;

namespace Stillwatch.Game.Tests.Settings;

/// <summary>The song-progress and reduced-motion options: how they are read, stored and kept across scenes.</summary>
public class AccessibilityOptionsTests
{
    private static HeadlessHost TwoScenes(IStoredSettings store)
    {
        var catalog = new SceneCatalog().Add("A", s => s.CreateObject("Nothing")).Add("B", s => s.CreateObject("Nothing"));
        return new HeadlessHost(catalog, storage: store).Start("A");
    }

    /// <summary>
    /// Each row gives the key, how to seed it (null leaves it absent), the expected reading and the
    /// number of warnings. Absent, 0 and 1 are ordinary values; 2, -1, the text "1" and the float 1
    /// read as off and warn, so both the type and the value have to match.
    /// </summary>
    public static TheoryData<string, Action<IStoredSettings, string>?, bool, int> Stored => new()
    {
        { AccessibilityOptions.SongProgressKey, null, false, 0 },
        { AccessibilityOptions.SongProgressKey, (s, k) => s.SetInt(k, 0), false, 0 },
        { AccessibilityOptions.SongProgressKey, (s, k) => s.SetInt(k, 1), true, 0 },
        { AccessibilityOptions.SongProgressKey, (s, k) => s.SetInt(k, 2), false, 1 },
        { AccessibilityOptions.ReducedMotionKey, (s, k) => s.SetInt(k, 1), true, 0 },
        { AccessibilityOptions.ReducedMotionKey, (s, k) => s.SetInt(k, -1), false, 1 },
        { AccessibilityOptions.ReducedMotionKey, (s, k) => s.SetString(k, "1"), false, 1 },
        { AccessibilityOptions.ReducedMotionKey, (s, k) => s.SetFloat(k, 1f), false, 1 },
    };

    [Theory]
    [MemberData(nameof(Stored))]
    public void A_stored_option_reads_as_on_only_when_it_is_1_and_an_odd_one_warns_once(
        string key, Action<IStoredSettings, string>? store, bool on, int warnings)
    {
        var settings = new InMemoryStoredSettings();
        store?.Invoke(settings, key);
        var host = TwoScenes(settings);

        bool Read() => key == AccessibilityOptions.SongProgressKey
            ? AccessibilityOptions.Instance.SongProgress
            : AccessibilityOptions.Instance.ReducedMotion;
        Assert.Equal(on, Read());
        host.World.Scenes.LoadScene("B");
        host.Step();
        Assert.Equal(on, Read());

        // Counted after two reads and a scene load, so an option that is parsed again on each read
        // or in each scene would show up as a second warning.
        Assert.Equal(warnings, host.LogLines.Count(l => l.Level == LogLevel.Warning && l.Message.Contains(key, StringComparison.Ordinal)));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Each_option_is_stored_under_its_own_key_at_once_and_holds_in_the_next_scene()
    {
        var store = new SettingsStore();
        var host = TwoScenes(store);
        var options = AccessibilityOptions.Instance;

        options.ReducedMotion = true;
        // The flush straight after the write means the choice is already out of memory before
        // another frame runs.
        Assert.Equal(["ReducedMotion=1", "flush"], store.Events);
        options.SongProgress = true;
        options.SongProgress = false;
        Assert.Equal(["1", "0"], store.WritesOf(AccessibilityOptions.SongProgressKey));
        Assert.Equal("flush", store.Events[^1]);

        host.World.Scenes.LoadScene("B");
        host.Step();
        // The same object must answer in scene "B"; equal values alone could also come from a new
        // instance reading the store again.
        Assert.Same(options, AccessibilityOptions.Instance);
        Assert.True(AccessibilityOptions.Instance.ReducedMotion);
        Assert.False(AccessibilityOptions.Instance.SongProgress);
    }
}
