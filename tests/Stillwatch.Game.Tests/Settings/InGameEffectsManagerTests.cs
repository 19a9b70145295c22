/*
 * Checks that the stored graphics and effects settings decide which scene objects are active once
 * a scene has started. Each test fills a SettingsStore first and only then starts a host, because
 * the settings are expected to be in force from the creation of the effects manager on. The first
 * test uses the small scene built by Scene, whose lists share an object and hold nulls; the others
 * run the game's own scenes, directly or through MatchFixture.
 */
using Stillwatch.Engine.Hosting;
using Stillwatch.Game.Audio;
using Stillwatch.Game.Content;
using Stillwatch.Game.Settings;
using Stillwatch.Game.Tests.Match;

namespace Stillwatch.Game.Tests.Settings;

public class InGameEffectsManagerTests
{
    /// <summary>A scene with a sound manager, a data manager and an effects manager over objects named for their lists.</summary>
    private static HeadlessHost Scene(SettingsStore store)
    {
        var catalog = new SceneCatalog().Add("S", s =>
        {
            s.CreateObject("Sounds").AddComponent<SoundManager>();
            s.CreateObject("Data").AddComponent<DataManager>();
            var fx = s.CreateObject("Fx");
            var low = s.CreateObject("Low");
            var medium = s.CreateObject("Medium");
            var both = s.CreateObject("LowAndHigh");
            var effects = s.CreateObject("Effects").AddComponent<InGameEffectsManager>();
            // The null comes first, so fx is switched only if the walk over the list passes an
            // empty entry and goes on.
            effects.fxEffectsObjects = [null, fx];
            effects.lowQualityObjects = [low, both];
            effects.mediumQualityObjects = [medium, null];
            // This object is in the low list too, so its end state tells which list was set last.
            // With "Low" stored the low list would leave it on and the high list then turns it
            // off, which is why the first row expects false.
            effects.highQualityObjects = [both];
        });
        return new HeadlessHost(catalog, storage: store).Start("S");
    }

    [Theory]
    [InlineData("Low", 1, true, true, false, false)]
    [InlineData("Medium", 0, false, false, true, false)]
    [InlineData("High", 1, true, false, false, true)]
    public void At_creation_the_effects_follow_their_switch_and_each_list_its_quality_with_the_high_list_set_last(
        string quality, int fxStored, bool fx, bool low, bool medium, bool lowAndHigh)
    {
        var store = new SettingsStore();
        store.SetString(DataManager.GraphicsQualityKey, quality);
        store.SetInt(DataManager.FXEffectsKey, fxStored);
        var host = Scene(store);

        Assert.Equal(
            (fx, low, medium, lowAndHigh),
            (host.FindObject("Fx")!.ActiveSelf, host.FindObject("Low")!.ActiveSelf, host.FindObject("Medium")!.ActiveSelf, host.FindObject("LowAndHigh")!.ActiveSelf));
        Assert.DoesNotContain(host.Errors, e => e.Message == DataManager.InvalidQuality);
    }

    [Fact]
    public void Its_creation_finds_the_scenes_own_data_manager_and_applies_the_settings_to_built_sources()
    {
        var store = new SettingsStore();
        store.SetInt(DataManager.MusicToggleKey, 0);
        store.SetString(DataManager.GraphicsQualityKey, "High");
        var host = new HeadlessHost(GameScenes.CreateCatalog(), storage: store).Start(GameScenes.Game);

        var effects = host.Get<InGameEffectsManager>();
        Assert.Same(DataManager.Instance, effects.dataManager);
        Assert.Same(RenderPipelines.High, host.Application.RenderPipeline);
        // Music stored as 0 must show as volume 0 on the source that was built for the entry, not
        // just as a flag in the data manager.
        Assert.Equal(0f, SoundManager.instance!.sounds.First(e => e.name == SoundNames.GameMusic).audio!.Volume);
        Assert.DoesNotContain(host.Errors, e => e.Message == DataManager.NoPipelineAsset);
        Assert.True(host.FindObject("HighQualityScenery")!.ActiveSelf);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void A_runner_shot_with_the_effects_off_leaves_no_blood(int fxStored, bool blood)
    {
        var store = new SettingsStore();
        store.SetInt(DataManager.FXEffectsKey, fxStored);
        var m = new MatchFixture(storage: store).Begin();
        Assert.True(m.RunUntilRed());
        // One frame with the stick forward under the red light is enough for the runner to be
        // marked as dead.
        m.Host.SetJoystick(0f, 1f);
        m.Host.Step();
        m.Host.SetJoystick(0f, 0f);
        Assert.True(m.Runner.die);

        // The effect is awaited for up to 2 seconds and must exist in both cases; the setting
        // decides only whether it is active.
        Assert.True(m.Host.RunUntil(() => m.Runner.SceneObject.FindChild("BloodEffect") != null, 2f));
        Assert.Equal(blood, m.Runner.SceneObject.FindChild("BloodEffect")!.ActiveInHierarchy);
        Assert.False(m.Host.FindObject("HighQualityScenery")!.ActiveSelf);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void A_winner_with_the_effects_off_sets_off_no_confetti(int fxStored, bool shown)
    {
        var store = new SettingsStore();
        store.SetInt(DataManager.FXEffectsKey, fxStored);
        var m = new MatchFixture(storage: store);
        var confetti = m.Runner.winEffect!;

        // What the runner does on crossing the finish.
        confetti.SetActive(true);

        // ActiveInHierarchy counts the parents as well, so confetti that has itself been set
        // active still reads false under an inactive parent.
        Assert.Equal(shown, confetti.ActiveInHierarchy);
    }
}
