using System.Numerics;
using Stillwatch.Engine;
using Stillwatch.Game.Content;
using Stillwatch.Game.Layout;
using Stillwatch.Game.Match;
using Stillwatch.Game.Progress;

namespace Stillwatch.Game.Scenes;

/// <summary>The match's opening and its ways out: the level manager, the countdown, the pause button and menu, the results panels' way back to the main menu.</summary>
public sealed partial class GameSceneBuilder
{
    /// <summary>What the countdown shows in its first second, before the numbers.</summary>
    public const string CountdownOpening = "GET READY";

    private static readonly Color CountdownColor = new(1f, 0.85f, 0.25f);

    /// <summary>Two upright bars on a round badge.</summary>
    private static readonly Picture PauseIcon = new("pause icon",
    [
        new PictureShape(PictureShapeKind.Circle, 0f, 0f, 1f, 1f, new Color(0.05f, 0.08f, 0.2f, 0.72f)),
        new PictureShape(PictureShapeKind.RoundedRect, 0.31f, 0.28f, 0.13f, 0.44f, Color.White),
        new PictureShape(PictureShapeKind.RoundedRect, 0.56f, 0.28f, 0.13f, 0.44f, Color.White),
    ]);

    public GameManagerUI MatchFlow { get; private set; } = null!;

    /// <summary>The pause menu, hidden until the match is paused.</summary>
    public SceneObject PauseMenu { get; private set; } = null!;

    /// <summary>
    /// The player's levels live in a level manager that the first scene holding one creates; the
    /// game scene holds one too, so that a match opened on its own still knows the player's level.
    /// </summary>
    private void AddLevels() => Scene.CreateObject("LevelManager").AddComponent<LevelManager>();

    private void AddCountdownAndPause()
    {
        MatchFlow = Scene.CreateObject("GameManagerUI").AddComponent<GameManagerUI>();
        MatchFlow.uiManager = Ui;
        MatchFlow.gameplayUI = InGame;

        // Only the numbers: the field stays in full view, and the pause button under them stays usable.
        // The numbers belong to what the pause menu hides, so they never show through it.
        var countdown = UiBuilder.Stretched(InGame, "CountdownPanel");
        MatchFlow.countdownText = UiBuilder.Text(countdown, "Count", CountdownOpening, UiBuilder.Center, Vector2.Zero,
            new Vector2(1600f, 360f), 300f, CountdownColor, outline: Scenery.TextShadow);
        countdown.SetActive(false);
        MatchFlow.countdownPanel = countdown;

        var flow = MatchFlow;
        // Under the time's badge, with a gap between them.
        var pauseButton = UiBuilder.Button(Overlay, "PauseButton", "", UiBuilder.TopLeft, new Vector2(32f, 190f), new Vector2(120f, 120f), Color.White, flow.PauseGame);
        var badge = pauseButton.SceneObject.GetComponent<Image>()!;
        badge.Picture = PauseIcon;
        badge.CornerRadius = 0f;

        var pause = ScreenBuilder.Build(Canvas, Screens.PauseMenu.Describe());
        PauseMenu = pause.Root;
        pause.Button("ResumeButton").OnClick.Bind(_ => flow.ResumeGame());
        pause.Button("MainMenuButton").OnClick.Bind(_ => flow.GoToMainMenu());
        pause.Button("QuitButton").OnClick.Bind(_ => flow.QuitGame());
        MatchFlow.pausedGameUI = PauseMenu;

        // The results panels lead back to the main menu as well as into another match.
        foreach (var panel in (BuiltScreen[])[_win, _lose])
            panel.Button("LeaveButton").OnClick.Bind(_ => flow.GoToMainMenu());
    }
}
