/*
 * Checks the interstitial's loading, retrying and showing against a scripted ad service and
 * network. Start applies a test's script, starts a host with two empty scenes and touches
 * Instance, which creates the ad object; its first load goes out on a later step, so tests must
 * step or run the host before they look at results. They judge by the service's ordered call list,
 * the log lines and retryAttempt, the counter that the offline waits raise and a successful load
 * clears.
 */
using Stillwatch.Engine.Hosting;
using Stillwatch.Game.Ads;

namespace Stillwatch.Game.Tests.Ads;

public class InterstitialAdTests
{
    /// <summary>
    /// Long waits stay cheap at this step: 200 s is about 2000 frames. Timing checks need a
    /// tolerance of at least a frame.
    /// </summary>
    private const float Frame = 0.1f;

    /// <summary>A host whose scenes hold nothing: the interstitial makes itself through its accessor.</summary>
    private static (HeadlessHost Host, InGameInterstitialAd Ad) Start(Action<HeadlessHost>? script = null)
    {
        var host = new HeadlessHost(new SceneCatalog().Add("A", _ => { }).Add("B", _ => { }));
        // Runs before the host starts and before Instance is touched, so platform, failures and
        // reachability are in place when the ad picks its unit and first loads.
        script?.Invoke(host);
        host.Start("A", Frame);
        var ad = InGameInterstitialAd.Instance;
        return (host, ad);
    }

    /// <summary>
    /// Keeps the "Load ..." entries, so that shows in the same list don't disturb the counts.
    /// </summary>
    private static List<string> Loads(HeadlessHost host) => host.Ads.Calls.FindAll(call => call.StartsWith("Load", StringComparison.Ordinal));

    [Fact]
    public void Instance_makes_one_object_that_outlives_scene_loads_and_loads_its_unit_once()
    {
        var (host, ad) = Start();
        Assert.Same(ad, InGameInterstitialAd.Instance);
        host.Step(2, Frame);
        host.World.Scenes.LoadScene("B");
        host.Step(2, Frame);

        Assert.Same(ad, InGameInterstitialAd.Instance);
        Assert.True(ad.IsAlive);
        Assert.Equal(InGameInterstitialAd.ObjectName, ad.SceneObject.Name);
        Assert.Same(host.World.Scenes.Persistent, ad.SceneObject.Scene);
        // The object lives in the persistent scene, so a search of the active scene B must not
        // find it.
        Assert.Null(host.ActiveScene.Find(InGameInterstitialAd.ObjectName));
        Assert.Equal(["Load Interstitial_Android"], host.Ads.Calls);
        Assert.Contains(host.LogLines, line => line.Message == "Loading Ad: Interstitial_Android");
    }

    [Theory]
    [InlineData(RuntimePlatform.IPhone, "Interstitial_iOS")]
    [InlineData(RuntimePlatform.Android, "Interstitial_Android")]
    [InlineData(RuntimePlatform.Desktop, "Interstitial_Android")]
    public void The_unit_is_the_iOS_one_on_iOS_and_the_android_one_elsewhere(RuntimePlatform platform, string unit)
    {
        var (_, ad) = Start(host => host.Application.Platform = platform);
        Assert.Equal(unit, ad._adUnitId);
    }

    [Fact]
    public void With_no_network_the_backoff_waits_five_times_then_stops_for_good()
    {
        var (host, ad) = Start(host =>
        {
            host.Ads.LoadFailure = AdLoadError.NoFill;
            host.Network.Reachability = NetworkReachability.NotReachable;
        });
        var lines = new List<(string Line, float At)>();
        // Stamps each message with world time as it is logged, which lets the test measure the gap
        // between a wait's announcement and its offline check.
        host.World.Log.AddSink(entry => lines.Add((entry.Message, host.World.Time.Time)));
        // Outlasts the 125 s of waits by a wide margin, so a sixth wait or a repeated stop message
        // would show.
        host.Run(200f, Frame);

        var waits = lines.FindAll(l => l.Line.StartsWith("Retrying ad loading in", StringComparison.Ordinal));
        var offline = lines.FindAll(l => l.Line == AdMessages.StillOffline);
        Assert.Equal(
            ["Retrying ad loading in 5 seconds...", "Retrying ad loading in 10 seconds...", "Retrying ad loading in 20 seconds...",
             "Retrying ad loading in 30 seconds...", "Retrying ad loading in 60 seconds..."],
            waits.ConvertAll(w => w.Line));
        Assert.Equal(5, offline.Count);
        // Each test follows its wait by the wait's length.
        float[] delays = [5f, 10f, 20f, 30f, 60f];
        for (int i = 0; i < 5; i++)
            Assert.Equal(delays[i], offline[i].At - waits[i].At, 0.15f);
        Assert.Equal(AdMessages.MaxRetries, lines[^1].Line);
        Assert.Single(lines, l => l.Line == AdMessages.MaxRetries);
        // 5 + 10 + 20 + 30 + 60 = 125 s from the first announcement to the stop message; the
        // tolerance is wider here because frame rounding adds up over five waits.
        Assert.Equal(125f, lines[^1].At - waits[0].At, 0.3f);
        // While offline, the end of a wait only checks the network, so the service hears of
        // nothing but the first load.
        Assert.Single(Loads(host));
        Assert.Equal(5, ad.retryAttempt);
        Assert.Single(host.LogLines, l => l.Message == "Error loading Ad Unit: Interstitial_Android - NoFill - no ad loaded");
    }

    [Fact]
    public void The_network_back_during_the_third_wait_asks_for_one_load_at_its_end_and_clears_the_counter()
    {
        var (host, ad) = Start(host =>
        {
            host.Ads.LoadFailure = AdLoadError.NoFill;
            host.Network.Reachability = NetworkReachability.NotReachable;
        });
        // Past the first two waits (5 + 10 s) and into the third (20 s).
        host.Run(16f, Frame);
        // The waits ended at about 5 s and 15 s, each adding one; the third runs until about 35 s.
        Assert.Equal(2, ad.retryAttempt);
        host.Network.Reachability = NetworkReachability.ReachableViaCarrierDataNetwork;
        host.Ads.LoadFailure = null;
        // Reaches 34 s, just before the third wait ends. The returned network must not cut the
        // wait short, so there is still one load; the next 2 s pass its end.
        host.Run(18f, Frame);
        Assert.Single(Loads(host));
        host.Run(2f, Frame);

        Assert.Equal(2, Loads(host).Count);
        Assert.Equal(0, ad.retryAttempt);
        Assert.Single(host.LogLines, l => l.Message == AdMessages.InternetBack);
        host.Run(100f, Frame);
        Assert.Equal(2, Loads(host).Count);
    }

    [Fact]
    public void Online_failures_retry_after_five_seconds_without_end()
    {
        var (host, ad) = Start(host => host.Ads.LoadFailure = AdLoadError.Timeout);
        host.Run(31f, Frame);
        // The first load, then one every five seconds or so (the answer takes a frame).
        Assert.InRange(Loads(host).Count, 6, 7);
        Assert.DoesNotContain(host.LogLines, l => l.Message == AdMessages.MaxRetries);
        // Online retries don't touch the counter, which is why they never reach the limit of five.
        Assert.Equal(0, ad.retryAttempt);
    }

    [Fact]
    public void With_the_counter_at_five_a_failure_only_says_it_has_stopped_until_a_load_succeeds()
    {
        var (host, ad) = Start();
        host.Step(2, Frame);
        // Puts the counter at its limit by hand, after the first load has succeeded; clearing the
        // log leaves just the lines of the failure below.
        ad.retryAttempt = 5;
        host.LogLines.Clear();

        ad.OnAdFailedToLoad(ad._adUnitId, AdLoadError.NoFill, "none");
        host.Run(100f, Frame);
        Assert.Equal(["Error loading Ad Unit: Interstitial_Android - NoFill - none", AdMessages.MaxRetries], host.LogLines.ConvertAll(l => l.Message));

        // Any unit's success clears the counter: the callback resets it without comparing the id.
        ad.OnAdLoaded("another unit");
        Assert.Equal(0, ad.retryAttempt);
    }

    [Fact]
    public void Two_backoffs_share_one_counter()
    {
        var (host, ad) = Start(host =>
        {
            host.Ads.LoadFailure = AdLoadError.NoFill;
            host.Network.Reachability = NetworkReachability.NotReachable;
        });
        host.Step(2, Frame);
        // Starts a second backoff beside the one the failed load began; both raise the same field,
        // so 5.5 s gives 2 where one alone gives 1.
        ad.RetryAdLoading();
        // Both wait 5 s and then count one offline wait each.
        host.Run(5.5f, Frame);
        Assert.Equal(2, ad.retryAttempt);
    }

    [Fact]
    public void ShowAd_before_a_load_fails_through_the_service_and_loads_again()
    {
        var (host, ad) = Start(host => host.Ads.ShowFailure = AdShowError.NotReady);
        ad.ShowAd();
        host.Step(2, Frame);

        // Asked for before its first frame's load: the start's load, then the failure's.
        Assert.Equal(["Show Interstitial_Android", "Load Interstitial_Android", "Load Interstitial_Android"], host.Ads.Calls);
        Assert.Contains(host.LogLines, l => l.Message == "Showing Ad: Interstitial_Android");
        Assert.Contains(host.LogLines, l => l.Message == "Error showing Ad Unit Interstitial_Android: NotReady - the ad could not be shown");
    }

    [Fact]
    public void A_completed_show_loads_nothing_more()
    {
        var (host, ad) = Start();
        host.Step(2, Frame);
        ad.ShowAd();
        host.Step(3, Frame);
        // Only a failed show asks for a new load; after a completed one the list ends with the
        // show.
        Assert.Equal(["Load Interstitial_Android", "Show Interstitial_Android"], host.Ads.Calls);
    }
}
