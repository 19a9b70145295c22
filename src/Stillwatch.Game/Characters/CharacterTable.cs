/*
 * Builds the list of runners once, when the class is first initialised, and offers it as a
 * read-only list with no lookup or other logic of its own. Each entry joins a name, a rarity, a
 * price in one currency and the look of the figure, with colours made through one small helper.
 * Saved data refers to characters by index and not by name: the inventory stores ownership under a
 * key ending in the index, and the primary choice as an index. Appending an entry therefore keeps
 * existing saves valid, while inserting, removing or reordering entries makes them point at other
 * characters.
 */
using Stillwatch.Engine;
using Stillwatch.Game.Content;

namespace Stillwatch.Game.Characters;

/// <summary>
/// The playable characters, in the order the inventory steps through them and the game scene holds
/// their runners: the position in the table is the character's index. Entry 0 is the free starter
/// that every player owns.
/// </summary>
public static class CharacterTable
{
    /// <summary>
    /// The byte parameters hold each channel to 0 to 255, so a constant outside that range does not
    /// compile.
    /// </summary>
    private static Color Rgb(byte r, byte g, byte b) => Color.FromBytes(r, g, b);

    /// <summary>
    /// The skin tones must stay above the table: static fields are initialised in textual order, so
    /// a tone declared below it would still hold its default value when the entries read it.
    /// </summary>
    private static readonly Color LightSkin = Rgb(250, 204, 168);
    private static readonly Color TanSkin = Rgb(214, 160, 112);
    private static readonly Color BrownSkin = Rgb(150, 98, 62);
    private static readonly Color DarkSkin = Rgb(98, 62, 40);

    /// <summary>
    /// The currency argument decides which of the two prices counts, and rarity does not: Bolt is
    /// Epic yet costs 2500 coins, while Marigold, also Epic, costs 60 diamonds. The two must agree,
    /// since Marigold marked as Coins would read its coin price of 0.
    /// </summary>
    public static readonly IReadOnlyList<CharacterEntry> Characters =
    [
        new("Rookie", CharacterType.Common, 0, 0, CharacterEntry.Coins,
            FigureLook.Default with { Accessory = FigureAccessory.Headband, AccessoryColor = Rgb(245, 245, 245) }),
        new("Sprout", CharacterType.Common, 500, 0, CharacterEntry.Coins,
            new FigureLook(Skin: TanSkin, Shirt: Rgb(120, 200, 80), Trousers: Rgb(90, 70, 50), Shoes: Rgb(250, 220, 60), Hair: Rgb(70, 45, 25),
                Height: 0.85f, Build: 0.9f, Accessory: FigureAccessory.Cap, AccessoryColor: Rgb(60, 150, 40))),
        new("Dash", CharacterType.Common, 800, 0, CharacterEntry.Coins,
            new FigureLook(Skin: BrownSkin, Shirt: Rgb(230, 60, 50), Trousers: Rgb(40, 40, 60), Shoes: Rgb(250, 250, 250), Hair: Rgb(20, 15, 10),
                Height: 1.12f, Build: 0.88f, Accessory: FigureAccessory.Headband, AccessoryColor: Rgb(255, 200, 40))),
        new("Pebble", CharacterType.Common, 1200, 0, CharacterEntry.Coins,
            new FigureLook(Skin: LightSkin, Shirt: Rgb(150, 150, 165), Trousers: Rgb(70, 90, 140), Shoes: Rgb(60, 40, 30), Hair: Rgb(200, 120, 50),
                Height: 0.9f, Build: 1.25f, Accessory: FigureAccessory.Backpack, AccessoryColor: Rgb(230, 130, 40))),
        new("Marigold", CharacterType.Epic, 0, 60, CharacterEntry.Diamonds,
            new FigureLook(Skin: LightSkin, Shirt: Rgb(255, 170, 40), Trousers: Rgb(250, 240, 220), Shoes: Rgb(200, 60, 90), Hair: Rgb(240, 200, 90),
                Height: 0.95f, Build: 0.92f, Accessory: FigureAccessory.Bow, AccessoryColor: Rgb(235, 50, 120))),
        new("Bolt", CharacterType.Epic, 2500, 0, CharacterEntry.Coins,
            new FigureLook(Skin: DarkSkin, Shirt: Rgb(40, 110, 230), Trousers: Rgb(250, 220, 40), Shoes: Rgb(40, 110, 230), Hair: Rgb(15, 10, 10),
                Height: 1.05f, Build: 1.05f, Accessory: FigureAccessory.Cap, AccessoryColor: Rgb(250, 220, 40))),
        new("Comet", CharacterType.Epic, 0, 90, CharacterEntry.Diamonds,
            new FigureLook(Skin: TanSkin, Shirt: Rgb(130, 60, 200), Trousers: Rgb(30, 20, 60), Shoes: Rgb(0, 220, 220), Hair: Rgb(240, 240, 250),
                Height: 1.0f, Build: 0.95f, Accessory: FigureAccessory.Backpack, AccessoryColor: Rgb(0, 200, 210))),
        new("Nova", CharacterType.Legendary, 0, 150, CharacterEntry.Diamonds,
            new FigureLook(Skin: BrownSkin, Shirt: Rgb(250, 250, 250), Trousers: Rgb(212, 175, 55), Shoes: Rgb(212, 175, 55), Hair: Rgb(250, 120, 180),
                Height: 1.08f, Build: 1.0f, Accessory: FigureAccessory.TopHat, AccessoryColor: Rgb(212, 175, 55))),
        new("Shade", CharacterType.Legendary, 0, 200, CharacterEntry.Diamonds,
            new FigureLook(Skin: LightSkin, Shirt: Rgb(25, 25, 30), Trousers: Rgb(25, 25, 30), Shoes: Rgb(200, 20, 40), Hair: Rgb(10, 10, 12),
                Height: 1.18f, Build: 1.1f, Accessory: FigureAccessory.TopHat, AccessoryColor: Rgb(200, 20, 40))),
    ];
}
