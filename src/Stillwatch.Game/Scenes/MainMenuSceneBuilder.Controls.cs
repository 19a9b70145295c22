using Stillwatch.Engine.Controls;
using Stillwatch.Game.Controls;
using Stillwatch.Game.Layout;
using Stillwatch.Game.Settings;

namespace Stillwatch.Game.Scenes;

public sealed partial class MainMenuSceneBuilder
{
    /// <summary>The CONTROLS tab's controller.</summary>
    public ControlsMenu ControlsMenu { get; private set; } = null!;

    /// <summary>
    /// The player's keys and buttons, kept in the stored settings, and the CONTROLS tab's wiring: the
    /// choice of the player shown (one, or two of the race for two), a row per action with its key and
    /// its gamepad button (a press on either waits for the new one), the gamepad's dead zone, and
    /// RESET TO DEFAULTS beside the line that says what is going on.
    /// </summary>
    private void AddControls()
    {
        AddControlBindings(Scene);
        var pieces = SettingsPieces;
        var actions = Enum.GetValues<BindableAction>();
        var deadZone = pieces.Slider("DeadZoneSlider");
        var deadZoneSlider = deadZone.SceneObject.AddComponent<DeadZoneSlider>();
        deadZoneSlider.target = deadZone;
        Switch[] players = [pieces.Switch("PlayerOneChoice"), pieces.Switch("PlayerTwoChoice")];
        pieces["PlayerChoice"].AddComponent<SwitchGroup>().switches = players;

        ControlsMenu = pieces["ControlsTab"].AddComponent<ControlsMenu>();
        ControlsMenu.playerChoices = players;
        ControlsMenu.deadZone = deadZoneSlider;
        ControlsMenu.keyCells = [.. actions.Select(action => pieces.Button(action + "Key"))];
        ControlsMenu.buttonCells = [.. actions.Select(action => pieces.Button(action + "Button"))];
        ControlsMenu.resetButton = pieces.Button("ResetControls");
        ControlsMenu.status = pieces.Text("ControlsStatus");
        ControlsMenu.captureColor = Palette.Waiting;
        ControlsMenu.cellColor = ButtonStyles.Cell.Color;
    }

    /// <summary>The persistent keeper of the player's bindings; a scene that holds one reads them in as it is created.</summary>
    internal static ControlBindings AddControlBindings(Scene scene) =>
        scene.CreateObject(ControlBindings.ObjectName).AddComponent<ControlBindings>();
}
