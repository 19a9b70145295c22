using Stillwatch.Game.Assists;
using Stillwatch.Game.Settings;

namespace Stillwatch.Game.Scenes;

public sealed partial class MainMenuSceneBuilder
{
    /// <summary>
    /// The ACCESSIBILITY tab's switches: SONG PROGRESS shows the watcher's song on the light sign,
    /// for a player who cannot hear it; REDUCED MOTION stills the match's camera and its bursts, for
    /// a player whom motion makes ill; RED LIGHT WARNING warns just before each red light. All are
    /// off until switched on, stored at once and in force from the next frame of a match. GAME SPEED
    /// is one choice of three, full speed until another is chosen, in force from the next match.
    /// </summary>
    private void AddAccessibilityRows()
    {
        AccessSwitch("SongProgressToggle", AccessibilityOptions.SongProgressKey);
        AccessSwitch("ReducedMotionToggle", AccessibilityOptions.ReducedMotionKey);
        AccessSwitch("RedLightWarningToggle", AccessibilityOptions.RedLightWarningKey);

        var speeds = AccessibilityOptions.GameSpeeds.Select(percent => SettingsPieces.Switch(Settings.SettingsScreen.GameSpeedChoiceName(percent))).ToArray();
        var row = SettingsPieces["GameSpeedValue"];
        row.AddComponent<SwitchGroup>().switches = speeds;
        row.AddComponent<GameSpeedChoice>().choices = speeds;
    }

    private void AccessSwitch(string name, string option)
    {
        var toggle = SettingsPieces.Switch(name);
        var binding = toggle.SceneObject.AddComponent<AccessibilitySwitch>();
        binding.target = toggle;
        binding.option = option;
    }
}
