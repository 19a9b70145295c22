/*
 * Drives the real menu with faked keys, buttons, stick and mouse, and checks that the hints on
 * screen name the controls of the device used last. Input is read when the host steps, so the
 * checks on it follow a step. Shows reads the glyphs of the settings screen, which is why the
 * tests that use it call OpenSettings first. Bindings are changed on the live Input, and the hints
 * are expected to follow those as well.
 */
using System.Numerics;
using Stillwatch.Engine;
using Stillwatch.Engine.Controls;
using Stillwatch.Engine.Hosting;
using Stillwatch.Engine.Ui;
using Stillwatch.Game.Controls;
using Stillwatch.Game.Tests.Menus;
using static Stillwatch.Engine.Hosting.HeadlessControls;

namespace Stillwatch.Game.Tests.Controls;

/// <summary>The hints follow the device used last, through the real menu and the player's bindings.</summary>
public class DeviceHintsTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so bindings and the last device used
    /// do not carry over.
    /// </summary>
    private readonly MenuFixture _menu = new(MenuFixture.AnswerPrompts);

    private HeadlessHost Host => _menu.Host;

    private Input Input => Host.World.Input;

    /// <summary>
    /// Takes two frames, one with the key down and one with it up, so that pressing the same key
    /// again reads as a new press.
    /// </summary>
    private void PressKey(int code)
    {
        Host.Devices.HoldKey(code);
        Host.Step();
        Host.Devices.ReleaseKey(code);
        Host.Step();
    }

    private void Button(int code)
    {
        Host.Devices.HoldButton(code);
        Host.Step();
        Host.Devices.ReleaseButton(code);
        Host.Step();
    }

    /// <summary>The name of the key or button a glyph of the settings screen's hint row shows.</summary>
    private string Shows(string glyph)
    {
        var glyphs = new List<ControlGlyph>();
        Host.FindObject("SettingsMenuUI")!.GetComponentsInChildren(glyphs);
        // Single throws when no glyph or more than one has the name, so a renamed or doubled hint
        // fails the test instead of matching the wrong one.
        return glyphs.Single(g => g.SceneObject.Name == glyph).Shown!.Value.Name;
    }

    /// <summary>
    /// Relies on the main menu's first focus, one step left of the settings button. The assertion
    /// stops a test here if that layout changes.
    /// </summary>
    private void OpenSettings()
    {
        PressKey(Right);
        PressKey(Enter);
        Assert.True(Host.FindObject("SettingsMenuUI")!.ActiveInHierarchy);
    }

    [Fact]
    public void Keys_buttons_the_stick_and_the_mouse_each_make_their_device_the_last_used_at_the_next_frame()
    {
        Host.Devices.HasGamepad = true;
        // A connected gamepad is not yet a used one: the keyboard stays the last device until the
        // pad gives input.
        Assert.Equal(InputDevice.Keyboard, Input.LastDevice);

        Host.Devices.TapButton(ButtonA);
        Host.Step();
        Assert.Equal(InputDevice.Gamepad, Input.LastDevice);

        Host.Devices.TapKey(Key('W'));
        Host.Step();
        Assert.Equal(InputDevice.Keyboard, Input.LastDevice);

        // A stick inside its dead zone is a pad at rest, not a player.
        Host.Devices.Stick = new Vector2(0.1f, 0f);
        Host.Step();
        Assert.Equal(InputDevice.Keyboard, Input.LastDevice);
        Host.Devices.Stick = new Vector2(0f, 0.9f);
        Host.Step();
        Assert.Equal(InputDevice.Gamepad, Input.LastDevice);
        // Centred before the mouse steps, as a stick still pushed would go on naming the gamepad
        // and hide what the mouse does.
        Host.Devices.Stick = Vector2.Zero;

        // A mouse that stands still changes nothing; one that moves is the keyboard's side.
        Input.SetPointer(new Vector2(10f, 10f), false);
        Host.Step();
        Input.SetPointer(new Vector2(10f, 10f), false);
        Host.Step();
        // Checked after both reports of the same point, so the first position the mouse gives must
        // not count as movement either.
        Assert.Equal(InputDevice.Gamepad, Input.LastDevice);
        Input.SetPointer(new Vector2(40f, 10f), false);
        Host.Step();
        Assert.Equal(InputDevice.Keyboard, Input.LastDevice);
    }

    [Fact]
    public void A_screens_hints_show_key_caps_then_the_gamepads_buttons_and_back_at_the_next_frame()
    {
        OpenSettings();
        Assert.Equal(("ENTER", "ESC", "Q", "E"), (Shows("TabHintConfirm"), Shows("TabHintBack"), Shows("TabHintTabPrevious"), Shows("TabHintTabNext")));

        Host.Devices.TapButton(DpadDown);
        Host.Step();
        Assert.Equal(("A", "B", "LB", "RB"), (Shows("TabHintConfirm"), Shows("TabHintBack"), Shows("TabHintTabPrevious"), Shows("TabHintTabNext")));

        Host.Devices.TapKey(Up);
        Host.Step();
        Assert.Equal("ENTER", Shows("TabHintConfirm"));
    }

    [Fact]
    public void A_pop_ups_hints_take_the_place_of_those_of_the_screen_under_it()
    {
        // Goes by the image's own Enabled flag, so a hint switched off there counts as not drawn
        // even though its object is still found under the screen.
        bool Drawn(string screen) => Host.FindObject(screen)!.FindChild("Hints")!.FindChild("HintsConfirm")!.GetComponent<Image>()!.Enabled;
        Assert.True(Drawn("MainMenuUI"));
        // Escape on the main menu opens the exit pop-up, and the second Escape below closes it.
        PressKey(Escape);
        Assert.True(Host.FindObject("ExitPopupUI")!.ActiveSelf);
        Assert.True(Drawn("ExitPopupUI"));
        Assert.False(Drawn("MainMenuUI"));
        PressKey(Escape);
        Assert.True(Drawn("MainMenuUI"));
    }

    [Fact]
    public void A_remapped_press_button_or_pause_key_is_the_one_the_hints_show()
    {
        OpenSettings();
        Input.Bindings.Bind(BindableAction.Press, BindingSlot.Button, ButtonX);
        // Moves the last device to the gamepad; otherwise the hint would go on showing the key and
        // not the new button.
        Button(DpadDown);
        Assert.Equal("X", Shows("TabHintConfirm"));

        Input.Bindings.Bind(BindableAction.Pause, BindingSlot.Key, Key('O'));
        // The slot is passed in, so the key's name comes back although the gamepad was used last.
        Assert.Equal("O", ControlHints.NameOf(ControlHint.Pause, BindingSlot.Key, Input.Bindings));
    }

    [Fact]
    public void A_capture_names_the_way_to_cancel_it_on_the_device_used_last()
    {
        OpenSettings();
        // E twice goes from the general tab past audio to controls, and Down twice enters its
        // rows.
        foreach (int code in (int[])['E', 'E', Down, Down])
            PressKey(code);
        // Down may land in the button column, and only a key's capture gives the line expected
        // below.
        if (Host.World.Ui.Focused?.SceneObject.Name != "RunForwardKey")
            PressKey(Left);
        PressKey(Enter);
        string Status() => Host.FindObject("ControlsStatus")!.GetComponent<Text>()!.Value;
        Assert.Equal("PRESS A KEY FOR RUN FORWARD - ESC CANCELS", Status());

        // A button waits out a key's capture, and the line names B from the next frame.
        Host.Devices.TapButton(DpadDown);
        Host.Step();
        Host.Step();
        Assert.Equal("PRESS A KEY FOR RUN FORWARD - B CANCELS", Status());
        // The D-pad press neither filled nor ended the capture, which still waits for a key.
        Assert.NotNull(Input.Bindings.Capturing);
    }

    [Fact]
    public void The_right_sticks_click_switches_the_frame_rate_read_out_as_F3_does()
    {
        Button(RightStick);
        // The click turns the read-out on and F3 then turns it off, which shows that both switch
        // the same flag.
        Assert.True(Host.World.ShowFrameRate);
        PressKey(F3);
        Assert.False(Host.World.ShowFrameRate);
        // The stick's click is refused as a binding, so no game action can share it with the
        // read-out.
        Assert.False(Input.Bindings.CanBind(BindingSlot.Button, RightStick));
    }
}
