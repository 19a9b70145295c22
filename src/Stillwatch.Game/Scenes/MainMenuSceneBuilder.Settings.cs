using System.Numerics;
using Stillwatch.Engine;
using Stillwatch.Game.Content;
using Stillwatch.Game.Settings;

namespace Stillwatch.Game.Scenes;

public sealed partial class MainMenuSceneBuilder
{
    private static readonly Color CardColor = new(0.1f, 0.14f, 0.32f, 0.85f);
    private static readonly Color RowText = Color.White;
    private static readonly Color SwitchOn = new(0.2f, 0.78f, 0.4f);
    private static readonly Color SwitchOff = new(0.35f, 0.38f, 0.5f);
    private static readonly Color ChoiceOn = new(1f, 0.62f, 0.1f);
    private static readonly Color ChoiceOff = new(0.3f, 0.36f, 0.58f);
    private static readonly Color NoticeColor = new(1f, 0.85f, 0.3f);

    private static readonly Color TabOn = new(1f, 0.62f, 0.1f);
    private static readonly Color TabOff = new(0.22f, 0.27f, 0.5f);
    private static readonly Color SliderTrack = new(0.3f, 0.36f, 0.58f);
    private static readonly Color SliderFill = new(0.2f, 0.78f, 0.4f);
    private static readonly Color HintColor = new(0.72f, 0.78f, 0.95f, 0.85f);

    /// <summary>The line at the foot of the settings card that says how the tabs change.</summary>
    public const string TabHint = "Q and E, Page Up and Page Down or the gamepad's shoulders change the tab";

    private static readonly Vector2 ChoiceSize = new(280f, 110f);
    private static readonly Vector2 SwitchSize = new(240f, 100f);
    private static readonly Vector2 TabButtonSize = new(330f, 90f);
    private const float KnobSize = 80f;

    // The card below the screen's title; its tabs along its top edge, the rows of a tab under them.
    private static readonly Vector2 SettingsCardSize = new(1500f, 860f);
    private const float SettingsCardY = 95f;
    private const float TabRowY = -370f;
    private const float FirstRowY = -240f;
    private const float RowGap = 120f;

    // A row's label in the left column; its switch, choices, slider or note in the value column.
    private const float LabelX = -450f;
    private const float ValueLeft = -200f;
    private const float ValueCentre = 240f;
    private const float SliderWidth = 720f;
    private const float SliderHeight = 80f;
    private const float ReadoutX = 615f;
    private const float HintLeft = LabelX - 210f;
    private const float HintWidth = 1340f;

    /// <summary>The tabs of the settings screen by their titles, in their order along the top.</summary>
    public const string GeneralTab = "GENERAL";
    public const string AudioTab = "AUDIO";
    public const string ControlsTab = "CONTROLS";
    public const string AccessibilityTab = "ACCESSIBILITY";

    private readonly Dictionary<string, SceneObject> _settingsTabs = [];

    /// <summary>The settings screen's controller.</summary>
    public SettingsUIMenu SettingsMenu { get; private set; } = null!;

    /// <summary>The settings screen's tabs.</summary>
    public SettingsTabs SettingsTabs { get; private set; } = null!;

    /// <summary>The menu's own effects and its objects by quality; other screens add theirs to the lists.</summary>
    public InGameEffectsManager MenuEffects { get; private set; } = null!;

    /// <summary>
    /// The stored settings and the settings screen: a card of four tabs (GENERAL, AUDIO, CONTROLS,
    /// ACCESSIBILITY) whose rows each part of the builder fills from its own file through
    /// <see cref="SettingsTab"/> and the row helpers. GENERAL holds graphics quality as one choice of
    /// three, effects and full screen; AUDIO the master, music and effects volumes beside the music
    /// and sound switches. Each change is saved and applied at once. The data manager and the
    /// effects manager come after the sound manager, and the data manager before the effects
    /// manager, so that the effects manager's creation finds this scene's data manager and built
    /// sound sources.
    /// </summary>
    private void AddSettingsScreen()
    {
        AddDataManager(Scene);
        MenuEffects = Scene.CreateObject("InGameEffectsManager").AddComponent<InGameEffectsManager>();

        var card = UiBuilder.Image(SettingsScreen, "Card", UiBuilder.Center, new Vector2(0f, SettingsCardY), SettingsCardSize, CardColor, cornerRadius: 60f).SceneObject;
        SettingsMenu = SettingsScreen.AddComponent<SettingsUIMenu>();
        SettingsMenu.menuManager = Menu;
        var settingsMenu = SettingsMenu;
        SettingsScreen.FindChild("BackButton")?.GetComponent<Button>()?.OnClick.Bind(_ => settingsMenu.BackButton());
        AddSettingsTabs(card, [GeneralTab, AudioTab, ControlsTab, AccessibilityTab]);

        var general = SettingsTab(GeneralTab);
        float y = SettingsRowY(0);
        SettingsLabel(general, "GraphicsLabel", "GRAPHICS", 0);
        SettingsMenu.lowGraphicsToggle = Choice(general, "LowGraphicsToggle", "LOW", new Vector2(ValueLeft + (ChoiceSize.X / 2f), y));
        SettingsMenu.mediumGraphicsToggle = Choice(general, "MediumGraphicsToggle", "MEDIUM", new Vector2(ValueCentre, y));
        SettingsMenu.highGraphicsToggle = Choice(general, "HighGraphicsToggle", "HIGH", new Vector2((2f * ValueCentre) - ValueLeft - (ChoiceSize.X / 2f), y));
        var group = general.AddComponent<SwitchGroup>();
        group.switches = [SettingsMenu.lowGraphicsToggle, SettingsMenu.mediumGraphicsToggle, SettingsMenu.highGraphicsToggle];
        general.AddComponent<RestartNotice>().text = SettingsNote(general, "RestartNotice", "", 1);

        SettingsLabel(general, "EffectsLabel", "EFFECTS", 2);
        SettingsMenu.fxEffectsToggle = SettingsSwitch(general, "FXEffectsToggle", 2);
        SettingsLabel(general, "FullScreenLabel", "FULL SCREEN", 3);
        var fullScreen = SettingsSwitch(general, "FullScreenToggle", 3);
        fullScreen.SceneObject.AddComponent<FullScreenSwitch>().target = fullScreen;

        var audio = SettingsTab(AudioTab);
        VolumeRow(audio, "MasterVolume", "MASTER VOLUME", AudioVolumes.MasterVolumeKey, 0);
        SettingsLabel(audio, "MusicLabel", "MUSIC", 1);
        SettingsMenu.musicToggle = SettingsSwitch(audio, "MusicToggle", 1);
        VolumeRow(audio, "MusicVolume", "MUSIC VOLUME", AudioVolumes.MusicVolumeKey, 2);
        SettingsLabel(audio, "SoundLabel", "SOUND", 3);
        SettingsMenu.soundToggle = SettingsSwitch(audio, "SoundToggle", 3);
        VolumeRow(audio, "EffectsVolume", "EFFECTS VOLUME", AudioVolumes.EffectsVolumeKey, 4);
    }

    /// <summary>A volume's row: its label and a slider from 0 to 100 % in steps of 5 that sets the volume stored under <paramref name="key"/>.</summary>
    private static void VolumeRow(SceneObject tab, string name, string label, string key, int row)
    {
        SettingsLabel(tab, name + "Label", label, row);
        var slider = SettingsSlider(tab, name + "Slider", row, 0f, 100f, 5f);
        var volume = slider.SceneObject.AddComponent<VolumeSlider>();
        volume.target = slider;
        volume.key = key;
    }

    /// <summary>
    /// The row of tab buttons along the top of the card and a page under it for each; the first
    /// page is on show. The tabs lay their row out when the screen first opens, leaving out any
    /// tab that no part gave a row.
    /// </summary>
    private void AddSettingsTabs(SceneObject card, string[] titles)
    {
        var buttons = new Button[titles.Length];
        var pages = new SceneObject[titles.Length];
        for (int i = 0; i < titles.Length; i++)
        {
            string name = TabObjectName(titles[i]);
            buttons[i] = UiBuilder.Button(card, name + "Button", titles[i], UiBuilder.Center, new Vector2(0f, TabRowY), TabButtonSize, TabOff, null, fontSize: 40f);
            pages[i] = UiBuilder.Stretched(card, name);
            pages[i].SetActive(i == 0);
            _settingsTabs[titles[i]] = pages[i];
        }
        // The keys that change tabs, said along the card's foot, out of the rows' way.
        UiBuilder.Text(card, "TabHint", TabHint, UiBuilder.Bottom, new Vector2(0f, -14f), new Vector2(1200f, 44f), 30f, HintColor);
        SettingsTabs = card.AddComponent<SettingsTabs>();
        SettingsTabs.buttons = buttons;
        SettingsTabs.pages = pages;
        SettingsTabs.onColor = TabOn;
        SettingsTabs.offColor = TabOff;
    }

    /// <summary>"ACCESSIBILITY" gives the page "AccessibilityTab" and its button "AccessibilityTabButton".</summary>
    private static string TabObjectName(string title) => string.Concat(title[..1], title[1..].ToLowerInvariant(), "Tab");

    /// <summary>The page of one of the settings screen's tabs (<see cref="GeneralTab"/> and the others), to put rows on.</summary>
    private SceneObject SettingsTab(string title) =>
        _settingsTabs.TryGetValue(title, out var page) ? page : throw new ArgumentException($"The settings screen has no tab \"{title}\".", nameof(title));

    /// <summary>The height of a tab's row from the card's middle: row 0 is the first under the tabs.</summary>
    private static float SettingsRowY(int row) => FirstRowY + (row * RowGap);

    /// <summary>A row's label, in the left column.</summary>
    private static Text SettingsLabel(SceneObject tab, string name, string text, int row) =>
        UiBuilder.Text(tab, name, text, UiBuilder.Center, new Vector2(LabelX, SettingsRowY(row)), new Vector2(420f, 110f), 56f, RowText, TextAlign.Left, Scenery.TextShadow);

    /// <summary>A line of smaller text across the value column: a hint or a notice.</summary>
    private static Text SettingsNote(SceneObject tab, string name, string text, int row) =>
        UiBuilder.Text(tab, name, text, UiBuilder.Center, new Vector2(ValueCentre, SettingsRowY(row)), new Vector2(900f, 60f), 34f, NoticeColor);

    /// <summary>
    /// A line that explains the rows above it, across the whole row from the label's left edge, in the
    /// quieter colour of the card's own hints.
    /// </summary>
    private static Text SettingsHint(SceneObject tab, string name, string text, int row) =>
        UiBuilder.Text(tab, name, text, UiBuilder.Center, new Vector2(HintLeft + (HintWidth / 2f), SettingsRowY(row)), new Vector2(HintWidth, 60f), 36f, HintColor, TextAlign.Left);

    /// <summary>A button in the value column that clicks when pressed; <paramref name="onClick"/> is part of the scene.</summary>
    private static Button SettingsButton(SceneObject tab, string name, string text, int row, Action? onClick)
    {
        var button = UiBuilder.Button(tab, name, text, UiBuilder.Center, new Vector2(ValueCentre, SettingsRowY(row)), new Vector2(460f, 100f), ChoiceOff, onClick, fontSize: 44f);
        button.OnClick.Bind(_ => SoundManager.instance?.Play(SoundNames.ButtonClick));
        return button;
    }

    /// <summary>
    /// A slider across the value column with its value as a read-out ("80%") at its right; it clicks
    /// as it changes. The keys step it by <paramref name="step"/>.
    /// </summary>
    private static Slider SettingsSlider(SceneObject tab, string name, int row, float min, float max, float step)
    {
        float y = SettingsRowY(row);
        var element = UiBuilder.Element(tab, name, UiBuilder.Center, new Vector2(ValueLeft + (SliderWidth / 2f), y), new Vector2(SliderWidth, SliderHeight), blocksPointer: true);
        var slider = element.AddComponent<Slider>();
        slider.MaxValue = max;
        slider.MinValue = min;
        slider.Step = step;
        slider.TrackColor = SliderTrack;
        slider.FillColor = SliderFill;
        var look = element.AddComponent<SliderLook>();
        look.target = slider;
        look.readout = UiBuilder.Text(tab, name + "Readout", "", UiBuilder.Center, new Vector2(ReadoutX, y), new Vector2(150f, 100f), 52f, RowText, TextAlign.Right, Scenery.TextShadow);
        return slider;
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

    /// <summary>One of the choices of a row: a button-like switch that lights up while it is the one chosen.</summary>
    private static Switch Choice(SceneObject card, string name, string text, Vector2 place)
    {
        var element = UiBuilder.Element(card, name, UiBuilder.Center, place, ChoiceSize, blocksPointer: true);
        var image = element.AddComponent<Image>();
        image.Color = ChoiceOff;
        image.CornerRadius = ChoiceSize.Y * 0.3f;
        var toggle = element.AddComponent<Switch>();
        UiBuilder.Label(element, text, 52f, Color.White);
        var look = element.AddComponent<SwitchLook>();
        look.target = toggle;
        look.background = image;
        look.onColor = ChoiceOn;
        look.offColor = ChoiceOff;
        return toggle;
    }

    /// <summary>An on/off switch in the value column: a pill with a knob that slides and says ON or OFF; it clicks as it changes.</summary>
    private static Switch SettingsSwitch(SceneObject tab, string name, int row)
    {
        var element = UiBuilder.Element(tab, name, UiBuilder.Center, new Vector2(ValueCentre, SettingsRowY(row)), SwitchSize, blocksPointer: true);
        var image = element.AddComponent<Image>();
        image.Color = SwitchOff;
        image.CornerRadius = SwitchSize.Y / 2f;
        var toggle = element.AddComponent<Switch>();
        var label = UiBuilder.Label(element, "OFF", 44f, Color.White);
        float travel = (SwitchSize.X / 2f) - (KnobSize / 2f) - 10f;
        var knob = UiBuilder.Image(element, "Knob", UiBuilder.Center, new Vector2(-travel, 0f), new Vector2(KnobSize), Color.White, cornerRadius: KnobSize / 2f);
        var look = element.AddComponent<SwitchLook>();
        look.target = toggle;
        look.background = image;
        look.onColor = SwitchOn;
        look.offColor = SwitchOff;
        look.label = label;
        look.onText = "ON   ";
        look.offText = "   OFF";
        look.knob = knob.SceneObject.GetComponent<UiElement>();
        look.knobOn = new Vector2(travel, 0f);
        look.knobOff = new Vector2(-travel, 0f);
        return toggle;
    }
}
