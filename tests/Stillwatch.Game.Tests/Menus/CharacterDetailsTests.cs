/*
 * Checks which table entry a character card shows and what it writes to the stored settings. Card
 * builds a one-card menu over a three-entry table, runs one frame so that the texts are filled,
 * and returns the host, the card and the store. The tests prepare the store before that frame or
 * change it afterwards, then step and read the texts again. The index comes from a key named after
 * the first entry, unless a follower ties the card to the primary character.
 */
using System.Numerics;
using Stillwatch.Engine;
using Stillwatch.Engine.Hosting;
using Stillwatch.Game.Characters;
using Stillwatch.Game.Layout;
using Stillwatch.Game.Match;

namespace Stillwatch.Game.Tests.Menus;

public class CharacterDetailsTests
{
    /// <summary>
    /// The key is built from the first entry's name, so renaming "Red" in the table below would
    /// break the tests that use it.
    /// </summary>
    private const string RedKey = CharacterDetails.SelectedCharacterIndexKeyPrefix + "Red";

    /// <summary>A card over the table Red 150, Blue 300, Green 450, with the stored settings given.</summary>
    private static (HeadlessHost Host, CharacterDetails Card, InMemoryStoredSettings Store) Card(Action<InMemoryStoredSettings>? stored = null, bool followPrimary = false)
    {
        var store = new InMemoryStoredSettings();
        // Runs before the host starts, so the card's first frame already sees these values.
        stored?.Invoke(store);
        var catalog = new SceneCatalog().Add("Menu", scene =>
        {
            var canvas = UiBuilder.Canvas(scene, "Canvas");
            var card = UiBuilder.Element(canvas, "Card", UiBuilder.Center, Vector2.Zero, new Vector2(100f, 100f));
            // Added ahead of the card's own component, then given a reference to it once that
            // exists; without followPrimary there is no follower and the assignment is skipped.
            var follower = followPrimary ? card.AddComponent<PrimaryCharacterDetails>() : null;
            var details = card.AddComponent<CharacterDetails>();
            follower?.details = details;
            details.NameText = UiBuilder.Text(card, "Name", "", UiBuilder.Top, Vector2.Zero, new Vector2(100f, 40f), 20f, Color.White);
            details.PriceText = UiBuilder.Text(card, "Price", "", UiBuilder.Bottom, Vector2.Zero, new Vector2(100f, 40f), 20f, Color.White);
            details.characters =
            [
                new() { characterName = "Red", characterPrice = 150 },
                new() { characterName = "Blue", characterPrice = 300 },
                new() { characterName = "Green", characterPrice = 450 },
            ];
        });
        var host = new HeadlessHost(catalog, storage: store).Start("Menu");
        host.Step();
        return (host, host.Get<CharacterDetails>(), store);
    }

    [Fact]
    public void With_nothing_stored_the_card_shows_the_first_entry_and_stores_its_index_unflushed()
    {
        var (_, card, store) = Card();
        Assert.Equal("Red", card.NameText!.Value);
        Assert.Equal("Price: $150", card.PriceText!.Value);
        Assert.Equal(0, store.GetInt(RedKey, -1));
        Assert.Equal(RedKey, card.PrefsKey);
        // The index is set in the store but not flushed by the card.
        Assert.Equal(0, store.FlushCount);
    }

    [Fact]
    public void An_index_stored_under_the_first_entry_s_key_picks_the_entry_shown()
    {
        var (_, card, store) = Card(s => s.SetInt(RedKey, 2));
        Assert.Equal("Green", card.NameText!.Value);
        Assert.Equal("Price: $450", card.PriceText!.Value);
        // The choice is read under Red's key and also written under the key of the entry shown,
        // while Red's key keeps its 2.
        Assert.Equal(2, store.GetInt(CharacterDetails.SelectedCharacterIndexKeyPrefix + "Green", -1));
        Assert.Equal(2, store.GetInt(RedKey));
    }

    [Theory]
    [InlineData(5)]
    [InlineData(-1)]
    public void An_index_outside_the_table_is_an_error_each_frame_and_the_texts_keep_what_they_showed(int stored)
    {
        var (host, card, store) = Card();
        // Stored only after the first frame, so that the texts already show Red and can be seen to
        // stay. Valid indexes are 0 to 2, so 5 and -1 miss the table on either side, and three
        // frames give three errors.
        store.SetInt(RedKey, stored);
        host.Step(3);
        Assert.Equal(3, host.Errors.Count(e => e.Message == CharacterDetails.InvalidIndexMessage));
        Assert.Equal("Red", card.NameText!.Value);
        Assert.Equal("Price: $150", card.PriceText!.Value);
    }

    [Fact]
    public void On_the_main_menu_the_card_follows_the_primary_character()
    {
        var (host, card, store) = Card(s => s.SetInt(SpawnCharacter.PrimaryCharacterIndexKey, 1), followPrimary: true);
        Assert.Equal("Blue", card.NameText!.Value);
        // The card picks up a changed primary index in the next frame, without a reload.
        store.SetInt(SpawnCharacter.PrimaryCharacterIndexKey, 2);
        host.Step();
        Assert.Equal("Green", card.NameText.Value);
    }
}
