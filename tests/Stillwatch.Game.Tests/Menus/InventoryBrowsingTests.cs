/*
 * Checks stepping through the character table and what the screen shows for the character on show.
 * Each test starts its own headless host through InventoryFixture, acts by pointer, key or direct
 * call, lets frames pass where time matters, and then reads the index, models, texts, icons or
 * sounds. Where steps are counted or timed, ClickTimes supplies the button click sounds, one
 * expected for each step. The first class works the buttons and the second the page keys, which
 * reach the inventory through the InventoryPaging component on the screen object.
 */
using Stillwatch.Engine;
using Stillwatch.Game.Characters;
using Stillwatch.Game.Content;
using Row = Stillwatch.Game.Tests.Menus.InventoryFixture.Row;

namespace Stillwatch.Game.Tests.Menus;

/// <summary>What the screen shows for the character on show, and stepping through the table by taps and holds.</summary>
public class InventoryBrowsingTests
{
    // One frame of slack either side: a wait ends in the first frame at or after its time.
    private const float Frame = 1f / 60f + 1e-3f;

    [Theory]
    // entries, index on show, step (+1 next, -1 previous), index after
    [InlineData(5, 0, -1, 4)]
    [InlineData(5, 4, +1, 0)]
    [InlineData(5, 2, +1, 3)]
    [InlineData(1, 0, +1, 0)]
    [InlineData(1, 0, -1, 0)]
    public void A_step_wraps_round_at_both_ends_and_shows_that_model_alone(int entries, int from, int step, int to)
    {
        var f = InventoryFixture.Start(entries);
        f.ShowIndex(from);
        f.Tap(step > 0 ? f.Inventory.ShowNextCharacterButton! : f.Inventory.ShowPreviousCharacterButton!);

        Assert.Equal(to, f.Inventory.currentCharacterIndex);
        // Builds one flag for each entry, true only at the expected index. For 5 entries and index
        // 4 that is four falses and a true, so a model left showing fails as surely as a missing
        // one.
        Assert.Equal(Enumerable.Range(0, entries).Select(i => i == to), f.ModelsShown);
        Assert.Equal("Character " + to, f.Inventory.CharacterNameText!.Value);
    }

    [Fact]
    public void A_tap_steps_once_at_the_release()
    {
        var f = InventoryFixture.Start(5);
        f.Press(f.Inventory.ShowNextCharacterButton!);
        Assert.Equal(0, f.Inventory.currentCharacterIndex);
        f.RunTo(0.3f);
        // Let go at 0.3, before the first held step would come at 1.0, so the release itself has
        // to make the step.
        f.Release();
        Assert.Equal(1, f.Inventory.currentCharacterIndex);
        // The tap's own sequence wakes at its delay, finds nothing held and makes no step.
        f.RunTo(2f);
        Assert.Equal(1, f.Inventory.currentCharacterIndex);
        Assert.Single(f.ClickTimes);
    }

    [Fact]
    public void A_hold_of_2_2_seconds_steps_at_1_0_1_5_and_2_0_and_not_at_the_release()
    {
        var f = InventoryFixture.Start(9);
        // Expected times are offsets from the press, so any time the host has used up before it
        // does not count.
        float pressed = f.Host.World.Time.Time;
        f.Press(f.Inventory.ShowNextCharacterButton!);
        // 2.2 lies between the third held step at 2.0 and the one that would follow at 2.5.
        f.RunTo(pressed + 2.2f);
        f.Release();
        f.RunTo(pressed + 4f);

        var steps = f.ClickTimes.Select(t => t - pressed).ToArray();
        // The count is checked first because Zip stops at the shorter list, and a missing or extra
        // step would otherwise slip through.
        Assert.Equal(3, steps.Length);
        // A step may come up to a frame late but not early: the one due at 1.5 has to fall between
        // 1.5 and about 1.518.
        Assert.All(steps.Zip([1.0f, 1.5f, 2.0f]), pair => Assert.InRange(pair.First, pair.Second, pair.Second + Frame));
        Assert.Equal(3, f.Inventory.currentCharacterIndex);
        Assert.False(f.Inventory.continuousNavigationStarted);
    }

    [Fact]
    public void A_hold_on_previous_steps_backwards_round_the_table()
    {
        var f = InventoryFixture.Start(5);
        f.Press(f.Inventory.ShowPreviousCharacterButton!);
        // By 1.6 two held steps have been made, at about 1.0 and 1.5, taking the index from 0
        // round to 4 and then to 3. The release adds none.
        f.RunTo(1.6f);
        f.Release();
        Assert.Equal(3, f.Inventory.currentCharacterIndex);
    }

    [Fact]
    public void A_press_soon_after_a_tap_is_stepped_by_the_tap_s_sequence_as_well_as_its_own()
    {
        var f = InventoryFixture.Start(20);
        float start = f.Host.World.Time.Time;
        f.Press(f.Inventory.ShowNextCharacterButton!);
        f.RunTo(start + 0.2f);
        f.Release();
        f.RunTo(start + 0.5f);
        f.Press(f.Inventory.ShowNextCharacterButton!);
        // By 1.7 the second press has been held for 1.2 seconds, so its release adds no step, and
        // the next steps of both sequences, due at 2.0, are not reached.
        f.RunTo(start + 1.7f);
        f.Release();
        f.RunTo(start + 3f);

        // The tap at 0.2; the tap's sequence at 1.0 and 1.5; the press's own at 1.5 (0.5 s after it began).
        var steps = f.ClickTimes.Select(t => t - start).ToArray();
        Assert.Equal(4, steps.Length);
        // The window is wider than for a plain hold, a frame early to two frames late, because the
        // release and the second press fall on whichever frame RunTo stopped at.
        Assert.All(steps.Zip([0.2f, 1.0f, 1.5f, 1.5f]), pair => Assert.InRange(pair.First, pair.Second - Frame, pair.Second + (2 * Frame)));
        Assert.Equal(4, f.Inventory.currentCharacterIndex);
    }

    [Fact]
    public void Leaving_mid_hold_ends_the_stepping_without_a_step()
    {
        var f = InventoryFixture.Start(9);
        // Calls the down handler directly with no pointer press behind it, so no release follows
        // and CancelHeldNavigation alone has to end the sequence.
        f.Inventory.OnShowNextCharacterButtonDown();
        f.RunTo(1.2f);
        f.Inventory.CancelHeldNavigation();
        // The cancel at 1.2 falls after the step at 1.0. Running on to 3 gives the steps at 1.5,
        // 2.0 and 2.5 time to show up if the sequence were still alive.
        f.RunTo(3f);
        Assert.Single(f.ClickTimes);
        Assert.Equal(1, f.Inventory.currentCharacterIndex);
    }

    /// <summary>
    /// Currency 2 is neither coins nor diamonds: the screen falls back to the diamond price but
    /// lights neither icon.
    /// </summary>
    public static TheoryData<int, string, bool, bool> PriceCases => new()
    {
        // currency, price shown, coin icon, diamond icon
        { CharacterEntry.Coins, "500", true, false },
        { CharacterEntry.Diamonds, "60", false, true },
        { 2, "60", false, false },
    };

    [Theory]
    [MemberData(nameof(PriceCases))]
    public void The_price_shows_in_its_own_currency_with_that_currency_s_icon(int currency, string price, bool coinIcon, bool diamondIcon)
    {
        // Both prices are filled in and differ, so a price read from the wrong column shows up as
        // 60 in place of 500 or the other way round.
        var f = InventoryFixture.Start([new Row(), new Row(WhichPrice: currency, Coins: 500, Diamonds: 60)]);
        f.ShowIndex(1);
        Assert.Equal(price, f.Inventory.CharacterPriceText!.Value);
        Assert.Equal(coinIcon, f.Active(f.Inventory.PriceCoinsImg));
        Assert.Equal(diamondIcon, f.Active(f.Inventory.PriceDiamondsImg));
    }

    [Theory]
    [InlineData(CharacterType.Common, "Common")]
    [InlineData(CharacterType.Epic, "Epic")]
    [InlineData(CharacterType.Legendary, "Legendary")]
    public void The_rarity_shows_its_name_its_badge_and_its_effects_alone(CharacterType rarity, string text)
    {
        // Row 0 is common and is shown first, so the epic and legendary cases also prove that the
        // common badge and effects are switched off again.
        var f = InventoryFixture.Start([new Row(), new Row(Type: rarity)]);
        f.ShowIndex(1);
        var inventory = f.Inventory;
        Assert.Equal(text, inventory.CharacterTypeText!.Value);
        Assert.Equal(
            [rarity == CharacterType.Common, rarity == CharacterType.Epic, rarity == CharacterType.Legendary],
            new[] { inventory.CommonObject, inventory.EpicObject, inventory.LegendaryObject }.Select(f.Active));
        Assert.All(inventory.CommonEffects, fx => Assert.Equal(rarity == CharacterType.Common, f.Active(fx)));
        // The fixture leaves a null among the epic effects, which the screen has to pass over. It
        // is filtered out here because Active would throw on it.
        Assert.All(inventory.EpicEffects.Where(fx => fx != null), fx => Assert.Equal(rarity == CharacterType.Epic, f.Active(fx)));
        Assert.All(inventory.LegendaryEffects, fx => Assert.Equal(rarity == CharacterType.Legendary, f.Active(fx)));
    }

    [Fact]
    public void Back_clicks_twice_and_returns_to_the_main_menu_where_the_menu_clicks_again()
    {
        var f = InventoryFixture.Start(2);
        // Drops whatever sounded during the start, so the exact list below holds only what this
        // tap plays, in order.
        f.Host.Sounds.Clear();
        f.Tap(f.Inventory.BackButton!);

        Assert.Equal([SoundNames.ButtonClick, SoundNames.Click, SoundNames.ButtonClick], f.Host.Sounds.Select(s => s.Clip));
        var menu = f.Inventory.menuManager!;
        Assert.True(menu.mainMenuUI!.ActiveSelf);
        Assert.False(menu.inventoryMenuUI!.ActiveSelf);
    }
}

/// <summary>The page keys and buttons step as the previous and next buttons do, while the screen is shown.</summary>
public class InventoryPagingTests
{
    [Theory]
    [InlineData(InputAction.PageNext, 1)]
    [InlineData(InputAction.PagePrevious, 4)]
    public void A_quick_tap_of_a_page_key_steps_once(InputAction key, int index)
    {
        var f = InventoryFixture.Start(5);
        f.Host.Tap(key);
        Assert.Equal(index, f.Inventory.currentCharacterIndex);
        // Runs past the one second delay, when a key still counted as held would make its first
        // step.
        f.RunTo(2f);
        Assert.Equal(index, f.Inventory.currentCharacterIndex);
    }

    [Fact]
    public void A_page_key_held_2_2_seconds_steps_three_times_and_not_at_the_release()
    {
        var f = InventoryFixture.Start(9);
        float start = f.Host.World.Time.Time;
        f.Host.Hold(InputAction.PageNext);
        // Half a second in, nothing has moved: a page key steps at a quick release or after a
        // second of holding, not when it goes down.
        f.RunTo(start + 0.5f);
        Assert.Equal(0, f.Inventory.currentCharacterIndex);
        f.RunTo(start + 2.2f);
        f.Host.LetGo(InputAction.PageNext);
        f.RunTo(start + 4f);
        Assert.Equal(3, f.Inventory.currentCharacterIndex);
    }

    [Fact]
    public void Leaving_the_screen_mid_hold_stops_the_stepping_for_a_key_and_for_the_pointer()
    {
        var f = InventoryFixture.Start(9);
        var screen = f.Inventory.menuManager!.inventoryMenuUI!;
        f.Host.Hold(InputAction.PageNext);
        f.Press(f.Inventory.ShowNextCharacterButton!);
        f.RunTo(1.2f);
        // The key and the pointer are both held here, so the index is read rather than assumed.
        // The test only needs it to stay put afterwards.
        int reached = f.Inventory.currentCharacterIndex;
        // Hiding the screen has to end both holds by itself. The releases that follow reach a
        // hidden screen and must not count as taps.
        screen.SetActive(false);
        f.Host.LetGo(InputAction.PageNext);
        f.Release();
        f.RunTo(4f);
        Assert.Equal(reached, f.Inventory.currentCharacterIndex);
        // Nothing is left held: back on the screen a tap steps once.
        screen.SetActive(true);
        f.Host.Tap(InputAction.PageNext);
        Assert.Equal(reached + 1, f.Inventory.currentCharacterIndex);
    }
}
