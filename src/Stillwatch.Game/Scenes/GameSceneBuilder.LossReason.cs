using Stillwatch.Game.Match;

namespace Stillwatch.Game.Scenes;

/// <summary>Why a match was lost, in big words over the field the moment the runner is caught.</summary>
public sealed partial class GameSceneBuilder
{
    public LossReason Loss { get; private set; } = null!;

    private void AddLossReason()
    {
        Loss = Scene.CreateObject("LossReason").AddComponent<LossReason>();
        Loss.runner = Runner;
        Loss.uiManager = Ui;
        // Part of the overlay, so it goes with it when the panel shows.
        Loss.caption = _hud.Text("LossCaption");
        Loss.panelHeading = LosePanel.FindChild("Heading")?.GetComponent<Text>();
    }
}
