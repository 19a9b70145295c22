using System.Numerics;
using Stillwatch.Engine;
using Stillwatch.Game.Ads;
using Stillwatch.Game.Content;

namespace Stillwatch.Game.Scenes;

/// <summary>
/// The shop's rewarded ad on the screen's bottom strip: a button that shows an ad for 100 coins,
/// and above it the panel that tells a failed ad for 3 seconds. The ad service is started and the
/// ads flag read here, in the first scene that needs them.
/// </summary>
public sealed partial class MainMenuSceneBuilder
{
    private static readonly Color ErrorColor = new(0.78f, 0.16f, 0.2f, 0.95f);

    public ShopRewardedAds ShopAd { get; private set; } = null!;

    private void AddShopAds()
    {
        var ads = Scene.CreateObject("Ads");
        ads.AddComponent<AdsInitializer>();
        ads.AddComponent<AdManager>();

        var strip = UiBuilder.Element(ShopScreen, "RewardedAdStrip", UiBuilder.Bottom, Vector2.Zero, new Vector2(1200f, 300f));
        var button = GameSceneBuilder.AdButton(strip, "RewardedAdButton", UiBuilder.Bottom, new Vector2(0f, -40f), new Vector2(620f, 170f), "WATCH AD", "+100 COINS");

        var error = UiBuilder.Image(strip, "ErrorMessagePanel", UiBuilder.Top, new Vector2(0f, 10f), new Vector2(1100f, 70f), ErrorColor, cornerRadius: 35f).SceneObject;
        var message = UiBuilder.Label(error, "", 40f, Color.White);
        error.SetActive(false);

        // On an object of its own, always active: the panel's hiding goes on when the shop closes.
        ShopAd = Scene.CreateObject("ShopRewardedAds").AddComponent<ShopRewardedAds>();
        ShopAd._showAdButton = button;
        ShopAd._errorMessagePanel = error;
        ShopAd._errorMsgText = message;
    }
}
