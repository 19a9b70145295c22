using System.Numerics;
using Stillwatch.Engine;
using Stillwatch.Game.Content;
using Stillwatch.Game.Menus;

namespace Stillwatch.Game.Scenes;

public sealed partial class MainMenuSceneBuilder
{
    public CharacterDetails Details { get; private set; } = null!;

    /// <summary>A card on the main screen with the name and price of the runner the player has chosen.</summary>
    private void AddCharacterDetails()
    {
        var card = UiBuilder.Image(MainScreen, "CharacterDetails", new Vector2(0f, 0.5f), new Vector2(60f, -150f), new Vector2(420f, 170f), new Color(0.1f, 0.14f, 0.3f, 0.8f), cornerRadius: 36f).SceneObject;
        UiBuilder.Text(card, "Heading", "YOUR RUNNER", UiBuilder.Top, new Vector2(0f, 12f), new Vector2(400f, 40f), 32f, Scenery.TitleColor, outline: Scenery.TextShadow);
        // The follower first: it points the card at the primary character before the card reads it.
        var follower = card.AddComponent<PrimaryCharacterDetails>();
        Details = card.AddComponent<CharacterDetails>();
        follower.details = Details;
        Details.NameText = UiBuilder.Text(card, "Name", "", UiBuilder.Top, new Vector2(0f, 54f), new Vector2(400f, 64f), 56f, Color.White, outline: Scenery.TextShadow);
        Details.PriceText = UiBuilder.Text(card, "Price", "", UiBuilder.Top, new Vector2(0f, 118f), new Vector2(400f, 40f), 34f, new Color(0.85f, 0.9f, 1f), outline: Scenery.TextShadow);
        Details.characters = CharacterTable.Characters
            .Select(entry => new CharacterDetails.CharacterData { characterName = entry.Name, characterPrice = entry.GetPurchasePrice() })
            .ToArray();
    }
}
