using Stillwatch.Engine;
using Stillwatch.Game.Audio;
using Stillwatch.Game.Content;
using Stillwatch.Game.Settings;

namespace Stillwatch.Game.Match;

/// <summary>
/// Opens the match with a countdown ("3", "2", "1", "GO!", a second each) and then starts it. During
/// the match it offers the pause menu (resume, main menu, quit) from the pause button and from the
/// back key, and it keeps the screen awake while the game scene is open. Once a results panel
/// shows, the back key leads to the main menu instead.
/// </summary>
public sealed class GameManagerUI : Component
{
    private static readonly string[] CountdownSteps = ["3", "2", "1", "GO!"];

    /// <summary>The scene's sound manager, taken at the start: it plays the clicks.</summary>
    public SoundManager? soundManager;

    /// <summary>The match's hub: the end of the countdown starts the match through it.</summary>
    public UiManager? uiManager;

    /// <summary>The countdown overlay; shown only during the countdown.</summary>
    public SceneObject? countdownPanel;

    /// <summary>The countdown's number (or word) on show.</summary>
    public Text? countdownText;

    /// <summary>The in-match controls and displays; hidden while paused.</summary>
    public SceneObject? gameplayUI;

    /// <summary>The pause menu; shown while paused.</summary>
    public SceneObject? pausedGameUI;

    public bool isGamePaused;

    /// <summary>A results panel of the scene's own in place of the hub's win and lose panels (the race for two's); none in a match.</summary>
    public SceneObject? ownResults;

    /// <summary>The match opens with its countdown; without it the match starts in its first frame.</summary>
    public bool countdown = true;

    protected override void OnStart()
    {
        World.Platform.Application.NeverSleep = true;
        StartSequence(ShowCountdown());
        soundManager = SoundManager.instance;
        if (soundManager == null)
            Log.Error("SoundManager not found in the scene!");
        // A match that comes on show while the window is away (the player looked elsewhere while it
        // loaded) waits for them, as one does that loses the focus.
        if (World.IsApplicationPaused)
            PauseGame();
    }

    protected override void OnFrame()
    {
        if (!World.Input.BackKeyDown)
            return;
        if (isGamePaused)
            ResumeGame();
        else if (ResultsShown())
            GoToMainMenu(); // the match is over: back leaves it, and never pauses it
        else
            PauseGame();
    }

    /// <summary>
    /// The window lost focus (or the app went to the background): a match under way, or one still
    /// counting down, pauses and waits
    /// for the player to resume it. Nothing changes on the way back, and once a results panel shows
    /// there is nothing left to pause.
    /// </summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
            PauseIfUnderWay();
    }

    /// <summary>Pauses a match under way or still counting down; once a results panel shows there is nothing left to pause.</summary>
    public void PauseIfUnderWay()
    {
        if (!isGamePaused && !ResultsShown())
            PauseGame();
    }

    public void PauseGame()
    {
        Click();
        World.Audio.Paused = true;
        Time.TimeScale = 0f;
        gameplayUI?.SetActive(false);
        pausedGameUI?.SetActive(true);
        isGamePaused = true;
    }

    /// <summary>Closes the pause menu: the match goes on at the player's game speed.</summary>
    public void ResumeGame()
    {
        Click();
        World.Audio.Paused = false;
        Time.TimeScale = AccessibilityOptions.Instance.MatchTimeScale;
        pausedGameUI?.SetActive(false);
        gameplayUI?.SetActive(true);
        isGamePaused = false;
    }

    public void GoToMainMenu()
    {
        World.Audio.Paused = false;
        Time.TimeScale = 1f;
        Click();
        World.Scenes.LoadScene(GameScenes.MainMenu);
    }

    public void QuitGame()
    {
        World.Audio.Paused = false;
        Time.TimeScale = 1f;
        Click();
        World.Platform.Application.Quit();
    }

    private IEnumerator<Wait> ShowCountdown()
    {
        if (!countdown)
        {
            // A frame on, when every component of the scene has started.
            yield return Wait.NextFrame;
            uiManager?.btnstart();
            yield break;
        }
        countdownPanel?.SetActive(true);
        yield return Wait.Seconds(1f);
        foreach (string step in CountdownSteps)
        {
            if (countdownText.IsPresent())
                countdownText.Value = step;
            Click();
            yield return Wait.Seconds(1f);
        }
        countdownPanel?.SetActive(false);
        uiManager?.btnstart();
    }

    private void Click()
    {
        if (soundManager.IsPresent())
            soundManager.Play(SoundNames.ButtonClick);
    }

    private bool ResultsShown()
    {
        if (ownResults.IsPresent() && ownResults.ActiveSelf)
            return true;
        if (!uiManager.IsPresent())
            return false;
        return (uiManager.winPanel?.ActiveSelf ?? false) || (uiManager.losePanel?.ActiveSelf ?? false);
    }
}
