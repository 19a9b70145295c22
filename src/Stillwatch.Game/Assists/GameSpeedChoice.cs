using Stillwatch.Engine;
using Stillwatch.Game.Settings;

namespace Stillwatch.Game.Assists;

/// <summary>
/// The GAME SPEED row of the settings: one choice for each of <see cref="AccessibilityOptions.GameSpeeds"/>,
/// in their order. It shows the stored speed whenever it is on show and stores the one the player
/// chooses at once; the row's <see cref="SwitchGroup"/> keeps exactly one chosen.
/// </summary>
public sealed class GameSpeedChoice : Component
{
    /// <summary>The choices, one for each of <see cref="AccessibilityOptions.GameSpeeds"/> in the same order.</summary>
    public Switch[] choices = [];

    protected override void OnCreated()
    {
        for (int i = 0; i < choices.Length && i < AccessibilityOptions.GameSpeeds.Length; i++)
        {
            int percent = AccessibilityOptions.GameSpeeds[i];
            choices[i].OnValueChanged.Bind(isOn =>
            {
                var options = AccessibilityOptions.Instance;
                if (isOn && options.GameSpeed != percent)
                    options.GameSpeed = percent;
            });
        }
    }

    protected override void OnEnabled()
    {
        int stored = AccessibilityOptions.Instance.GameSpeed;
        for (int i = 0; i < choices.Length && i < AccessibilityOptions.GameSpeeds.Length; i++)
        {
            bool isOn = AccessibilityOptions.GameSpeeds[i] == stored;
            if (choices[i].IsOn != isOn)
                choices[i].SetIsOnWithoutNotify(isOn);
            choices[i].Selected = isOn;
        }
    }
}
