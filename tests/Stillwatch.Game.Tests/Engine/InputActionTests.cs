/*
 * Each test feeds presses into an otherwise empty world and reads how the actions look in a given
 * frame, as a triple of held, pressed and released. The host's Hold, LetGo and Tap run a frame
 * themselves, so their effect can be read at once. Calls made directly on Input, and PressBack,
 * only queue up until the next Step, which lets a test place several presses between two frames.
 */
using Stillwatch.Engine;
using Stillwatch.Engine.Hosting;

namespace Stillwatch.Game.Tests.Engine;

/// <summary>The named actions as a frame sees them: held, pressed and released, however short the press.</summary>
public class InputActionTests
{
    private readonly HeadlessHost _host = Worlds.Start(_ => { });

    private Input Input => _host.World.Input;

    /// <summary>
    /// Describes the current frame only; pressed and released are gone again after the next Step.
    /// </summary>
    private (bool Held, bool Pressed, bool Released) Seen(InputAction action) =>
        (Input.IsHeld(action), Input.WasPressed(action), Input.WasReleased(action));

    [Fact]
    public void A_hold_is_pressed_in_its_first_frame_held_through_and_released_in_the_frame_after_it_lets_go()
    {
        _host.Hold(InputAction.Submit);
        Assert.Equal((true, true, false), Seen(InputAction.Submit));
        _host.Step();
        Assert.Equal((true, false, false), Seen(InputAction.Submit));
        _host.LetGo(InputAction.Submit);
        Assert.Equal((false, false, true), Seen(InputAction.Submit));
        _host.Step();
        Assert.Equal((false, false, false), Seen(InputAction.Submit));
    }

    [Fact]
    public void A_tap_between_two_frames_is_pressed_and_released_in_one_frame_and_never_held()
    {
        _host.Tap(InputAction.PageNext);

        // Pressed and released without held: code that only asks IsHeld misses so short a press.
        Assert.Equal((false, true, true), Seen(InputAction.PageNext));
        Assert.Equal((false, false, false), Seen(InputAction.PagePrevious));
    }

    [Fact]
    public void Letting_go_of_what_is_not_held_is_no_release()
    {
        _host.LetGo(InputAction.Left);

        Assert.Equal((false, false, false), Seen(InputAction.Left));
    }

    [Fact]
    public void The_back_key_is_the_back_action_and_a_value_outside_the_actions_is_refused()
    {
        _host.PressBack();
        _host.Step();
        Assert.True(Input.BackKeyDown);
        Assert.Equal((false, true, true), Seen(InputAction.Back));
        // The back key counts as down only in the frame of the press. Hold runs that frame and
        // Step the one after, so the flag is off again although the action is still held.
        _host.Hold(InputAction.Back);
        _host.Step();
        Assert.False(Input.BackKeyDown);

        Assert.Throws<ArgumentOutOfRangeException>(() => Input.Press((InputAction)99));
    }

    [Fact]
    public void Presses_between_two_frames_are_seen_a_frame_each_in_the_order_they_came_and_the_last_stays_held()
    {
        // Sent to Input and not through the host, so no frame runs in between and all three wait
        // together.
        Input.Tap(InputAction.Down);
        Input.Tap(InputAction.Right);
        Input.Press(InputAction.Down);

        var seen = new List<((bool, bool, bool) Down, (bool, bool, bool) Right)>();
        for (int frame = 0; frame < 4; frame++)
        {
            _host.Step();
            seen.Add((Seen(InputAction.Down), Seen(InputAction.Right)));
        }

        // One row for each frame: the tap of Down, the tap of Right, the second press of Down,
        // then Down merely held. Were the presses merged, the second Down would be lost in the
        // first.
        Assert.Equal([
            ((false, true, true), (false, false, false)),
            ((false, false, false), (false, true, true)),
            ((true, true, false), (false, false, false)),
            ((true, false, false), (false, false, false)),
        ], seen);
    }

    [Fact]
    public void A_flood_of_presses_is_cut_at_the_limit_and_a_hold_still_lets_go()
    {
        // A thousand taps are two thousand changes, a press and a release each, far more than may
        // wait.
        for (int i = 0; i < 1000; i++)
            Input.Tap(InputAction.Submit);
        Input.Press(InputAction.Left);
        Input.Release(InputAction.Left);

        int presses = 0;
        // Each waiting tap takes a frame of its own, so the loop must run at least as many frames
        // as taps were kept.
        for (int frame = 0; frame < 100; frame++)
        {
            _host.Step();
            presses += Input.WasPressed(InputAction.Submit) ? 1 : 0;
        }

        // A tap takes up two waiting places, so half the limit is the number of taps that survive.
        Assert.Equal(Input.WaitingLimit / 2, presses);
        // The press and release of Left came when the queue was full. A fresh hold shows that they
        // left the action neither stuck nor blocked.
        _host.Hold(InputAction.Left);
        Assert.True(Input.IsHeld(InputAction.Left));
        _host.LetGo(InputAction.Left);
        Assert.False(Input.IsHeld(InputAction.Left));
    }
}
