using Stillwatch.Game.Content;

namespace Stillwatch.Game.Characters;

/// <summary>One playable character: its name, rarity, price and figure.</summary>
/// <param name="WhichPrice">The currency of the price: 0 coins, 1 diamonds.</param>
public sealed record CharacterEntry(
    string Name,
    CharacterType Type,
    int PriceInCoins,
    int PriceInDiamonds,
    int WhichPrice,
    FigureLook Look)
{
    public const int Coins = 0;
    public const int Diamonds = 1;

    /// <summary>The price in the entry's own currency.</summary>
    public int GetPurchasePrice() => WhichPrice != Coins ? PriceInDiamonds : PriceInCoins;
}
