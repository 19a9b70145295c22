using System.Numerics;
using Stillwatch.Engine;
using Stillwatch.Game.Content;
using Stillwatch.Game.Settings;

namespace Stillwatch.Game.Scenes;

public sealed partial class MainMenuSceneBuilder
{
    /// <summary>The row of the interface size on the accessibility tab.</summary>
    public const int InterfaceSizeRow = 0;

    // The notice of a screen drawn smaller than asked: a small line in the gap under the slider.
    private const float InterfaceNoticeGap = 56f;
    private const float InterfaceNoticeFontSize = 28f;

    /// <summary>
    /// The run's interface size, and its row on the accessibility tab: INTERFACE SIZE as a slider
    /// from 75 to 150 % in steps of 5, and under it the notice of a screen drawn smaller than asked.
    /// </summary>
    private void AddInterfaceSizeSetting()
    {
        AddInterfaceSize(Scene);
        var tab = SettingsTab(AccessibilityTab);
        SettingsLabel(tab, "InterfaceSizeLabel", "INTERFACE SIZE", InterfaceSizeRow);
        var slider = SettingsSlider(tab, "InterfaceSizeSlider", InterfaceSizeRow, InterfaceSize.MinPercent, InterfaceSize.MaxPercent, InterfaceSize.StepPercent);
        slider.SceneObject.AddComponent<InterfaceSizeSlider>().target = slider;
        float width = ReadoutX + 75f - ValueLeft;
        var notice = UiBuilder.Text(tab, "InterfaceSizeNotice", "", UiBuilder.Center, new Vector2(ValueLeft + (width / 2f), SettingsRowY(InterfaceSizeRow) + InterfaceNoticeGap),
            new Vector2(width, InterfaceNoticeFontSize * 1.2f), InterfaceNoticeFontSize, NoticeColor);
        tab.AddComponent<InterfaceSizeNotice>().text = notice;
    }

    /// <summary>
    /// The interface size's keeper. Every scene holds one, so that the game opened on any scene is
    /// drawn at the stored size; the first survives the loads of the others.
    /// </summary>
    internal static InterfaceSize AddInterfaceSize(Scene scene) =>
        scene.CreateObject(InterfaceSize.ObjectName).AddComponent<InterfaceSize>();
}
