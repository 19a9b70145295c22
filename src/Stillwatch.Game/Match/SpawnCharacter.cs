using Stillwatch.Engine;
using Stillwatch.Game.Characters;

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
            currentCharacterIndex = StoredPrimaryIndex(World);
    }

    // Made once: the menu asks for the chosen index in every frame.
    private static readonly string[] OwnKeys = [.. Enumerable.Range(0, CharacterTable.Characters.Count).Select(index => InventoryUI.CharacterOwnKeyPrefix + index)];

    /// <summary>
    /// The stored chosen index, as every reader takes it. One that no play can leave (outside the
    /// table, or a character never bought) is brought back to the nearest owned character, the
    /// lower of two as near, stored so, and said once in the log. 0 when none is stored.
    /// </summary>
    public static int StoredPrimaryIndex(World world)
    {
        var storage = world.Storage;
        int stored = storage.GetInt(PrimaryCharacterIndexKey);
        if (IsOwned(storage, stored))
            return stored;
        int count = OwnKeys.Length;
        int from = Math.Clamp(stored, 0, count - 1);
        int nearest = 0;
        for (int distance = 0; distance < count; distance++)
        {
            if (IsOwned(storage, from - distance))
            {
                nearest = from - distance;
                break;
            }
            if (IsOwned(storage, from + distance))
            {
                nearest = from + distance;
                break;
            }
        }
        string why = stored < 0 || stored >= count ? $"there is no character {stored}" : $"{CharacterTable.Characters[stored].Name} was never bought";
        world.Log.Warning($"The stored runner ({PrimaryCharacterIndexKey} {stored}) cannot be: {why}. {CharacterTable.Characters[nearest].Name} ({nearest}), the nearest owned character, runs instead.");
        storage.SetInt(PrimaryCharacterIndexKey, nearest);
        storage.Flush();
        return nearest;
    }

    /// <summary>Whether a character of the table is the player's: the first always is, the others once bought.</summary>
    private static bool IsOwned(Engine.Storage.IStoredSettings storage, int index) =>
        index == 0 || (index > 0 && index < OwnKeys.Length && storage.GetInt(OwnKeys[index]) == 1);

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
