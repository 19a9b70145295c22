using System.Numerics;
using Stillwatch.Engine;
using Stillwatch.Game.Content;
using Stillwatch.Game.Match;

namespace Stillwatch.Game.Scenes;

/// <summary>Why a match was lost, in big words over the field the moment the runner is caught.</summary>
public sealed partial class GameSceneBuilder
{
    private static readonly Color LossColor = new(1f, 0.32f, 0.38f);

    public LossReason Loss { get; private set; } = null!;

    private void AddLossReason()
    {
        Loss = Scene.CreateObject("LossReason").AddComponent<LossReason>();
        Loss.runner = Runner;
        Loss.uiManager = Ui;
        // Over the field, under the signs in the corners; part of the overlay, so it goes with it when the panel shows.
        Loss.caption = UiBuilder.Text(Overlay, "LossCaption", "", UiBuilder.Center, new Vector2(0f, -80f), new Vector2(1400f, 240f), 180f, LossColor, outline: Scenery.TextShadow);
        Loss.caption.SceneObject.SetActive(false);
        Loss.panelHeading = LosePanel.FindChild("Heading")?.GetComponent<Text>();
    }
}
