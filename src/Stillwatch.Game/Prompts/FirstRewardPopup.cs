using System.Numerics;
using Stillwatch.Game.Content;
using Stillwatch.Game.Layout;

namespace Stillwatch.Game.Prompts;

/// <summary>
/// The first-time gift over the main menu: the gift and the coins it holds under the title, and
/// COLLECT (where the keys start) beside LATER.
/// </summary>
public static class FirstRewardPopup
{
    private static readonly Vector2 Gift = new(220f);
    private static readonly Vector2 Coin = new(96f);

    public static UiPanel Describe() => CommonPieces.Popup("FirstRewardPanel", CommonPieces.PromptCard, "A GIFT FOR YOU!", Space.Small, RateUsPopup.BackAsks,
        [
            new UiPicture("Gift", RewardPictures.Gift, Gift),
            // The amount's box as high as the coin, so that the pair keeps clear of the answers.
            new UiRow("Reward",
                new UiPicture("Coin", RewardPictures.Coin, Coin),
                new UiLabel("Amount", $"{FirstRewardScript.rewardCoins}", TextStyles.Figure) { Size = new Vector2(240f, Coin.Y), Color = RewardPictures.CoinGold })
            { Gap = Space.Tight },
        ],
        new UiButton("CollectButton", "COLLECT", ButtonStyles.Answer.In(Palette.Safe)) { DefaultFocus = true },
        new UiButton("GiftLaterButton", "LATER", ButtonStyles.Answer.In(Palette.Secondary)));
}
