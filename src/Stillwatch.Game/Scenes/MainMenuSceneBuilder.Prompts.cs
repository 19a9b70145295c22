using System.Numerics;
using Stillwatch.Engine;
using Stillwatch.Game.Content;
using Stillwatch.Game.Menus;

namespace Stillwatch.Game.Scenes;

public sealed partial class MainMenuSceneBuilder
{

    /// <summary>
    /// Above the screens' canvas, so that a prompt draws over them and takes the pointer; below the
    /// exit pop-up's, which the back key can open while a prompt is up and which then comes first.
    /// </summary>
    private const int PromptsSortOrder = 5;

    private static readonly Color PromptShade = new(0.02f, 0.03f, 0.10f, 0.66f);
    private static readonly Color PromptCardColor = new(0.12f, 0.20f, 0.48f, 0.98f);
    private static readonly Color CollectColor = new(0.18f, 0.72f, 0.30f);
    private static readonly Color GiftButtonColor = new(0.90f, 0.22f, 0.30f);

    /// <summary>The canvas of the gift and rate-us prompts.</summary>
    public SceneObject PromptsCanvas { get; private set; } = null!;

    public FirstRewardScript FirstReward { get; private set; } = null!;

    public RateUsScript RateUs { get; private set; } = null!;

    /// <summary>
    /// The prompts over the main menu: the first-time gift and the rate-us prompt, on a canvas of
    /// their own above the screens. The rate-us prompt hangs inside a layer that the gift holds
    /// hidden while it is open, and the prompt's own script shows or hides the prompt inside that
    /// layer by what the player answered before. The two never undo each other, whichever starts
    /// first: a new player sees the gift, and the rate-us prompt once the gift closes.
    /// </summary>
    private void AddPrompts()
    {
        PromptsCanvas = UiBuilder.Canvas(Scene, "PromptsCanvas", PromptsSortOrder);
        var rateUsLayer = UiBuilder.Stretched(PromptsCanvas, "RateUsLayer");
        AddRateUsPrompt(rateUsLayer);
        AddFirstRewardPrompt(rateUsLayer);
    }

    private void AddRateUsPrompt(SceneObject layer)
    {
        RateUs = Scene.CreateObject("RateUsScript", PromptsCanvas).AddComponent<RateUsScript>();
        RateUs.RateLink = Links.RatePage;

        var panel = UiBuilder.Panel(layer, "RateUsPanel", PromptShade);
        var card = PromptCard(panel, "ENJOYING STILLWATCH?");
        UiBuilder.Text(card, "Message", "Tell us what you think: rate the game.", UiBuilder.Top, new Vector2(0f, 170f), new Vector2(900f, 80f), 46f, Color.White, outline: Scenery.TextShadow);
        for (int i = 0; i < 5; i++)
            UiBuilder.Image(card, $"Star{i + 1}", UiBuilder.Top, new Vector2((i - 2) * 150f, 290f), new Vector2(130f, 130f), Color.White, RewardPictures.GoldStar);
        RateUs.rateUsButton = PromptButton(card, "RateButton", "RATE NOW", new Vector2(-220f, -50f), ButtonColor);
        RateUs.rateUsButton.DefaultFocus = true;
        RateUs.remindMeLaterButton = PromptButton(card, "RateUsLaterButton", "LATER", new Vector2(220f, -50f), BackColor);
        RateUs.rateUsPanel = panel;
    }

    private void AddFirstRewardPrompt(SceneObject rateUsLayer)
    {
        // On the main screen, so that coming back to the main menu an hour after putting the gift
        // off brings the gift up again.
        FirstReward = Scene.CreateObject("FirstRewardScript", MainScreen).AddComponent<FirstRewardScript>();
        FirstReward.rateUsPanel = rateUsLayer;

        var panel = UiBuilder.Panel(PromptsCanvas, "FirstRewardPanel", PromptShade);
        var card = PromptCard(panel, "A GIFT FOR YOU!");
        UiBuilder.Image(card, "Gift", UiBuilder.Top, new Vector2(0f, 160f), new Vector2(220f, 220f), Color.White, RewardPictures.Gift);
        UiBuilder.Image(card, "Coin", UiBuilder.Top, new Vector2(-110f, 400f), new Vector2(96f, 96f), Color.White, RewardPictures.Coin);
        UiBuilder.Text(card, "Amount", $"{FirstRewardScript.rewardCoins}", UiBuilder.Top, new Vector2(60f, 398f), new Vector2(240f, 100f), 88f, RewardPictures.CoinGold, outline: Scenery.TextShadow);
        FirstReward.receivedRewardButton = PromptButton(card, "CollectButton", "COLLECT", new Vector2(-220f, -50f), CollectColor);
        FirstReward.receivedRewardButton.DefaultFocus = true;
        FirstReward.remindMeLaterButton = PromptButton(card, "GiftLaterButton", "LATER", new Vector2(220f, -50f), BackColor);
        FirstReward.firstRewardPanel = panel;

        var giftButton = Main.Button("FirstRewardButton");
        FirstReward.firstRewardButton = giftButton;
    }

    /// <summary>The card of a prompt in the middle of its shade, with a title along its top.</summary>
    private static SceneObject PromptCard(SceneObject shade, string title)
    {
        var card = UiBuilder.Image(shade, "Card", UiBuilder.Center, Vector2.Zero, new Vector2(1040f, 700f), PromptCardColor, cornerRadius: 48f).SceneObject;
        UiBuilder.Text(card, "Title", title, UiBuilder.Top, new Vector2(0f, 50f), new Vector2(980f, 110f), 78f, Scenery.TitleColor, outline: Scenery.TextShadow);
        return card;
    }

    /// <summary>A button along the bottom of a prompt's card; its script adds the listener when it starts.</summary>
    private static Button PromptButton(SceneObject card, string name, string label, Vector2 offset, Color color) =>
        UiBuilder.Button(card, name, label, UiBuilder.Bottom, offset, new Vector2(360f, 130f), color, null);
}
