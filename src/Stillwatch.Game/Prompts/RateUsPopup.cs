using System.Numerics;
using Stillwatch.Game.Content;
using Stillwatch.Game.Layout;

namespace Stillwatch.Game.Prompts;

/// <summary>
/// The prompt to rate the game: the question, a row of five gold stars, and RATE NOW (where the keys
/// start) beside LATER. It hangs in a layer of its own, which the gift keeps hidden while it is open.
/// </summary>
public static class RateUsPopup
{
    private const int Stars = 5;
    private static readonly Vector2 Star = new(130f);

    /// <summary>What the back key does over the prompt: as on the main screen under it, it asks QUIT?.</summary>
    public const string BackAsks = "QUIT";

    public static UiPanel Describe() => new("RateUsLayer",
        CommonPieces.Popup("RateUsPanel", CommonPieces.PromptCard, "ENJOYING STILLWATCH?", Space.Large, BackAsks,
            [
                new UiLabel("Message", "Tell us what you think: rate the game.", TextStyles.Tagline),
                new UiRow("Stars", [.. Enumerable.Range(1, Stars).Select(i => new UiPicture($"Star{i}", RewardPictures.GoldStar, Star))]) { Gap = Space.Medium },
            ],
            new UiButton("RateButton", "RATE NOW", ButtonStyles.Answer) { DefaultFocus = true },
            new UiButton("RateUsLaterButton", "LATER", ButtonStyles.Answer.In(Palette.Secondary))));
}
