using Stillwatch.Game.Controls;
using Stillwatch.Game.Layout;
using Stillwatch.Game.Match;
using Stillwatch.Game.Progress;

namespace Stillwatch.Game.Scenes;

/// <summary>The match's opening and its ways out: the level manager, the countdown, the pause button and menu, the results panels' way back to the main menu.</summary>
public sealed partial class GameSceneBuilder
{
    /// <summary>What the countdown shows in its first second, before the numbers.</summary>
    public const string CountdownOpening = MatchHud.CountdownOpening;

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

        // The numbers belong to what the pause menu hides, so they never show through it.
        MatchFlow.countdownText = _hud.Text("Count");
        MatchFlow.countdownPanel = _hud["CountdownPanel"];

        var flow = MatchFlow;
        _hud.Button("PauseButton").OnClick.Bind(_ => flow.PauseGame());

        var pause = ScreenBuilder.Build(Canvas, Match.PauseMenu.Describe());
        PauseMenu = pause.Root;
        pause.Button("ResumeButton").OnClick.Bind(_ => flow.ResumeGame());
        pause.Button("MainMenuButton").OnClick.Bind(_ => flow.GoToMainMenu());
        pause.Button("QuitButton").OnClick.Bind(_ => flow.QuitGame());
        MatchFlow.pausedGameUI = PauseMenu;

        var pads = Scene.CreateObject("GamepadWatch").AddComponent<GamepadWatch>();
        pads.flow = MatchFlow;
        pads.notice = pause["PadNoticeLayer"];
        pads.noticeText = pause.Text("PadNotice");
        pads.resumeButton = pause.Button("ResumeButton");

        // The results panels lead back to the main menu as well as into another match.
        foreach (var panel in (BuiltScreen[])[_win, _lose])
            panel.Button("LeaveButton").OnClick.Bind(_ => flow.GoToMainMenu());
    }
}
