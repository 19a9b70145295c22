using Stillwatch.Engine.Storage;
using Stillwatch.Game.Ads;
using Stillwatch.Game.Audio;
using Stillwatch.Game.Controls;
using Stillwatch.Game.Ghost;
using Stillwatch.Game.Match;
using Stillwatch.Game.Progress;
using Stillwatch.Game.Records;
using Stillwatch.Game.Replays;
using Stillwatch.Game.Settings;
using Stillwatch.Game.Tutorial;
using Stillwatch.Game.TwoPlayers;

namespace Stillwatch.Game;

/// <summary>
/// Every stored setting the game declares, gathered for the store that reads the saves: a value
/// stored there as another kind than its setting's is a damaged value, told and set aside as the
/// others are. Each setting is still declared by the component that owns it.
/// </summary>
public static class SavedSettings
{
    public static readonly StoredKeys Declared = new([
        CoinsManager.StoredCoins,
        CoinsManager.StoredDiamonds,
        LevelManager.StoredLevel,
        LevelManager.StoredTotalXP,
        LevelManager.StoredRequiredXP,
        UIResult.BestTime,
        RunRecord.Record,
        RunRecord.Assisted,
        GhostStore.Switch,
        GhostStore.Assisted,
        ReplayStore.Written,
        AudioVolumes.Master,
        AudioVolumes.Music,
        AudioVolumes.Effects,
        ControlBindings.StoredDeadZone,
        PlayerTwoControls.StoredDeadZone,
        InterfaceSize.Stored,
        DataManager.Quality,
        DataManager.FXEffects,
        DataManager.Music,
        DataManager.Sound,
        DataManager.FullScreen,
        AccessibilityOptions.SongProgressSwitch,
        AccessibilityOptions.ReducedMotionSwitch,
        AccessibilityOptions.RedLightWarningSwitch,
        AccessibilityOptions.GameSpeedSetting,
        AdManager.StoredAdsEnabled,
        TutorialCoach.Seen,
    ]);
}
