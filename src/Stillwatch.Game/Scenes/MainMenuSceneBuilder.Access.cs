using Stillwatch.Engine;
using Stillwatch.Game.Settings;

namespace Stillwatch.Game.Scenes;

public sealed partial class MainMenuSceneBuilder
{
    /// <summary>What each switch of the tab does, said under them.</summary>
    public const string SongProgressHint = "SONG PROGRESS: a ring on GO! empties with the song";
    public const string ReducedMotionHint = "REDUCED MOTION: a steady camera, no confetti";

    /// <summary>
    /// Rows 1 and 2 of the ACCESSIBILITY tab: SONG PROGRESS shows the watcher's song on the light
    /// sign, for a player who cannot hear it; REDUCED MOTION stills the match's camera and its
    /// bursts, for a player whom motion makes ill. Both are off until switched on, stored at once and
    /// in force from the next frame of a match. A line under them says what each does.
    /// </summary>
    private void AddAccessibilityRows()
    {
        var tab = SettingsTab(AccessibilityTab);
        SettingsLabel(tab, "SongProgressLabel", "SONG PROGRESS", 1);
        AccessSwitch(tab, "SongProgressToggle", AccessibilityOptions.SongProgressKey, 1);
        SettingsLabel(tab, "ReducedMotionLabel", "REDUCED MOTION", 2);
        AccessSwitch(tab, "ReducedMotionToggle", AccessibilityOptions.ReducedMotionKey, 2);
        SettingsHint(tab, "SongProgressHint", SongProgressHint, 3);
        SettingsHint(tab, "ReducedMotionHint", ReducedMotionHint, 4);
    }

    private static void AccessSwitch(SceneObject tab, string name, string option, int row)
    {
        var toggle = SettingsSwitch(tab, name, row);
        var binding = toggle.SceneObject.AddComponent<AccessibilitySwitch>();
        binding.target = toggle;
        binding.option = option;
    }
}
