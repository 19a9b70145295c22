using System.Globalization;
using Stillwatch.Engine;
using Stillwatch.Game.Audio;
using Stillwatch.Game.Content;
using Stillwatch.Game.Layout;

namespace Stillwatch.Game.Prompts;

/// <summary>
/// The prompt that asks the player to rate the game. It shows at every start of the main menu
/// until the player either rates (the rating page opens in the system browser) or puts it off;
/// either answer is final.
/// </summary>
public sealed class RateUsScript : Component
{
    public SceneObject? rateUsPanel;
    public Button? rateUsButton;
    public Button? remindMeLaterButton;

    /// <summary>The page where the player rates the game.</summary>
    public string RateLink = "";

    /// <summary>Written (0) when the player puts the prompt off.</summary>
    public const string isFirstTimeInstallKey = "isFirstTimeInstall";

    /// <summary>Written (1) when the player rates.</summary>
    public const string hasRatedKey = "hasRated";

    /// <summary>Unix seconds, as decimal text, an hour after the player put the prompt off; kept, never acted on.</summary>
    public const string remindMeLaterTimeKey = "remindMeLaterTime";

    public const double remindMeLaterDelay = 3600.0;

    public SoundManager? soundManager;

    protected override void OnStart()
    {
        if (HasRatedApp() || World.Storage.HasKey(isFirstTimeInstallKey))
            HideRateUsPanel();
        else
            ShowRateUsPanel();
        soundManager = SoundManager.instance;
        if (!soundManager.IsPresent())
            Log.Error("SoundManager not found in the scene!");
        rateUsButton?.OnClick.AddListener(_ => OpenRateUsLink());
        remindMeLaterButton?.OnClick.AddListener(_ => RemindMeLater());
    }

    public void ShowRateUsPanel() => SetPanel(true);

    public void HideRateUsPanel() => SetPanel(false);

    public bool HasRatedApp() => World.Storage.HasKey(hasRatedKey);

    /// <summary>
    /// Opens the rating page; once it opened, records that the player rated, and the prompt does not
    /// come back. A page that could not be opened is said on screen and the prompt stays, so that
    /// the player who meant to rate is not taken for one who did.
    /// </summary>
    public void OpenRateUsLink()
    {
        Play(SoundNames.ButtonClick);
        World.Platform.Browser.OpenUrl(RateLink, opened =>
        {
            if (!opened)
            {
                ScreenNote.Say(World, Links.PageNotOpened);
                return;
            }
            var storage = World.Storage;
            storage.SetInt(hasRatedKey, 1);
            storage.Flush();
            HideRateUsPanel();
            CancelReminder();
        });
    }

    /// <summary>Puts the prompt off: it closes and stays closed at later starts.</summary>
    public void RemindMeLater()
    {
        Play(SoundNames.ButtonClick);
        HideRateUsPanel();
        ScheduleReminder();
    }

    public void ScheduleReminder()
    {
        var storage = World.Storage;
        storage.SetInt(isFirstTimeInstallKey, 0);
        long remindAt = World.Platform.Clock.UtcUnixSeconds + (long)remindMeLaterDelay;
        storage.SetString(remindMeLaterTimeKey, remindAt.ToString(CultureInfo.InvariantCulture));
        storage.Flush();
    }

    public void CancelReminder()
    {
        var storage = World.Storage;
        storage.DeleteKey(remindMeLaterTimeKey);
        storage.Flush();
    }

    private void SetPanel(bool active)
    {
        if (rateUsPanel.IsPresent())
            rateUsPanel.SetActive(active);
    }

    private void Play(string name)
    {
        if (soundManager.IsPresent())
            soundManager.Play(name);
    }
}
