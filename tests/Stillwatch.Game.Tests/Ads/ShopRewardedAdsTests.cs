using Stillwatch.Engine;
using Stillwatch.Engine.Hosting;
using Stillwatch.Game.Ads;
using Stillwatch.Game.Progress;
using Stillwatch.Game.Shop;
using Stillwatch.Game.Tests.Menus;

namespace Stillwatch.Game.Tests.Ads;

/// <summary>The shop's rewarded ad in the real menu scene, on the fake service.</summary>
public class ShopRewardedAdsTests
{
    private sealed class Fixture
    {
        public Fixture(Action<FakeAdService>? script = null, int coins = 0)
        {
            // A player past the gift and rate-us prompts, which would cover the shop's button.
            var store = new InMemoryStoredSettings();
            MenuFixture.AnswerPrompts(store);
            store.SetInt(CoinsManager.SavedCoinsKey, coins);
            Host = new HeadlessHost(GameScenes.CreateCatalog(), storage: store);
            script?.Invoke(Host.Ads);
            Host.Start(GameScenes.MainMenu);
            Host.Step(2);
        }

        public HeadlessHost Host { get; }

        /// <summary>
        /// Looked up on every access, so it needs the component to be alive. A test that destroys
        /// it has to keep its own reference to the button first.
        /// </summary>
        public ShopRewardedAds Ad => Host.Get<ShopRewardedAds>();

        public Button Button => Ad._showAdButton!;

        public SceneObject Panel => Ad._errorMessagePanel!;

        public int Coins => CoinsManager.Instance.Coins;

        public List<string> Calls(string kind) => Host.Ads.Calls.FindAll(call => call.StartsWith(kind, StringComparison.Ordinal));

        public string? Focused => Host.World.Ui.Focused?.SceneObject.Name;

        public void OpenShop()
        {
            Host.Get<Stillwatch.Game.Menus.MenuManager>().ShowShopMenu();
            Host.Step();
        }

        /// <summary>Opens the shop and presses the ad's button as the player would.</summary>
        public void PressAd()
        {
            OpenShop();
            Host.Tap(Button.SceneObject);
            Host.Step(2);
        }
    }

    [Fact]
    public void The_button_waits_for_the_load_and_a_completed_ad_pays_100_coins_and_loads_the_next()
    {
        var f = new Fixture();
        Assert.True(f.Button.Interactable);
        Assert.Equal(["Load Rewarded_Android"], f.Calls("Load"));

        f.PressAd();

        Assert.Equal(100, f.Coins);
        // The reward must reach the stored settings as well as the running total.
        Assert.Equal(100, f.Host.Storage.GetInt(CoinsManager.SavedCoinsKey));
        Assert.Single(f.Calls("Show"));
        // One load comes from the start of the scene and the other from the reward.
        Assert.Equal(2, f.Calls("Load").Count);
        Assert.Single(f.Host.LogLines, line => line.Message == AdMessages.RewardedCompleted);
        Assert.Contains(f.Host.Sounds, sound => sound.Clip == Stillwatch.Game.Content.SoundNames.ButtonClick);
    }

    [Theory]
    [InlineData(AdShowCompletionState.Skipped)]
    [InlineData(AdShowCompletionState.Unknown)]
    public void A_show_not_watched_to_the_end_pays_nothing_and_leaves_the_button_off(AdShowCompletionState state)
    {
        var f = new Fixture(ads => ads.ShowCompletion = state);
        f.PressAd();
        // Five more seconds give a late reward or reload time to appear before the checks.
        f.Host.Run(5f);

        Assert.Equal(0, f.Coins);
        Assert.Single(f.Calls("Load"));
        // The press turned the button off and only a matching load turns it on again, so without a
        // reload it stays off.
        Assert.False(f.Button.Interactable);
    }

    [Fact]
    public void A_completed_show_of_another_unit_pays_nothing()
    {
        var f = new Fixture();
        f.Ad.OnAdShowComplete("Interstitial_Android", AdShowCompletionState.Completed);
        f.Ad.OnAdLoaded("Interstitial_Android");
        Assert.Equal(0, f.Coins);
        // The subtracted 1 is the scene's own click listener. What remains is the one added by the
        // first load, so the other unit's load added none.
        Assert.Equal(1, f.Button.OnClick.ListenerCount - 1);
    }

    [Fact]
    public void However_many_loads_came_before_one_press_shows_one_ad_and_pays_once()
    {
        var f = new Fixture();
        f.PressAd();
        // More loads of the unit, as a reward's reload and a scene's own ask make.
        f.Ad.LoadAd();
        f.Ad.LoadAd();
        f.Host.Step(2);
        Assert.True(f.Button.Interactable, "the reloads make the button pressable again");
        Assert.Equal(2, f.Button.OnClick.ListenerCount);
        f.Host.Ads.Calls.Clear();

        f.Host.Tap(f.Button.SceneObject);
        f.Host.Step(3);

        Assert.Equal(["Show Rewarded_Android"], f.Calls("Show"));
        Assert.Equal(200, f.Coins);
        // A completion the service tells twice for one show pays once.
        f.Ad.OnAdShowComplete("Rewarded_Android", AdShowCompletionState.Completed);
        Assert.Equal(200, f.Coins);
    }

    [Fact]
    public void Two_failures_two_seconds_apart_show_the_second_message_and_hide_three_seconds_after_the_first()
    {
        var f = new Fixture(ads => ads.LoadFailure = AdLoadError.NoFill);
        Assert.True(f.Panel.ActiveSelf);
        Assert.Equal(ShopRewardedAds.LoadFailedMessage, f.Ad._errorMsgText!.Value);
        Assert.Contains(f.Host.LogLines, line => line.Message == "Error loading Ad Unit Rewarded_Android: NoFill - no ad loaded");
        Assert.False(f.Button.Interactable);

        // The first message appeared as the scene started. The second comes at 2 s, the panel is
        // still up at 2.9 s and gone by 3.1 s, so the second message is visible for about one
        // second: it does not restart the first one's countdown.
        f.Host.Run(2f);
        f.Ad.OnAdShowFailure("Rewarded_Android", AdShowError.NotReady, "not ready");
        Assert.Equal(ShopRewardedAds.ShowFailedMessage, f.Ad._errorMsgText.Value);
        f.Host.Run(0.9f);
        Assert.True(f.Panel.ActiveSelf);
        f.Host.Run(0.2f);
        Assert.False(f.Panel.ActiveSelf);
        // No new load is asked for: the button stays off until the scene comes again.
        f.Host.Run(10f);
        Assert.Single(f.Calls("Load"));
    }

    /// <summary>
    /// With no ad ready the button is a dimmed stop below the bundles, not a hole: Down from the
    /// smallest bundle lands on it, so the next Enter buys nothing, and Enter or a click on it says
    /// why on the ad's line.
    /// </summary>
    [Fact]
    public void With_no_ad_ready_Down_from_a_bundle_reaches_the_dimmed_button_and_a_press_says_why_and_buys_nothing()
    {
        var f = new Fixture(ads => ads.LoadFailure = AdLoadError.NoFill, coins: 100);
        // The failed load's own message has had its time.
        f.Host.Run(ShopRewardedAds.errorMessageDisplayTime + 0.5f);
        Assert.False(f.Panel.ActiveSelf);
        f.OpenShop();
        Assert.Equal("BuyMaterials30Button", f.Focused);

        f.Host.Tap(InputAction.Down);
        Assert.Equal("RewardedAdButton", f.Focused);
        Assert.False(f.Button.Interactable);
        f.Host.Tap(InputAction.Submit);
        f.Host.Step();
        Assert.True(f.Panel.ActiveInHierarchy);
        Assert.Equal(ShopRewardedAds.NotReadyMessage, f.Ad._errorMsgText!.Value);
        Assert.Equal((100, 0), (f.Coins, CoinsManager.Instance.Diamonds));
        Assert.Empty(f.Calls("Show"));

        // The keys leave the button; the message has its time and goes.
        f.Host.Tap(InputAction.Up);
        f.Host.Run(ShopRewardedAds.errorMessageDisplayTime + 0.5f);
        Assert.False(f.Panel.ActiveSelf);
        f.Host.Tap(f.Button.SceneObject);
        f.Host.Step();
        Assert.True(f.Panel.ActiveInHierarchy);
        Assert.Equal(ShopRewardedAds.NotReadyMessage, f.Ad._errorMsgText.Value);
        Assert.Empty(f.Calls("Show"));
        Assert.Equal(100, f.Coins);
    }

    /// <summary>
    /// The dimmed button says why while the pointer or the keys are on it, and for the message's time
    /// after; a press on it is not needed.
    /// </summary>
    [Theory]
    [InlineData("pointer")]
    [InlineData("keys")]
    public void The_dimmed_button_pointed_at_or_focused_says_why_while_it_is_looked_at(string how)
    {
        var f = new Fixture(ads => ads.LoadFailure = AdLoadError.NoFill);
        f.Host.Run(ShopRewardedAds.errorMessageDisplayTime + 0.5f);
        f.OpenShop();
        f.Host.Run(ShopRewardedAds.errorMessageDisplayTime + 0.5f);
        Assert.False(f.Panel.ActiveSelf);

        if (how == "pointer")
            f.Host.World.Input.SetPointer(f.Button.SceneObject.GetComponent<UiElement>()!.Rect.Center, false);
        else
            f.Host.Tap(InputAction.Down);
        f.Host.Step();
        Assert.Equal("RewardedAdButton", f.Focused);
        Assert.True(f.Panel.ActiveInHierarchy);
        Assert.Equal(ShopRewardedAds.NotReadyMessage, f.Ad._errorMsgText!.Value);
        f.Host.Run(ShopRewardedAds.errorMessageDisplayTime + 1f);
        Assert.True(f.Panel.ActiveSelf, "the reason stays while the button is looked at");

        f.Host.World.Input.SetPointer(new System.Numerics.Vector2(-50f, -50f), false);
        f.Host.Tap(InputAction.Up);
        Assert.StartsWith("BuyMaterials", f.Focused, StringComparison.Ordinal);
        f.Host.Run(ShopRewardedAds.errorMessageDisplayTime - 0.5f);
        Assert.True(f.Panel.ActiveSelf);
        f.Host.Run(1f);
        Assert.False(f.Panel.ActiveSelf);
        Assert.Empty(f.Calls("Show"));
    }

    /// <summary>A skipped show leaves the button dimmed; the shop opened again asks for a new ad, once a time it opens.</summary>
    [Fact]
    public void The_shop_opened_again_with_no_ad_ready_asks_for_one_anew()
    {
        var f = new Fixture(ads => ads.ShowCompletion = AdShowCompletionState.Skipped);
        f.PressAd();
        Assert.False(f.Button.Interactable);
        Assert.Single(f.Calls("Load"));

        var menu = f.Host.Get<Stillwatch.Game.Menus.MenuManager>();
        menu.ShowMainMenu();
        f.Host.Step(2);
        Assert.Single(f.Calls("Load"));
        f.OpenShop();
        f.Host.Step(2);
        Assert.Equal(2, f.Calls("Load").Count);
        Assert.True(f.Button.Interactable);

        // A shop opened with the ad ready asks for nothing more.
        menu.ShowMainMenu();
        f.Host.Step();
        f.OpenShop();
        f.Host.Step(2);
        Assert.Equal(2, f.Calls("Load").Count);
    }

    [Fact]
    public void The_component_going_takes_its_listeners_off_the_button_and_leaves_the_scene_s_own()
    {
        var f = new Fixture();
        var button = f.Button;
        // One listener is the scene's own and the other was added by the ad when its load
        // succeeded.
        Assert.Equal(2, button.OnClick.ListenerCount);
        f.Host.World.Destroy(f.Ad.SceneObject);
        // The frame lets the destruction take effect, and with it the removal of the ad's
        // listener.
        f.Host.Step();
        Assert.Equal(1, button.OnClick.ListenerCount);
    }
}
