using System.Globalization;
using System.Numerics;
using Stillwatch.Engine;
using Stillwatch.Game.Audio;
using Stillwatch.Game.Content;
using Stillwatch.Game.Settings;

namespace Stillwatch.Game.Match;

/// <summary>
/// The match's on-screen hub: the 60-second timer and its two read-outs, the red and green light
/// signs and the light material, the in-match overlay, the win and lose panels and the blood effect
/// put on a shot runner. It starts the match when the countdown ends and restarts it on retry.
/// </summary>
public sealed class UiManager : Component
{
    /// <summary>The red light's sign, shown by the watcher while the light is red.</summary>
    public SceneObject? red;

    /// <summary>The green light's sign, shown by the watcher while the light is green.</summary>
    public SceneObject? green;

    /// <summary>The in-match overlay, hidden once a results panel shows.</summary>
    public SceneObject? ingamePanel;

    public SceneObject? losePanel;
    public SceneObject? winPanel;

    /// <summary>Template of the effect copied onto a shot runner.</summary>
    public SceneObject? bloodEffect;

    /// <summary>The kept copies of <see cref="bloodEffect"/> a shot runner plays; without it, the effect is copied anew.</summary>
    public EffectPool? bloodPool;

    /// <summary>The light material (the watcher's visor and lamps), coloured with the light.</summary>
    public Material? targetMaterial;

    public Color greenColor = new(0.018f, 0.906f, 0.384f, 1f);
    public Color redColor = new(1f, 0f, 0.25f, 1f);

    /// <summary>The big read-out of the remaining seconds.</summary>
    public Text? timershow;

    /// <summary>A second, smaller read-out of the same seconds.</summary>
    public Text? timershow1;

    /// <summary>The player's runner, found at the start: its win stops the timer.</summary>
    public PlayerController? playerController;

    /// <summary>The player has won; the timer no longer runs.</summary>
    public bool gameEnded;

    /// <summary>Remaining match time in seconds, never below 0.</summary>
    public float totalTime = 60f;

    /// <summary>The timer runs; set when the countdown ends.</summary>
    public bool startcount;

    /// <summary>The match is run against the clock; a practice is not, and its time never runs out.</summary>
    public bool timed = true;

    private int _shownSeconds = -1;

    protected override void OnStart()
    {
        ShowTime(totalTime.ToString("F0", CultureInfo.InvariantCulture));
        // The match runs at the player's game speed from its countdown on.
        Time.TimeScale = AccessibilityOptions.Instance.MatchTimeScale;
        World.Audio.Paused = false;
        playerController = FindObjectOfType<PlayerController>();
        if (targetMaterial == null)
        {
            Log.Error("Please assign a material to change its color.");
            Enabled = false;
        }
    }

    protected override void OnFrame()
    {
        if (startcount && timed && !gameEnded)
        {
            totalTime = MathF.Max(totalTime - Time.DeltaTime, 0f);
            int seconds = (int)MathF.Ceiling(totalTime);
            if (seconds != _shownSeconds)
            {
                _shownSeconds = seconds;
                ShowTime(NumberText.Of(seconds));
            }
        }
        if (playerController != null && playerController.win && !gameEnded)
            gameEnded = true;
    }

    /// <summary>
    /// Shows the blood effect on a shot runner at <paramref name="offset"/> from its feet for
    /// <paramref name="seconds"/> (as long as the runner lies there): a kept copy where there is a
    /// pool, else a new copy on the runner.
    /// </summary>
    public void ShowBlood(SceneObject runner, Vector3 offset, float seconds)
    {
        if (bloodPool.IsPresent() && bloodPool.Play(runner, offset, seconds) != null)
            return;
        if (bloodEffect.IsPresent())
            World.Instantiate(bloodEffect, runner).LocalPosition = offset;
    }

    /// <summary>The end of the countdown: the match starts.</summary>
    public void btnstart()
    {
        World.Audio.Paused = false;
        SoundManager.instance?.stop(SoundNames.StartJingle);
        var runner = FindObjectOfType<PlayerController>();
        if (runner != null)
            runner.GmRun = true;
        startcount = true;
        World.Log.Info("Match started");
        var results = FindObjectOfType<UIResult>();
        if (results != null)
            results.isCounting = true;
        else
            Log.Error("StartCounting component not found in the scene.");
    }

    /// <summary>The retry buttons: the game scene loads again.</summary>
    public void btn_retry()
    {
        World.Audio.Paused = false;
        SoundManager.instance?.stop(SoundNames.WatcherSong);
        SoundManager.instance?.stop(SoundNames.Search);
        World.Scenes.LoadScene(World.Scenes.Active.BuildIndex);
    }

    /// <summary>Colours the light material green.</summary>
    public void ChangeToGreen()
    {
        if (targetMaterial != null)
            targetMaterial.Color = greenColor;
    }

    /// <summary>Colours the light material red.</summary>
    public void ChangeToRed()
    {
        if (targetMaterial != null)
            targetMaterial.Color = redColor;
    }

    private void ShowTime(string text)
    {
        if (timershow != null)
            timershow.Value = text;
        if (timershow1 != null)
            timershow1.Value = text;
    }
}
