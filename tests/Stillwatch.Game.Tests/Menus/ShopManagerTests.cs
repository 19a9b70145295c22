/*
 * Opens the shop from the real main menu with a chosen balance, then buys, is refused, or walks
 * the buttons by pointer and by keys. Each purchase is checked in the wallet, the store, the
 * shop's own read-outs and the main menu's slower ones, so a balance that reaches only some of
 * them fails. The refusal message runs on game time, so its tests count frames closely. The last
 * test leaves the real menu out and builds a shop alone.
 */
using System.Numerics;
using Stillwatch.Engine;
using Stillwatch.Engine.Hosting;
using Stillwatch.Game.Audio;
using Stillwatch.Game.Content;
using Stillwatch.Game.Progress;
using Stillwatch.Game.Settings;
using Stillwatch.Game.Shop;

namespace Stillwatch.Game.Tests.Menus;

/// <summary>The shop screen of the real main menu, pressed with the pointer.</summary>
public class ShopManagerTests
{
    /// <summary>
    /// The balances are seeded before the menu starts. The default of 5 diamonds is what the
    /// expected totals in the purchase tests are built on.
    /// </summary>
    private static MenuFixture ShopWith(int coins, int diamonds = 5)
    {
        var menu = new MenuFixture(MenuFixture.Answered(coins, diamonds));
        menu.Menu.ShowShopMenu();
        menu.Host.Step();
        return menu;
    }

    /// <summary>
    /// Any cost other than 30 or 60 falls through to the 100 button, so a mistyped price in a test
    /// row would press that one without complaint.
    /// </summary>
    private static Button Offer(ShopManager shop, int cost) => cost switch
    {
        30 => shop.buyMaterials30Button!,
        60 => shop.buyMaterials60Button!,
        _ => shop.buyMaterials100Button!,
    };

    /// <summary>
    /// A bundle gives one diamond for every ten coins: 250 coins less 60 leaves 190, and 5 diamonds
    /// plus 6 makes 11. The rows at 30 and 100 hold exactly the price, and those at 29, 59 and 99
    /// are one coin short.
    /// </summary>
    [Theory]
    // coins held, the offer pressed (its price), coins after, diamonds after (5 held), bought
    [InlineData(29, 30, 29, 5, false)]
    [InlineData(30, 30, 0, 8, true)]
    [InlineData(59, 60, 59, 5, false)]
    [InlineData(100, 100, 0, 15, true)]
    [InlineData(99, 100, 99, 5, false)]
    [InlineData(250, 60, 190, 11, true)]
    public void An_offer_is_bought_only_when_the_coins_cover_it(int coins, int cost, int coinsAfter, int diamondsAfter, bool bought)
    {
        var menu = ShopWith(coins);
        var shop = menu.Shop;
        Assert.Equal(($"{coins}", "5"), (shop.coinsText!.Value, shop.materialsText!.Value));
        var sounds = menu.SoundsFromNow();
        // Counted before the tap, so that a refusal can be shown to save nothing.
        int flushes = menu.Store.FlushCount;

        menu.Tap(Offer(shop, cost));

        Assert.Equal((coinsAfter, diamondsAfter), (menu.Wallet.Coins, menu.Wallet.Diamonds));
        Assert.Equal((coinsAfter, diamondsAfter), (menu.Store.GetInt(CoinsManager.SavedCoinsKey), menu.Store.GetInt(CoinsManager.SavedDiamondsKey)));
        // The shop's own read-outs change at once, with no count.
        Assert.Equal(($"{coinsAfter}", $"{diamondsAfter}"), (shop.coinsText.Value, shop.materialsText.Value));
        Assert.Equal(!bought, shop.ErrorMessagePanel!.ActiveInHierarchy);
        // The main menu's read-outs count to the new balances in their own time.
        menu.Host.Run(1.1f);
        Assert.Equal(($"{coinsAfter}", $"{diamondsAfter}"), (menu.Menu.coinsText[0].Value, menu.Menu.diamondsText[0].Value));
        if (bought)
        {
            Assert.Equal([SoundNames.GetCoins], sounds());
            Assert.Contains(menu.Host.LogLines, l => l.Message == $"Materials bought: {diamondsAfter - 5}");
        }
        else
        {
            // The coin sound comes on a refusal too, so it is the click after it that tells the
            // two outcomes apart.
            Assert.Equal([SoundNames.GetCoins, SoundNames.ButtonClick], sounds());
            Assert.Equal("Insufficient coins to buy materials.", shop.errorMsgText!.Value);
            Assert.Equal(flushes, menu.Store.FlushCount);
        }
    }

    [Fact]
    public void The_keys_alone_pick_a_bundle_buy_it_and_go_back()
    {
        var menu = ShopWith(coins: 100);
        string? Focused() => menu.Host.World.Ui.Focused?.SceneObject.Name;
        Assert.Equal("BuyMaterials30Button", Focused());
        menu.Host.Tap(InputAction.Right);
        Assert.Equal("BuyMaterials60Button", Focused());
        menu.Host.Tap(InputAction.Submit);
        menu.Host.Step();
        // The 60 bundle was bought: 100 - 60 = 40 coins and 5 + 6 = 11 diamonds.
        Assert.Equal((40, 11), (menu.Wallet.Coins, menu.Wallet.Diamonds));

        menu.Host.PressBack();
        menu.Host.Step();
        Assert.True(menu.Menu.mainMenuUI!.ActiveSelf);
    }

    /// <summary>
    /// The order a keyboard player walks: the keys start on the smallest bundle (at either interface
    /// size, and again on coming back), go along the bundles, up to BACK and down again, and down
    /// from any bundle to the ad's button, whose Up leads to the bundle above it.
    /// </summary>
    [Theory]
    [InlineData(100)]
    [InlineData(150)]
    public void The_keys_start_on_the_smallest_bundle_and_walk_the_shop_in_its_order(int interfaceSize)
    {
        // Answered returns a seeding action, so it is run on the store here and the interface size
        // is added before the menu starts.
        var menu = new MenuFixture(store =>
        {
            MenuFixture.Answered(coins: 100)(store);
            store.SetInt(InterfaceSize.InterfaceSizeKey, interfaceSize);
        });
        var host = menu.Host;
        string? Focused() => host.World.Ui.Focused?.SceneObject.Name;
        void Open()
        {
            menu.Menu.ShowShopMenu();
            // Fitting the same window at each opening leaves the interface size as the only
            // difference between the two cases.
            host.World.Ui.FitToWindow(new Vector2(1920f, 1080f));
            host.Step();
        }
        // Records the focus after each key. Lost focus becomes "(none)", so it shows up in the
        // compared list as a wrong step.
        string[] Walk(params InputAction[] keys) => [.. keys.Select(key =>
        {
            host.Tap(key);
            return Focused() ?? "(none)";
        })];

        Open();
        Assert.Equal("BuyMaterials30Button", Focused());
        // The third Right stays on the last bundle. Down from the 100 bundle reaches the ad's
        // button, but Up from there goes to the 60 bundle, so the way back does not depend on
        // where the player came from.
        Assert.Equal(
            ["BuyMaterials60Button", "BuyMaterials100Button", "BuyMaterials100Button", "RewardedAdButton", "BuyMaterials60Button", "BackButton", "BuyMaterials30Button"],
            Walk(InputAction.Right, InputAction.Right, InputAction.Right, InputAction.Down, InputAction.Up, InputAction.Up, InputAction.Down));

        menu.Host.PressBack();
        host.Step(2);
        Assert.Equal("PlayButton", Focused());
        Open();
        Assert.Equal("BuyMaterials30Button", Focused());
        // Moving the focus alone must not buy anything.
        Assert.Equal((100, 0), (menu.Wallet.Coins, menu.Wallet.Diamonds));
    }

    [Theory]
    // seconds between refusals, how long the last message stays up
    [InlineData(new float[0], 3.0f)]
    [InlineData(new[] { 2.0f }, 1.0f)]
    public void A_refusal_shows_for_three_seconds_and_an_earlier_hide_takes_a_later_message_down(float[] gaps, float lastShownFor)
    {
        // One coin short of the cheapest bundle, so each tap is refused and the balance never
        // changes between them.
        var menu = ShopWith(coins: 29);
        var shop = menu.Shop;
        var panel = shop.ErrorMessagePanel!;
        menu.Tap(shop.buyMaterials30Button!);
        foreach (var gap in gaps)
        {
            // The tap that follows is counted as two frames, which come off the wait so that the
            // messages appear gap seconds apart.
            menu.Host.Run(gap - (2 * HeadlessHost.DefaultFrameTime));
            menu.Tap(shop.buyMaterials30Button!);
        }
        // The tap's release frame is the moment the message came up.
        menu.Host.Run(lastShownFor - 0.05f);
        // The two checks stand 0.05 seconds either side of the hide. With a gap of 2 seconds, the
        // first message's hide at 3 seconds takes the second down after only 1.
        Assert.True(panel.ActiveSelf);
        menu.Host.Run(0.1f);
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void A_hide_that_falls_due_while_the_player_is_away_from_the_shop_still_comes()
    {
        var menu = ShopWith(coins: 0);
        menu.Tap(menu.Shop.buyMaterials100Button!);
        menu.Menu.ShowMainMenu();
        menu.Host.Run(3.5f);
        // The shop is reopened before the check, because a panel under a closed shop is inactive
        // in the hierarchy whatever its own state.
        menu.Menu.ShowShopMenu();
        menu.Host.Step();

        Assert.False(menu.Shop.ErrorMessagePanel!.ActiveInHierarchy);
    }

    [Fact]
    public void The_back_button_clicks_and_returns_to_the_main_menu_which_clicks_again()
    {
        var menu = ShopWith(coins: 0);
        var sounds = menu.SoundsFromNow();

        menu.Host.Tap(menu.Menu.shopMenuUI!.FindChild("BackButton")!);

        Assert.True(menu.Menu.mainMenuUI!.ActiveSelf);
        Assert.False(menu.Menu.shopMenuUI.ActiveSelf);
        Assert.Equal([SoundNames.ButtonClick, SoundNames.ButtonClick], sounds());
    }

    [Fact]
    public void Without_a_menu_manager_the_shop_says_so_and_wires_nothing()
    {
        var host = Engine.Worlds.Start(s =>
        {
            // With a sound manager present, the silence checked below comes from the button having
            // no listener, not from the lack of anything to play it.
            s.CreateObject("Sounds").AddComponent<SoundManager>();
            var shop = s.CreateObject("Shop").AddComponent<ShopManager>();
            shop.buyMaterials30Button = s.CreateObject("Buy").AddComponent<Button>();
        });
        host.Step();
        var shop = host.Get<ShopManager>();

        shop.buyMaterials30Button!.Click();

        Assert.Contains(host.Errors, e => e.Message.Contains("MenuManager", StringComparison.Ordinal));
        Assert.Equal(0, shop.buyMaterials30Button.OnClick.ListenerCount);
        Assert.Empty(host.Sounds);
    }
}
