using System.Numerics;
using Stillwatch.Engine;
using Stillwatch.Game.Content;
using Stillwatch.Game.Layout;

namespace Stillwatch.Game.Characters;

/// <summary>
/// The characters screen over the inventory's stage, which shows through it: the name and rarity of
/// the character on show under the title, the lock beside a character not owned, the previous and
/// next steps at the window's sides, BUY (with the price) or SELECT under the stage where YOUR
/// RUNNER stands for the one already chosen, the wallet top right and the pop-up that says why a
/// purchase failed. The keys start on next; Left and Right go between the steps, Down from them to
/// BUY or SELECT, Up from them to BACK, and coming back to the steps lands on next.
/// </summary>
public static class CharactersScreen
{
    private static readonly Vector2 Badge = new(360f, 78f);
    private static readonly Vector2 Lock = new(130f, 150f);
    private static readonly Vector2 PriceIcon = new(76f);
    private static readonly Vector2 ErrorCard = new(900f, 170f);
    private const float NameWidth = 1000f;
    private const float BuyLabelWidth = 180f;
    private const float PriceWidth = 200f;

    /// <summary>The name and rarity sit under the title; BUY, SELECT and YOUR RUNNER stand under the stage.</summary>
    private const float NameplateTop = 170f;
    private const float ChoiceBottom = 140f;

    /// <summary>The lock stands beside the character's head, the error pop-up under the stage's middle.</summary>
    private static readonly Place LockPlace = Place.Centre(250f, -150f);
    private static readonly Place ErrorPlace = Place.Centre(0f, 120f);

    public static UiPanel Describe() => CommonPieces.Screen("InventoryMenuUI", "CHARACTERS",
        new UiColumn("Nameplate",
            new UiLabel("CharacterName", "", TextStyles.Figure) { Width = NameWidth },
            new UiPanel("RarityBadge",
                RarityBadge("CommonBadge", RarityColors.Common),
                RarityBadge("EpicBadge", RarityColors.Epic),
                RarityBadge("LegendaryBadge", RarityColors.Legendary),
                new UiLabel("RarityText", "", TextStyles.Readout) { Width = Badge.X })
            { Size = Badge })
        { Gap = 0f, At = Place.Top(NameplateTop) },
        new UiPicture("LockIcon", CharacterPictures.Lock, Lock) { At = LockPlace },
        new UiPanel("CharacterSteps",
            new UiButton("PreviousCharacterButton", "<", ButtonStyles.Step) { At = Place.Left(Space.Huge) },
            new UiButton("NextCharacterButton", ">", ButtonStyles.Step) { DefaultFocus = true, Selected = true, At = Place.Right(Space.Huge) })
        { Keys = FocusAxis.Row },
        // Shown for the runner already chosen, where the buy and select buttons stand for the others.
        new UiPicture("InUseBadge", null, ButtonStyles.Purchase.Size)
        {
            Color = Palette.Card,
            Corner = ButtonStyles.Purchase.Size.Y * 0.3f,
            At = Place.Bottom(ChoiceBottom),
            Inside = [new UiLabel("Label", "YOUR RUNNER", TextStyles.Label) { Color = Palette.Title, Width = ButtonStyles.Purchase.Size.X }],
        },
        new UiButton("BuyCharacterButton", "", ButtonStyles.Purchase.In(Palette.Safe))
        {
            At = Place.Bottom(ChoiceBottom),
            Inside =
            [
                new UiLabel("BuyLabel", "BUY", TextStyles.Price) { Width = BuyLabelWidth, Align = TextAlign.Left, At = Place.Left(Space.Large) },
                new UiPicture("CoinIcon", RewardPictures.Coin, PriceIcon),
                new UiPicture("DiamondIcon", RewardPictures.Diamond, PriceIcon),
                new UiLabel("Price", "", TextStyles.Price) { Width = PriceWidth, Align = TextAlign.Right, At = Place.Right(Space.Normal) },
            ],
        },
        new UiButton("SetPrimaryCharacterButton", "SELECT", ButtonStyles.Purchase) { At = Place.Bottom(ChoiceBottom) },
        CommonPieces.Balances("CoinsBar", "DiamondsBar", amount: "Count"),
        new UiPicture("ErrorPopup", null, ErrorCard)
        {
            Color = Palette.Error,
            Corner = Space.Large,
            Hidden = true,
            At = ErrorPlace,
            Inside = [new UiLabel("Label", "", TextStyles.Label) { Width = ErrorCard.X }],
        })
    with
    {
        // The stage behind is what the player looks at: the screen is clear, and still takes the pointer.
        Fill = Color.Clear,
        // BACK, the steps, then BUY or SELECT, whatever their places.
        Keys = FocusAxis.Column,
    };

    private static UiPicture RarityBadge(string name, Color color) => new(name, null, Badge)
    {
        Color = color,
        Corner = Badge.Y / 2f,
        Hidden = true,
    };
}
