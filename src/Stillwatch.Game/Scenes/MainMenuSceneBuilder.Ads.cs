using Stillwatch.Game.Ads;
using Stillwatch.Game.Audio;
using Stillwatch.Game.Content;
using Stillwatch.Game.Shop;

namespace Stillwatch.Game.Scenes;

/// <summary>
/// The shop's rewarded ad on the screen's bottom strip: a button that shows an ad for 100 coins,
/// and above it the line that tells a failed ad for 3 seconds, or why the button is out of use. The
/// ad service is started and the ads flag read here, in the first scene that needs them.
/// </summary>
public sealed partial class MainMenuSceneBuilder
{
    public ShopRewardedAds ShopAd { get; private set; } = null!;

    private void AddShopAds()
    {
        var ads = Scene.CreateObject("Ads");
        ads.AddComponent<AdsInitializer>();
        ads.AddComponent<AdManager>();

        var button = ShopPieces.Button("RewardedAdButton");
        // The button sounds on each press it takes; the ad component adds the show itself.
        button.OnClick.Bind(_ => SoundManager.instance?.Play(SoundNames.ButtonClick));

        // On an object of its own, always active: the line's hiding goes on when the shop closes.
        ShopAd = Scene.CreateObject("ShopRewardedAds").AddComponent<ShopRewardedAds>();
        ShopAd._showAdButton = button;
        ShopAd._errorMessagePanel = ShopPieces["ErrorMessagePanel"];
        ShopAd._errorMsgText = ShopPieces.Get<Text>("ErrorMessagePanel", "Label");
    }
}
