using Stillwatch.Game.Match;

namespace Stillwatch.Game.Menus;

/// <summary>
/// Points a details card at the primary character: each frame, before the card reads it, the
/// primary index is stored where the card looks for the index to show.
/// </summary>
public sealed class PrimaryCharacterDetails : Component
{
    public CharacterDetails? details;

    protected override void OnFrame()
    {
        if (!details.IsPresent() || details.characters.Length == 0)
            return;
        var storage = World.Storage;
        if (!storage.HasKey(SpawnCharacter.PrimaryCharacterIndexKey))
            return;
        storage.SetInt(CharacterDetails.SelectedCharacterIndexKeyPrefix + details.characters[0].characterName, storage.GetInt(SpawnCharacter.PrimaryCharacterIndexKey));
    }
}
