namespace Stillwatch.Game.Characters;

/// <summary>How rare a character is.</summary>
public enum CharacterType
{
    Common = 0,
    Epic = 1,
    Legendary = 2,
}
