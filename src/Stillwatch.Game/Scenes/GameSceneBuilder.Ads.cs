using System.Numerics;
using Stillwatch.Engine;
using Stillwatch.Game.Ads;
using Stillwatch.Game.Content;
using Stillwatch.Game.Settings;

namespace Stillwatch.Game.Scenes;

/// <summary>
/// The win panel's rewarded ad: a button in the panel's top left corner that shows an ad for 100
/// coins and 8 XP, and the three badges that tell the reward once it is paid: +100 on the coin card,
/// +100 beside the coin tally and +8 on the XP card. The ad service is started here too, for a run
/// that opens on the match.
/// </summary>
public sealed partial class GameSceneBuilder
{
    private static readonly Vector2 AdButtonSize = new(420f, 190f);

    public WinRewardedAd RewardedAd { get; private set; } = null!;

    private void AddRewardedAd()
    {
        var ads = Scene.CreateObject("Ads");
        ads.AddComponent<AdsInitializer>();
        ads.AddComponent<AdManager>();

        var button = AdButton(WinPanel, "RewardedAdButton", UiBuilder.TopLeft, new Vector2(40f, 40f), AdButtonSize, "WATCH AD", "+100 COINS  +8 XP");

        // On an object of its own, always active: the back-off outlives the panel's hiding.
        RewardedAd = Scene.CreateObject("WinRewardedAd").AddComponent<WinRewardedAd>();
        RewardedAd._showAdButton = button;
        RewardedAd.uiResult = Results;
        var rewards = WinPanel.FindChild("Rewards")!;
        // On the cards the badges take the free corner beside the caption, clear of the amount.
        (RewardedAd.RewardedPanel, RewardedAd.RewardedAmount) = RewardBadge(rewards.FindChild("CoinReward")!, UiBuilder.BottomRight, new Vector2(-16f, -16f));
        (RewardedAd.RewardedPanel2, RewardedAd.RewardedAmount2) = RewardBadge(WinPanel.FindChild("CoinTally")!, UiBuilder.TopLeft, new Vector2(-160f, 10f));
        (RewardedAd.RewardedPanel3, RewardedAd.RewardedXP) = RewardBadge(rewards.FindChild("XPReward")!, UiBuilder.BottomRight, new Vector2(-16f, -16f));
    }

    /// <summary>
    /// A rewarded ad's button: the play sign, what it does and what it pays. It sounds on each press
    /// it takes; the ad component adds the show itself.
    /// </summary>
    internal static Button AdButton(SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, string label, string pays)
    {
        var element = UiBuilder.Element(parent, name, anchor, offset, size, blocksPointer: true);
        var image = element.AddComponent<Image>();
        image.Color = AdPictures.Green;
        image.CornerRadius = 48f;
        var button = element.AddComponent<Button>();
        button.OnClick.Bind(_ => SoundManager.instance?.Play(SoundNames.ButtonClick));
        float icon = size.Y - 70f;
        UiBuilder.Image(element, "Play", UiBuilder.TopLeft, new Vector2(28f, 35f), new Vector2(icon, icon), Color.White, AdPictures.Play);
        float textLeft = icon + 48f;
        UiBuilder.Text(element, "Label", label, UiBuilder.TopLeft, new Vector2(textLeft, 24f), new Vector2(size.X - textLeft - 16f, 80f), 60f, Color.White, TextAlign.Left, Scenery.TextShadow);
        UiBuilder.Text(element, "Pays", pays, UiBuilder.TopLeft, new Vector2(textLeft, 104f), new Vector2(size.X - textLeft - 16f, 56f), 38f, new Color(1f, 0.92f, 0.45f), TextAlign.Left);
        return button;
    }

    /// <summary>A green badge with the amount an ad paid, hidden until it has paid.</summary>
    private static (SceneObject Badge, Text Amount) RewardBadge(SceneObject parent, Vector2 anchor, Vector2 offset)
    {
        var badge = UiBuilder.Image(parent, "RewardedPanel", anchor, offset, new Vector2(132f, 64f), AdPictures.Green, cornerRadius: 32f).SceneObject;
        var amount = UiBuilder.Label(badge, "+0", 44f, Color.White, Scenery.TextShadow);
        badge.SetActive(false);
        return (badge, amount);
    }
}
