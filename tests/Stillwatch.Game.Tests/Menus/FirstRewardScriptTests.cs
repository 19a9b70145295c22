/*
 * Plays the first-time gift through the main menu: collecting it, putting it off, having it return
 * and reaching it by keys. Coins and Rated prepare the stored settings that MenuFixture starts
 * from, and the tests then tap buttons or press keys and check panels, wallet, store and sounds.
 * Closing the gift lets the rate-us prompt appear unless the player has already rated. The gift
 * can come back through a reload, its own button, or a return to the menu at least an hour after
 * it was put off.
 */
using Stillwatch.Engine;
using Stillwatch.Game.Content;
using Stillwatch.Game.Progress;
using Stillwatch.Game.Prompts;

namespace Stillwatch.Game.Tests.Menus;

/// <summary>The first-time gift over the real main menu, pressed with the pointer.</summary>
public class FirstRewardScriptTests
{
    /// <summary>
    /// Sets the balance only, so the player counts as not having rated and the rate-us prompt takes
    /// part in the test.
    /// </summary>
    private static Action<InMemoryStoredSettings> Coins(int coins) => s => s.SetInt(CoinsManager.SavedCoinsKey, coins);

    /// <summary>A player who rated the game on an earlier day, so that no rate-us prompt comes between the gift's steps.</summary>
    private static Action<InMemoryStoredSettings> Rated(int coins = 0) => s =>
    {
        s.SetInt(CoinsManager.SavedCoinsKey, coins);
        s.SetInt(RateUsScript.hasRatedKey, 1);
    };

    [Fact]
    public void A_new_player_sees_the_gift_first_and_collecting_it_pays_300_once_then_shows_the_rate_us_prompt()
    {
        var menu = new MenuFixture(Coins(40));
        Assert.True(menu.GiftOpen);
        Assert.True(menu.GiftButtonShown);
        Assert.False(menu.RateUsShown);
        var heard = new List<int>();
        // Attached once the menu is up, so it hears just what the tap causes: one update, carrying
        // the new balance of 40 + 300 = 340.
        menu.Wallet.OnCoinsUpdated.AddListener(heard.Add);
        // Returns a function; calling it later gives the sounds played since this point.
        var sounds = menu.SoundsFromNow();

        menu.Tap(menu.Gift.receivedRewardButton!);

        Assert.Equal(340, menu.Wallet.Coins);
        Assert.Equal([340], heard);
        Assert.Equal([SoundNames.GetCoins], sounds());
        // Flushed with the wallet's save.
        Assert.Equal(StoredValue.Of(1), menu.Store.Flushed[FirstRewardScript.isFirstRewardKey]);
        Assert.Equal(StoredValue.Of(340), menu.Store.Flushed[CoinsManager.SavedCoinsKey]);
        Assert.False(menu.GiftOpen);
        Assert.False(menu.GiftButtonShown);
        Assert.True(menu.RateUsShown);
        // The main menu's read-out counts up to the new balance through the wallet's callback.
        var readout = menu.Menu.coinsText[0];
        menu.Host.Run(0.5f);
        // After half a second the number must lie strictly between 40 and 340, which proves that
        // it counts up and does not jump. By 1.05 seconds it has to have arrived.
        Assert.InRange(int.Parse(readout.Value, System.Globalization.CultureInfo.InvariantCulture), 41, 339);
        menu.Host.Run(0.55f);
        Assert.Equal("340", readout.Value);

        // The collected state has to be read back from the store here, so neither the gift nor its
        // button may return and nothing is paid again.
        menu.Reload();
        Assert.False(menu.GiftOpen);
        Assert.False(menu.GiftButtonShown);
        Assert.True(menu.RateUsShown);
        Assert.Equal(340, menu.Wallet.Coins);
    }

    [Fact]
    public void Putting_the_gift_off_keeps_the_time_and_the_gift_button_and_a_reload_a_minute_later_opens_it_again()
    {
        var menu = new MenuFixture();
        long now = menu.Host.Clock.UtcUnixSeconds;
        var sounds = menu.SoundsFromNow();

        menu.Tap(menu.Gift.remindMeLaterButton!);

        Assert.Equal([SoundNames.ButtonClick], sounds());
        Assert.Equal($"{now}", menu.Store.GetString(FirstRewardScript.remindMeLaterTimeKey));
        Assert.False(menu.GiftOpen);
        Assert.True(menu.GiftButtonShown);
        Assert.True(menu.RateUsShown);

        // A minute is far less than the hour the reminder needs, so it is the reload that opens
        // the gift here, because it has not been collected.
        menu.Host.Clock.Advance(TimeSpan.FromMinutes(1));
        menu.Reload();
        Assert.True(menu.GiftOpen);
        Assert.True(menu.GiftButtonShown);
        Assert.False(menu.RateUsShown);

        // The gift button opens it at any time, once the rate-us prompt that follows the gift is answered.
        menu.Tap(menu.Gift.remindMeLaterButton!);
        menu.Tap(menu.RateUs.remindMeLaterButton!);
        menu.Tap(menu.Gift.firstRewardButton!);
        Assert.True(menu.GiftOpen);
        Assert.False(menu.RateUsShown);
    }

    [Fact]
    public void The_back_key_over_the_gift_asks_about_quitting_on_top_of_it_and_again_leaves_the_gift()
    {
        var menu = new MenuFixture();
        // What lies on top is found by hit-testing one point of the screen. The hit may be a label
        // or button deep inside a panel, so Within climbs the parents until it meets the panel.
        SceneObject? Topmost() => menu.Host.World.Ui.HitTest(new System.Numerics.Vector2(960f, 540f))?.SceneObject;
        static bool Within(SceneObject? child, SceneObject parent)
        {
            for (var at = child; at != null; at = at.Parent)
                if (at == parent)
                    return true;
            return false;
        }
        Assert.True(Within(Topmost(), menu.Gift.firstRewardPanel!));

        menu.Host.PressBack();
        menu.Host.Step();
        Assert.True(Within(Topmost(), menu.Menu.exitPopupUI!));

        menu.Host.PressBack();
        menu.Host.Step();
        Assert.True(Within(Topmost(), menu.Gift.firstRewardPanel!));
        Assert.True(menu.GiftOpen);
    }

    [Fact]
    public void The_keys_alone_collect_the_gift_put_the_rate_us_prompt_off_and_reach_the_gift_button()
    {
        var menu = new MenuFixture(Coins(5));
        // Null when nothing has the focus, so a lost focus fails the comparison instead of
        // throwing.
        string? Focused() => menu.Host.World.Ui.Focused?.SceneObject.Name;
        Assert.Equal("CollectButton", Focused());
        // Going right and back left tests the move both ways and leaves the focus on collect, so
        // Submit pays out: 5 + 300 = 305.
        menu.Host.Tap(InputAction.Right);
        Assert.Equal("GiftLaterButton", Focused());
        menu.Host.Tap(InputAction.Left);
        menu.Host.Tap(InputAction.Submit);
        menu.Host.Step();
        Assert.Equal(305, menu.Wallet.Coins);

        Assert.Equal("RateButton", Focused());
        menu.Host.Tap(InputAction.Right);
        menu.Host.Tap(InputAction.Submit);
        menu.Host.Step();
        Assert.False(menu.RateUsShown);
        // No page was opened, so Submit pressed the button beside "RateButton" and not that one.
        Assert.Empty(menu.Host.Browser.Opened);
        Assert.Equal("PlayButton", Focused());
    }

    [Fact]
    public void A_gift_put_off_with_the_keys_is_opened_again_from_its_button_by_the_keys()
    {
        // Having rated keeps the rate-us prompt away, which would otherwise take the focus once
        // the gift is put off.
        var menu = new MenuFixture(Rated());
        string? Focused() => menu.Host.World.Ui.Focused?.SceneObject.Name;
        menu.Host.Tap(InputAction.Right);
        menu.Host.Tap(InputAction.Submit);
        menu.Host.Step();
        Assert.False(menu.GiftOpen);

        // Up the left column from SHOP: CHARACTERS, then the gift.
        for (int i = 0; i < 5 && Focused() != "FirstRewardButton"; i++)
            menu.Host.Tap(Focused() is "PlayButton" ? InputAction.Left : InputAction.Up);
        // The loop gives up after five presses, so a broken focus path ends in this failure and
        // not in an endless loop.
        Assert.Equal("FirstRewardButton", Focused());
        menu.Host.Tap(InputAction.Submit);
        menu.Host.Step();
        Assert.True(menu.GiftOpen);
        // The gift opens again as it first did, on COLLECT.
        Assert.Equal("CollectButton", Focused());
        menu.Host.Tap(InputAction.Submit);
        menu.Host.Step();
        Assert.Equal(300, menu.Wallet.Coins);
    }

    /// <summary>
    /// The limit is inclusive: 3599 seconds is one short and leaves the gift closed, while exactly
    /// 3600 opens it.
    /// </summary>
    [Theory]
    // seconds of the device clock between putting the gift off and the main menu coming back, whether the gift opens
    [InlineData(3599, false)]
    [InlineData(3600, true)]
    [InlineData(86_400, true)]
    public void A_gift_put_off_opens_by_itself_when_the_main_menu_comes_back_an_hour_later(int seconds, bool opens)
    {
        var menu = new MenuFixture();
        menu.Tap(menu.Gift.remindMeLaterButton!);

        // Moves the device clock alone; the reminder is judged when the menu comes back, so both
        // steps are needed.
        menu.Host.Clock.Advance(TimeSpan.FromSeconds(seconds));
        menu.LeaveAndComeBack();

        Assert.Equal(opens, menu.GiftOpen);
        // The rate-us prompt that came up when the gift was put off waits behind the gift again.
        Assert.Equal(!opens, menu.RateUsShown);
    }

    [Fact]
    public void A_gift_reopened_by_the_reminder_after_it_was_collected_pays_nothing_and_can_be_put_off_again()
    {
        // Putting the gift off first stores a reminder time, and collecting it by way of its
        // button leaves that time in place. That is how an already collected gift can open again
        // an hour later.
        var menu = new MenuFixture(Rated(coins: 10));
        menu.Tap(menu.Gift.remindMeLaterButton!);
        menu.Tap(menu.Gift.firstRewardButton!);
        menu.Tap(menu.Gift.receivedRewardButton!);
        Assert.Equal(310, menu.Wallet.Coins);

        menu.Host.Clock.Advance(TimeSpan.FromHours(1));
        menu.LeaveAndComeBack();
        Assert.True(menu.GiftOpen);
        var sounds = menu.SoundsFromNow();
        menu.Tap(menu.Gift.receivedRewardButton!);

        // The second press still plays the coin sound, but the balance stays at 310 and the panel
        // stays open; putting it off is what closes it.
        Assert.Equal([SoundNames.GetCoins], sounds());
        Assert.Equal(310, menu.Wallet.Coins);
        Assert.True(menu.GiftOpen);

        menu.Tap(menu.Gift.remindMeLaterButton!);
        Assert.False(menu.GiftOpen);
        Assert.True(menu.GiftButtonShown);
        // Putting it off again overwrites the old reminder with the present clock time, so the
        // hour starts afresh.
        Assert.Equal($"{menu.Host.Clock.UtcUnixSeconds}", menu.Store.GetString(FirstRewardScript.remindMeLaterTimeKey));
    }

    [Theory]
    // what "RemindMeLaterTime" holds (relative to the clock when a number), the warning
    [InlineData("in an hour", "not a time in seconds")]
    [InlineData("", "not a time in seconds")]
    [InlineData("+7200", "the clock has gone back")]
    public void A_reminder_time_that_cannot_be_is_left_as_stored_and_said_in_the_log(string stored, string warning)
    {
        var menu = new MenuFixture(Rated());
        // Closes the gift in the usual way first; the time this stores is then replaced by the
        // value under test.
        menu.Tap(menu.Gift.remindMeLaterButton!);
        long now = menu.Host.Clock.UtcUnixSeconds;
        // A leading plus marks an offset from the clock: "+7200" becomes a time two hours ahead,
        // which a reminder set in the past cannot hold. Other values are stored as written.
        string value = stored.StartsWith('+') ? $"{now + long.Parse(stored, System.Globalization.CultureInfo.InvariantCulture)}" : stored;
        menu.Store.SetString(FirstRewardScript.remindMeLaterTimeKey, value);

        menu.LeaveAndComeBack();

        Assert.False(menu.GiftOpen);
        Assert.Contains(menu.Host.LogLines, l => l.Level == LogLevel.Warning && l.Message.Contains(warning, StringComparison.Ordinal));
        // The value must survive unchanged: it is reported as a warning, not repaired or cleared,
        // and causes no error.
        Assert.Equal(value, menu.Store.GetString(FirstRewardScript.remindMeLaterTimeKey));
        Assert.Empty(menu.Host.Errors);
    }

    [Fact]
    public void A_reminder_time_of_any_length_is_quoted_in_the_log_by_its_start_alone()
    {
        var menu = new MenuFixture(Rated());
        menu.Tap(menu.Gift.remindMeLaterButton!);
        // Ten digits and 4000 letters make the 4010 characters named in the warning, while the
        // message itself must stay within 200.
        menu.Store.SetString(FirstRewardScript.remindMeLaterTimeKey, new string('9', 10) + new string('x', 4000));

        menu.LeaveAndComeBack();

        var warning = Assert.Single(menu.Host.LogLines, l => l.Level == LogLevel.Warning && l.Message.Contains("not a time in seconds", StringComparison.Ordinal));
        Assert.InRange(warning.Message.Length, 1, 200);
        Assert.Contains("(4010 characters)", warning.Message);
    }

    [Fact]
    public void A_gift_into_a_nearly_full_wallet_fills_it_says_so_and_is_still_collected()
    {
        // There is room for 100 more coins, so adding the full 300 would overflow an int. The
        // balance stops at the maximum, the log names the 100 that fitted, and the gift still
        // counts as collected, so the rest is not paid later.
        var menu = new MenuFixture(Coins(int.MaxValue - 100));

        menu.Tap(menu.Gift.receivedRewardButton!);

        Assert.Equal(int.MaxValue, menu.Wallet.Coins);
        Assert.Equal(int.MaxValue, menu.Store.GetInt(CoinsManager.SavedCoinsKey));
        Assert.Equal(1, menu.Store.GetInt(FirstRewardScript.isFirstRewardKey));
        Assert.Contains(menu.Host.LogLines, l => l.Level == LogLevel.Warning && l.Message.Contains("adds only 100", StringComparison.Ordinal));
        Assert.False(menu.GiftOpen);
    }
}
