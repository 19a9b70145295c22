/*
 * Walks the focus through the main menu and its settings screen by key presses alone. A path is a
 * list of steps, each a key and the control that must then have the focus; Walk looks the key up
 * in Keys, sends it through Press and compares Focused. Since every step starts from where the
 * last one ended, a wrong focus would upset the steps after it, and the walk stops at the first
 * mismatch.
 */
using Stillwatch.Engine.Hosting;
using Stillwatch.Game.Settings;
using Stillwatch.Game.Tests.Menus;
using static Stillwatch.Engine.Hosting.HeadlessControls;

namespace Stillwatch.Game.Tests.Settings;

/// <summary>The settings screen walked with the keyboard alone, as a new player would: where each key takes the focus.</summary>
public class SettingsKeyboardTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each case, so every path starts from a fresh
    /// menu. The prompts are answered beforehand, as they would otherwise cover the screen.
    /// </summary>
    private readonly MenuFixture _menu = new(MenuFixture.AnswerPrompts);

    private HeadlessHost Host => _menu.Host;

    /// <summary>
    /// Null when nothing has the focus, which then fails the comparison in Walk.
    /// </summary>
    private string? Focused => Host.World.Ui.Focused?.SceneObject.Name;

    private static readonly Dictionary<string, int> Keys = new()
    {
        ["Up"] = Up,
        ["Down"] = Down,
        ["Left"] = Left,
        ["Right"] = Right,
        ["Enter"] = Enter,
        ["E"] = Key('E'),
        ["Q"] = Key('Q'),
    };

    private void Press(int code)
    {
        // The key is held for one frame so that the press is seen, and two more frames pass after
        // the release before the focus is read.
        Host.Devices.HoldKey(code);
        Host.Step();
        Host.Devices.ReleaseKey(code);
        Host.Step(2);
    }

    /// <summary>Each step a key ("Down") and the control it must leave the focus on.</summary>
    private void Walk(string path, string[] steps)
    {
        foreach (string step in steps)
        {
            // "Down MusicToggle" becomes the key "Down" and the name "MusicToggle", so neither
            // part may contain a space. A key missing from Keys throws.
            string[] parts = step.Split(' ');
            Press(Keys[parts[0]]);
            Assert.True(parts[1] == Focused, $"{path}, {step}: the focus is on {Focused}");
        }
    }

    /// <summary>
    /// The opening shared by the paths, which works only from PlayButton: Right reaches the
    /// settings button, and Enter opens the screen with the focus on its first tab.
    /// </summary>
    private static readonly string[] ToSettings = ["Right SettingsButton", "Enter GeneralTabButton"];

    /// <summary>Each tab's page read from the top, and back up to the tab on show (never another).</summary>
    public static TheoryData<string, string[]> Paths => new()
    {
        {
            "AUDIO: every row in reading order, the switches with the sliders, and Up from the first row to AUDIO",
            [.. ToSettings, "E AudioTabButton", "Down MasterVolumeSlider", "Down MusicToggle", "Down MusicVolumeSlider", "Down SoundToggle",
                "Down EffectsVolumeSlider", "Down EffectsVolumeSlider", "Up SoundToggle", "Up MusicVolumeSlider", "Up MusicToggle",
                "Up MasterVolumeSlider", "Up AudioTabButton", "Up BackButton"]
        },
        {
            "GENERAL: into the quality row on the one chosen, along it and never out of it sideways",
            [.. ToSettings, "Down MediumGraphicsToggle", "Left LowGraphicsToggle", "Left LowGraphicsToggle", "Right MediumGraphicsToggle",
                "Right HighGraphicsToggle", "Right HighGraphicsToggle", "Down FXEffectsToggle", "Down FullScreenToggle", "Up FXEffectsToggle",
                "Up MediumGraphicsToggle", "Up GeneralTabButton"]
        },
        {
            "ACCESSIBILITY: INTERFACE SIZE first, then the two switches, GAME SPEED on the speed chosen and RED LIGHT WARNING",
            [.. ToSettings, "E AudioTabButton", "E ControlsTabButton", "E AccessibilityTabButton", "Down InterfaceSizeSlider",
                "Down SongProgressToggle", "Down ReducedMotionToggle", "Down GameSpeed100Toggle", "Right GameSpeed85Toggle", "Down RedLightWarningToggle",
                "Up GameSpeed100Toggle", "Up ReducedMotionToggle", "Up SongProgressToggle", "Up InterfaceSizeSlider", "Up AccessibilityTabButton"]
        },
        {
            "CONTROLS: the choice of player on the one shown, down the key cells, across to the gamepad's, the dead zone and RESET TO DEFAULTS",
            [.. ToSettings, "Q AccessibilityTabButton", "Q ControlsTabButton", "Down PlayerOneChoice", "Right PlayerTwoChoice",
                "Right PlayerTwoChoice", "Left PlayerOneChoice", "Down RunForwardKey", "Right RunForwardButton", "Down RunLeftButton",
                "Left RunLeftKey", "Left RunLeftKey", "Down RunBackKey", "Down RunRightKey", "Down PauseKey", "Down FullScreenKey", "Down PressKey",
                "Down DeadZoneSlider", "Down ResetControls", "Up DeadZoneSlider", "Up PressKey", "Up FullScreenKey", "Up PauseKey", "Up RunRightKey",
                "Up RunBackKey", "Up RunLeftKey", "Up RunForwardKey", "Up PlayerOneChoice", "Up ControlsTabButton"]
        },
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void The_keys_follow_each_tab_in_reading_order(string path, string[] steps)
    {
        Assert.Equal("PlayButton", Focused);
        Walk(path, steps);
    }

    [Fact]
    public void Enter_on_LOW_reached_by_Left_changes_the_quality_and_the_row_is_entered_on_it_from_then_on()
    {
        Walk("to LOW", [.. ToSettings, "Down MediumGraphicsToggle", "Left LowGraphicsToggle"]);

        // Moving along the row does not choose anything, so Enter is needed to make LOW the
        // quality.
        Press(Enter);

        Assert.Equal(DataManager.GraphicsQuality.Low, Host.Get<SettingsUIMenu>().GetGraphicsQuality());
        // Index 0 is the GENERAL page, so the choice must not have changed the tab.
        Assert.Equal(0, Host.Get<SettingsTabs>().Shown);
        // Down entered the row on MEDIUM before; now it must land on LOW, because the row is
        // entered on the quality chosen.
        Walk("back into the row", ["Up GeneralTabButton", "Down LowGraphicsToggle"]);
    }
}
