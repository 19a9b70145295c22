using System.Globalization;
using Stillwatch.Engine;
using Stillwatch.Game.Audio;
using Stillwatch.Game.Content;
using Stillwatch.Game.Progress;

namespace Stillwatch.Game.Prompts;

/// <summary>
/// The one-time gift of 300 coins over the main menu. It opens at every start of the menu until the
/// player collects it; put off, it closes and leaves the gift button on the main menu to open it
/// again, and it opens by itself when the menu comes back an hour or more after it was put off.
/// While it is open the rate-us prompt waits behind <see cref="rateUsPanel"/>.
/// </summary>
public sealed class FirstRewardScript : Component
{
    public SceneObject? firstRewardPanel;

    /// <summary>Holds the rate-us prompt: hidden while the gift is open, shown once it closes.</summary>
    public SceneObject? rateUsPanel;

    /// <summary>On the main menu: opens the gift again; there while the gift is not collected.</summary>
    public Button? firstRewardButton;

    public Button? remindMeLaterButton;
    public Button? receivedRewardButton;

    /// <summary>When the gift was put off: Unix seconds as decimal text.</summary>
    public const string remindMeLaterTimeKey = "RemindMeLaterTime";

    /// <summary>Present (1) once the gift is collected.</summary>
    public const string isFirstRewardKey = "isFirstRewardShown";

    public const int rewardCoins = 300;

    /// <summary>How long a put-off gift waits before it opens by itself, in seconds of the device clock.</summary>
    public const long reminderDelaySeconds = 3600;

    public CoinsManager? coinsManager;
    public SoundManager? soundManager;

    protected override void OnEnabled()
    {
        if (ShouldShowReminder())
            ShowFirstRewardUI();
    }

    protected override void OnStart()
    {
        coinsManager = CoinsManager.Instance;
        soundManager = SoundManager.instance;
        if (!soundManager.IsPresent())
            Log.Error("SoundManager not found in the scene!");
        if (World.Storage.HasKey(isFirstRewardKey))
        {
            HideFirstRewardUI();
            SetActive(rateUsPanel, true);
            SetActive(firstRewardPanel, false);
        }
        else
            ShowFirstRewardUI();
        firstRewardButton?.OnClick.AddListener(_ => OpenFromButton());
        remindMeLaterButton?.OnClick.AddListener(_ => RemindMeLater());
        receivedRewardButton?.OnClick.AddListener(_ => ReceiveFirstReward());
    }

    public void ShowFirstRewardUI()
    {
        SetActive(firstRewardPanel, true);
        SetActive(firstRewardButton?.SceneObject, true);
        SetActive(rateUsPanel, false);
    }

    public void HideFirstRewardUI()
    {
        SetActive(firstRewardPanel, false);
        SetActive(firstRewardButton?.SceneObject, false);
        SetActive(rateUsPanel, true);
    }

    /// <summary>After the gift is collected: the same as <see cref="HideFirstRewardUI"/>.</summary>
    public void HideFirstRewardUI2() => HideFirstRewardUI();

    /// <summary>After the gift is put off: the pop-up closes and the gift button stays.</summary>
    public void HideFirstRewardUI3()
    {
        SetActive(firstRewardPanel, false);
        SetActive(firstRewardButton?.SceneObject, true);
        SetActive(rateUsPanel, true);
    }

    /// <summary>Pays the gift once; a gift already collected only plays its sound and stays open.</summary>
    public void ReceiveFirstReward()
    {
        Play(SoundNames.GetCoins);
        var storage = World.Storage;
        if (storage.HasKey(isFirstRewardKey))
            return;
        if (!coinsManager.IsPresent())
            coinsManager = CoinsManager.Instance;
        // The wallet stops at its largest balance rather than wrap round: say what the player lost.
        long room = (long)int.MaxValue - coinsManager.Coins;
        if (room < rewardCoins)
            Log.Warning($"The wallet is full: the gift of {rewardCoins} coins adds only {room}.");
        // Flushed by the wallet's save just below.
        storage.SetInt(isFirstRewardKey, 1);
        coinsManager.AddCoins(rewardCoins);
        HideFirstRewardUI2();
    }

    /// <summary>Puts the gift off: the time is kept for the reminder, the gift button stays on the main menu.</summary>
    public void RemindMeLater()
    {
        Play(SoundNames.ButtonClick);
        World.Storage.SetString(remindMeLaterTimeKey, World.Platform.Clock.UtcUnixSeconds.ToString(CultureInfo.InvariantCulture));
        HideFirstRewardUI3();
    }

    /// <summary>Whether the gift was put off at least <see cref="reminderDelaySeconds"/> ago by the device clock.</summary>
    public bool ShouldShowReminder()
    {
        var storage = World.Storage;
        if (!storage.HasKey(remindMeLaterTimeKey))
            return false;
        string stored = storage.GetString(remindMeLaterTimeKey);
        if (!long.TryParse(stored, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long postponedAt))
        {
            Log.Warning($"The gift's reminder is not shown: {remindMeLaterTimeKey} holds '{Log.Quote(stored)}', not a time in seconds.");
            return false;
        }
        long now = World.Platform.Clock.UtcUnixSeconds;
        if (postponedAt > now)
        {
            Log.Warning($"The gift's reminder is not shown: it was put off at {postponedAt}, after the clock's time now ({now}); the clock has gone back.");
            return false;
        }
        // Compared this way round so that no stored value, however far back, overflows the difference.
        return postponedAt <= now - reminderDelaySeconds;
    }

    private void OpenFromButton()
    {
        Play(SoundNames.ButtonClick);
        ShowFirstRewardUI();
    }

    private void Play(string name)
    {
        if (soundManager.IsPresent())
            soundManager.Play(name);
    }

    private static void SetActive(SceneObject? target, bool active)
    {
        if (target.IsPresent())
            target.SetActive(active);
    }
}
