/*
 * These tests cover how actions are bound to keys and buttons. A capture starts with BeginCapture
 * and then waits while Offer is given codes, until one is bound, swapped in or cancels it; codes
 * it cannot use leave it waiting. Keys and buttons are separate slots, and within a slot two
 * actions do not share a code. Restore applies the same rules to a whole stored set at once, and
 * OtherPlayer links two sets so that one can pass presses on to the other's capture.
 */
using Stillwatch.Engine.Controls;
using Stillwatch.Engine.Hosting;
using static Stillwatch.Engine.Hosting.HeadlessControls;

namespace Stillwatch.Game.Tests.Engine;

/// <summary>The player's bindings: capture, swaps on a clash, the keys kept for the menus, reset and what is read back from the saves.</summary>
public class InputBindingsTests
{
    private readonly InputBindings _bindings = new(new HeadlessControls());

    private string KeyName(BindableAction action) => _bindings.NameOf(action, BindingSlot.Key);

    private string ButtonName(BindableAction action) => _bindings.NameOf(action, BindingSlot.Button);

    [Fact]
    public void A_capture_binds_the_next_key_and_a_clash_swaps_the_two_actions()
    {
        _bindings.BeginCapture(BindableAction.RunForward, BindingSlot.Key);
        Assert.Equal(CaptureOutcome.Bound, _bindings.Offer(BindingSlot.Key, Key('I')));
        Assert.Null(_bindings.Capturing);
        Assert.Equal("I", KeyName(BindableAction.RunForward));

        _bindings.BeginCapture(BindableAction.RunForward, BindingSlot.Key);
        Assert.Equal(CaptureOutcome.Swapped, _bindings.Offer(BindingSlot.Key, Key('A')));
        Assert.Equal(("A", "I"), (KeyName(BindableAction.RunForward), KeyName(BindableAction.RunLeft)));
        Assert.Equal((CaptureOutcome.Swapped, BindableAction.RunForward, BindingSlot.Key, (BindableAction?)BindableAction.RunLeft), _bindings.LastCapture);
        // The lookup from code to action must follow the swap as well, or the key would show one
        // action and trigger another.
        Assert.Equal(BindableAction.RunLeft, _bindings.ActionOf(BindingSlot.Key, Key('I')));
        // A plain binding and a swap both count as an ended capture.
        Assert.Equal(2, _bindings.CapturesEnded);
    }

    [Fact]
    public void A_button_capture_swaps_among_the_buttons_and_leaves_the_keys_alone()
    {
        _bindings.BeginCapture(BindableAction.Pause, BindingSlot.Button);
        // A key offered to a button capture is passed over and does not end it: the button offered
        // next is still taken.
        Assert.Equal(CaptureOutcome.Ignored, _bindings.Offer(BindingSlot.Key, Key('K')));
        Assert.Equal(CaptureOutcome.Swapped, _bindings.Offer(BindingSlot.Button, ButtonA));

        // A was PRESS's button and START was PAUSE's, so they change places, while the keys of
        // both stay as they were.
        Assert.Equal(("A", "START"), (ButtonName(BindableAction.Pause), ButtonName(BindableAction.Press)));
        Assert.Equal(("P", "SPACE"), (KeyName(BindableAction.Pause), KeyName(BindableAction.Press)));
    }

    [Theory]
    [InlineData(BindingSlot.Key, Escape)]
    [InlineData(BindingSlot.Button, ButtonB)]
    public void Escape_or_B_cancels_a_capture_of_either_device_and_binds_nothing(BindingSlot device, int cancel)
    {
        // Both slots are tried against each cancelling device, so Escape must also end a button
        // capture, and B a key capture.
        foreach (var slot in (BindingSlot[])[BindingSlot.Key, BindingSlot.Button])
        {
            _bindings.BeginCapture(BindableAction.Pause, slot);
            // Version is compared to show that a cancelled capture does not count as a change to
            // the bindings.
            int version = _bindings.Version;

            Assert.Equal(CaptureOutcome.Cancelled, _bindings.Offer(device, cancel));
            Assert.Null(_bindings.Capturing);
            Assert.Equal(version, _bindings.Version);
            Assert.Equal(("P", "START"), (KeyName(BindableAction.Pause), ButtonName(BindableAction.Pause)));
        }
    }

    [Theory]
    [InlineData(BindingSlot.Key, Enter)]
    [InlineData(BindingSlot.Key, KeypadEnter)]
    [InlineData(BindingSlot.Key, Up)]
    [InlineData(BindingSlot.Key, Left)]
    [InlineData(BindingSlot.Key, F3)]
    [InlineData(BindingSlot.Key, (int)'Q')] // changes tabs
    [InlineData(BindingSlot.Key, 12345)] // no such key
    [InlineData(BindingSlot.Button, LeftShoulder)]
    [InlineData(BindingSlot.Button, 99)]
    public void The_keys_kept_for_the_menus_and_unknown_codes_are_passed_over_and_the_capture_waits(BindingSlot slot, int code)
    {
        _bindings.BeginCapture(BindableAction.RunBack, slot);

        // Ignored means that a capture is running and goes on waiting; NotCapturing, checked last,
        // means that there was none to offer to.
        Assert.Equal(CaptureOutcome.Ignored, _bindings.Offer(slot, code));
        Assert.Equal((BindableAction.RunBack, slot), _bindings.Capturing);
        Assert.False(_bindings.CanBind(slot, code));
        // Capture, CanBind and Bind must agree on what is allowed. Only the direct call throws, as
        // there is no player to wait for.
        Assert.Throws<ArgumentException>(() => _bindings.Bind(BindableAction.RunBack, slot, code));
        Assert.Equal(CaptureOutcome.NotCapturing, new InputBindings(new HeadlessControls()).Offer(slot, code));
    }

    [Fact]
    public void Reset_brings_back_every_default_and_the_dead_zone_and_ends_a_capture()
    {
        // D is RUN RIGHT's default key, so this disturbs a second action, and the reset has to put
        // both right.
        _bindings.Bind(BindableAction.RunForward, BindingSlot.Key, Key('D'));
        _bindings.Bind(BindableAction.Press, BindingSlot.Button, ButtonX);
        _bindings.DeadZone = 0.4f;
        _bindings.BeginCapture(BindableAction.RunLeft, BindingSlot.Key);

        _bindings.ResetToDefaults();

        // Compared with a new set instead of written-out codes, so the test still holds when a
        // default changes.
        var fresh = new InputBindings(new HeadlessControls());
        foreach (var action in Enum.GetValues<BindableAction>())
        {
            Assert.Equal(fresh.CodeOf(action, BindingSlot.Key), _bindings.CodeOf(action, BindingSlot.Key));
            Assert.Equal(fresh.CodeOf(action, BindingSlot.Button), _bindings.CodeOf(action, BindingSlot.Button));
        }
        Assert.Equal(InputBindings.DefaultDeadZone, _bindings.DeadZone);
        Assert.Null(_bindings.Capturing);
    }

    [Theory]
    [InlineData(0.3f, 0.3f)]
    [InlineData(0f, 0f)]
    [InlineData(0.8f, InputBindings.MaxDeadZone)]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, InputBindings.DefaultDeadZone)]
    public void The_dead_zone_stays_within_its_range(float set, float expected)
    {
        // Values outside the range go to its nearer end: 0.8 to the maximum, -1 to 0. NaN has no
        // nearer end and gives the default.
        _bindings.DeadZone = set;

        Assert.Equal(expected, _bindings.DeadZone);
    }

    [Fact]
    public void Stored_codes_are_taken_as_a_whole_and_an_odd_or_doubled_one_falls_back_to_its_default()
    {
        // W stored for RUN LEFT while RUN FORWARD's own stored key moves away from W: no clash.
        var stored = new Dictionary<BindableAction, int>
        {
            [BindableAction.RunForward] = Key('I'),
            [BindableAction.RunLeft] = Key('W'),
            [BindableAction.RunBack] = Key('W'), // doubled: refused, back to S
            [BindableAction.RunRight] = Escape, // kept for the menus: refused, back to D
            [BindableAction.Pause] = -1, // not a key at all
        };

        // Null stands for nothing stored, which keeps the default and is not reported as refused.
        // A stored code that cannot be used is.
        var refused = _bindings.Restore(BindingSlot.Key, action => stored.TryGetValue(action, out int code) ? code : null);

        // RUN LEFT and RUN BACK both claim W. RUN LEFT comes first in the enum and keeps it, so
        // only RUN BACK is refused. The list is in enum order too.
        Assert.Equal([BindableAction.RunBack, BindableAction.RunRight, BindableAction.Pause], refused);
        Assert.Equal(["I", "W", "S", "D", "P", "F11", "SPACE"], Enum.GetValues<BindableAction>().Select(KeyName));
    }

    [Fact]
    public void A_refused_code_whose_default_another_action_took_leaves_its_action_unbound()
    {
        // RUN FORWARD takes S, which is RUN BACK's default. Enter is kept for the menus, so RUN
        // BACK falls back to S, finds it taken and ends up with no key. The valid stored choice
        // wins over a default.
        var refused = _bindings.Restore(BindingSlot.Key, action => action switch
        {
            BindableAction.RunForward => Key('S'),
            BindableAction.RunBack => Enter,
            _ => null,
        });

        Assert.Equal([BindableAction.RunBack], refused);
        Assert.Equal(("S", InputBindings.NoneName), (KeyName(BindableAction.RunForward), KeyName(BindableAction.RunBack)));
    }

    [Fact]
    public void A_capture_of_the_other_players_takes_the_presses_offered_here_and_counts_each_code_it_cannot_bind()
    {
        var other = new InputBindings(new Stillwatch.Game.TwoPlayers.PlayerTwoLayout(_bindings));
        Assert.Equal(CaptureOutcome.NotCapturing, _bindings.Offer(BindingSlot.Key, Key('T')));
        _bindings.OtherPlayer = other;
        // Linking the two is not enough: while neither set has a capture running, the press is
        // still reported as NotCapturing.
        Assert.Equal(CaptureOutcome.NotCapturing, _bindings.Offer(BindingSlot.Key, Key('T')));

        other.BeginCapture(BindableAction.RunForward, BindingSlot.Key);
        // A key of this player's is theirs, and a press of the other device is no code to refuse.
        Assert.Equal(CaptureOutcome.Ignored, _bindings.Offer(BindingSlot.Key, Key('W')));
        Assert.Equal(CaptureOutcome.Ignored, _bindings.Offer(BindingSlot.Button, ButtonX));
        // Only W counts as passed over. The button was never a candidate for a key capture, so it
        // changes neither the count nor the last code.
        Assert.Equal((1, Key('W')), (other.PassedOver, other.LastPassedOver));
        Assert.Equal(0, _bindings.PassedOver);
        // Offered to this set but bound in the other, so the outcome returned here is that of the
        // other player's capture.
        Assert.Equal(CaptureOutcome.Bound, _bindings.Offer(BindingSlot.Key, Key('T')));

        Assert.Equal(("T", "W"), (other.NameOf(BindableAction.RunForward, BindingSlot.Key), KeyName(BindableAction.RunForward)));
        // T must stay unknown to this set, or one key would act for both players.
        Assert.Null(_bindings.ActionOf(BindingSlot.Key, Key('T')));
        Assert.Equal((0, 1), (_bindings.CapturesEnded, other.CapturesEnded));

        // A capture of this player's own comes first.
        other.BeginCapture(BindableAction.RunLeft, BindingSlot.Key);
        // Both sets are now capturing RUN LEFT. G goes to this one, and the other player's RUN
        // LEFT still has its J.
        _bindings.BeginCapture(BindableAction.RunLeft, BindingSlot.Key);
        Assert.Equal(CaptureOutcome.Bound, _bindings.Offer(BindingSlot.Key, Key('G')));
        Assert.Equal(("G", "J"), (KeyName(BindableAction.RunLeft), other.NameOf(BindableAction.RunLeft, BindingSlot.Key)));
    }
}
