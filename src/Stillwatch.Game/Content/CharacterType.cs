namespace Stillwatch.Game.Content;

/// <summary>How rare a character is.</summary>
public enum CharacterType
{
    Common = 0,
    Epic = 1,
    Legendary = 2,
}
