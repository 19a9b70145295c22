/*
 * Reads the live character table and checks the rules its entries must keep together: a free first
 * entry, a positive price in one currency for the rest, and no two entries alike.
 */
using Stillwatch.Game.Characters;
using Stillwatch.Game.Content;

namespace Stillwatch.Game.Tests.Content;

public class CharacterTableTests
{
    private static IReadOnlyList<CharacterEntry> Table => CharacterTable.Characters;

    [Fact]
    public void The_starter_is_free_and_every_other_character_has_a_price_in_one_currency()
    {
        Assert.Equal(0, Table[0].GetPurchasePrice());
        Assert.Equal(CharacterEntry.Coins, Table[0].WhichPrice);
        // Starts at 1 because entry 0, checked above, costs nothing and would fail the price
        // check.
        for (int i = 1; i < Table.Count; i++)
        {
            var c = Table[i];
            Assert.Contains(c.WhichPrice, new[] { CharacterEntry.Coins, CharacterEntry.Diamonds });
            Assert.True(c.GetPurchasePrice() > 0, $"{c.Name} costs nothing");
            Assert.Equal(c.WhichPrice == CharacterEntry.Coins ? c.PriceInCoins : c.PriceInDiamonds, c.GetPurchasePrice());
        }
    }

    [Fact]
    public void Eight_or_more_characters_of_all_three_rarities_each_look_and_are_named_apart()
    {
        Assert.True(Table.Count >= 8);
        // Both sides are sorted, so the table's types must match the enum exactly: a CharacterType
        // value that no character uses fails here.
        Assert.Equal(Enum.GetValues<CharacterType>().Order(), Table.Select(c => c.Type).Distinct().Order());
        // Names that differ only in case count as one.
        Assert.Equal(Table.Count, Table.Select(c => c.Name).Distinct(StringComparer.OrdinalIgnoreCase).Count());
        Assert.All(Table, c => Assert.NotEqual(FigureAccessory.None, c.Look.Accessory));
        // No two characters share both proportions and shirt: each reads apart at a glance on the field.
        Assert.Equal(Table.Count, Table.Select(c => (c.Look.Height, c.Look.Build, c.Look.Shirt)).Distinct().Count());
    }
}
