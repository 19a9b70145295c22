/*
 * Drives the house-ad service through start, load, show, click and end, and checks the callbacks
 * it makes in each ads mode. Each test builds a Fixture, which joins the service to a world with
 * fake platform services, then calls the service directly and steps time by hand with Run. The one
 * Listener writes every callback down as a line of text, and Run hands back the lines gathered
 * since the last Run, so each assertion covers one stretch of the story. The order of calls
 * matters: a unit is initialised, loaded, and only then shown.
 */
using Stillwatch.Desktop.Ads;
using Stillwatch.Engine;
using Stillwatch.Engine.Hosting;
using Stillwatch.Game.Ads;

namespace Stillwatch.Desktop.Tests.Ads;

/// <summary>The desktop's house-ad service against the contract, on a world stepped by hand.</summary>
public sealed class HouseAdServiceTests
{
    /// <summary>
    /// One object stands in for all three listener kinds and writes to one list, so the tests can
    /// check the order between them. Failure messages are left out of the lines: their wording can
    /// change without breaking a test, but the error value cannot.
    /// </summary>
    private sealed class Listener : IAdInitializationListener, IAdLoadListener, IAdShowListener
    {
        public List<string> Heard { get; } = [];

        public void OnInitializationComplete() => Heard.Add("initialised");

        public void OnInitializationFailed(AdInitializationError error, string message) => Heard.Add($"initialisation failed {error}");

        public void OnAdLoaded(string adUnitId) => Heard.Add($"loaded {adUnitId}");

        public void OnAdFailedToLoad(string adUnitId, AdLoadError error, string message) => Heard.Add($"load failed {adUnitId} {error}");

        public void OnAdShowStart(string adUnitId) => Heard.Add($"start {adUnitId}");

        public void OnAdShowClick(string adUnitId) => Heard.Add($"click {adUnitId}");

        public void OnAdShowComplete(string adUnitId, AdShowCompletionState state) => Heard.Add($"complete {adUnitId} {state}");

        public void OnAdShowFailure(string adUnitId, AdShowError error, string message) => Heard.Add($"show failed {adUnitId} {error}");
    }

    private sealed class Fixture
    {
        public readonly FakeBrowser Browser = new();
        public readonly HouseAdService Ads;
        public readonly World World;
        public readonly Listener Listener = new();

        public Fixture(AdsMode mode = AdsMode.Online)
        {
            Ads = new HouseAdService(mode, Browser, seed: 3);
            World = new World(new SceneCatalog(), new InMemoryStoredSettings(), new PlatformServices
            {
                Application = new HeadlessApplication(),
                Network = new FakeNetwork(),
                Browser = Browser,
                Battery = new FakeBattery(),
                Clock = new FakeClock(),
                Ads = Ads,
            }, seed: 1);
            // The world takes the service among its platform services, so the service has to exist
            // first and is given the world afterwards.
            Ads.Attach(World);
        }

        /// <summary>Real seconds of frames as the window runs them: the service moves on, then the world steps.</summary>
        public List<string> Run(float seconds)
        {
            // Frames are 0.05 seconds long: Run(0.05f) steps exactly one, since t is then no
            // longer below the limit.
            for (float t = 0f; t < seconds; t += 0.05f)
            {
                Ads.Advance(0.05f);
                World.Step(0.05f);
            }
            // Copied before the clear, which would otherwise empty the returned list too. It also
            // holds whatever was heard between two calls of Run.
            var heard = new List<string>(Listener.Heard);
            Listener.Heard.Clear();
            return heard;
        }
    }

    [Fact]
    public void Online_a_start_and_a_load_take_a_moment_and_a_load_readies_one_show()
    {
        var f = new Fixture();
        f.Ads.Initialize("game", testMode: false, f.Listener);
        // Asked for before the start is done: the load is not refused, but answered after
        // "initialised".
        f.Ads.Load("Rewarded_Android", f.Listener);
        Assert.Empty(f.Run(HouseAdService.InitializeDelay - 0.1f));
        // Goes from 0.1 seconds before the start delay to about 0.1 past it.
        Assert.Equal(["initialised"], f.Run(0.2f));
        Assert.Equal(["loaded Rewarded_Android"], f.Run(HouseAdService.MaxLoadDelay));

        f.Ads.Show("Rewarded_Android", f.Listener);
        Assert.Equal(["start Rewarded_Android"], f.Run(0.05f));
        Assert.True(f.Ads.Showing!.Rewarded);
        // A second show while one is up fails, and the first stays up to be clicked and ended
        // below.
        f.Ads.Show("Rewarded_Android", f.Listener);
        Assert.Equal(["show failed Rewarded_Android AlreadyShowing"], f.Run(0.05f));

        f.Ads.Click(f.Ads.Showing);
        f.Ads.End(f.Ads.Showing, AdShowCompletionState.Completed);
        Assert.Equal(["click Rewarded_Android", "complete Rewarded_Android Completed"], f.Run(0.05f));
        Assert.Equal([HouseAdService.GamePage], f.Browser.Opened);
        Assert.Null(f.Ads.Showing);

        // The load was used up by the show.
        f.Ads.Show("Rewarded_Android", f.Listener);
        // Nothing was loaded since the first show, so the same unit is no longer ready.
        Assert.Equal(["show failed Rewarded_Android NotReady"], f.Run(0.05f));
    }

    /// <summary>
    /// Offline, the start itself fails and load and show fail for want of it; with None the start
    /// succeeds, but no ad is found to load, so the show is not ready.
    /// </summary>
    [Theory]
    [InlineData(AdsMode.Offline, "initialisation failed InternalError", "load failed Rewarded_Android Initialization", "show failed Rewarded_Android NotInitialized")]
    [InlineData(AdsMode.None, "initialised", "load failed Rewarded_Android NoFill", "show failed Rewarded_Android NotReady")]
    public void Offline_nothing_starts_and_with_no_fill_nothing_loads(AdsMode mode, string start, string load, string show)
    {
        var f = new Fixture(mode);
        f.Ads.Initialize("game", testMode: false, f.Listener);
        Assert.Equal([start], f.Run(HouseAdService.OfflineInitializeDelay + 0.1f));
        f.Ads.Load("Rewarded_Android", f.Listener);
        Assert.Equal([load], f.Run(HouseAdService.MaxLoadDelay + 0.1f));
        f.Ads.Show("Rewarded_Android", f.Listener);
        Assert.Equal([show], f.Run(0.05f));
        Assert.Null(f.Ads.Showing);
    }

    [Fact]
    public void A_unit_the_game_does_not_have_fails_to_load_and_a_second_start_is_ignored()
    {
        var f = new Fixture();
        f.Ads.Initialize("game", testMode: false, f.Listener);
        f.Ads.Initialize("game", testMode: false, f.Listener);
        f.Ads.Load("Banner", f.Listener);
        // Two starts before the first frame give a single "initialised", and the one below, after
        // it, gives nothing.
        Assert.Equal(["initialised", "load failed Banner InvalidArgument"], f.Run(2f));
        f.Ads.Initialize("game", testMode: false, f.Listener);
        Assert.Empty(f.Run(1f));
    }

    [Fact]
    public void Interstitials_are_shorter_and_not_rewarded_and_the_ads_take_turns_with_the_legendary_characters()
    {
        var f = new Fixture();
        f.Ads.Initialize("game", testMode: false, f.Listener);
        // Lets the start finish and drops its line.
        f.Run(0.5f);
        var shows = new List<HouseAdShow>();
        foreach (var unit in (string[])["Interstitial_Android", "Rewarded_iOS"])
        {
            f.Ads.Load(unit, f.Listener);
            f.Run(2f);
            f.Ads.Show(unit, f.Listener);
            f.Run(0.05f);
            // Kept before End, which leaves Showing null; without that End the next unit's show
            // would fail as AlreadyShowing.
            shows.Add(f.Ads.Showing!);
            f.Ads.End(f.Ads.Showing!, AdShowCompletionState.Skipped);
            f.Run(0.05f);
        }
        // The number runs on across units: 0 for the interstitial, then 1 for the rewarded ad.
        Assert.Equal([(false, HouseAdShow.InterstitialLength, 0), (true, HouseAdShow.RewardedLength, 1)],
            shows.ConvertAll(show => (show.Rewarded, show.Length, show.Number)));
        // With fewer than two stars there would be no turns to take.
        Assert.True(HouseAdScene.Stars.Count >= 2);
        Assert.All(HouseAdScene.Stars, star => Assert.Equal(Game.Characters.CharacterType.Legendary, star.Type));
    }
}
