using Stillwatch.Game.Match;

namespace Stillwatch.Game.Characters;

/// <summary>
/// Points a details card at the primary character: each frame, before the card reads it, the
/// primary index is stored where the card looks for the index to show.
/// </summary>
public sealed class PrimaryCharacterDetails : Component
{
    public CharacterDetails? details;

    private string? _keyName;
    private string _key = "";

    protected override void OnFrame()
    {
        if (!details.IsPresent() || details.characters.Length == 0)
            return;
        var storage = World.Storage;
        if (!storage.HasKey(SpawnCharacter.PrimaryCharacterIndexKey))
            return;
        string name = details.characters[0].characterName;
        // The key is made when the name changes, not in every frame.
        if (!ReferenceEquals(name, _keyName))
        {
            _keyName = name;
            _key = CharacterDetails.SelectedCharacterIndexKeyPrefix + name;
        }
        storage.SetInt(_key, storage.GetInt(SpawnCharacter.PrimaryCharacterIndexKey));
    }
}
