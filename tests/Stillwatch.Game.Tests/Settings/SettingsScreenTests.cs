/*
 * Works the settings screen by taps and direct calls, then checks what reaches the store, the
 * sounds, the render pipeline and the display. Menu fills a SettingsStore, starts the real main
 * menu over it, and its Open goes to the screen and clears the recorded events, so later checks
 * see only what the test caused. A switch that changes while the screen listens saves the other
 * settings along with its own, hence writes under several keys from one tap. The last two tests
 * build small scenes that lack a manager the screen relies on.
 */
using Stillwatch.Engine.Hosting;
using Stillwatch.Game.Audio;
using Stillwatch.Game.Content;
using Stillwatch.Game.Menus;
using Stillwatch.Game.Settings;
using Stillwatch.Game.Tests.Menus;

namespace Stillwatch.Game.Tests.Settings;

/// <summary>The settings screen of the real main menu, opened from its button.</summary>
public class SettingsScreenTests
{
    private sealed class Menu
    {
        public readonly SettingsStore Store;
        public readonly HeadlessHost Host;

        public Menu(Action<SettingsStore>? stored = null)
        {
            Store = new SettingsStore();
            // Runs before the host starts, so the game finds these values when it first reads the
            // store.
            stored?.Invoke(Store);
            // Past the gift and rate-us prompts, which would cover the settings.
            MenuFixture.AnswerPrompts(Store);
            Host = new HeadlessHost(GameScenes.CreateCatalog(), storage: Store).Start(GameScenes.MainMenu);
        }

        public SettingsUIMenu Screen => Host.FindObject("SettingsMenuUI")!.GetComponent<SettingsUIMenu>()!;

        public Switch Toggle(string name) => Host.FindObject(name)!.GetComponent<Switch>()!;

        /// <summary>
        /// Reads the volume of the built source; an unknown name throws instead of giving 0, so a
        /// misspelt sound cannot pass as silence.
        /// </summary>
        public float Volume(string name) => SoundManager.instance!.sounds.First(e => e.name == name).audio!.Volume;

        /// <summary>
        /// Counts every click since the host started, including those made while opening the
        /// screen, so tests compare it with an earlier count.
        /// </summary>
        public int Clicks => Host.Sounds.Count(s => s.Clip == SoundNames.ButtonClick);

        /// <summary>Opens the screen from the main menu's button; what it writes on the way is forgotten.</summary>
        public Menu Open()
        {
            Host.Tap(Host.FindObject("SettingsButton")!);
            Host.Step(2);
            Store.Events.Clear();
            return this;
        }

        private static bool Within(SceneObject widget, SceneObject page)
        {
            // Climbs from the widget through its parents, so a page counts as within itself, and
            // the search ends in false above the root.
            for (var at = widget; at != null; at = at.Parent)
                if (at == page)
                    return true;
            return false;
        }

        /// <summary>Taps a widget of the screen, first showing its tab with the tab's button.</summary>
        public void Tap(string name)
        {
            var widget = Host.FindObject(name)!;
            var tabs = Host.Get<SettingsTabs>();
            // Gives -1 for a widget on no page, which is then tapped without touching the tabs.
            // The tab's button is also left alone when its page is already on show, so no needless
            // click is made.
            int tab = Array.FindIndex(tabs.pages, page => Within(widget, page));
            if (tab >= 0 && tab != tabs.Shown)
                Host.Tap(tabs.buttons[tab].SceneObject);
            Host.Tap(widget);
            Host.Step();
        }
    }

    [Fact]
    public void Opening_shows_the_stored_values_as_one_quality_of_three_and_saves_nothing()
    {
        var m = new Menu(s =>
        {
            s.SetString(DataManager.GraphicsQualityKey, "High");
            s.SetInt(DataManager.FXEffectsKey, 0);
            // Neither 0 nor 1: the switch is expected to read it as off, while the music switch,
            // with nothing stored, reads as on.
            s.SetInt(DataManager.SoundToggleKey, 2);
        }).Open();

        Assert.Equal((false, false, true), (m.Toggle("LowGraphicsToggle").IsOn, m.Toggle("MediumGraphicsToggle").IsOn, m.Toggle("HighGraphicsToggle").IsOn));
        Assert.Equal((false, true, false), (m.Toggle("FXEffectsToggle").IsOn, m.Toggle("MusicToggle").IsOn, m.Toggle("SoundToggle").IsOn));
        Assert.Empty(m.Store.Events);
    }

    [Fact]
    public void Choosing_low_over_medium_saves_twice_and_the_second_save_wins_with_all_six_switches()
    {
        var m = new Menu().Open();
        // Turned off silently, so nothing is saved yet. The zeros found for music below must
        // therefore come from the saves that the quality switches set off.
        m.Toggle("MusicToggle").SetIsOnWithoutNotify(false);

        m.Tap("LowGraphicsToggle");

        Assert.False(m.Toggle("MediumGraphicsToggle").IsOn);
        // Medium turning off saves first (none on but low: low), then low turning on saves again.
        Assert.Equal(["Low", "Low"], m.Store.WritesOf(DataManager.GraphicsQualityKey));
        Assert.Equal(["0", "0"], m.Store.WritesOf(DataManager.MusicToggleKey));
        Assert.Same(RenderPipelines.Low, m.Host.Application.RenderPipeline);
        Assert.Equal(0, m.Host.Application.QualityLevel);
        // The saves apply it twice each; the log tells the one change of pipeline.
        Assert.Single(m.Host.LogLines, line => line.Message.StartsWith(DataManager.AppliedPipelinePrefix, StringComparison.Ordinal) && line.Message.EndsWith("Low", StringComparison.Ordinal));
        m.Tap("HighGraphicsToggle");
        Assert.Single(m.Host.LogLines, line => line.Message == DataManager.AppliedPipelinePrefix + "High");
    }

    [Fact]
    public void Pressing_the_quality_already_chosen_keeps_it_and_never_saves_another()
    {
        var m = new Menu().Open();
        int clicks = m.Clicks;

        m.Tap("MediumGraphicsToggle");

        Assert.True(m.Toggle("MediumGraphicsToggle").IsOn);
        // Passes on no writes at all as well as on repeated writes of "Medium"; only a different
        // quality fails.
        Assert.All(m.Store.WritesOf(DataManager.GraphicsQualityKey), quality => Assert.Equal("Medium", quality));
        Assert.True(m.Clicks > clicks);
    }

    [Theory]
    [InlineData(false, false, false, DataManager.GraphicsQuality.High)]
    [InlineData(true, true, false, DataManager.GraphicsQuality.Low)]
    [InlineData(true, false, true, DataManager.GraphicsQuality.Low)]
    [InlineData(false, true, true, DataManager.GraphicsQuality.Medium)]
    [InlineData(false, false, true, DataManager.GraphicsQuality.High)]
    public void The_quality_switches_are_read_low_first_then_medium_else_high(bool low, bool medium, bool high, DataManager.GraphicsQuality saved)
    {
        var m = new Menu().Open();
        // The switches are set without notice, so neither the group nor a save steps in, and
        // combinations that tapping would not leave can be tried. With low and high both on, low
        // is looked at first and "Low" is saved; with none on, the last choice, "High", is left.
        m.Toggle("LowGraphicsToggle").SetIsOnWithoutNotify(low);
        m.Toggle("MediumGraphicsToggle").SetIsOnWithoutNotify(medium);
        m.Toggle("HighGraphicsToggle").SetIsOnWithoutNotify(high);

        m.Screen.SaveSettings();

        Assert.Equal([saved.ToString()], m.Store.WritesOf(DataManager.GraphicsQualityKey));
    }

    [Fact]
    public void Music_off_stores_it_silences_the_music_and_leaves_the_clicks_heard()
    {
        var m = new Menu().Open();
        int clicks = m.Clicks;

        m.Tap("MusicToggle");

        Assert.Equal(["0"], m.Store.WritesOf(DataManager.MusicToggleKey));
        // Nothing was stored for the quality, so the save writes the default shown on the screen,
        // "Medium".
        Assert.Equal(["Medium"], m.Store.WritesOf(DataManager.GraphicsQualityKey));
        Assert.Equal(["1"], m.Store.WritesOf(DataManager.SoundToggleKey));
        Assert.Equal(["1"], m.Store.WritesOf(DataManager.FXEffectsKey));
        Assert.Equal(0f, m.Volume(SoundNames.GameMusic));
        Assert.Equal(1f, m.Volume(SoundNames.ButtonClick));
        Assert.True(m.Clicks > clicks);
    }

    [Fact]
    public void Loading_again_while_listening_saves_each_switch_it_changes()
    {
        var m = new Menu().Open();
        // Changes the store behind the open screen, whose switches still show the old values; the
        // load below then has something to change.
        m.Store.SetInt(DataManager.SoundToggleKey, 0);
        m.Store.SetString(DataManager.GraphicsQualityKey, "Low");
        m.Store.Events.Clear();

        m.Screen.LoadSettings();

        // Low on (a save), medium off by the group (a save) and by the load (no change), sound off (a save).
        Assert.Equal(3, m.Store.WritesOf(DataManager.SoundToggleKey).Count);
        // The sound switch changes last in the load, so only the final save is sure to carry its
        // new value.
        Assert.Equal("0", m.Store.WritesOf(DataManager.SoundToggleKey)[^1]);
        Assert.Equal("Low", m.Store.WritesOf(DataManager.GraphicsQualityKey)[^1]);
    }

    [Fact]
    public void Back_clicks_and_shows_the_main_menu()
    {
        var m = new Menu().Open();
        int clicks = m.Clicks;

        // Searched for under the settings screen, so that a button of the same name on another
        // screen is not tapped by mistake.
        m.Host.Tap(m.Host.FindObject("SettingsMenuUI")!.FindChild("BackButton")!);
        m.Host.Step();

        Assert.True(m.Host.FindObject("MainMenuUI")!.ActiveSelf);
        Assert.False(m.Host.FindObject("SettingsMenuUI")!.ActiveSelf);
        Assert.True(m.Clicks > clicks);
    }

    [Fact]
    public void The_full_screen_switch_switches_the_display_stores_it_and_follows_F11()
    {
        var m = new Menu().Open();

        m.Tap("FullScreenToggle");
        Assert.True(m.Host.Application.FullScreen);
        Assert.Equal(["1"], m.Store.WritesOf(DataManager.FullScreenKey));

        // Changes the display directly, not through the switch. After one step the switch must
        // have followed, and its change adds the "0" to the store.
        m.Host.Application.FullScreen = false;
        m.Host.Step();
        Assert.False(m.Toggle("FullScreenToggle").IsOn);
        Assert.Equal(["1", "0"], m.Store.WritesOf(DataManager.FullScreenKey));
    }

    [Fact]
    public void The_screen_says_when_the_quality_chosen_waits_for_the_next_start()
    {
        var m = new Menu().Open();
        var notice = m.Host.FindObject("RestartNotice")!.GetComponent<Text>()!;
        Assert.Equal("", notice.Value);

        // The flag is set by hand to stand for a pipeline that cannot change during the run; the
        // notice picks it up on the next frame.
        m.Host.Application.RenderPipelineWaitsForRestart = true;
        m.Host.Step();
        Assert.Equal(RestartNotice.Message, notice.Value);
    }

    [Fact]
    public void Without_its_main_menu_the_screen_logs_an_error_and_neither_shows_nor_saves()
    {
        var catalog = new SceneCatalog().Add("S", s =>
        {
            s.CreateObject("Sounds").AddComponent<SoundManager>();
            var screen = s.CreateObject("Screen").AddComponent<SettingsUIMenu>();
            // Only the music switch is given to the screen, which is enough to see whether it
            // loads values or listens.
            screen.musicToggle = s.CreateObject("Music").AddComponent<Switch>();
        });
        var store = new SettingsStore();
        var host = new HeadlessHost(catalog, storage: store).Start("S");
        var music = host.FindObject("Music")!.GetComponent<Switch>()!;

        Assert.Contains(host.Errors, e => e.Message == SettingsUIMenu.NoMenuManager);
        // With nothing stored a loaded music switch would be on, so off shows that the load never
        // took place. Turning it on next must write nothing, which shows that the screen is not
        // listening either.
        Assert.False(music.IsOn);
        music.IsOn = true;
        Assert.Empty(store.Events);
    }

    [Fact]
    public void Without_a_sound_manager_the_screen_says_so_and_back_still_goes_back()
    {
        var catalog = new SceneCatalog().Add("S", s =>
        {
            var menu = s.CreateObject("Menu").AddComponent<MenuManager>();
            var main = s.CreateObject("Main");
            // Starts hidden, so finding it active at the end can only be the work of going back.
            main.SetActive(false);
            menu.mainMenuUI = main;
            s.CreateObject("Screen").AddComponent<SettingsUIMenu>().menuManager = menu;
        });
        var host = new HeadlessHost(catalog).Start("S");

        // Called directly, as this scene has no button to tap. The missing sound manager must be
        // logged without stopping the return to the main menu.
        host.Get<SettingsUIMenu>().BackButton();

        Assert.Contains(host.Errors, e => e.Message == SettingsUIMenu.NoSoundManager);
        Assert.True(host.FindObject("Main")!.ActiveSelf);
    }
}
