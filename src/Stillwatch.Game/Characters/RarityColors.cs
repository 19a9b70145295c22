using Stillwatch.Engine;

namespace Stillwatch.Game.Characters;

/// <summary>The colour of each rarity: its badge, its glow and the light on its stage.</summary>
public static class RarityColors
{
    public static readonly Color Common = new(0.55f, 0.72f, 0.82f);
    public static readonly Color Epic = new(0.72f, 0.36f, 1f);
    public static readonly Color Legendary = new(1f, 0.74f, 0.12f);

    public static Color Of(CharacterType type) => type switch
    {
        CharacterType.Epic => Epic,
        CharacterType.Legendary => Legendary,
        _ => Common,
    };
}
