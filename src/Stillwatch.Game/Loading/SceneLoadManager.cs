using Stillwatch.Engine;
using Stillwatch.Game.Audio;
using Stillwatch.Game.Content;

namespace Stillwatch.Game.Loading;

/// <summary>
/// The main menu's loader of the match: swaps the menu for a loading panel, loads the game scene in
/// the background with its real progress on the bar, holds it full for
/// <see cref="delayBeforeActivation"/> seconds and lets it take over.
/// </summary>
public sealed class SceneLoadManager : Component
{
    public SceneObject? mainMenuPanel;
    public SceneObject? loadingPanel;
    public Image? fillLoadingBar;
    public Text? loadingText;
    public string sceneToLoad = GameScenes.Game;

    /// <summary>Seconds the loaded scene is held, the bar full, before it takes over.</summary>
    public float delayBeforeActivation = 2f;

    /// <summary>The play button's work once the menu shows its loading state: loads the match.</summary>
    public void StartGameButton() => StartScene(sceneToLoad);

    /// <summary>Loads <paramref name="scene"/> (the match, the practice field, the first match that teaches) as the play button loads the match.</summary>
    public void StartScene(string scene)
    {
        var sounds = SoundManager.instance;
        if (sounds.IsPresent())
            sounds.Play(SoundNames.Click);
        StartSequence(LoadSceneAsync(scene));
    }

    private IEnumerator<Wait> LoadSceneAsync(string sceneToLoad)
    {
        if (mainMenuPanel.IsPresent())
            mainMenuPanel.SetActive(false);
        if (loadingPanel.IsPresent())
            loadingPanel.SetActive(true);
        // A second press while the match loads joins the same load: one match takes over.
        var load = World.Scenes.LoadSceneAsync(sceneToLoad);
        if (load == null)
            yield break;
        load.AllowSceneActivation = false;
        while (!load.IsDone && !load.IsAbandoned)
        {
            UpdateLoadingProgress(MathUtil.Clamp01(load.Progress / 0.9f));
            if (load.Progress >= 0.9f)
            {
                UpdateLoadingProgress(1f);
                if (!load.AllowSceneActivation)
                {
                    Log.Info($"{sceneToLoad} is loaded: it takes over in {delayBeforeActivation:0.#} s.");
                    yield return Wait.Seconds(delayBeforeActivation);
                    load.AllowSceneActivation = true;
                }
            }
            yield return Wait.NextFrame;
        }
    }

    /// <summary>Shows a progress from 0 to 1 on the bar and in the text.</summary>
    internal void UpdateLoadingProgress(float progress)
    {
        if (fillLoadingBar.IsPresent())
            fillLoadingBar.FillAmount = progress;
        if (loadingText.IsPresent())
            loadingText.Value = ProgressText.For(progress);
    }
}
