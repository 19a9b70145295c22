/*
 * Drives the rate-us prompt two ways. The first tests start the whole main menu through
 * MenuFixture, tap a button, and check both what shows and what was flushed to the store, then
 * reload to see whether the answer lasts. The last test builds a bare scene with only the gift and
 * rate-us scripts, because there the order in which they start can be swapped. Throughout, the
 * stored gift flag decides whether the prompt may show at all.
 */
using Stillwatch.Engine.Hosting;
using Stillwatch.Game.Content;
using Stillwatch.Game.Layout;
using Stillwatch.Game.Prompts;

namespace Stillwatch.Game.Tests.Menus;

/// <summary>The rate-us prompt of the real main menu, and how it waits behind the gift.</summary>
public class RateUsScriptTests
{
    /// <summary>
    /// Seeds the store with the gift already taken, since an uncollected gift would keep the prompt
    /// hidden. With a null reminder the key stays absent, as for a player who has not put the
    /// prompt off.
    /// </summary>
    private static Action<InMemoryStoredSettings> GiftCollected(string? oldReminder = null) => s =>
    {
        s.SetInt(FirstRewardScript.isFirstRewardKey, 1);
        if (oldReminder != null)
            s.SetString(RateUsScript.remindMeLaterTimeKey, oldReminder);
    };

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Rating_and_putting_off_each_close_the_prompt_for_good_and_store_their_answer(bool rate)
    {
        // Read as Unix seconds, 12345 falls a few hours into 1970, so this reminder is long
        // overdue when the menu starts.
        var menu = new MenuFixture(GiftCollected(oldReminder: "12345"));
        Assert.True(menu.RateUsShown);
        var sounds = menu.SoundsFromNow();
        // Taken before the tap, because the stored reminder is compared to the exact second.
        long now = menu.Host.Clock.UtcUnixSeconds;

        menu.Tap(rate ? menu.RateUs.rateUsButton! : menu.RateUs.remindMeLaterButton!);

        Assert.False(menu.RateUsShown);
        Assert.Equal([SoundNames.ButtonClick], sounds());
        if (rate)
        {
            Assert.Equal([Links.RatePage], menu.Host.Browser.Opened);
            Assert.Equal(StoredValue.Of(1), menu.Store.Flushed[RateUsScript.hasRatedKey]);
            // The seeded 12345 has to be gone from the flushed values, so rating must delete an
            // old reminder and not merely leave it unread.
            Assert.False(menu.Store.Flushed.ContainsKey(RateUsScript.remindMeLaterTimeKey));
            Assert.False(menu.Store.HasKey(RateUsScript.isFirstTimeInstallKey));
        }
        else
        {
            Assert.Empty(menu.Host.Browser.Opened);
            Assert.Equal(StoredValue.Of(0), menu.Store.Flushed[RateUsScript.isFirstTimeInstallKey]);
            Assert.Equal(StoredValue.Of($"{now + 3600}"), menu.Store.Flushed[RateUsScript.remindMeLaterTimeKey]);
            Assert.False(menu.Store.HasKey(RateUsScript.hasRatedKey));
        }

        // Two days is far past the 3600-second reminder, so the reload shows that its running out
        // does not bring the prompt back.
        menu.Host.Clock.Advance(TimeSpan.FromDays(2));
        menu.Reload();
        Assert.False(menu.RateUsShown);
    }

    [Fact]
    public void A_rating_page_that_cannot_open_is_said_on_screen_and_the_prompt_stays_unanswered()
    {
        var menu = new MenuFixture(GiftCollected());
        menu.Host.Browser.Fails = true;

        menu.Tap(menu.RateUs.rateUsButton!);
        menu.Host.Step();

        Assert.True(menu.RateUsShown);
        Assert.False(menu.Store.HasKey(RateUsScript.hasRatedKey));
        var note = menu.Host.Get<ScreenNote>();
        Assert.True(note.panel!.ActiveInHierarchy);
        Assert.Equal(Links.PageNotOpened, note.text!.Value);

        // The cast drops any part frame, and the two extra frames carry the run past the moment
        // the note is due to go.
        menu.Host.Step((int)(ScreenNote.ShowSeconds / HeadlessHost.DefaultFrameTime) + 2);
        Assert.False(note.panel.ActiveInHierarchy);
        menu.Reload();
        Assert.True(menu.RateUsShown);
    }

    [Fact]
    public void A_player_who_never_answers_sees_the_prompt_at_every_start()
    {
        var menu = new MenuFixture(GiftCollected());
        menu.Reload();
        Assert.True(menu.RateUsShown);
    }

    /// <summary>The two prompts as the main menu arranges them, their scripts attached in the given order.</summary>
    private static void Prompts(Scene scene, bool rateUsFirst)
    {
        // The gift is handed the outer layer and the rate-us script the panel inside it. The panel
        // is active in the hierarchy only when both are, so each script can set its own object
        // without undoing the other's choice, whichever starts first.
        var layer = scene.CreateObject("RateUsLayer");
        var rateUsPanel = scene.CreateObject("RateUsPanel", layer);
        var giftPanel = scene.CreateObject("FirstRewardPanel");
        void AddRateUs() => scene.CreateObject("RateUs").AddComponent<RateUsScript>().rateUsPanel = rateUsPanel;
        void AddGift()
        {
            var gift = scene.CreateObject("Gift").AddComponent<FirstRewardScript>();
            gift.firstRewardPanel = giftPanel;
            gift.rateUsPanel = layer;
        }
        if (rateUsFirst)
        {
            AddRateUs();
            AddGift();
        }
        else
        {
            AddGift();
            AddRateUs();
        }
    }

    [Theory]
    // which script starts first, what the player answered before, whether the gift and the rate-us prompt show
    [InlineData(true, false, false, true, false)]
    [InlineData(false, false, false, true, false)]
    [InlineData(true, true, false, false, true)]
    [InlineData(false, true, false, false, true)]
    [InlineData(true, true, true, false, false)]
    [InlineData(false, true, true, false, false)]
    public void The_gift_holds_the_rate_us_prompt_back_whichever_script_starts_first(bool rateUsFirst, bool collected, bool rated, bool giftShown, bool rateUsShown)
    {
        var store = new InMemoryStoredSettings();
        if (collected)
            store.SetInt(FirstRewardScript.isFirstRewardKey, 1);
        if (rated)
            store.SetInt(RateUsScript.hasRatedKey, 1);
        var catalog = new SceneCatalog().Add("Prompts", s => Prompts(s, rateUsFirst));
        var host = new HeadlessHost(catalog, storage: store).Start("Prompts");
        host.Step();
        var gift = host.Get<FirstRewardScript>();
        var rateUs = host.Get<RateUsScript>();

        Assert.Equal(giftShown, gift.firstRewardPanel!.ActiveInHierarchy);
        Assert.Equal(rateUsShown, rateUs.rateUsPanel!.ActiveInHierarchy);
        if (giftShown)
        {
            gift.ReceiveFirstReward();
            // No frame is stepped after the reward, so the prompt must be released within the call
            // itself. This relies on the rows that show the gift having no stored rating.
            Assert.True(rateUs.rateUsPanel.ActiveInHierarchy);
        }
    }
}
