/*
 * Checks which characters count as owned, how ownership and the primary choice are stored, and how
 * buying, choosing and errors change the wallet, buttons and pop-up. Tests hand Start the coins,
 * diamonds and stored keys before the game runs, bring a character up with ShowIndex, act, and
 * compare the live state with the store. Ownership has one integer key for each index, while the
 * primary is a single key that holds an index. FlushCount and IsDirty tell a change that was saved
 * from one that was only set.
 */
using Stillwatch.Engine;
using Stillwatch.Game.Characters;
using Stillwatch.Game.Content;
using Stillwatch.Game.Match;
using Row = Stillwatch.Game.Tests.Menus.InventoryFixture.Row;

namespace Stillwatch.Game.Tests.Menus;

/// <summary>Ownership and its storage, buying with the wallet, the primary choice and the error pop-up.</summary>
public class InventoryOwnershipTests
{
    /// <summary>
    /// Built from the game's own prefix, so the tests read and write the same keys as the
    /// inventory: index 2 gives the prefix followed by 2.
    /// </summary>
    private static string OwnKey(int index) => InventoryUI.CharacterOwnKeyPrefix + index;

    [Fact]
    public void A_first_start_owns_the_starter_alone_and_stores_it_as_the_primary()
    {
        var f = InventoryFixture.Start(4);

        Assert.Equal([true, false, false, false], f.Owned);
        // The default of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, f.Store.GetInt(SpawnCharacter.PrimaryCharacterIndexKey, -1));
        Assert.False(f.Store.IsDirty);
        Assert.Equal([true, false, false, false], f.ModelsShown);
        // The starter on show is already the primary: nothing to buy or choose.
        Assert.False(f.BuyShown);
        Assert.False(f.SetPrimaryShown);
        Assert.False(f.Active(f.Inventory.LockIconPanel));
        Assert.Equal("Character 0", f.Inventory.CharacterNameText!.Value);
    }

    [Fact]
    public void Only_a_stored_1_reads_as_owned_and_the_starter_is_owned_whatever_is_stored()
    {
        var f = InventoryFixture.Start(5, stored: store =>
        {
            store.SetInt(OwnKey(0), 0);
            store.SetInt(OwnKey(1), 1);
            store.SetInt(OwnKey(2), -1);
            store.SetInt(OwnKey(3), 2);
            // A text "1" is not the integer 1, so this character has to read as not owned, like
            // those stored as -1 and 2.
            store.SetString(OwnKey(4), "1");
        });
        Assert.Equal([true, true, false, false, false], f.Owned);

        // A save writes every index, the starter's too, as 1 or 0, with one flush.
        int flushes = f.Store.FlushCount;
        f.Inventory.SetCharacterOwnState(false, 0);
        Assert.Equal(flushes + 1, f.Store.FlushCount);
        // The starter's flag is now false and goes out as 0, and the odd values at 2, 3 and 4 are
        // replaced by 0. The default of -9 would expose an index that was not written as an
        // integer.
        Assert.Equal([0, 1, 0, 0, 0], Enumerable.Range(0, 5).Select(i => f.Store.GetInt(OwnKey(i), -9)));
        // Outside the table it does nothing.
        f.Inventory.SetCharacterOwnState(true, 5);
        f.Inventory.SetCharacterOwnState(true, -1);
        // 5 is one past the last index and -1 one before the first. The count has not moved, so
        // neither call even saved.
        Assert.Equal(flushes + 1, f.Store.FlushCount);
    }

    /// <summary>
    /// The cases sit on the edge of what the wallet covers: 500 against 500 buys and leaves 0,
    /// while 500 against 499 changes nothing. The refused diamond case holds 999 coins, so paying
    /// from the wrong balance would show.
    /// </summary>
    public static TheoryData<int, int, int, int, bool, int, int, string> PurchaseCases => new()
    {
        // currency, price, coins held, diamonds held, bought, coins after, diamonds after, message
        { CharacterEntry.Coins, 500, 500, 9, true, 0, 9, "" },
        { CharacterEntry.Coins, 500, 499, 9, false, 499, 9, InventoryUI.NotEnoughCoinsMessage },
        { CharacterEntry.Coins, 0, 0, 0, true, 0, 0, "" },
        { CharacterEntry.Diamonds, 60, 9, 60, true, 9, 0, "" },
        { CharacterEntry.Diamonds, 60, 999, 59, false, 999, 59, InventoryUI.NotEnoughDiamondsMessage },
        // A currency the wallet does not hold is never charged and never sold.
        { 2, 60, 999, 999, false, 999, 999, InventoryUI.NotEnoughDiamondsMessage },
        // A negative price is refused rather than paying the player.
        { CharacterEntry.Coins, -50, 10, 0, false, 10, 0, InventoryUI.NotEnoughCoinsMessage },
    };

    [Theory]
    [MemberData(nameof(PurchaseCases))]
    public void Buying_takes_the_price_from_the_wallet_only_when_it_covers_it(int currency, int price, int coins, int diamonds, bool bought, int coinsAfter, int diamondsAfter, string message)
    {
        // The price goes into the column that the currency uses and the other column gets 7, so
        // charging the wrong one leaves a wrong balance. Currency 2 is not coins, so its 60 lands
        // in the diamond column.
        var row = new Row(WhichPrice: currency, Coins: currency == CharacterEntry.Coins ? price : 7, Diamonds: currency == CharacterEntry.Coins ? 7 : price);
        var f = InventoryFixture.Start([new Row(), row], coins, diamonds);
        f.ShowIndex(1);
        // Before the tap the character must be locked and on offer, or the checks after a refusal
        // would prove little.
        Assert.True(f.BuyShown);
        Assert.True(f.Active(f.Inventory.LockIconPanel));

        f.Tap(f.Inventory.BuyCharacterButton!);

        Assert.Equal(bought, f.Owned[1]);
        Assert.Equal(coinsAfter, f.Wallet.Coins);
        Assert.Equal(diamondsAfter, f.Wallet.Diamonds);
        // A refused purchase may leave the key missing or at 0, and both read as 0 here.
        Assert.Equal(bought ? 1 : 0, f.Store.GetInt(OwnKey(1), 0));
        Assert.Equal(!bought, f.Active(f.Inventory.errorMsgPopup));
        if (!bought)
            Assert.Equal(message, f.Inventory.errorMsgText!.Value);
        // Bought: the buy button and the lock go, the set-primary button comes; the primary stays.
        Assert.Equal(!bought, f.BuyShown);
        Assert.Equal(!bought, f.Active(f.Inventory.LockIconPanel));
        Assert.Equal(bought, f.SetPrimaryShown);
        Assert.Equal(0, f.Store.GetInt(SpawnCharacter.PrimaryCharacterIndexKey));
        Assert.Contains(f.Host.Sounds, s => s.Clip == SoundNames.ButtonClick);
    }

    [Fact]
    public void Buying_an_owned_character_says_so_and_takes_nothing()
    {
        // 1000 coins cover the price of 100 with ease, so only the ownership can be what refuses
        // the purchase.
        var f = InventoryFixture.Start(2, coins: 1000, stored: store => store.SetInt(OwnKey(1), 1));
        f.ShowIndex(1);
        // Its buy button is hidden; a click that reaches it all the same changes nothing.
        f.Inventory.BuyCharacterButton!.SceneObject.SetActive(true);
        f.Inventory.BuyCharacterButton.Click();

        Assert.Equal(1000, f.Wallet.Coins);
        Assert.Equal(InventoryUI.AlreadyOwnedMessage, f.Inventory.errorMsgText!.Value);
        Assert.True(f.Active(f.Inventory.errorMsgPopup));
    }

    [Fact]
    public void A_successful_purchase_hides_an_error_still_on_show()
    {
        var f = InventoryFixture.Start(2, coins: 150);
        f.ShowIndex(1);
        // Leaves 50 of the 150 coins against a price of 100, so the first tap is refused. Putting
        // the 100 back lets the second one succeed.
        f.Wallet.DeductCoins(100);
        f.Tap(f.Inventory.BuyCharacterButton!);
        Assert.True(f.Active(f.Inventory.errorMsgPopup));
        f.Wallet.AddCoins(100);
        f.Tap(f.Inventory.BuyCharacterButton!);
        // Only the frames of the taps have passed, far short of the three seconds after which the
        // pop-up goes by itself, so the purchase must have hidden it.
        Assert.False(f.Active(f.Inventory.errorMsgPopup));
        Assert.True(f.Owned[1]);
    }

    [Fact]
    public void Choosing_an_owned_character_stores_it_as_the_primary_and_hides_the_choice()
    {
        var f = InventoryFixture.Start(3, stored: store =>
        {
            store.SetInt(SpawnCharacter.PrimaryCharacterIndexKey, 0);
            store.SetInt(OwnKey(2), 1);
        });
        // Not owned: no choice offered.
        f.ShowIndex(1);
        Assert.False(f.SetPrimaryShown);
        Assert.True(f.BuyShown);

        f.ShowIndex(2);
        Assert.True(f.SetPrimaryShown);
        Assert.False(f.BuyShown);
        int flushes = f.Store.FlushCount;
        f.Tap(f.Inventory.SetPrimaryCharacterButton!);

        Assert.Equal(2, f.Store.GetInt(SpawnCharacter.PrimaryCharacterIndexKey));
        // One flush for the choice: the new primary is saved at once and not left pending.
        Assert.Equal(flushes + 1, f.Store.FlushCount);
        Assert.False(f.SetPrimaryShown);
        Assert.Contains(f.Host.Sounds, s => s.Clip == SoundNames.Click);
        // Back on the old primary, it can be chosen again.
        f.ShowIndex(0);
        Assert.True(f.SetPrimaryShown);
    }

    [Fact]
    public void The_screen_opens_on_the_stored_primary()
    {
        var f = InventoryFixture.Start(4, stored: store =>
        {
            store.SetInt(SpawnCharacter.PrimaryCharacterIndexKey, 2);
            // The primary has to be stored as owned too, since a primary that is not owned gives
            // way to the nearest owned character.
            store.SetInt(OwnKey(2), 1);
        });
        Assert.Equal(2, f.Inventory.currentCharacterIndex);
        Assert.Equal([false, false, true, false], f.ModelsShown);
        Assert.Equal("Character 2", f.Inventory.CharacterNameText!.Value);
    }

    [Theory]
    // stored primary, the nearest owned character the screen opens on (3 is bought)
    [InlineData(12, 3)]
    [InlineData(-1, 0)]
    [InlineData(4, 3)]
    public void A_stored_primary_no_play_can_leave_opens_on_the_nearest_owned_one_with_one_warning(int stored, int opens)
    {
        // Characters 0 and 3 are owned in a table of 0 to 4. The nearest to 12 and to 4 is
        // therefore 3, and the nearest to -1 is 0.
        var f = InventoryFixture.Start(5, coins: 1000, stored: store =>
        {
            store.SetInt(SpawnCharacter.PrimaryCharacterIndexKey, stored);
            store.SetInt(OwnKey(3), 1);
        });
        // Extra frames give a warning or error that repeats the chance to do so, before the log is
        // checked for exactly one.
        f.Host.Step(3);

        Assert.Equal(opens, f.Inventory.currentCharacterIndex);
        // The index is also written back, so the bad value does not remain in the store.
        Assert.Equal(opens, f.Store.GetInt(SpawnCharacter.PrimaryCharacterIndexKey));
        Assert.Equal(Enumerable.Range(0, 5).Select(index => index == opens).ToArray(), f.ModelsShown);
        Assert.DoesNotContain(f.Host.Errors, e => e.Message == "Invalid currentCharacterIndex");
        Assert.Single(f.Host.LogLines, line => line.Level == LogLevel.Warning && line.Message.Contains(SpawnCharacter.PrimaryCharacterIndexKey, StringComparison.Ordinal));
    }

    [Fact]
    public void Two_errors_two_seconds_apart_leave_the_pop_up_up_three_seconds_from_the_first()
    {
        // The wallet starts with no coins and each character costs 100, so both taps are refused.
        var f = InventoryFixture.Start(2);
        f.ShowIndex(1);
        f.Tap(f.Inventory.BuyCharacterButton!);
        float first = f.Host.World.Time.Time;
        f.RunTo(first + 2f);
        f.Tap(f.Inventory.BuyCharacterButton!);
        f.RunTo(first + 2.95f);
        Assert.True(f.Active(f.Inventory.errorMsgPopup));
        // Together 2.95 and 3.05 bracket the end at three seconds. Had the second error, at 2,
        // restarted the wait, the pop-up would still be up until about 5.
        f.RunTo(first + 3.05f);
        Assert.False(f.Active(f.Inventory.errorMsgPopup));
    }

    [Fact]
    public void The_ownership_is_saved_when_the_inventory_goes()
    {
        var f = InventoryFixture.Start(3);
        // Sets the flag directly, which saves nothing, so the 1 found in the store below can only
        // come from the save made as the object is destroyed.
        f.Inventory.characters[2].characterOwn = true;
        f.Host.World.Destroy(f.Inventory.SceneObject);
        f.Host.Step();
        Assert.Equal(1, f.Store.GetInt(OwnKey(2)));
        Assert.False(f.Store.IsDirty);
    }

    [Fact]
    public void A_random_unlock_owns_a_character_of_the_table_and_saves_it()
    {
        var f = InventoryFixture.Start(3);
        // Two characters are still locked at the start. Even if the draws fell evenly on all three
        // and could repeat, twenty of them would miss one only about 6 times in 10,000.
        for (int i = 0; i < 20; i++)
            f.Inventory.UnlockRandomCharacter();
        Assert.Equal([true, true, true], f.Owned);
        Assert.Equal([1, 1, 1], Enumerable.Range(0, 3).Select(i => f.Store.GetInt(OwnKey(i))));
    }
}
