using Stillwatch.Engine;
using Stillwatch.Game.Audio;
using Stillwatch.Game.Content;
using Stillwatch.Game.Menus;

namespace Stillwatch.Game.Settings;

/// <summary>
/// The settings screen: three switches for the graphics quality, one each for effects, music and
/// sound, and back. It shows the stored values when it starts; from then on every change of any
/// switch saves the state of all six and applies it at once.
/// </summary>
public sealed class SettingsUIMenu : Component
{
    public const string NoMenuManager = "SettingsUIMenu: the main menu's MenuManager is not assigned in the scene.";
    public const string NoSoundManager = "SoundManager not found in the scene!";

    public Switch? lowGraphicsToggle;
    public Switch? mediumGraphicsToggle;
    public Switch? highGraphicsToggle;
    public Switch? fxEffectsToggle;
    public Switch? musicToggle;
    public Switch? soundToggle;

    public DataManager? dataManager;
    public MenuManager? menuManager;
    public SoundManager? soundManager;
    public InGameEffectsManager? inGameEffectsManager;

    private Action<bool>? _listener;

    protected override void OnStart()
    {
        dataManager = DataManager.Instance;
        inGameEffectsManager = FindObjectOfType<InGameEffectsManager>();
        if (menuManager == null)
        {
            Log.Error(NoMenuManager);
            return;
        }
        soundManager = SoundManager.instance;
        if (soundManager == null)
            Log.Error(NoSoundManager);
        LoadSettings();
        AddToggleListeners();
    }

    protected override void OnDestroyed() => RemoveToggleListeners();

    /// <summary>Back to the main menu, with a click.</summary>
    public void BackButton()
    {
        if (soundManager.IsPresent())
            soundManager.Play(SoundNames.ButtonClick);
        menuManager?.ShowMainMenu();
    }

    /// <summary>Saves the six switches as they stand (quality by priority: low, then medium, else high) and applies them.</summary>
    public void SaveSettings()
    {
        var data = Data();
        data.SaveSettings(GetGraphicsQuality(), IsOn(fxEffectsToggle), IsOn(musicToggle), IsOn(soundToggle));
        if (inGameEffectsManager.IsPresent())
            inGameEffectsManager.ApplyQualitySettings();
    }

    /// <summary>Shows the stored settings on the switches; with the listeners attached, each switch it changes saves.</summary>
    public void LoadSettings()
    {
        Data().LoadSettings(out var quality, out bool fxEffects, out bool music, out bool sound);
        SetGraphicsQuality(quality);
        Set(fxEffectsToggle, fxEffects);
        Set(musicToggle, music);
        Set(soundToggle, sound);
    }

    internal void OnToggleChanged(bool value)
    {
        SaveSettings();
        ApplySettings();
    }

    internal void ApplySettings()
    {
        var data = Data();
        data.ApplySettings();
        data.ApplyAudioSettings(IsOn(musicToggle), IsOn(soundToggle));
    }

    internal DataManager.GraphicsQuality GetGraphicsQuality()
    {
        if (IsOn(lowGraphicsToggle))
            return DataManager.GraphicsQuality.Low;
        if (IsOn(mediumGraphicsToggle))
            return DataManager.GraphicsQuality.Medium;
        return DataManager.GraphicsQuality.High;
    }

    internal void SetGraphicsQuality(DataManager.GraphicsQuality graphicsQuality)
    {
        Set(lowGraphicsToggle, graphicsQuality == DataManager.GraphicsQuality.Low);
        Set(mediumGraphicsToggle, graphicsQuality == DataManager.GraphicsQuality.Medium);
        Set(highGraphicsToggle, graphicsQuality == DataManager.GraphicsQuality.High);
    }

    internal void AddToggleListeners()
    {
        _listener ??= OnToggleChanged;
        foreach (var toggle in Toggles())
            toggle?.OnValueChanged.AddListener(_listener);
    }

    internal void RemoveToggleListeners()
    {
        if (_listener == null)
            return;
        foreach (var toggle in Toggles())
            toggle?.OnValueChanged.RemoveListener(_listener);
    }

    private Switch?[] Toggles() => [lowGraphicsToggle, mediumGraphicsToggle, highGraphicsToggle, fxEffectsToggle, musicToggle, soundToggle];

    private DataManager Data()
    {
        if (!dataManager.IsPresent())
            dataManager = DataManager.Instance;
        return dataManager;
    }

    private static bool IsOn(Switch? toggle) => toggle != null && toggle.IsOn;

    private static void Set(Switch? toggle, bool value)
    {
        if (toggle != null)
            toggle.IsOn = value;
    }
}
