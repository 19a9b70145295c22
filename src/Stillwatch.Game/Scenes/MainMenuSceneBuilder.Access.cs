using Stillwatch.Game.Settings;

namespace Stillwatch.Game.Scenes;

public sealed partial class MainMenuSceneBuilder
{
    /// <summary>
    /// The ACCESSIBILITY tab's switches: SONG PROGRESS shows the watcher's song on the light sign,
    /// for a player who cannot hear it; REDUCED MOTION stills the match's camera and its bursts, for
    /// a player whom motion makes ill. Both are off until switched on, stored at once and in force
    /// from the next frame of a match.
    /// </summary>
    private void AddAccessibilityRows()
    {
        AccessSwitch("SongProgressToggle", AccessibilityOptions.SongProgressKey);
        AccessSwitch("ReducedMotionToggle", AccessibilityOptions.ReducedMotionKey);
    }

    private void AccessSwitch(string name, string option)
    {
        var toggle = SettingsPieces.Switch(name);
        var binding = toggle.SceneObject.AddComponent<AccessibilitySwitch>();
        binding.target = toggle;
        binding.option = option;
    }
}
