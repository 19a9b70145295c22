using Stillwatch.Game.Content;
using Stillwatch.Game.Layout;
using Stillwatch.Game.Prompts;

namespace Stillwatch.Game.Scenes;

public sealed partial class MainMenuSceneBuilder
{
    /// <summary>
    /// Above the screens' canvas, so that a prompt draws over them and takes the pointer; below the
    /// exit pop-up's, which the back key can open while a prompt is up and which then comes first.
    /// </summary>
    private const int PromptsSortOrder = 5;

    /// <summary>The canvas of the gift and rate-us prompts.</summary>
    public SceneObject PromptsCanvas { get; private set; } = null!;

    public FirstRewardScript FirstReward { get; private set; } = null!;

    public RateUsScript RateUs { get; private set; } = null!;

    /// <summary>
    /// The prompts over the main menu: the first-time gift and the rate-us prompt, on a canvas of
    /// their own above the screens. The rate-us prompt hangs inside a layer that the gift holds
    /// hidden while it is open, and the prompt's own script shows or hides the prompt inside that
    /// layer by what the player answered before. The two never undo each other, whichever starts
    /// first: a new player sees the gift, and the rate-us prompt once the gift closes. The scripts
    /// add their buttons' listeners when they start.
    /// </summary>
    private void AddPrompts()
    {
        PromptsCanvas = ScreenBuilder.Canvas(Scene, "PromptsCanvas", PromptsSortOrder);
        var rateUs = ScreenBuilder.Build(PromptsCanvas, RateUsPopup.Describe());
        RateUs = Scene.CreateObject("RateUsScript", PromptsCanvas).AddComponent<RateUsScript>();
        RateUs.RateLink = Links.RatePage;
        RateUs.rateUsPanel = rateUs["RateUsPanel"];
        RateUs.rateUsButton = rateUs.Button("RateButton");
        RateUs.remindMeLaterButton = rateUs.Button("RateUsLaterButton");

        var gift = ScreenBuilder.Build(PromptsCanvas, FirstRewardPopup.Describe());
        // On the main screen, so that coming back to the main menu an hour after putting the gift
        // off brings the gift up again.
        FirstReward = Scene.CreateObject("FirstRewardScript", MainScreen).AddComponent<FirstRewardScript>();
        FirstReward.rateUsPanel = rateUs.Root;
        FirstReward.firstRewardPanel = gift.Root;
        FirstReward.receivedRewardButton = gift.Button("CollectButton");
        FirstReward.remindMeLaterButton = gift.Button("GiftLaterButton");
        FirstReward.firstRewardButton = Main.Button("FirstRewardButton");
    }
}
