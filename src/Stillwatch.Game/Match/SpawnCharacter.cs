using Stillwatch.Engine;

namespace Stillwatch.Game.Match;

/// <summary>
/// Shows the runner of the character the player chose and hides the others. Every character
/// stands in the game scene as a complete runner; this picks one in the creation phase, so that
/// everything that looks the runner up when it starts finds the chosen one.
/// </summary>
public sealed class SpawnCharacter : Component
{
    /// <summary>The stored key of the chosen character's index in the character table.</summary>
    public const string PrimaryCharacterIndexKey = "PrimaryCharacterIndex";

    /// <summary>One character's runner in the game scene.</summary>
    public sealed class CharacterData
    {
        /// <summary>The character's runner object.</summary>
        public SceneObject? characterModel;
    }

    /// <summary>One entry per character, in the order of the character table: the position is the index.</summary>
    public CharacterData?[] characters = [];

    /// <summary>The chosen character's index, read at creation.</summary>
    public int currentCharacterIndex;

    protected override void OnCreated()
    {
        LoadPrimaryCharacterIndex();
        SpawnPrimaryCharacter();
    }

    /// <summary>Reads the chosen index from the stored settings; with none stored, stores 0.</summary>
    public void LoadPrimaryCharacterIndex()
    {
        var storage = World.Storage;
        if (!storage.HasKey(PrimaryCharacterIndexKey))
        {
            currentCharacterIndex = 0;
            storage.SetInt(PrimaryCharacterIndexKey, 0);
            storage.Flush();
        }
        else
            currentCharacterIndex = storage.GetInt(PrimaryCharacterIndexKey);
    }

    /// <summary>Shows the chosen character's runner and hides the others; an index outside the table leaves every runner as it was placed.</summary>
    public void SpawnPrimaryCharacter()
    {
        if (currentCharacterIndex < 0 || currentCharacterIndex >= characters.Length)
            return;
        foreach (var entry in characters)
        {
            if (entry?.characterModel is { } model && model.IsPresent())
                model.SetActive(false);
        }
        var chosen = characters[currentCharacterIndex]?.characterModel;
        if (chosen.IsPresent())
            chosen.SetActive(true);
    }
}
