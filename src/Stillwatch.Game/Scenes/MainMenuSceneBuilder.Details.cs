using Stillwatch.Game.Characters;
using Stillwatch.Game.Layout;

namespace Stillwatch.Game.Scenes;

public sealed partial class MainMenuSceneBuilder
{
    public CharacterDetails Details { get; private set; } = null!;

    /// <summary>The main screen's card with the name and price of the runner the player has chosen.</summary>
    private void AddCharacterDetails()
    {
        var card = ScreenBuilder.Build(MainScreen, CharacterCard.Describe());
        // The follower first: it points the card at the primary character before the card reads it.
        var follower = card.Root.AddComponent<PrimaryCharacterDetails>();
        Details = card.Root.AddComponent<CharacterDetails>();
        follower.details = Details;
        Details.NameText = card.Text("Name");
        Details.PriceText = card.Text("Price");
        Details.characters = CharacterTable.Characters
            .Select(entry => new CharacterDetails.CharacterData { characterName = entry.Name, characterPrice = entry.GetPurchasePrice() })
            .ToArray();
    }
}
