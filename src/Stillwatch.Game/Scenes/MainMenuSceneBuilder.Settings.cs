using Stillwatch.Game.Audio;
using Stillwatch.Game.Content;
using Stillwatch.Game.Layout;
using Stillwatch.Game.Settings;

namespace Stillwatch.Game.Scenes;

public sealed partial class MainMenuSceneBuilder
{
    /// <summary>The settings screen's pieces by name, for the parts of the builder that wire its tabs.</summary>
    public BuiltScreen SettingsPieces { get; private set; } = null!;

    /// <summary>The settings screen's controller.</summary>
    public SettingsUIMenu SettingsMenu { get; private set; } = null!;

    /// <summary>The settings screen's tabs.</summary>
    public SettingsTabs SettingsTabs { get; private set; } = null!;

    /// <summary>The menu's own effects and its objects by quality; other screens add theirs to the lists.</summary>
    public InGameEffectsManager MenuEffects { get; private set; } = null!;

    /// <summary>
    /// The stored settings and the settings screen's wiring: its tabs, and the rows of GENERAL
    /// (graphics quality as one choice of three, effects, full screen) and AUDIO (the master, music
    /// and effects volumes, the music and sound switches); each other part of the builder wires the
    /// rows of its own feature. Each change is saved and applied at once. The data manager and the
    /// effects manager come after the sound manager, and the data manager before the effects
    /// manager, so that the effects manager's creation finds this scene's data manager and built
    /// sound sources.
    /// </summary>
    private void AddSettingsScreen()
    {
        AddDataManager(Scene);
        MenuEffects = Scene.CreateObject("InGameEffectsManager").AddComponent<InGameEffectsManager>();

        var pieces = SettingsPieces;
        SettingsMenu = SettingsScreen.AddComponent<SettingsUIMenu>();
        SettingsMenu.menuManager = Menu;
        var settingsMenu = SettingsMenu;
        pieces.Button("BackButton").OnClick.Bind(_ => settingsMenu.BackButton());

        SettingsTabs = pieces["Card"].AddComponent<SettingsTabs>();
        SettingsTabs.buttons = [.. Settings.SettingsScreen.Tabs.Select(title => pieces.Button(Settings.SettingsScreen.PageOf(title) + "Button"))];
        SettingsTabs.pages = [.. Settings.SettingsScreen.Tabs.Select(title => pieces[Settings.SettingsScreen.PageOf(title)])];
        SettingsTabs.onColor = Palette.TabOn;
        SettingsTabs.offColor = Palette.TabOff;
        SettingsTabs.gap = Settings.SettingsScreen.TabGap;

        var general = pieces["GeneralTab"];
        SettingsMenu.lowGraphicsToggle = pieces.Switch("LowGraphicsToggle");
        SettingsMenu.mediumGraphicsToggle = pieces.Switch("MediumGraphicsToggle");
        SettingsMenu.highGraphicsToggle = pieces.Switch("HighGraphicsToggle");
        general.AddComponent<SwitchGroup>().switches = [SettingsMenu.lowGraphicsToggle, SettingsMenu.mediumGraphicsToggle, SettingsMenu.highGraphicsToggle];
        general.AddComponent<RestartNotice>().text = pieces.Text("RestartNotice");
        SettingsMenu.fxEffectsToggle = pieces.Switch("FXEffectsToggle");
        var fullScreen = pieces.Switch("FullScreenToggle");
        fullScreen.SceneObject.AddComponent<FullScreenSwitch>().target = fullScreen;
        var ghost = pieces.Switch("GhostToggle");
        ghost.SceneObject.AddComponent<Ghost.GhostSwitch>().target = ghost;

        SettingsMenu.musicToggle = pieces.Switch("MusicToggle");
        SettingsMenu.soundToggle = pieces.Switch("SoundToggle");
        VolumeSlider("MasterVolumeSlider", AudioVolumes.MasterVolumeKey);
        VolumeSlider("MusicVolumeSlider", AudioVolumes.MusicVolumeKey);
        VolumeSlider("EffectsVolumeSlider", AudioVolumes.EffectsVolumeKey);
    }

    /// <summary>A volume's slider sets the volume stored under <paramref name="key"/>.</summary>
    private void VolumeSlider(string name, string key)
    {
        var slider = SettingsPieces.Slider(name);
        var volume = slider.SceneObject.AddComponent<VolumeSlider>();
        volume.target = slider;
        volume.key = key;
    }

    /// <summary>
    /// The persistent data manager with the three render pipelines. A scene that holds one puts it
    /// after its sound manager and before anything that asks for it in its creation.
    /// </summary>
    internal static DataManager AddDataManager(Scene scene)
    {
        var data = scene.CreateObject(DataManager.ObjectName).AddComponent<DataManager>();
        data.lowEndPipelineAsset = RenderPipelines.Low;
        data.mediumEndPipelineAsset = RenderPipelines.Medium;
        data.highEndPipelineAsset = RenderPipelines.High;
        return data;
    }
}
