using Stillwatch.Engine;
using Stillwatch.Game.Settings;

namespace Stillwatch.Game.Scenes;

public sealed partial class MainMenuSceneBuilder
{
    /// <summary>The row of the interface size on the accessibility tab.</summary>
    public const int InterfaceSizeRow = 0;

    /// <summary>The row under the accessibility tab's others that says when a screen is drawn smaller than asked.</summary>
    public const int InterfaceSizeNoticeRow = 3;

    /// <summary>
    /// The run's interface size, and its row on the accessibility tab: INTERFACE SIZE as a slider
    /// from 75 to 150 % in steps of 5, and under the tab's rows the notice of a screen drawn smaller.
    /// </summary>
    private void AddInterfaceSizeSetting()
    {
        AddInterfaceSize(Scene);
        var tab = SettingsTab(AccessibilityTab);
        SettingsLabel(tab, "InterfaceSizeLabel", "INTERFACE SIZE", InterfaceSizeRow);
        var slider = SettingsSlider(tab, "InterfaceSizeSlider", InterfaceSizeRow, InterfaceSize.MinPercent, InterfaceSize.MaxPercent, InterfaceSize.StepPercent);
        slider.SceneObject.AddComponent<InterfaceSizeSlider>().target = slider;
        tab.AddComponent<InterfaceSizeNotice>().text = SettingsNote(tab, "InterfaceSizeNotice", "", InterfaceSizeNoticeRow);
    }

    /// <summary>
    /// The interface size's keeper. Every scene holds one, so that the game opened on any scene is
    /// drawn at the stored size; the first survives the loads of the others.
    /// </summary>
    internal static InterfaceSize AddInterfaceSize(Scene scene) =>
        scene.CreateObject(InterfaceSize.ObjectName).AddComponent<InterfaceSize>();
}
