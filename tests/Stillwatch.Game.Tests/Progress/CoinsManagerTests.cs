/*
 * Checks the wallet that keeps coins and diamonds: loading, adding, deducting, resetting, its
 * callbacks and how its instance is found. Wallet builds a one-object scene over seeded settings
 * and returns the host, the wallet and the store, so a test can compare the balance in memory with
 * the stored one. The add and deduct cases run on both currencies through Currency, whose
 * delegates pick the matching wallet methods. The last test loads a second scene over the same
 * store to show that balances pass between scenes through the settings.
 */
using Stillwatch.Engine;
using Stillwatch.Engine.Hosting;
using Stillwatch.Game.Progress;

namespace Stillwatch.Game.Tests.Progress;

public class CoinsManagerTests
{
    /// <summary>A scene with nothing but a wallet, over stored settings given beforehand.</summary>
    private static (HeadlessHost Host, CoinsManager Wallet, InMemoryStoredSettings Store) Wallet(int? savedCoins = null, int? savedDiamonds = null)
    {
        // The settings are filled before the host starts, because the wallet reads them as its
        // scene starts. A null balance leaves its key absent, which is not the same as a stored 0.
        var store = new InMemoryStoredSettings();
        if (savedCoins is { } c)
            store.SetInt(CoinsManager.SavedCoinsKey, c);
        if (savedDiamonds is { } d)
            store.SetInt(CoinsManager.SavedDiamondsKey, d);
        var catalog = new SceneCatalog().Add("Wallet", s => s.CreateObject("wallet").AddComponent<CoinsManager>());
        var host = new HeadlessHost(catalog, storage: store).Start("Wallet");
        return (host, host.Get<CoinsManager>(), store);
    }

    /// <summary>
    /// An amount of 0 is accepted and still calls back with the unchanged balance, while a negative
    /// amount is refused and cannot be used to add. Taking the whole balance is allowed: 30 - 30
    /// leaves 0.
    /// </summary>
    public static TheoryData<Currency, int, int, bool, int, int[]> DeductCases => new()
    {
        // currency, balance, amount, taken, balance after, callbacks heard
        { Currency.Coins, 30, 30, true, 0, [0] },
        { Currency.Coins, 30, 31, false, 30, [] },
        { Currency.Coins, 30, 0, true, 30, [30] },
        { Currency.Coins, 30, -5, false, 30, [] },
        { Currency.Diamonds, 12, 12, true, 0, [0] },
        { Currency.Diamonds, 12, 13, false, 12, [] },
        { Currency.Diamonds, 12, 0, true, 12, [12] },
        { Currency.Diamonds, 12, -5, false, 12, [] },
    };

    [Theory]
    [MemberData(nameof(DeductCases))]
    public void A_deduction_takes_the_amount_only_when_the_balance_covers_it(Currency currency, int balance, int amount, bool taken, int after, int[] heard)
    {
        // The other currency starts at 7, so reading 7 back at the end shows that the deduction
        // touched only its own balance.
        var (_, wallet, store) = currency == Currency.Coins ? Wallet(savedCoins: balance, savedDiamonds: 7) : Wallet(savedCoins: 7, savedDiamonds: balance);
        var calls = new List<int>();
        currency.Updated(wallet).AddListener(calls.Add);
        int flushes = store.FlushCount;

        Assert.Equal(taken, currency.Deduct(wallet, amount));

        Assert.Equal(after, currency.Balance(wallet));
        // Comparing whole lists checks the number of calls as well: one for an accepted deduction,
        // none for a refused one.
        Assert.Equal(heard, calls);
        Assert.Equal(after, store.GetInt(currency.Key));
        Assert.Equal(7, store.GetInt(currency == Currency.Coins ? CoinsManager.SavedDiamondsKey : CoinsManager.SavedCoinsKey));
        // A refused deduction writes nothing; an accepted one writes both keys and flushes.
        Assert.Equal(taken ? flushes + 1 : flushes, store.FlushCount);
    }

    /// <summary>
    /// Unlike a deduction, an addition takes negative amounts, and the sum is held within the range
    /// of a balance: 30 - 50 gives 0 and not -20, and int.MaxValue - 10 plus 100 gives int.MaxValue
    /// instead of wrapping round.
    /// </summary>
    public static TheoryData<Currency, int, int, int> AddCases => new()
    {
        // currency, balance, amount, balance after
        { Currency.Coins, 30, 140, 170 },
        { Currency.Coins, 30, -50, 0 },
        { Currency.Coins, int.MaxValue - 10, 100, int.MaxValue },
        { Currency.Coins, int.MaxValue, int.MaxValue, int.MaxValue },
        { Currency.Coins, 5, int.MinValue, 0 },
        { Currency.Diamonds, 3, 50, 53 },
        { Currency.Diamonds, 3, -50, 0 },
        { Currency.Diamonds, int.MaxValue - 1, 2, int.MaxValue },
    };

    [Theory]
    [MemberData(nameof(AddCases))]
    public void An_addition_stays_between_zero_and_the_largest_balance(Currency currency, int balance, int amount, int after)
    {
        // Only the tested currency is seeded, so finding both keys afterwards shows that one
        // addition writes both.
        var (_, wallet, store) = currency == Currency.Coins ? Wallet(savedCoins: balance) : Wallet(savedDiamonds: balance);
        var calls = new List<int>();
        currency.Updated(wallet).AddListener(calls.Add);

        currency.Add(wallet, amount);

        Assert.Equal(after, currency.Balance(wallet));
        // Listeners hear the balance after limiting, once, and not the raw sum.
        Assert.Equal([after], calls);
        Assert.Equal(after, store.GetInt(currency.Key));
        Assert.True(store.HasKey(CoinsManager.SavedCoinsKey) && store.HasKey(CoinsManager.SavedDiamondsKey));
    }

    [Theory]
    [InlineData(null, null, 0, 0)]
    [InlineData(250, 9, 250, 9)]
    [InlineData(-40, -1, 0, 0)]
    [InlineData(-1000, 5, 0, 5)]
    public void The_balances_load_from_the_stored_settings_never_below_zero(int? savedCoins, int? savedDiamonds, int coins, int diamonds)
    {
        var (host, wallet, _) = Wallet(savedCoins, savedDiamonds);
        Assert.Equal((coins, diamonds), (wallet.Coins, wallet.Diamonds));
        Assert.Equal((coins, diamonds), (wallet.GetCurrentCoins(), wallet.GetCurrentDiamonds()));
        // A balance raised to 0 is said once; one read as it stood says nothing.
        int warnings = host.LogLines.Count(line => line.Level == LogLevel.Warning);
        // A comparison with null is false, so missing balances expect no warning. Two negative
        // balances, as in -40 and -1, still expect one warning between them.
        Assert.Equal(savedCoins < 0 || savedDiamonds < 0 ? 1 : 0, warnings);
    }

    [Fact]
    public void Callbacks_run_in_order_and_see_the_new_balance_before_it_is_stored()
    {
        var (_, wallet, store) = Wallet(savedCoins: 10);
        var seen = new List<string>();
        // The first listener reads the wallet and the store from inside the callback. "a 15 15
        // stored 10" therefore means that the balance has already changed while the save is still
        // to come.
        wallet.OnCoinsUpdated.AddListener(v => seen.Add($"a {v} {wallet.Coins} stored {store.GetInt(CoinsManager.SavedCoinsKey)}"));
        wallet.OnCoinsUpdated.AddListener(v => seen.Add($"b {v}"));

        wallet.AddCoins(5);

        Assert.Equal(["a 15 15 stored 10", "b 15"], seen);
        Assert.Equal(15, store.GetInt(CoinsManager.SavedCoinsKey));
    }

    [Fact]
    public void A_reset_stores_zero_and_tells_nobody()
    {
        var (_, wallet, store) = Wallet(savedCoins: 80, savedDiamonds: 4);
        int calls = 0;
        wallet.OnCoinsUpdated.AddListener(_ => calls++);
        wallet.OnDiamondsUpdated.AddListener(_ => calls++);

        wallet.ResetCoinsAndDiamonds();

        Assert.Equal(0, calls);
        Assert.Equal((0, 0), (wallet.Coins, wallet.Diamonds));
        // The default of -1 tells a stored 0 from a missing key, so a reset that deleted the keys
        // would fail here.
        Assert.Equal((0, 0), (store.GetInt(CoinsManager.SavedCoinsKey, -1), store.GetInt(CoinsManager.SavedDiamondsKey, -1)));
        // A clean store shows that the reset flushed its zeros and did not leave them waiting.
        Assert.False(store.IsDirty);
    }

    [Fact]
    public void Instance_finds_the_scene_wallet_or_creates_one_and_each_scene_gets_its_own()
    {
        // One store serves both scenes, which is what lets the 60 coins reach the second wallet.
        var store = new InMemoryStoredSettings();
        var catalog = new SceneCatalog()
            .Add("Empty", static _ => { })
            .Add("Placed", static s => s.CreateObject("placed wallet").AddComponent<CoinsManager>());
        var host = new HeadlessHost(catalog, storage: store).Start("Empty");

        // The scene holds no wallet, so this first read creates an object named CoinsManager. The
        // second read must return that one and not add another.
        var created = CoinsManager.Instance;
        Assert.Same(created, CoinsManager.Instance);
        Assert.Single(host.ActiveScene.Roots, o => o.Name == "CoinsManager");
        created.AddCoins(60);

        host.World.Scenes.LoadScene("Placed");
        host.Step();
        var placed = CoinsManager.Instance;
        Assert.NotSame(created, placed);
        Assert.Equal("placed wallet", placed.SceneObject.Name);
        // The placed wallet was found, so no object was created beside it.
        Assert.DoesNotContain(host.ActiveScene.Roots, o => o.Name == "CoinsManager");
        // The new scene's wallet knows the balance only through the stored settings.
        Assert.Equal(60, placed.Coins);
    }
}
