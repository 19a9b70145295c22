using System.Globalization;
using System.Numerics;
using Stillwatch.Game.Content;
using Stillwatch.Game.Layout;

namespace Stillwatch.Game.Shop;

/// <summary>
/// The shop: the wallet's two balances top right, the bundles of diamonds for coins in a row across
/// the middle with the line that says when the coins fall short above them, and the rewarded ad's
/// button on the bottom strip with the line that tells a failed ad. The keys start on the smallest
/// bundle; Down from the bundles reaches the ad's button, on show dimmed while no ad is ready.
/// </summary>
public static class ShopScreen
{
    private static readonly Vector2 Card = new(440f, 440f);
    private static readonly Vector2 Gem = new(170f);
    private static readonly Vector2 Coin = new(72f);
    private const float ErrorLineWidth = 1100f;

    /// <summary>A digit of the price is about this much of its font's size wide.</summary>
    private const float DigitShare = 0.6f;

    /// <summary>The shop with one card a bundle, left to right.</summary>
    public static UiPanel Describe(IReadOnlyList<(int Diamonds, int Coins)> offers) => CommonPieces.Screen("ShopMenuUI", "SHOP",
        CommonPieces.Balances("CoinsReadout", "MaterialsReadout"),
        // One column from the shortage line down to the ad's button, so that Down from any bundle
        // reaches the button and Up from it the bundle above, at any interface size.
        new UiColumn("Goods",
            ErrorLine("MaterialsErrorPanel"),
            new UiRow("Offers", [.. offers.Select((offer, i) => OfferCard(offer.Diamonds, offer.Coins, first: i == 0))]) { Gap = Space.Huge },
            new UiColumn("RewardedAdStrip",
                ErrorLine("ErrorMessagePanel"),
                CommonPieces.AdButton("RewardedAdButton", ButtonStyles.Ad, "WATCH AD", "+100 COINS"))
            { Gap = Space.Small })
        { Gap = Space.Small, At = Place.Bottom(Space.Large) });

    /// <summary>One bundle: the diamonds it holds over a button with its price in coins.</summary>
    private static UiColumn OfferCard(int diamonds, int coins, bool first)
    {
        string price = coins.ToString(CultureInfo.InvariantCulture);
        return new UiColumn($"Offer{price}",
            new UiPicture("Diamond", RewardPictures.Diamond, Gem),
            new UiLabel("Amount", $"{diamonds.ToString(CultureInfo.InvariantCulture)} DIAMONDS", TextStyles.Label) { Color = RewardPictures.DiamondBlue },
            new UiButton($"BuyMaterials{price}Button", "", ButtonStyles.Offer)
            {
                DefaultFocus = first,
                Inside =
                [
                    new UiRow("PriceTag",
                        new UiPicture("Coin", RewardPictures.Coin, Coin),
                        new UiLabel("Price", price, TextStyles.Price) { Width = price.Length * TextStyles.Price.FontSize * DigitShare, Align = TextAlign.Left })
                    { Gap = Space.Small },
                ],
            })
        {
            Size = Card,
            Padding = Space.Medium,
            Gap = Space.Small,
            Justify = Align.Centre,
            Fill = Palette.Card,
            Corner = Space.Large,
        };
    }

    /// <summary>A red line that says what went wrong, hidden until it has something to say.</summary>
    private static UiPicture ErrorLine(string name)
    {
        var size = new Vector2(ErrorLineWidth, TextStyles.Body.LineBox + Space.Small);
        return new UiPicture(name, null, size)
        {
            Color = Palette.Error,
            Corner = size.Y / 2f,
            Hidden = true,
            Inside = [new UiLabel("Label", "", TextStyles.Body) { Width = ErrorLineWidth }],
        };
    }
}
