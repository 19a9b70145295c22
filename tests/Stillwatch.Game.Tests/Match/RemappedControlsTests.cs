/*
 * Plays the match through simulated devices, so that input passes through the bindings and the
 * dead zone before it reaches the runner. The tests act on Host.Devices or the pointer, step the
 * host and then look at the runner or the on-screen stick.
 */
using System.Numerics;
using Stillwatch.Engine.Controls;
using static Stillwatch.Engine.Hosting.HeadlessControls;

namespace Stillwatch.Game.Tests.Match;

/// <summary>The match played through the player's own keys, buttons and dead zone, as the desktop reads them.</summary>
public class RemappedControlsTests
{
    [Fact]
    public void A_remapped_key_runs_the_runner_and_the_key_it_replaced_does_not()
    {
        var m = new MatchFixture().Begin();
        var bindings = m.Host.World.Input.Bindings;
        bindings.BeginCapture(BindableAction.RunForward, BindingSlot.Key);
        m.Host.Devices.TapKey(Key('I'));
        m.Host.Step();
        float start = m.Runner.Position.Z;

        m.Host.Devices.HoldKey(Key('W'));
        m.Host.Run(0.5f);
        Assert.Equal(start, m.Runner.Position.Z, 3);
        m.Host.Devices.ReleaseKey(Key('W'));

        m.Host.Devices.HoldKey(Key('I'));
        m.Host.Run(0.5f);
        Assert.True(m.Runner.Position.Z > start + 1f, $"The runner stayed at z {m.Runner.Position.Z}.");
        Assert.False(m.Runner.die);
    }

    [Theory]
    [InlineData(0.25f, false)]
    [InlineData(0.35f, true)]
    public void Under_the_red_light_a_gamepad_stick_inside_the_dead_zone_is_centred(float deflection, bool caught)
    {
        var m = new MatchFixture().Begin();
        // With the edge at 0.3, a deflection of 0.25 counts as standing still and 0.35 as moving,
        // which is fatal under red.
        m.Host.World.Input.Bindings.DeadZone = 0.3f;
        Assert.True(m.RunUntilRed());

        m.Host.Devices.Stick = new Vector2(0f, deflection);
        m.Host.Step(3);

        Assert.Equal(caught, m.Runner.die);
    }

    [Fact]
    public void The_on_screen_stick_hides_while_the_keys_steer_and_comes_back_where_the_pointer_presses_it()
    {
        var m = new MatchFixture().Begin();
        var stick = m.Runner.joystick!;
        Assert.True(stick.IsShown);

        m.Host.Devices.HoldKey(Key('W'));
        m.Host.Step(2);
        Assert.False(stick.IsShown);
        // Letting go of the key does not bring the stick back; it takes a pointer press.
        m.Host.Devices.ReleaseKey(Key('W'));
        m.Host.Step(2);
        Assert.False(stick.IsShown);

        // Pressed where it sits, it shows and steers at once.
        var element = stick.GetComponent<Stillwatch.Engine.Ui.UiElement>()!;
        // Screen y grows downwards, so 80 above the centre is -80 and steers forward.
        m.Host.World.Input.SetPointer(element.Rect.Center + new Vector2(0f, -80f), true);
        m.Host.Step();
        Assert.True(stick.IsShown);
        Assert.True(stick.Vertical > 0.5f);
        m.Host.World.Input.SetPointer(element.Rect.Center, false);
        m.Host.Step();
        Assert.True(stick.IsShown);
    }
}
