using System.Numerics;
using Stillwatch.Engine;
using Stillwatch.Game.Content;
using Stillwatch.Game.Menus;

namespace Stillwatch.Game.Scenes;

public sealed partial class MainMenuSceneBuilder
{
    private static readonly Color OfferCardColor = new(0.10f, 0.16f, 0.40f, 0.92f);
    private static readonly Color WalletPillColor = new(0f, 0f, 0f, 0.35f);
    private static readonly Color ShopErrorColor = new(0.80f, 0.16f, 0.20f, 0.95f);
    private static readonly Vector2 MiddleLeft = new(0f, 0.5f);

    /// <summary>The bundles on sale: diamonds and their price in coins, left to right.</summary>
    private static readonly (int Diamonds, int Coins)[] ShopOffers = [(3, 30), (6, 60), (10, 100)];

    public ShopManager Shop { get; private set; } = null!;

    /// <summary>
    /// The shop screen's content: the wallet's two read-outs in the top right corner, the three
    /// bundles of diamonds for coins across the middle and the panel that says when the coins fall
    /// short. The lowest 300 units of the screen are left to the rewarded ad's button.
    /// </summary>
    private void AddShopScreen()
    {
        // On an object of its own, not on the screen, so that a hide it has scheduled still comes
        // when the player leaves the shop before it is due.
        Shop = Scene.CreateObject("ShopManager").AddComponent<ShopManager>();
        Shop.menuManager = Menu;

        Shop.coinsText = ShopBalance(ShopScreen, "CoinsReadout", RewardPictures.Coin, new Vector2(-50f, 50f));
        Shop.materialsText = ShopBalance(ShopScreen, "MaterialsReadout", RewardPictures.Diamond, new Vector2(-50f, 170f));

        var offers = new Button[ShopOffers.Length];
        for (int i = 0; i < ShopOffers.Length; i++)
            offers[i] = OfferCard(ShopScreen, ShopOffers[i].Diamonds, ShopOffers[i].Coins, new Vector2((i - 1) * 520f, 330f));
        Shop.buyMaterials30Button = offers[0];
        // The keys start on the smallest bundle rather than on the back button.
        offers[0].DefaultFocus = true;
        Shop.buyMaterials60Button = offers[1];
        Shop.buyMaterials100Button = offers[2];

        var error = UiBuilder.Image(ShopScreen, "MaterialsErrorPanel", UiBuilder.Top, new Vector2(0f, 215f), new Vector2(1100f, 96f), ShopErrorColor, cornerRadius: 30f);
        Shop.errorMsgText = UiBuilder.Label(error.SceneObject, "", 44f, Color.White);
        Shop.ErrorMessagePanel = error.SceneObject;
        error.SceneObject.SetActive(false);
    }

    /// <summary>A dark pill with a currency's picture and its balance, anchored to the top right corner.</summary>
    private static Text ShopBalance(SceneObject screen, string name, Picture picture, Vector2 offset)
    {
        var pill = UiBuilder.Image(screen, name, UiBuilder.TopRight, offset, new Vector2(340f, 100f), WalletPillColor, cornerRadius: 50f).SceneObject;
        UiBuilder.Image(pill, "Icon", MiddleLeft, new Vector2(14f, 0f), new Vector2(76f, 76f), Color.White, picture);
        return UiBuilder.Text(pill, "Amount", "0", MiddleLeft, new Vector2(104f, 0f), new Vector2(220f, 90f), 60f, Color.White, TextAlign.Left, Scenery.TextShadow);
    }

    /// <summary>One bundle: a card with the diamonds it holds and a button with its price; the shop adds the button's listener.</summary>
    private static Button OfferCard(SceneObject screen, int diamonds, int coins, Vector2 offset)
    {
        var card = UiBuilder.Image(screen, $"Offer{coins}", UiBuilder.Top, offset, new Vector2(440f, 440f), OfferCardColor, cornerRadius: 40f).SceneObject;
        UiBuilder.Image(card, "Diamond", UiBuilder.Top, new Vector2(0f, 30f), new Vector2(170f, 170f), Color.White, RewardPictures.Diamond);
        UiBuilder.Text(card, "Amount", $"{diamonds} DIAMONDS", UiBuilder.Top, new Vector2(0f, 205f), new Vector2(420f, 80f), 54f, RewardPictures.DiamondBlue, outline: Scenery.TextShadow);

        var button = UiBuilder.Button(card, $"BuyMaterials{coins}Button", "", UiBuilder.Bottom, new Vector2(0f, -30f), new Vector2(320f, 110f), ButtonColor, null);
        var price = button.SceneObject;
        // The coin and the price sit together in the middle of the button: a digit is about 0.6 of the font's height wide.
        string label = $"{coins}";
        const float fontSize = 64f, coinSize = 72f, gap = 12f;
        float left = (320f - (coinSize + gap + (label.Length * fontSize * 0.6f))) / 2f;
        UiBuilder.Image(price, "Coin", MiddleLeft, new Vector2(left, 0f), new Vector2(coinSize, coinSize), Color.White, RewardPictures.Coin);
        UiBuilder.Text(price, "Price", label, MiddleLeft, new Vector2(left + coinSize + gap, 0f), new Vector2(200f, 100f), fontSize, Color.White, TextAlign.Left, Scenery.TextShadow);
        return button;
    }
}
