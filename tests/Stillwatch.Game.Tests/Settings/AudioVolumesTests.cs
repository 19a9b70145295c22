/*
 * Covers the volumes from the stored number to what is heard, and from the slider back to the
 * store. The first half starts hosts over prepared stores and reads the bus, master and heard
 * volumes. The second half opens the settings screen over a SettingsStore, whose Events list
 * records each write and flush in order. The helpers clear that list once their screen is open, so
 * a test sees only the writes its own actions cause.
 */
using Stillwatch.Engine;
using Stillwatch.Engine.Hosting;
using Stillwatch.Game.Audio;
using Stillwatch.Game.Content;
using Stillwatch.Game.Layout;
using Stillwatch.Game.Settings;
using Stillwatch.Game.Tests.Menus;

namespace Stillwatch.Game.Tests.Settings;

/// <summary>The player's volumes: how they are read from the stored settings, and what they do to what is heard.</summary>
public class AudioVolumesTests
{
    /// <summary>Two scenes, each with a sound manager that has the music and a click.</summary>
    private static HeadlessHost TwoScenes(SettingsStore store)
    {
        // Both scenes build a sound manager of their own, so loading the second would expose a
        // volume that is read, and warned about, twice.
        var catalog = new SceneCatalog();
        foreach (string name in new[] { "A", "B" })
        {
            catalog.Add(name, s => s.CreateObject("Sounds").AddComponent<SoundManager>().sounds =
            [
                new() { name = SoundNames.GameMusic, clip = SoundRecipes.Get(SoundNames.GameMusic), playOnAwake = true },
                new() { name = SoundNames.Click, clip = SoundRecipes.Get(SoundNames.Click) },
            ]);
        }
        return new HeadlessHost(catalog, storage: store).Start("A");
    }

    /// <summary>
    /// Each row gives a name, what to store, the effects volume expected and whether a warning is
    /// due. Whole numbers out of range are clamped, so -5 gives 0 and 250 gives 1. A float is odd
    /// even in range: 37.6 is rounded to 38 and heard at 0.38, with a warning. NaN and text fall
    /// back to full volume, while a plain 0 is a valid silence.
    /// </summary>
    public static TheoryData<string, Action<IStoredSettings>, float, bool> StoredValues => new()
    {
        { "missing", _ => { }, 1f, false },
        { "40", s => s.SetInt(AudioVolumes.EffectsVolumeKey, 40), 0.4f, false },
        { "0", s => s.SetInt(AudioVolumes.EffectsVolumeKey, 0), 0f, false },
        { "-5", s => s.SetInt(AudioVolumes.EffectsVolumeKey, -5), 0f, true },
        { "250", s => s.SetInt(AudioVolumes.EffectsVolumeKey, 250), 1f, true },
        { "a float in range", s => s.SetFloat(AudioVolumes.EffectsVolumeKey, 37.6f), 0.38f, true },
        { "NaN", s => s.SetFloat(AudioVolumes.EffectsVolumeKey, float.NaN), 1f, true },
        { "text", s => s.SetString(AudioVolumes.EffectsVolumeKey, "loud"), 1f, true },
    };

    [Theory]
    [MemberData(nameof(StoredValues))]
    public void A_stored_volume_is_read_once_clamped_or_replaced_when_odd_with_one_warning_and_never_written_back(string _, Action<IStoredSettings> store, float heard, bool warned)
    {
        var settings = new SettingsStore();
        store(settings);
        // Preparing the row was itself a write; clearing it lets the empty list at the end prove
        // that the game wrote nothing back.
        settings.Events.Clear();
        var host = TwoScenes(settings);
        host.World.Scenes.LoadScene("B");
        host.Step(2);

        Assert.Equal(heard, host.World.Audio.BusVolume(AudioBus.Effects), 3);
        Assert.Equal(1f, host.World.Audio.BusVolume(AudioBus.Music));
        Assert.Equal(1f, host.World.Audio.MasterVolume);
        // The count spans both scenes, so an odd value must warn exactly once and not once for
        // each sound manager.
        Assert.Equal(warned ? 1 : 0, host.LogLines.Count(line => line.Level == LogLevel.Warning && line.Message.Contains(AudioVolumes.EffectsVolumeKey, StringComparison.Ordinal)));
        Assert.Empty(settings.Events);
    }

    /// <summary>
    /// What the main menu's sounds are heard at: the music switch governs the music, the sound switch
    /// the clicks and coin sounds, and the volumes scale all of it; "click" follows no switch.
    /// </summary>
    [Theory]
    //          music  sound  master music effects | music  buttonClick  click
    [InlineData(true, true, 100, 100, 100, 1f, 1f, 1f)]
    [InlineData(true, true, 50, 100, 30, 0.5f, 0.15f, 0.15f)]
    [InlineData(true, true, 100, 20, 100, 0.2f, 1f, 1f)]
    [InlineData(false, true, 100, 100, 100, 0f, 1f, 1f)]
    [InlineData(true, false, 100, 100, 100, 1f, 0f, 1f)]
    [InlineData(false, false, 100, 100, 60, 0f, 0f, 0.6f)]
    [InlineData(true, true, 0, 100, 100, 0f, 0f, 0f)]
    public void A_sound_is_heard_at_its_switch_times_its_volumes_times_its_own(
        bool music, bool sound, int master, int musicVolume, int effects, float heardMusic, float heardButtonClick, float heardClick)
    {
        var store = MenuFixture.PromptsAnswered();
        store.SetInt(DataManager.MusicToggleKey, music ? 1 : 0);
        store.SetInt(DataManager.SoundToggleKey, sound ? 1 : 0);
        store.SetInt(AudioVolumes.MasterVolumeKey, master);
        store.SetInt(AudioVolumes.MusicVolumeKey, musicVolume);
        store.SetInt(AudioVolumes.EffectsVolumeKey, effects);
        var host = new HeadlessHost(GameScenes.CreateCatalog(), storage: store).Start(GameScenes.MainMenu);
        host.Step();

        var table = SoundManager.instance!.sounds;
        float Heard(string name) => host.World.Audio.HeardVolume(table.First(e => e.name == name).audio!);
        // The second row shows the sum: the music is 0.5 × 1 = 0.5, and both clicks are 0.5 × 0.3
        // = 0.15. With both switches off and effects at 60, the button click is 0 but the plain
        // click still sounds at 0.6.
        Assert.Equal(heardMusic, Heard(SoundNames.GameMusic), 4);
        Assert.Equal(heardButtonClick, Heard(SoundNames.ButtonClick), 4);
        Assert.Equal(heardClick, Heard(SoundNames.Click), 4);
        // The sound manager's own volumes stay as the switches set them: the volumes only scale them.
        Assert.Equal(music ? 1f : 0f, table.First(e => e.name == SoundNames.GameMusic).audio!.Volume);
    }

    /// <summary>The main menu over a store that writes down its writes, with the settings screen open on GENERAL.</summary>
    private static (HeadlessHost Host, SettingsStore Store) Settings(Action<SettingsStore>? stored = null)
    {
        // The prompts are answered and the caller's values stored before the host starts, because
        // the game reads them as it comes up. Events is cleared last, after the screen has opened.
        var store = new SettingsStore();
        MenuFixture.AnswerPrompts(store);
        stored?.Invoke(store);
        var host = new HeadlessHost(GameScenes.CreateCatalog(), storage: store).Start(GameScenes.MainMenu);
        host.Tap(host.FindObject("SettingsButton")!);
        host.Step(2);
        store.Events.Clear();
        return (host, store);
    }

    /// <summary>As <see cref="Settings"/>, with the AUDIO tab open.</summary>
    private static (HeadlessHost Host, SettingsStore Store) AudioTab()
    {
        var (host, store) = Settings();
        host.Tap(host.FindObject("AudioTabButton")!);
        // Cleared a second time, so that anything opening the tab might write does not count
        // against the test.
        store.Events.Clear();
        return (host, store);
    }

    [Fact]
    public void The_audio_tab_shows_the_stored_volumes_writing_nothing_and_clicking_only_for_its_button()
    {
        var (host, store) = Settings(s => s.SetInt(AudioVolumes.MusicVolumeKey, 40));
        // Taken before the tab is tapped: the one click allowed is that of the tab's button, and
        // filling in the sliders must add none.
        int clicks = Clicks(host);

        host.Tap(host.FindObject("AudioTabButton")!);
        host.Step();

        Assert.Equal(40f, host.FindObject("MusicVolumeSlider")!.GetComponent<Slider>()!.Value);
        Assert.Equal("40%", host.FindObject("MusicVolumeSliderReadout")!.GetComponent<Text>()!.Value);
        Assert.Equal("100%", host.FindObject("MasterVolumeSliderReadout")!.GetComponent<Text>()!.Value);
        Assert.Empty(store.Events);
        Assert.Equal(clicks + 1, Clicks(host));
    }

    /// <summary>
    /// Counts the button clicks heard since the host started. The number only grows, so callers
    /// compare it with an earlier count.
    /// </summary>
    private static int Clicks(HeadlessHost host) => host.Sounds.Count(s => s.Clip == SoundNames.ButtonClick);

    [Fact]
    public void Each_step_of_the_keys_on_a_volume_slider_applies_stores_and_writes_it_out_with_a_click()
    {
        var (host, store) = AudioTab();
        host.Tap(InputAction.Down);
        Assert.Equal("MasterVolumeSlider", host.World.Ui.Focused?.SceneObject.Name);
        int clicks = Clicks(host);

        host.Tap(InputAction.Left);
        host.Tap(InputAction.Left);

        // Each press moves the slider by five, from 100 to 95 to 90, and each value is flushed
        // before the next is written. The order of the list is part of the check.
        Assert.Equal(["MasterVolume=95", "flush", "MasterVolume=90", "flush"], store.Events);
        Assert.Equal(0.9f, host.World.Audio.MasterVolume, 4);
        Assert.Equal("90%", host.FindObject("MasterVolumeSliderReadout")!.GetComponent<Text>()!.Value);
        Assert.Equal(clicks + 2, Clicks(host));
    }

    [Fact]
    public void A_drag_applies_every_step_ticks_at_most_once_an_interval_and_writes_out_once_when_let_go()
    {
        var (host, store) = AudioTab();
        var rect = host.FindObject("EffectsVolumeSlider")!.GetComponent<UiElement>()!.Rect;
        var input = host.World.Input;
        int clicks = Clicks(host);
        const int frames = 12;
        // Thirteen frames, from 0 to 12, spread the pointer over 0.6 of the track: frame 6 is at
        // 0.3 of the width and frame 12 at 0.6, which gives the final 60. The pointer stays
        // pressed throughout, so this is one drag.
        for (int i = 0; i <= frames; i++)
        {
            // From the track's left end to three fifths along it.
            input.SetPointer(new System.Numerics.Vector2(rect.X + (rect.Width * 0.6f * i / frames), rect.Center.Y), true);
            host.Step();
        }
        host.Release();

        var writes = store.WritesOf(AudioVolumes.EffectsVolumeKey);
        Assert.True(writes.Count >= frames - 2, $"only {writes.Count} steps were applied");
        Assert.Equal("60", writes[^1]);
        Assert.Equal(0.6f, host.World.Audio.BusVolume(AudioBus.Effects), 4);
        // One flush, and as the last event, means that the steps of the drag were only set in the
        // store and were written out on release.
        Assert.Single(store.Events, e => e == "flush");
        Assert.Equal("flush", store.Events[^1]);
        // 13 frames of a 60th of a second: a tick at most every 0.08 s.
        int ticks = Clicks(host) - clicks;
        // Twelve frames last 0.2 s, and 0.2 / 0.08 is 2.5, rounded up to 3; one more for the tick
        // at the start allows 4 at most. At least one must be heard.
        Assert.InRange(ticks, 1, (int)MathF.Ceiling(frames / 60f / SliderLook.ClickInterval) + 1);
    }
}
