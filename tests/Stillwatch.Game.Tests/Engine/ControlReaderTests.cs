/*
 * Sets keys, buttons and sticks on the fake devices of an empty world, steps a frame and checks
 * what Input made of them: actions pressed or released, move axes, presses by device and the last
 * device used. Devices are read at the step, and a press belongs to the frame that reads it, so
 * the checks stand right after their step. A held control stays down until it is released, while a
 * tap is a single press. Bindings hang on the same Input, so a Bind or BeginCapture made before
 * the step decides how that frame is read.
 */
using System.Numerics;
using Stillwatch.Engine;
using Stillwatch.Engine.Controls;
using Stillwatch.Engine.Hosting;
using static Stillwatch.Engine.Hosting.HeadlessControls;

namespace Stillwatch.Game.Tests.Engine;

/// <summary>The keyboard and gamepad read through the bindings into the frame's actions and move axes.</summary>
public class ControlReaderTests
{
    private readonly HeadlessHost _host = Worlds.Start(_ => { });

    private FakeDevices Devices => _host.Devices;

    private InputBindings Bindings => _host.World.Input.Bindings;

    private Input Input => _host.World.Input;

    [Fact]
    public void A_remapped_key_runs_and_navigates_and_the_key_it_replaced_does_nothing()
    {
        Bindings.Bind(BindableAction.RunForward, BindingSlot.Key, Key('I'));

        // The replaced key is tried first and released again, so that the movement below can come
        // from the new key alone.
        Devices.HoldKey(Key('W'));
        _host.Step();
        Assert.Equal(Vector2.Zero, Input.MoveAxes);
        Assert.False(Input.WasPressed(InputAction.Up));
        Devices.ReleaseKey(Key('W'));

        Devices.HoldKey(Key('I'));
        _host.Step();
        Assert.Equal(new Vector2(0f, 1f), Input.MoveAxes);
        Assert.True(Input.WasPressed(InputAction.Up));
        Devices.ReleaseKey(Key('I'));
        _host.Step();
        Assert.Equal(Vector2.Zero, Input.MoveAxes);
        Assert.True(Input.WasReleased(InputAction.Up));
    }

    /// <summary>
    /// x and y are the move axes expected while the key is held: an arrow both navigates and runs,
    /// while the other keys give their action and leave the axes at zero.
    /// </summary>
    [Theory]
    [InlineData(Up, InputAction.Up, 0f, 1f)]
    [InlineData(Left, InputAction.Left, -1f, 0f)]
    [InlineData(Enter, InputAction.Submit, 0f, 0f)]
    [InlineData(Escape, InputAction.Back, 0f, 0f)]
    [InlineData('Q', InputAction.TabPrevious, 0f, 0f)]
    [InlineData(PageDown, InputAction.TabNext, 0f, 0f)]
    public void The_arrows_Enter_Escape_and_the_tab_keys_keep_their_meaning_whatever_is_bound(int key, InputAction action, float x, float y)
    {
        // Every bindable key moved away from its default.
        int letter = 'F';
        // Gives each action a letter of its own, counting up from F. Eleven actions reach P; a
        // twelfth would be bound to Q, which is itself one of the cases above.
        foreach (var bindable in Enum.GetValues<BindableAction>())
            Bindings.Bind(bindable, BindingSlot.Key, Key((char)letter++));

        Devices.HoldKey(key);
        _host.Step();

        Assert.True(Input.WasPressed(action));
        Assert.Equal(new Vector2(x, y), Input.MoveAxes);
    }

    [Fact]
    public void A_capture_takes_every_press_so_that_nothing_else_sees_it()
    {
        Bindings.BeginCapture(BindableAction.Pause, BindingSlot.Key);
        // Up is an arrow with a fixed meaning, so if the capture let anything through, this key
        // would show as a press and as movement.
        Devices.HoldKey(Up);
        Devices.TapKey(Escape);
        _host.Step();

        // Escape ended the capture: it backed out of nothing, and the held arrow moved nothing.
        Assert.Null(Bindings.Capturing);
        Assert.False(Input.WasPressed(InputAction.Back));
        Assert.False(Input.WasPressed(InputAction.Up));
        Assert.Equal(Vector2.Zero, Input.MoveAxes);

        Bindings.BeginCapture(BindableAction.Pause, BindingSlot.Key);
        Devices.TapKey(Key('K'));
        _host.Step();
        Assert.Equal("K", Bindings.NameOf(BindableAction.Pause, BindingSlot.Key));
        // K is bound to Pause within this frame, yet the press that bound it must not also act as
        // Back.
        Assert.False(Input.WasPressed(InputAction.Back));

        // The same key one frame later is read through its new binding, where Pause gives Back.
        Devices.TapKey(Key('K'));
        _host.Step();
        Assert.True(Input.WasPressed(InputAction.Back));
    }

    /// <summary>
    /// Each row sets a dead zone and a push of the stick to the right. With 0.3, a push of 0.25 is
    /// ignored and 0.35 moves; with 0, even 0.05 moves; the default must still ignore 0.15.
    /// </summary>
    [Theory]
    [InlineData(0.3f, 0.25f, false)]
    [InlineData(0.3f, 0.35f, true)]
    [InlineData(0f, 0.05f, true)]
    [InlineData(InputBindings.DefaultDeadZone, 0.15f, false)]
    public void The_dead_zone_decides_when_the_gamepad_stick_is_off_centre(float deadZone, float deflection, bool moves)
    {
        Bindings.DeadZone = deadZone;
        Devices.Stick = new Vector2(deflection, 0f);
        _host.Step();

        Assert.Equal(moves, Input.MoveAxes != Vector2.Zero);
        // Whatever the zone does to the size of the push, a stick held right must not read as
        // left.
        Assert.True(Input.MoveAxes.X >= 0f);
    }

    [Fact]
    public void One_player_is_read_from_the_first_gamepad_alone_unless_every_pad_is_read_and_each_press_says_its_device()
    {
        var second = Devices.Pad(1);
        second.Connected = true;
        second.Stick = new Vector2(0f, 1f);
        second.Tap(ButtonA);
        _host.Step();
        // Only the second pad was plugged in here, so a count of two means that the first is
        // connected from the start.
        Assert.Equal(2, Input.Gamepads);
        Assert.True(Input.IsGamepadConnected(1));
        // The second pad has its stick fully up and A tapped, but with EveryGamepad off it gives
        // no movement, no press and no change of last device.
        Assert.Equal(Vector2.Zero, Input.MoveAxes);
        Assert.False(Input.WasPressed(InputAction.Submit));
        Assert.Empty(Input.DevicePresses);
        Assert.Equal(InputDevice.Keyboard, Input.LastDevice);

        Input.EveryGamepad = true;
        Devices.TapKey(Enter);
        // Tapped again because the first tap went by in the frame before. The stick needs no new
        // push: it is still up, and counts as a press of Up now that its pad is read.
        second.Tap(ButtonA);
        _host.Step();
        Assert.Equal(new Vector2(0f, 1f), Input.MoveAxes);
        // The order matters to the comparison: the keyboard comes before the pad, and the pad's
        // button before its stick.
        DevicePress[] pressed = [new(PlayerDevice.Keyboard, InputAction.Submit), new(PlayerDevice.Pad(1), InputAction.Submit), new(PlayerDevice.Pad(1), InputAction.Up)];
        Assert.Equal(pressed, Input.DevicePresses);
        // Both devices were used in this one frame, and the gamepad is the one kept as last.
        Assert.Equal(InputDevice.Gamepad, Input.LastDevice);

        // A pad unplugged is read no more.
        second.Connected = false;
        _host.Step();
        Assert.Equal(Vector2.Zero, Input.MoveAxes);
        Assert.Equal(1, Input.Gamepads);
    }

    [Fact]
    public void The_keys_come_before_the_bound_buttons_and_the_buttons_before_the_stick()
    {
        // Three sources each ask for a different direction, so the axes show which one won and
        // that they are not added up. Letting go of the winner hands over to the next: D right,
        // then D-pad left, then stick down.
        Devices.Stick = new Vector2(0f, -1f);
        Devices.HoldButton(DpadLeft);
        Devices.HoldKey(Key('D'));
        _host.Step();
        Assert.Equal(new Vector2(1f, 0f), Input.MoveAxes);

        Devices.ReleaseKey(Key('D'));
        _host.Step();
        Assert.Equal(new Vector2(-1f, 0f), Input.MoveAxes);

        Devices.ReleaseButton(DpadLeft);
        _host.Step();
        Assert.Equal(new Vector2(0f, -1f), Input.MoveAxes);

        // The stick is still held down here, so zero axes show that an absent pad's stick is not
        // read.
        Devices.HasGamepad = false;
        _host.Step();
        Assert.Equal(Vector2.Zero, Input.MoveAxes);
    }

    [Fact]
    public void Bound_buttons_and_the_fixed_B_go_back_and_the_bound_full_screen_key_switches_the_display()
    {
        Bindings.Bind(BindableAction.Pause, BindingSlot.Button, ButtonY);
        // Start loses its part in going back once Pause is bound to Y, while B, tapped further
        // down, goes back without being bound.
        Devices.TapButton(Start);
        _host.Step();
        Assert.False(Input.WasPressed(InputAction.Back));
        Devices.TapButton(ButtonY);
        _host.Step();
        Assert.True(Input.WasPressed(InputAction.Back));
        Devices.TapButton(ButtonB);
        _host.Step();
        Assert.True(Input.WasPressed(InputAction.Back));

        Bindings.Bind(BindableAction.FullScreen, BindingSlot.Key, Key('G'));
        // F11 gives way to the bound key like any other default, so the display must stay
        // windowed.
        Devices.TapKey(F11);
        _host.Step();
        Assert.False(_host.Application.FullScreen);
        Devices.TapKey(Key('G'));
        _host.Step();
        Assert.True(_host.Application.FullScreen);
        // Two taps between two frames switch there and back.
        Devices.TapKey(Key('G'));
        Devices.TapKey(Key('G'));
        _host.Step();
        // Both taps count: full screen goes off and on again and ends as it was. Taking them for
        // one press would leave it off.
        Assert.True(_host.Application.FullScreen);
        Devices.TapKey(Key('G'));
        _host.Step();
        Assert.False(_host.Application.FullScreen);
    }
}
