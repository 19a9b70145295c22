/*
 * Runs DataManager in small headless scenes and checks what it reads from the store, what it
 * writes there and in which order, and what it applies to graphics and sound. Tests about start-up
 * put values in the store first and start the host themselves; tests about later calls use the
 * fixture's Start, which empties the event and log lists so that only the call under test is seen.
 * The managers are reached through static members, so the scene must be running before volumes are
 * read.
 */
using Stillwatch.Engine;
using Stillwatch.Engine.Hosting;
using Stillwatch.Game.Audio;
using Stillwatch.Game.Content;
using Stillwatch.Game.Settings;

namespace Stillwatch.Game.Tests.Settings;

public class DataManagerTests
{
    /// <summary>Scenes "A" and "B", each with a sound table and an authored data manager (unless told otherwise).</summary>
    private sealed class Fixture
    {
        /// <summary>
        /// The host is given this same object as its storage, so Events lists the writes and
        /// flushes in the order they were made.
        /// </summary>
        public readonly SettingsStore Store = new();
        public readonly HeadlessHost Host;

        /// <summary>
        /// The flags hold for both scenes: without sound there is no SoundManager to apply volumes
        /// to, and without authored no DataManager until Instance is first asked for.
        /// </summary>
        public Fixture(bool sound = true, bool authored = true)
        {
            var catalog = new SceneCatalog().Add("A", s => Build(s, sound, authored)).Add("B", s => Build(s, sound, authored));
            Host = new HeadlessHost(catalog, storage: Store);
        }

        /// <summary>
        /// Clears what start-up wrote and logged, so later lists can be compared exactly. A test
        /// that looks at start-up's own log must call Host.Start directly.
        /// </summary>
        public Fixture Start()
        {
            Host.Start("A");
            Store.Events.Clear();
            Host.LogLines.Clear();
            return this;
        }

        public HeadlessApplication App => Host.Application;

        /// <summary>
        /// Needs a running scene with a SoundManager, and throws when the name is not in its table.
        /// </summary>
        public float Volume(string name) => SoundManager.instance!.sounds.First(e => e.name == name).audio!.Volume;

        public IEnumerable<string> Lines(LogLevel level) => Host.LogLines.Where(l => l.Level == level).Select(l => l.Message);

        private static void Build(Scene scene, bool sound, bool authored)
        {
            if (sound)
            {
                // The volume of 0.5 is neither the 1 nor the 0 that the switches set, so a sound
                // still at 0.5 has not been touched.
                scene.CreateObject("Sounds").AddComponent<SoundManager>().sounds =
                [
                    .. new[] { SoundNames.GameMusic, SoundNames.ButtonClick, SoundNames.GetCoins, SoundNames.Click, SoundNames.WinFanfare }
                        .Select(name => new SoundManager.Sounds { name = name, clip = SoundRecipes.Get(name), volume = 0.5f }),
                ];
            }
            if (authored)
            {
                // The pipelines are assigned here alone, which is why an instance made on demand
                // has none.
                var data = scene.CreateObject("Data").AddComponent<DataManager>();
                data.lowEndPipelineAsset = RenderPipelines.Low;
                data.mediumEndPipelineAsset = RenderPipelines.Medium;
                data.highEndPipelineAsset = RenderPipelines.High;
            }
        }
    }

    [Fact]
    public void A_fresh_install_applies_medium_with_music_sound_and_effects_on_and_writes_nothing()
    {
        var f = new Fixture();
        // Starts from level 0 so that the 1 checked below must come from applying Medium.
        f.App.QualityLevel = 0;
        f.Host.Start("A");

        var data = DataManager.Instance;
        Assert.Same(RenderPipelines.Medium, f.App.RenderPipeline);
        Assert.Equal(1, f.App.QualityLevel);
        Assert.Equal(1f, f.Volume(SoundNames.GameMusic));
        Assert.Equal(1f, f.Volume(SoundNames.ButtonClick));
        Assert.Equal(1f, f.Volume(SoundNames.GetCoins));
        Assert.True(data.GetFXEffectsToggle());
        Assert.Equal(DataManager.GraphicsQuality.Medium, data.GetCurrentGraphicsQuality());
        // The filter keeps just the lines that begin with these two words, so other messages may
        // appear, but these two must come once each and in this order.
        Assert.Equal(["Applied Pipeline Asset: Medium", "Settings applied to the scene."], f.Lines(LogLevel.Information).Where(l => l.StartsWith("Applied", StringComparison.Ordinal) || l.StartsWith("Settings", StringComparison.Ordinal)));
        // The defaults are used without being stored, so the store sees no write and no flush.
        Assert.Empty(f.Store.Events);
    }

    /// <summary>
    /// Null leaves the three keys unset. Of the stored numbers only 1 means on: 2 and -1 count as
    /// off, so the rule is not "anything but zero".
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void A_stored_switch_is_on_exactly_when_it_is_1_and_absent_reads_as_on(int? stored, bool on)
    {
        var f = new Fixture();
        if (stored is { } value)
        {
            foreach (string key in (string[])[DataManager.FXEffectsKey, DataManager.MusicToggleKey, DataManager.SoundToggleKey])
                f.Store.SetInt(key, value);
        }
        f.Host.Start("A");

        DataManager.Instance.LoadSettings(out _, out bool fx, out bool music, out bool sound);
        Assert.Equal((on, on, on), (fx, music, sound));
        // Music and sound effects are both driven by the same stored value here, so both volumes
        // go to 1 or both to 0.
        Assert.Equal(on ? 1f : 0f, f.Volume(SoundNames.GameMusic));
        Assert.Equal(on ? 1f : 0f, f.Volume(SoundNames.GetCoins));
    }

    [Fact]
    public void Saving_high_no_effects_music_no_sound_stores_four_keys_flushes_then_applies()
    {
        var f = new Fixture().Start();

        // The arguments are quality, effects, music and sound, in the order the keys are stored.
        DataManager.Instance.SaveSettings(DataManager.GraphicsQuality.High, false, true, false);

        // The whole list is compared, so a single flush must follow the four writes; a flush
        // between them would fail.
        Assert.Equal(["GraphicsQuality=High", "FXEffects=0", "MusicToggle=1", "SoundToggle=0", "flush"], f.Store.Events);
        Assert.Same(RenderPipelines.High, f.App.RenderPipeline);
        // The quality names map to levels 0, 1 and 2 for Low, Medium and High.
        Assert.Equal(2, f.App.QualityLevel);
        Assert.Equal(1f, f.Volume(SoundNames.GameMusic));
        Assert.Equal(0f, f.Volume(SoundNames.ButtonClick));
        Assert.Equal(0f, f.Volume(SoundNames.GetCoins));
        // Only the three named sounds follow the switches.
        Assert.Equal(0.5f, f.Volume(SoundNames.Click));
        Assert.Equal(0.5f, f.Volume(SoundNames.WinFanfare));
        Assert.Contains("Applied Pipeline Asset: High", f.Lines(LogLevel.Information));
    }

    [Fact]
    public void With_no_sound_manager_applying_logs_its_error_and_changes_neither_graphics_nor_volumes()
    {
        var f = new Fixture(sound: false);
        // High is stored while the level is 0, so if graphics were applied despite the missing
        // manager, the level would become 2 and a pipeline would be set.
        f.Store.SetString(DataManager.GraphicsQualityKey, "High");
        f.App.QualityLevel = 0;
        f.Host.Start("A");

        Assert.Contains("SoundManager not found in the scene. Make sure it is present and active.", f.Lines(LogLevel.Error));
        Assert.Null(f.App.RenderPipeline);
        Assert.Equal(0, f.App.QualityLevel);
        Assert.DoesNotContain("Settings applied to the scene.", f.Lines(LogLevel.Information));
    }

    /// <summary>
    /// The names are matched exactly: "high" fails on its case, and "2" is not taken as the number
    /// of a quality.
    /// </summary>
    [Theory]
    [InlineData("Ultra")]
    [InlineData("high")]
    [InlineData("2")]
    [InlineData("")]
    public void A_stored_quality_that_is_not_one_of_the_three_names_reads_as_medium_with_a_warning_and_stays_stored(string stored)
    {
        var f = new Fixture();
        f.Store.SetString(DataManager.GraphicsQualityKey, stored);
        // Drops the event of the set-up write above, so an empty list at the end means that
        // reading the bad value wrote nothing back.
        f.Store.Events.Clear();
        f.Host.Start("A");

        Assert.Equal(DataManager.GraphicsQuality.Medium, DataManager.Instance.GetCurrentGraphicsQuality());
        Assert.Same(RenderPipelines.Medium, f.App.RenderPipeline);
        Assert.Contains(f.Lines(LogLevel.Warning), l => l.Contains($"\"{stored}\"", StringComparison.Ordinal));
        Assert.Empty(f.Host.Errors);
        // The unknown text is left in the store; Medium is just what it reads as.
        Assert.Equal(stored, f.Store.GetString(DataManager.GraphicsQualityKey));
        Assert.Empty(f.Store.Events);
    }

    [Fact]
    public void An_instance_made_on_demand_has_no_pipelines_yet_still_sets_the_quality_level_and_outlives_the_scene()
    {
        var f = new Fixture(authored: false);
        f.Store.SetString(DataManager.GraphicsQualityKey, "Low");
        f.Start();

        // Neither scene holds a DataManager here, so asking for Instance creates one.
        var data = DataManager.Instance;
        data.ApplySettings();
        // A missing pipeline is logged as an error but does not stop the rest: the quality level
        // is still set to 0 for Low.
        Assert.Contains("Pipeline asset is not assigned.", f.Lines(LogLevel.Error));
        Assert.Null(f.App.RenderPipeline);
        Assert.Equal(0, f.App.QualityLevel);

        f.Host.World.Scenes.LoadScene("B");
        // Gives the scene change frames to take place before the result is read.
        f.Host.Step(2);
        Assert.Same(data, DataManager.Instance);
    }

    [Fact]
    public void The_first_instance_survives_scene_loads_and_a_later_scenes_copy_removes_its_object()
    {
        var f = new Fixture().Start();
        var first = DataManager.Instance;

        f.Host.World.Scenes.LoadScene("B");
        f.Host.Step(2);

        Assert.Same(first, DataManager.Instance);
        // Scene B builds a "Data" object of its own, whose DataManager finds an instance already
        // there and removes the object. The survivor is not found in the active scene either.
        Assert.Null(f.Host.ActiveScene.Find("Data"));
    }

    [Fact]
    public void The_music_and_sound_switches_alone_store_flush_set_their_volumes_and_say_so()
    {
        var f = new Fixture().Start();
        var data = DataManager.Instance;

        data.OnMusicToggleValueChanged(false);
        data.OnSoundToggleValueChanged(false);

        // Each switch writes its own key and flushes at once, unlike SaveSettings, which flushes
        // once after four writes.
        Assert.Equal(["MusicToggle=0", "flush", "SoundToggle=0", "flush"], f.Store.Events);
        Assert.Equal((0f, 0f, 0f), (f.Volume(SoundNames.GameMusic), f.Volume(SoundNames.ButtonClick), f.Volume(SoundNames.GetCoins)));
        Assert.Equal(0.5f, f.Volume(SoundNames.Click));
        Assert.Contains("Updated Music Audio Toggle: Off", f.Lines(LogLevel.Information));
        Assert.Contains("Updated Sound Audio Toggle: Off", f.Lines(LogLevel.Information));
    }

    [Fact]
    public void The_display_mode_is_stored_when_it_changes_and_coming_back_from_a_pause_keeps_it()
    {
        var f = new Fixture().Start();

        // The host switches it on F11; the next frame stores it.
        f.App.FullScreen = true;
        // Nothing tells DataManager of the change; it notices the new mode during the step and
        // stores it.
        f.Host.Step();
        Assert.Equal(["FullScreen=1", "flush"], f.Store.Events);

        DataManager.Instance.SetFullScreen(false);
        // Pausing and resuming must neither bring back the earlier full screen nor store the mode
        // again, so the list below gains one write and one flush for the change to windowed.
        f.Host.World.ApplicationPause(true);
        f.Host.World.ApplicationPause(false);
        f.Host.Step(3);
        Assert.False(f.App.FullScreen);
        Assert.Equal(["FullScreen=1", "flush", "FullScreen=0", "flush"], f.Store.Events);
    }
}
