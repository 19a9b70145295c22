using Stillwatch.Game.Ads;
using Stillwatch.Game.Audio;
using Stillwatch.Game.Content;
using Stillwatch.Game.Layout;
using Stillwatch.Game.Match;

namespace Stillwatch.Game.Scenes;

/// <summary>
/// The win panel's rewarded ad: its button in the panel's top left corner shows an ad for 100
/// coins and 8 XP, the line under it says why when it is pressed before an ad is ready, and three
/// badges tell the reward once it is paid: +100 on the coin card, +100 beside the coin tally and +8
/// on the XP card. The ad service is started here too, for a run that opens on the match.
/// </summary>
public sealed partial class GameSceneBuilder
{
    public WinRewardedAd RewardedAd { get; private set; } = null!;

    private void AddRewardedAd()
    {
        var ads = Scene.CreateObject("Ads");
        ads.AddComponent<AdsInitializer>();
        ads.AddComponent<AdManager>();

        var button = _win.Button("RewardedAdButton");
        button.OnClick.Bind(_ => SoundManager.instance?.Play(SoundNames.ButtonClick));

        // On an object of its own, always active: the back-off outlives the panel's hiding.
        RewardedAd = Scene.CreateObject("WinRewardedAd").AddComponent<WinRewardedAd>();
        RewardedAd._showAdButton = button;
        RewardedAd.notReadyText = _win.Text("AdNotReady");
        RewardedAd.uiResult = Results;
        (RewardedAd.RewardedPanel, RewardedAd.RewardedAmount) = RewardBadge(_win, "CoinReward");
        (RewardedAd.RewardedPanel2, RewardedAd.RewardedAmount2) = RewardBadge(_win, "CoinTally");
        (RewardedAd.RewardedPanel3, RewardedAd.RewardedXP) = RewardBadge(_win, "XPReward");
    }

    /// <summary>The badge of what the ad paid on a piece of the win panel, and its amount.</summary>
    private static (SceneObject Badge, Text Amount) RewardBadge(BuiltScreen panel, string on) =>
        (panel.Get<Image>(on, "RewardedPanel").SceneObject, panel.Get<Text>(on, "Label"));
}
