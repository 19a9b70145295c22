using Stillwatch.Engine;
using Stillwatch.Game.Settings;

namespace Stillwatch.Game.Scenes;

public sealed partial class MainMenuSceneBuilder
{
    /// <summary>The run's interface size, and its row on the settings screen.</summary>
    private void AddInterfaceSizeSetting() => AddInterfaceSize(Scene);

    /// <summary>
    /// The interface size's keeper. Every scene holds one, so that the game opened on any scene is
    /// drawn at the stored size; the first survives the loads of the others.
    /// </summary>
    internal static InterfaceSize AddInterfaceSize(Scene scene) =>
        scene.CreateObject(InterfaceSize.ObjectName).AddComponent<InterfaceSize>();
}
