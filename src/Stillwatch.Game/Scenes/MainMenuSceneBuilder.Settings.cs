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

    private static readonly Vector2 ChoiceSize = new(280f, 110f);
    private static readonly Vector2 SwitchSize = new(240f, 100f);
    private const float KnobSize = 80f;
    private const float FirstRowY = -300f;
    private const float RowGap = 135f;

    /// <summary>The settings screen's controller.</summary>
    public SettingsUIMenu SettingsMenu { get; private set; } = null!;

    /// <summary>The menu's own effects and its objects by quality; other screens add theirs to the lists.</summary>
    public InGameEffectsManager MenuEffects { get; private set; } = null!;

    /// <summary>
    /// The stored settings and the settings screen: graphics quality as one choice of three, effects,
    /// music, sound and full screen, each change saved and applied at once. The data manager and the
    /// effects manager come after the sound manager, and the data manager before the effects manager,
    /// so that the effects manager's creation finds this scene's data manager and built sound sources.
    /// </summary>
    private void AddSettingsScreen()
    {
        AddDataManager(Scene);
        MenuEffects = Scene.CreateObject("InGameEffectsManager").AddComponent<InGameEffectsManager>();

        var card = UiBuilder.Image(SettingsScreen, "Card", UiBuilder.Center, new Vector2(0f, 70f), new Vector2(1400f, 780f), CardColor, cornerRadius: 60f).SceneObject;
        SettingsMenu = SettingsScreen.AddComponent<SettingsUIMenu>();
        SettingsMenu.menuManager = Menu;
        var settingsMenu = SettingsMenu;
        SettingsScreen.FindChild("BackButton")?.GetComponent<Button>()?.OnClick.Bind(_ => settingsMenu.BackButton());

        float y = FirstRowY;
        RowLabel(card, "GraphicsLabel", "GRAPHICS", y);
        SettingsMenu.lowGraphicsToggle = Choice(card, "LowGraphicsToggle", "LOW", new Vector2(-60f, y));
        SettingsMenu.mediumGraphicsToggle = Choice(card, "MediumGraphicsToggle", "MEDIUM", new Vector2(240f, y));
        SettingsMenu.highGraphicsToggle = Choice(card, "HighGraphicsToggle", "HIGH", new Vector2(540f, y));
        var group = card.AddComponent<SwitchGroup>();
        group.switches = [SettingsMenu.lowGraphicsToggle, SettingsMenu.mediumGraphicsToggle, SettingsMenu.highGraphicsToggle];

        y += RowGap;
        var notice = UiBuilder.Text(card, "RestartNotice", "", UiBuilder.Center, new Vector2(240f, y - 50f), new Vector2(900f, 50f), 34f, NoticeColor);
        card.AddComponent<RestartNotice>().text = notice;

        y += RowGap * 0.4f;
        RowLabel(card, "EffectsLabel", "EFFECTS", y);
        SettingsMenu.fxEffectsToggle = OnOff(card, "FXEffectsToggle", y);
        y += RowGap;
        RowLabel(card, "MusicLabel", "MUSIC", y);
        SettingsMenu.musicToggle = OnOff(card, "MusicToggle", y);
        y += RowGap;
        RowLabel(card, "SoundLabel", "SOUND", y);
        SettingsMenu.soundToggle = OnOff(card, "SoundToggle", y);
        y += RowGap;
        RowLabel(card, "FullScreenLabel", "FULL SCREEN", y);
        var fullScreen = OnOff(card, "FullScreenToggle", y);
        fullScreen.SceneObject.AddComponent<FullScreenSwitch>().target = fullScreen;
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

    private static void RowLabel(SceneObject card, string name, string text, float y) =>
        UiBuilder.Text(card, name, text, UiBuilder.Center, new Vector2(-450f, y), new Vector2(420f, 110f), 60f, RowText, TextAlign.Left, Scenery.TextShadow);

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

    /// <summary>An on/off switch at the right of a row: a pill with a knob that slides and says ON or OFF.</summary>
    private static Switch OnOff(SceneObject card, string name, float y)
    {
        var element = UiBuilder.Element(card, name, UiBuilder.Center, new Vector2(240f, y), SwitchSize, blocksPointer: true);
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
