using Stillwatch.Engine;
using Stillwatch.Game.Audio;
using Stillwatch.Game.Content;
using Stillwatch.Game.Layout;
using Stillwatch.Game.Prompts;
using Stillwatch.Game.Tutorial;

namespace Stillwatch.Game.Loading;

/// <summary>
/// The splash loader: after a pause it loads the main menu in the background behind a smoothed bar
/// that never runs faster than empty to full in <see cref="fakeLoadingDelay"/> seconds, fills the
/// bar once the menu is loaded and held, and lets it take over as long again after. The pause is
/// the splash's own, with no bar yet (an empty bar there would look stuck); the bar and its text
/// come on show as the load begins, and read full together through the hold.
/// </summary>
public sealed class SplashUIManager : Component
{
    public Image? fillLoadingBar;
    public Text? progressText;

    /// <summary>The bar's back, which holds its fill; on show, with the text, from the load's start.</summary>
    public SceneObject? loadingBar;

    /// <summary>Seconds of splash before the load begins.</summary>
    public float delayBeforeLoading = 3f;

    public string sceneToLoad = GameScenes.MainMenu;

    /// <summary>The fastest the bar runs from empty to full, in seconds; the hold before the switch; its inverse is the text's refresh period.</summary>
    public float fakeLoadingDelay = 2f;

    /// <summary>The load has reached its held state.</summary>
    public bool loadingComplete;

    /// <summary>
    /// Loaded instead of <see cref="sceneToLoad"/> on a first start: the first match that teaches, before
    /// the main menu's first-time prompts. A first start is one where neither the tutorial has been
    /// seen nor the first-time gift offered; none when unset.
    /// </summary>
    public string? firstStartScene;

    protected override void OnStart()
    {
        if (firstStartScene != null && !TutorialCoach.HasBeenSeen(World) && !World.Storage.HasKey(FirstRewardScript.isFirstRewardKey))
        {
            Log.Info($"A first start: {firstStartScene} comes before {sceneToLoad}.");
            sceneToLoad = firstStartScene;
        }
        StartSequence(StartLoading());
    }

    private IEnumerator<Wait> StartLoading()
    {
        yield return Wait.Seconds(delayBeforeLoading);
        var load = World.Scenes.LoadSceneAsync(sceneToLoad);
        if (load == null)
            yield break;
        load.AllowSceneActivation = false;
        ShowLoader();
        float currentProgress = 0f;
        float progressUpdateTime = Time.Time;
        // A delay of 0 or less fills the bar at once and refreshes the text every pass.
        float refreshPeriod = fakeLoadingDelay > 0f ? 1f / fakeLoadingDelay : 0f;
        while (!load.IsDone || !loadingComplete)
        {
            if (load.IsAbandoned)
                yield break;
            float target = MathUtil.Clamp01(load.Progress / 0.9f);
            float maxStep = fakeLoadingDelay > 0f ? Time.DeltaTime / fakeLoadingDelay : float.PositiveInfinity;
            float before = currentProgress;
            currentProgress = MoveTowards(currentProgress, target, maxStep);
            UpdateProgress(currentProgress);
            if (before < 0.5f && currentProgress >= 0.5f)
                Log.Info($"The splash bar is half full: {sceneToLoad} loads.");
            if (load.Progress >= 0.9f)
            {
                loadingComplete = true;
                currentProgress = 1f;
                UpdateProgress(1f);
                // The full bar says so in its text too, through the whole hold.
                if (progressText.IsPresent())
                    progressText.Value = ProgressText.For(1f);
                yield return Wait.Seconds(fakeLoadingDelay);
                load.AllowSceneActivation = true;
            }
            if (Time.Time - progressUpdateTime >= refreshPeriod)
            {
                progressUpdateTime = Time.Time;
                if (progressText.IsPresent())
                    progressText.Value = ProgressText.For(currentProgress);
            }
            yield return Wait.NextFrame;
        }
    }

    private void ShowLoader()
    {
        if (loadingBar.IsPresent())
            loadingBar.SetActive(true);
        if (progressText.IsPresent())
            progressText.SceneObject.SetActive(true);
    }

    private static float MoveTowards(float current, float target, float maxStep) =>
        MathF.Abs(target - current) <= maxStep ? target : current + (MathF.Sign(target - current) * maxStep);

    /// <summary>Sets the bar's fill.</summary>
    public void UpdateProgress(float progress)
    {
        if (fillLoadingBar.IsPresent())
            fillLoadingBar.FillAmount = progress;
    }

    /// <summary>A link button's page, opened in the system browser.</summary>
    public void OpenTab(string? URL)
    {
        var sounds = SoundManager.instance;
        if (sounds.IsPresent())
            sounds.Play(SoundNames.Click);
        if (string.IsNullOrEmpty(URL))
        {
            Log.Error("URL is null or empty.");
            return;
        }
        World.Platform.Browser.OpenUrl(URL, opened =>
        {
            if (!opened)
                ScreenNote.Say(World, Links.PageNotOpened);
        });
    }
}
