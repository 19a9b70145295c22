using Stillwatch.Game.Layout;

namespace Stillwatch.Game.Characters;

/// <summary>The card on the main screen with the name and price of the runner the player has chosen, left of the stage.</summary>
public static class CharacterCard
{
    private const float Width = 420f;

    /// <summary>The card stands above the main screen's left buttons.</summary>
    private static readonly Place Where = Place.Left(Space.Wide, -150f);

    public static UiColumn Describe() => new("CharacterDetails",
        new UiLabel("Heading", "YOUR RUNNER", TextStyles.Caption),
        new UiLabel("Name", "", TextStyles.Label),
        new UiLabel("Price", "", TextStyles.Hint))
    {
        Width = Width,
        Padding = Space.Tight,
        Gap = 0f,
        Fill = Palette.Card,
        Corner = Space.Large,
        At = Where,
    };
}
