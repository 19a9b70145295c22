/*
 * Checks how the ad service is started and how the stored ads flag is kept, against a headless
 * host with a fake service. Host builds two scenes with the same contents, so going from A to B
 * and back shows what happens once per run and what happens once per scene. The flag's keeper is
 * reached through the static AdManager.Instance, which the tests read only after Host has started
 * a scene.
 */
using Stillwatch.Engine.Hosting;
using Stillwatch.Game.Ads;
using Stillwatch.Game.Tests.Settings;

namespace Stillwatch.Game.Tests.Ads;

public class AdSetUpTests
{
    /// <summary>Two scenes that each hold an initialiser and an ads flag, as the menu and the match do.</summary>
    private static HeadlessHost Host(IStoredSettings? storage = null, Action<FakeAdService>? script = null)
    {
        static void Build(Scene scene)
        {
            scene.CreateObject("AdsInitializer").AddComponent<AdsInitializer>();
            scene.CreateObject("AdManager").AddComponent<AdManager>();
        }
        var host = new HeadlessHost(new SceneCatalog().Add("A", Build).Add("B", Build), storage: storage);
        // Runs before Start, so the fake already has its answers set when the first scene's
        // components ask.
        script?.Invoke(host.Ads);
        return host.Start("A");
    }

    [Fact]
    public void The_service_is_started_once_with_the_android_id_however_often_the_scene_comes_back()
    {
        var host = Host();
        host.Step();
        host.World.Scenes.LoadScene("B");
        host.Step(2);
        host.World.Scenes.LoadScene("A");
        host.Step(2);

        // Three scene starts, each with its own initialiser, leave a single call.
        Assert.Equal(["Initialize 5712461 False"], host.Ads.Calls);
        Assert.Single(host.LogLines, line => line.Message == AdsInitializer.InitializationCompleteMessage);
    }

    [Fact]
    public void An_unsupported_device_is_left_alone_and_a_failed_start_is_only_logged()
    {
        var unsupported = Host(script: ads => ads.IsSupported = false);
        unsupported.Step();
        Assert.Empty(unsupported.Ads.Calls);

        var failing = Host(script: ads => ads.InitializationSucceeds = false);
        failing.Step();
        Assert.Equal("Advertising service initialization failed: InternalError - initialisation failed",
            Assert.Single(failing.LogLines, line => line.Message.StartsWith(AdsInitializer.InitializationFailedMessage, StringComparison.Ordinal)).Message);
        // A failed start does not count as done: the initialiser in scene B tries again, which
        // makes two attempts.
        failing.World.Scenes.LoadScene("B");
        failing.Step(2);
        Assert.Equal(2, failing.Ads.InitializeCount);
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void The_stored_flag_reads_as_enabled_only_when_absent_or_1(int? stored, bool enabled)
    {
        var store = new InMemoryStoredSettings();
        // Null leaves the key out of the store altogether, which is the absent case and not a
        // stored 0.
        if (stored is { } value)
            store.SetInt("AdsEnabled", value);
        Host(store);
        Assert.Equal(enabled, AdManager.Instance!.AdsEnabled);
    }

    [Fact]
    public void The_flag_is_written_and_flushed_only_when_it_changes()
    {
        var store = new SettingsStore();
        Host(store);
        var ads = AdManager.Instance!;

        // With nothing stored the flag already reads as enabled, so this call leaves no event. The
        // second DisableAds below is silent for the same reason, and only the first writes and
        // flushes.
        ads.EnableAds();
        ads.DisableAds();
        ads.DisableAds();
        Assert.Equal(["AdsEnabled=0", "flush"], store.Events);
        ads.EnableAds();
        Assert.Equal(["AdsEnabled=0", "flush", "AdsEnabled=1", "flush"], store.Events);
    }

    [Fact]
    public void The_first_flag_keeper_outlives_its_scene_and_a_later_copy_removes_itself()
    {
        var host = Host();
        var first = AdManager.Instance!;
        // Moves the flag off its default, so the last check can tell the surviving keeper's state
        // from that of a fresh one.
        first.DisableAds();
        host.World.Scenes.LoadScene("B");
        host.Step(2);

        Assert.Same(first, AdManager.Instance);
        Assert.True(first.IsAlive);
        // Scene B was built with an AdManager object too; finding none there shows that the copy
        // has gone, and that the survivor is not part of the active scene.
        Assert.Null(host.ActiveScene.Find("AdManager"));
        Assert.False(AdManager.Instance!.AdsEnabled);
    }
}
