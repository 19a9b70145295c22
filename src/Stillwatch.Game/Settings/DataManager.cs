using Stillwatch.Engine;
using Stillwatch.Game.Audio;
using Stillwatch.Game.Content;

namespace Stillwatch.Game.Settings;

/// <summary>
/// Owns the player's four settings (graphics quality, effects, music, sound), keeps them in the
/// stored settings and applies them: the quality picks a render pipeline and the engine quality level
/// of the same rank; music and sound set the volumes of the scene's music, clicks and coin sounds.
/// One instance lives for the whole run: the first one created survives scene loads, a later copy
/// removes its own scene object, and asking for <see cref="Instance"/> when there is none makes one
/// (without pipeline assets).
/// <para>
/// It also keeps the display mode: whatever switches it (the settings screen, F11 or Alt+Enter) is
/// stored under <see cref="FullScreenKey"/>, and the window opens that way next time. Coming back
/// from a pause leaves the mode as the player chose it: forcing full screen on a player who plays in a
/// window each time the window gets its focus back would undo their choice.
/// </para>
/// </summary>
public sealed class DataManager : Component
{
    public enum GraphicsQuality
    {
        Low = 0,
        Medium = 1,
        High = 2,
    }

    public const string GraphicsQualityKey = "GraphicsQuality";
    public const string FXEffectsKey = "FXEffects";
    public const string MusicToggleKey = "MusicToggle";
    public const string SoundToggleKey = "SoundToggle";

    /// <summary>1 when the player plays in full screen, 0 in a window; absent means a window.</summary>
    public const string FullScreenKey = "FullScreen";

    /// <summary>The quality by name; Medium until the player picks one, and for a name the game never writes.</summary>
    public static readonly StoredSetting<string> Quality = StoredSetting.OneOf(GraphicsQualityKey, nameof(GraphicsQuality.Medium), nameof(GraphicsQuality.Medium),
        nameof(GraphicsQuality.Low), nameof(GraphicsQuality.Medium), nameof(GraphicsQuality.High));

    /// <summary>The effects, music and sound switches: on until the player switches them off; a value the game never writes is off.</summary>
    public static readonly StoredSwitch FXEffects = StoredSetting.Switch(FXEffectsKey, whenAbsent: true);
    public static readonly StoredSwitch Music = StoredSetting.Switch(MusicToggleKey, whenAbsent: true);
    public static readonly StoredSwitch Sound = StoredSetting.Switch(SoundToggleKey, whenAbsent: true);

    /// <summary>The display mode: a window until the player goes full screen.</summary>
    public static readonly StoredSwitch FullScreen = StoredSetting.Switch(FullScreenKey, whenAbsent: false);

    /// <summary>The name of the object an instance made on demand lives on.</summary>
    public const string ObjectName = "DataManager";

    public const string NoSoundManager = "SoundManager not found in the scene. Make sure it is present and active.";
    public const string InvalidQuality = "Invalid graphics quality setting.";
    public const string NoPipelineAsset = "Pipeline asset is not assigned.";
    public const string AppliedPipelinePrefix = "Applied Pipeline Asset: ";
    public const string SettingsApplied = "Settings applied to the scene.";

    public RenderPipelineAsset? lowEndPipelineAsset;
    public RenderPipelineAsset? mediumEndPipelineAsset;
    public RenderPipelineAsset? highEndPipelineAsset;

    /// <summary>The display mode last stored, so that only a change is written.</summary>
    private bool? _storedFullScreen;

    /// <summary>The persistent single instance; made on a new object when there is none.</summary>
    public static DataManager Instance => SingleInstances.OfCurrentWorld().FindOrCreatePersistent<DataManager>(ObjectName);

    protected override void OnCreated()
    {
        if (!World.Singles.Claim(this, persistent: true))
            World.Destroy(SceneObject);
    }

    protected override void OnStart() => ApplySettings();

    protected override void OnFrame() => KeepDisplayMode();

    /// <summary>Stores all four settings, flushes, then applies them.</summary>
    public void SaveSettings(GraphicsQuality graphicsQuality, bool fxEffectsToggle, bool musicToggle, bool soundToggle)
    {
        var storage = World.Storage;
        storage.SetString(GraphicsQualityKey, graphicsQuality.ToString());
        storage.SetInt(FXEffectsKey, fxEffectsToggle ? 1 : 0);
        storage.SetInt(MusicToggleKey, musicToggle ? 1 : 0);
        storage.SetInt(SoundToggleKey, soundToggle ? 1 : 0);
        storage.Flush();
        ApplySettings();
    }

    /// <summary>Reads all four settings; an absent key reads as its default (Medium, and every switch on).</summary>
    public void LoadSettings(out GraphicsQuality graphicsQuality, out bool fxEffects, out bool musicToggle, out bool soundToggle)
    {
        graphicsQuality = GetCurrentGraphicsQuality();
        fxEffects = FXEffects.Read(World);
        musicToggle = Music.Read(World);
        soundToggle = Sound.Read(World);
    }

    /// <summary>Applies the stored quality and the stored music and sound switches to the running scene.</summary>
    public void ApplySettings()
    {
        if (World.FindObjectOfType<SoundManager>() == null)
        {
            Log.Error(NoSoundManager);
            return;
        }
        LoadSettings(out var quality, out _, out bool music, out bool sound);
        ApplyGraphicsQuality(quality);
        ApplyAudioSettings(music, sound);
        Log.Info(SettingsApplied);
    }

    /// <summary>Music on or off for the scene's music; sound on or off for its clicks and coin sounds.</summary>
    public void ApplyAudioSettings(bool musicToggleState, bool soundToggleState)
    {
        var sounds = SoundManager.instance;
        if (sounds == null)
            return;
        sounds.SetVolume(SoundNames.GameMusic, musicToggleState ? 1f : 0f);
        sounds.SetVolume(SoundNames.ButtonClick, soundToggleState ? 1f : 0f);
        sounds.SetVolume(SoundNames.GetCoins, soundToggleState ? 1f : 0f);
    }

    public bool GetFXEffectsToggle() => FXEffects.Read(World);

    /// <summary>
    /// The stored quality; Medium when none is stored. A stored text that is not one of the three
    /// names (the game writes no other) is read as Medium too, with a warning, and left as it is.
    /// </summary>
    public GraphicsQuality GetCurrentGraphicsQuality() => Enum.Parse<GraphicsQuality>(Quality.Read(World));

    /// <summary>Stores the music switch and applies it alone (a switch of the scene calls it).</summary>
    public void OnMusicToggleValueChanged(bool isOn)
    {
        World.Storage.SetInt(MusicToggleKey, isOn ? 1 : 0);
        World.Storage.Flush();
        SoundManager.instance?.SetVolume(SoundNames.GameMusic, isOn ? 1f : 0f);
        Log.Info("Updated Music Audio Toggle: " + (isOn ? "On" : "Off"));
    }

    /// <summary>Stores the sound switch and applies it alone (a switch of the scene calls it).</summary>
    public void OnSoundToggleValueChanged(bool isOn)
    {
        World.Storage.SetInt(SoundToggleKey, isOn ? 1 : 0);
        World.Storage.Flush();
        var sounds = SoundManager.instance;
        sounds?.SetVolume(SoundNames.ButtonClick, isOn ? 1f : 0f);
        sounds?.SetVolume(SoundNames.GetCoins, isOn ? 1f : 0f);
        Log.Info("Updated Sound Audio Toggle: " + (isOn ? "On" : "Off"));
    }

    /// <summary>Whether the game plays in full screen: the state F11 and Alt+Enter switch too.</summary>
    public bool GetFullScreen() => World.Platform.Application.FullScreen;

    /// <summary>Switches the display mode and stores it at once.</summary>
    public void SetFullScreen(bool fullScreen)
    {
        World.Platform.Application.FullScreen = fullScreen;
        KeepDisplayMode();
    }

    internal void ApplyGraphicsQuality(GraphicsQuality quality)
    {
        (RenderPipelineAsset? asset, int level) picked;
        switch (quality)
        {
            case GraphicsQuality.Low:
                picked = (lowEndPipelineAsset, 0);
                break;
            case GraphicsQuality.Medium:
                picked = (mediumEndPipelineAsset, 1);
                break;
            case GraphicsQuality.High:
                picked = (highEndPipelineAsset, 2);
                break;
            default:
                Log.Error(InvalidQuality);
                return;
        }
        ApplyPipelineAsset(picked.asset);
        World.Platform.Application.QualityLevel = picked.level;
    }

    internal void ApplyPipelineAsset(RenderPipelineAsset? asset)
    {
        if (asset == null)
        {
            Log.Error(NoPipelineAsset);
            return;
        }
        // One choice of quality applies it several times over (each switch that changes saves and
        // applies); the log tells the change of pipeline, once, not each apply of the one in force.
        var application = World.Platform.Application;
        bool changed = application.RenderPipeline != asset;
        application.RenderPipeline = asset;
        if (changed)
            Log.Info(AppliedPipelinePrefix + asset.Name);
    }


    /// <summary>Stores the display mode when it differs from the one last stored.</summary>
    private void KeepDisplayMode()
    {
        var storage = World.Storage;
        _storedFullScreen ??= FullScreen.Read(World);
        bool fullScreen = World.Platform.Application.FullScreen;
        if (fullScreen == _storedFullScreen)
            return;
        storage.SetInt(FullScreenKey, fullScreen ? 1 : 0);
        storage.Flush();
        _storedFullScreen = fullScreen;
    }
}
