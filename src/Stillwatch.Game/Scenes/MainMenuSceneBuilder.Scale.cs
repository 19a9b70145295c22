using Stillwatch.Game.Settings;

namespace Stillwatch.Game.Scenes;

public sealed partial class MainMenuSceneBuilder
{
    /// <summary>
    /// The run's interface size, and its row on the accessibility tab: INTERFACE SIZE as a slider
    /// from 75 to 150 % in steps of 5, and under it the notice of a screen drawn smaller than asked.
    /// </summary>
    private void AddInterfaceSizeSetting()
    {
        AddInterfaceSize(Scene);
        var slider = SettingsPieces.Slider("InterfaceSizeSlider");
        slider.SceneObject.AddComponent<InterfaceSizeSlider>().target = slider;
        SettingsPieces["AccessibilityTab"].AddComponent<InterfaceSizeNotice>().text = SettingsPieces.Text("InterfaceSizeNotice");
    }

    /// <summary>
    /// The interface size's keeper. Every scene holds one, so that the game opened on any scene is
    /// drawn at the stored size; the first survives the loads of the others.
    /// </summary>
    internal static InterfaceSize AddInterfaceSize(Scene scene) =>
        scene.CreateObject(InterfaceSize.ObjectName).AddComponent<InterfaceSize>();
}
