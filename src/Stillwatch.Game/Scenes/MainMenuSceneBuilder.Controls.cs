using System.Numerics;
using Stillwatch.Engine;
using Stillwatch.Engine.Controls;
using Stillwatch.Game.Content;
using Stillwatch.Game.Settings;

namespace Stillwatch.Game.Scenes;

public sealed partial class MainMenuSceneBuilder
{
    // The bindings' table is denser than the other tabs' rows: seven actions above the dead zone.
    // Its first row keeps well below the tab buttons, so that Left and Right along it never take
    // the focus up to a tab that stands a little aside.
    private const float BindingHeadY = -262f;
    private const float FirstBindingY = -208f;
    private const float BindingGap = 58f;
    private const float KeyCellX = -10f;
    private const float ButtonCellX = 370f;
    private static readonly Vector2 BindingCellSize = new(340f, 54f);
    private static readonly Color CaptureColor = new(1f, 0.62f, 0.1f);

    /// <summary>The CONTROLS tab's controller.</summary>
    public ControlsMenu ControlsMenu { get; private set; } = null!;

    /// <summary>
    /// The player's keys and buttons, kept in the stored settings, and the CONTROLS tab: a row per
    /// action with its key and its gamepad button (a press on either waits for the new one), the
    /// gamepad's dead zone, and RESET TO DEFAULTS beside the line that says what is going on.
    /// </summary>
    private void AddControls()
    {
        AddControlBindings(Scene);
        var tab = SettingsTab(ControlsTab);
        UiBuilder.Text(tab, "KeyHeading", "KEY", UiBuilder.Center, new Vector2(KeyCellX, BindingHeadY), new Vector2(BindingCellSize.X, 40f), 32f, HintColor);
        UiBuilder.Text(tab, "ButtonHeading", "GAMEPAD", UiBuilder.Center, new Vector2(ButtonCellX, BindingHeadY), new Vector2(BindingCellSize.X, 40f), 32f, HintColor);

        var actions = Enum.GetValues<BindableAction>();
        var keys = new Button?[actions.Length];
        var buttons = new Button?[actions.Length];
        foreach (var action in actions)
        {
            int i = (int)action;
            float y = FirstBindingY + (i * BindingGap);
            UiBuilder.Text(tab, action + "Label", ControlBindings.LabelOf(action), UiBuilder.Center, new Vector2(LabelX, y), new Vector2(420f, BindingCellSize.Y), 42f, RowText, TextAlign.Left, Scenery.TextShadow);
            keys[i] = BindingCell(tab, action + "Key", new Vector2(KeyCellX, y));
            buttons[i] = BindingCell(tab, action + "Button", new Vector2(ButtonCellX, y));
        }

        SettingsLabel(tab, "DeadZoneLabel", "DEAD ZONE", 4);
        var deadZone = SettingsSlider(tab, "DeadZoneSlider", 4, 0f, InputBindings.MaxDeadZone * 100f, 1f);
        deadZone.SceneObject.AddComponent<DeadZoneSlider>().target = deadZone;

        // Clear of the hint along the card's foot.
        float lastY = SettingsRowY(4) + 80f;
        var reset = UiBuilder.Button(tab, "ResetControls", "RESET TO DEFAULTS", UiBuilder.Center, new Vector2(LabelX + 10f, lastY), new Vector2(440f, 80f), ChoiceOff, null, fontSize: 36f);
        var status = UiBuilder.Text(tab, "ControlsStatus", ControlsMenu.FixedKeysHint, UiBuilder.Center, new Vector2(ValueCentre + 25f, lastY), new Vector2(910f, 60f), 28f, NoticeColor);

        ControlsMenu = tab.AddComponent<ControlsMenu>();
        ControlsMenu.keyCells = keys;
        ControlsMenu.buttonCells = buttons;
        ControlsMenu.resetButton = reset;
        ControlsMenu.status = status;
        ControlsMenu.captureColor = CaptureColor;
        ControlsMenu.cellColor = ChoiceOff;
    }

    /// <summary>A cell that shows a binding and waits for a new one when pressed.</summary>
    private static Button BindingCell(SceneObject tab, string name, Vector2 place) =>
        UiBuilder.Button(tab, name, InputBindings.NoneName, UiBuilder.Center, place, BindingCellSize, ChoiceOff, null, fontSize: 36f);

    /// <summary>The persistent keeper of the player's bindings; a scene that holds one reads them in as it is created.</summary>
    internal static ControlBindings AddControlBindings(Scene scene) =>
        scene.CreateObject(ControlBindings.ObjectName).AddComponent<ControlBindings>();
}
