using Stillwatch.Engine;
using Stillwatch.Game.Settings;

namespace Stillwatch.Game.Scenes;

public sealed partial class MainMenuSceneBuilder
{
    /// <summary>The player's keys and buttons, kept in the stored settings.</summary>
    private void AddControls() => AddControlBindings(Scene);

    /// <summary>The persistent keeper of the player's bindings; a scene that holds one reads them in as it is created.</summary>
    internal static ControlBindings AddControlBindings(Scene scene) =>
        scene.CreateObject(ControlBindings.ObjectName).AddComponent<ControlBindings>();
}
