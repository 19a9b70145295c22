/*
 * Plays the controls tab of the settings screen on a headless host and compares what the cells and
 * status line say with what the bindings and the store hold. Each test opens the tab with
 * OpenControls; FocusRunForward and ShowPlayerTwo then walk on from there and expect the focus to
 * be still on the tab's button. Both players share one set of cells, so Label gives the key of
 * whichever player is on show. Player one's bindings come from the host's world, player two's from
 * a static instance.
 */
using Stillwatch.Engine.Controls;
using Stillwatch.Engine.Hosting;
using Stillwatch.Game.Content;
using Stillwatch.Game.Controls;
using Stillwatch.Game.Tests.Menus;
using Stillwatch.Game.TwoPlayers;
using static Stillwatch.Engine.Hosting.HeadlessControls;

namespace Stillwatch.Game.Tests.Settings;

/// <summary>The CONTROLS tab of the real settings screen, played with the keyboard alone through the bindings.</summary>
public class ControlsTabTests
{
    /// <summary>
    /// xUnit constructs the class anew for each test and each theory row, so every case starts from
    /// a menu of its own.
    /// </summary>
    private readonly MenuFixture _menu = new(MenuFixture.AnswerPrompts);

    private HeadlessHost Host => _menu.Host;

    private InputBindings Bindings => Host.World.Input.Bindings;

    private static InputBindings PlayerTwo => PlayerTwoControls.Instance.Bindings;

    /// <summary>
    /// Null when nothing has the focus, so a lost focus fails an Assert.Equal on the name instead
    /// of throwing.
    /// </summary>
    private string? Focused => Host.World.Ui.Focused?.SceneObject.Name;

    private string Label(string cell) => Host.FindObject(cell)!.FindChild("Label")!.GetComponent<Text>()!.Value;

    private string Status => Host.FindObject("ControlsStatus")!.GetComponent<Text>()!.Value;

    /// <summary>
    /// The step between hold and release gives the menu a frame in which the key is down; without
    /// it the press would be over before a frame ran. The frames after the release let the screen
    /// react, so with the default of 3 a call runs four frames.
    /// </summary>
    private void Key(int code, int frames = 3)
    {
        Host.Devices.HoldKey(code);
        Host.Step();
        Host.Devices.ReleaseKey(code);
        Host.Step(frames);
    }

    /// <summary>From PLAY: SETTINGS, then E twice to the CONTROLS tab.</summary>
    private void OpenControls()
    {
        // The cast gives the collection expression an element type, and turns the letter E into
        // its character code beside the named key codes.
        foreach (int code in (int[])[Right, Enter, 'E', 'E'])
            Key(code);
        // Stops a test here if the walk ended elsewhere, as the later key presses count their
        // moves from this button.
        Assert.Equal("ControlsTabButton", Focused);
    }

    /// <summary>Down from the tab past the choice of player into RUN FORWARD's row, then across to the cell asked for.</summary>
    private void FocusRunForward(string cell)
    {
        Key(Down);
        Assert.Equal("PlayerOneChoice", Focused);
        Key(Down);
        // The second Down may land on either cell of the row, so a sideways press is made only
        // when it is the wrong one. "RunForwardKey" ends in "Key" and is reached with Left;
        // "RunForwardButton" does not and is reached with Right.
        if (Focused != cell)
            Key(cell.EndsWith("Key", StringComparison.Ordinal) ? Left : Right);
        Assert.Equal(cell, Focused);
    }

    [Fact]
    public void The_keys_alone_rebind_run_forward_and_the_new_key_is_said_on_its_cell()
    {
        OpenControls();
        FocusRunForward("RunForwardKey");

        Key(Enter);
        Assert.Equal(ControlsMenu.PressAKey, Label("RunForwardKey"));
        Assert.StartsWith("PRESS A KEY FOR RUN FORWARD", Status, StringComparison.Ordinal);
        // Counted after the Enter that began the capture, so the comparison further down sees only
        // clicks played from the binding onward.
        int clicks = Host.Sounds.Count(s => s.Clip == SoundNames.ButtonClick);

        // The class's own Key method hides the statically imported one, so the key code has to be
        // asked for by its qualified name. A bare Key('T') would press the key instead of
        // returning a code.
        Key(HeadlessControls.Key('T'));
        Assert.Equal("T", Label("RunForwardKey"));
        Assert.Equal("RUN FORWARD IS T", Status);
        Assert.Equal("RunForwardKey", Focused);
        Assert.True(Host.Sounds.Count(s => s.Clip == SoundNames.ButtonClick) > clicks);
        // The label could be right while the binding is not, so the code held for the action is
        // checked as well.
        Assert.Equal(HeadlessControls.Key('T'), Bindings.CodeOf(BindableAction.RunForward, BindingSlot.Key));
    }

    [Fact]
    public void Escape_cancels_a_capture_and_stays_on_the_screen_and_a_clash_is_said_as_a_swap()
    {
        OpenControls();
        FocusRunForward("RunForwardKey");
        Key(Enter);
        Key(Escape);
        // W is the binding from before the capture, so the prompt has been replaced by the old
        // name.
        Assert.Equal("W", Label("RunForwardKey"));
        Assert.Equal("RUN FORWARD IS UNCHANGED", Status);
        // The tab being still active shows that the capture used up the Escape, which did not also
        // close the screen.
        Assert.True(Host.FindObject("ControlsTab")!.ActiveInHierarchy);

        Key(Enter);
        // D belongs to RUN RIGHT at this point. Binding it to RUN FORWARD hands W, the key given
        // up, to RUN RIGHT, so neither action is left without a key.
        Key(HeadlessControls.Key('D'));
        Assert.Equal(("D", "W"), (Label("RunForwardKey"), Label("RunRightKey")));
        Assert.Equal("RUN FORWARD IS D; RUN RIGHT TAKES W", Status);
    }

    [Fact]
    public void A_capture_of_a_gamepad_button_leaves_the_keys_alone_and_leaving_the_tab_ends_it()
    {
        OpenControls();
        FocusRunForward("RunForwardButton");
        Key(Enter);
        Assert.Equal(ControlsMenu.PressAButton, Label("RunForwardButton"));

        // A keyboard key does not answer a capture for the button slot: the prompt stays and the
        // capture goes on until the gamepad button arrives.
        Key(HeadlessControls.Key('K'));
        Assert.Equal(ControlsMenu.PressAButton, Label("RunForwardButton"));
        Host.Devices.TapButton(ButtonX);
        Host.Step(2);
        Assert.Equal("X", Label("RunForwardButton"));

        // Q is taken by the capture too (and passed over); a click on another tab ends it.
        Key(Enter);
        Key('Q');
        Assert.Equal((BindableAction.RunForward, BindingSlot.Button), Bindings.Capturing);
        Host.Tap(Host.FindObject("AudioTabButton")!);
        Assert.Null(Bindings.Capturing);
        // Ending the second capture by leaving the tab keeps the X bound by the first.
        Assert.Equal("X", Bindings.NameOf(BindableAction.RunForward, BindingSlot.Button));
    }

    [Fact]
    public void Reset_to_defaults_brings_every_binding_and_the_dead_zone_back_and_stores_them()
    {
        // Both changes are made before the tab opens, so the screen has to read them from the
        // bindings and the reset has something to undo.
        Bindings.Bind(BindableAction.Pause, BindingSlot.Key, HeadlessControls.Key('K'));
        Bindings.DeadZone = 0.4f;
        OpenControls();
        // The slider counts in percent while the binding holds a fraction: 0.4 shows as 40, and
        // the default 0.18 as 18.
        Assert.Equal(40f, Host.FindObject("DeadZoneSlider")!.GetComponent<Slider>()!.Value);

        Host.Tap(Host.FindObject("ResetControls")!);
        Host.Step();

        Assert.Single(Host.LogLines, line => line.Message.Contains(ControlsMenu.ResetDone, StringComparison.Ordinal));
        Assert.Equal("P", Label("PauseKey"));
        Assert.Equal(18f, Host.FindObject("DeadZoneSlider")!.GetComponent<Slider>()!.Value);
        // Player two's RUN BACK had given K to player one's PAUSE; the reset gives it back.
        Assert.Equal(ControlsMenu.ResetDone + "\nPLAYER 2'S RUN BACK IS BACK TO K", Status);
        // Read from the store's flushed values, so a reset that changed the bindings without
        // writing them out would fail here.
        Assert.Equal(HeadlessControls.Key('P'), _menu.Store.Flushed[ControlBindings.StoredKeyOf(BindableAction.Pause, BindingSlot.Key)].Int);
    }

    [Fact]
    public void The_dead_zone_slider_steps_by_one_percent_applies_at_once_and_is_written_out_when_let_go()
    {
        OpenControls();
        var slider = Host.FindObject("DeadZoneSlider")!.GetComponent<Slider>()!;
        // Focuses the slider directly, as the walk to it is not under test; Focus must return true
        // or the Left below would go to another widget.
        Assert.True(Host.World.Ui.Focus(slider));
        Host.Step();

        // One press takes 18 to 17. Key also releases and runs three more frames, so the let-go
        // that writes the value out has happened before the store is read.
        Key(Left);
        Assert.Equal(0.17f, Bindings.DeadZone, 4);
        Assert.Equal(0.17f, _menu.Store.Flushed[ControlBindings.DeadZoneKey].Float, 4);
        Assert.Equal("17%", Host.FindObject("DeadZoneSliderReadout")!.GetComponent<Text>()!.Value);
    }

    /// <summary>From the tab, Down to the choice of player, across to PLAYER 2 and Enter: player two's controls are on show.</summary>
    private void ShowPlayerTwo()
    {
        Key(Down);
        Key(Right);
        Key(Enter);
        // Player counts from zero, so 1 is player two. This also catches a wrong turn in the three
        // presses above, which are not checked one by one.
        Assert.Equal(1, Host.Get<ControlsMenu>().Player);
    }

    [Fact]
    public void Player_twos_keys_are_shown_and_rebound_by_the_keys_alone_a_key_of_player_ones_is_refused_and_said_and_reset_puts_back_player_twos_alone()
    {
        // Moves player one's PAUSE off its default P, so the M checked at the end proves that
        // player two's reset left player one alone.
        Bindings.Bind(BindableAction.Pause, BindingSlot.Key, HeadlessControls.Key('M'));
        OpenControls();
        ShowPlayerTwo();
        Assert.Equal(("I", "J", "O"), (Label("RunForwardKey"), Label("RunLeftKey"), Label("PauseKey")));
        Assert.Equal(ControlsMenu.PlayerTwoHint, Status);

        Key(Down);
        Assert.Equal("RunForwardKey", Focused);
        Key(Enter);
        // Each player's bindings keep a capture of their own, so starting one for player two must
        // leave player one's null.
        Assert.Equal((BindableAction.RunForward, BindingSlot.Key), PlayerTwo.Capturing);
        Assert.Null(Bindings.Capturing);
        // W is player one's RUN FORWARD. The refusal changes the status line but does not end the
        // capture, which is why Enter and then T can follow without choosing the cell again.
        Key(HeadlessControls.Key('W'));
        Assert.Equal("W IS PLAYER 1'S KEY - PRESS ANOTHER, ESC CANCELS", Status);
        Assert.Equal(ControlsMenu.PressAKey, Label("RunForwardKey"));
        Key(Enter);
        Assert.Equal("ENTER IS KEPT FOR THE MENUS - PRESS ANOTHER, ESC CANCELS", Status);
        Key(HeadlessControls.Key('T'));
        Assert.Equal("T", Label("RunForwardKey"));
        Assert.Equal("RUN FORWARD IS T", Status);
        Assert.Equal("RunForwardKey", Focused);
        Assert.Equal(HeadlessControls.Key('T'), _menu.Store.Flushed[PlayerTwoControls.StoredKeyOf(BindableAction.RunForward, BindingSlot.Key)].Int);
        Assert.Equal("W", Bindings.NameOf(BindableAction.RunForward, BindingSlot.Key));

        Host.Tap(Host.FindObject("ResetControls")!);
        Host.Step();
        Assert.Equal(ControlsMenu.PlayerTwoResetDone, Status);
        Assert.Equal("I", Label("RunForwardKey"));
        Assert.Equal(HeadlessControls.Key('I'), _menu.Store.Flushed[PlayerTwoControls.StoredKeyOf(BindableAction.RunForward, BindingSlot.Key)].Int);
        Assert.Equal("M", Bindings.NameOf(BindableAction.Pause, BindingSlot.Key));

        // The window's full screen stays player one's: player two's cells are out of use, and say why.
        Assert.False(Host.FindObject("FullScreenKey")!.GetComponent<Button>()!.Interactable);
        // A tap on the disabled cell still explains itself in the status line, but must start no
        // capture.
        Host.Tap(Host.FindObject("FullScreenButton")!);
        Assert.Equal(ControlsMenu.FullScreenPlayerOnes, Status);
        Assert.Null(PlayerTwo.Capturing);
    }

    /// <summary>Player one's action and the key pressed for it, a key player two was given beforehand, player two's action that gives way and what it shows then, and what the line says.</summary>
    public static TheoryData<BindableAction, char, (BindableAction Action, char Key)?, BindableAction, string, string> TakenFromPlayerTwo => new()
    {
        { BindableAction.RunForward, 'J', null, BindableAction.RunLeft, InputBindings.NoneName, "RUN FORWARD IS J\nPLAYER 2'S RUN LEFT HAS NO KEY NOW" },
        { BindableAction.RunBack, 'T', (BindableAction.RunBack, 'T'), BindableAction.RunBack, "K", "RUN BACK IS T\nPLAYER 2'S RUN BACK IS BACK TO K" },
    };

    /// <summary>
    /// J is RUN LEFT's own default, so once player one takes it there is nothing to go back to and
    /// the action shows no key. T was given to RUN BACK beforehand, so that action can return to
    /// its default K.
    /// </summary>
    [Theory]
    [MemberData(nameof(TakenFromPlayerTwo))]
    public void A_key_player_one_takes_from_player_two_sends_player_twos_action_back_to_its_default_and_the_line_says_so(
        BindableAction action, char pressed, (BindableAction Action, char Key)? given, BindableAction gaveWay, string shown, string said)
    {
        if (given is { } two)
            PlayerTwo.Bind(two.Action, BindingSlot.Key, HeadlessControls.Key(two.Key));
        OpenControls();
        // Cells are named after the action, so RunBack gives "RunBackKey".
        Host.World.Ui.Focus(Host.FindObject(action + "Key")!.GetComponent<Button>()!);
        Key(Enter);
        Key(HeadlessControls.Key(pressed));

        Assert.Equal(said, Status);
        Assert.Equal(HeadlessControls.Key(pressed), Bindings.CodeOf(action, BindingSlot.Key));
        Assert.Null(PlayerTwo.ActionOf(BindingSlot.Key, HeadlessControls.Key(pressed)));
        // The status line may hold two lines, but the log has the same words on one, with a space
        // for the line break.
        Assert.Single(Host.LogLines, line => line.Message == ControlsMenu.LogPrefix + said.Replace('\n', ' '));
        // The cells have shown player one's keys until now, so the view is switched before player
        // two's label is read.
        Host.Tap(Host.FindObject("PlayerTwoChoice")!);
        Host.Step();
        Assert.Equal(shown, Label(gaveWay + "Key"));
    }

    [Fact]
    public void Each_player_has_a_dead_zone_of_their_own_on_the_slider_and_each_is_stored_under_its_own_key()
    {
        OpenControls();
        ShowPlayerTwo();
        var slider = Host.FindObject("DeadZoneSlider")!.GetComponent<Slider>()!;
        Assert.True(Host.World.Ui.Focus(slider));
        Host.Step();
        // Two presses take player two from 18 to 16, while player one's value must stay exactly at
        // the default.
        Key(Left);
        Key(Left);

        Assert.Equal(0.16f, PlayerTwo.DeadZone, 4);
        Assert.Equal(InputBindings.DefaultDeadZone, Bindings.DeadZone);
        Assert.Equal(0.16f, _menu.Store.Flushed[PlayerTwoControls.DeadZoneKey].Float, 4);
        Host.Tap(Host.FindObject("PlayerOneChoice")!);
        Host.Step();
        // The same slider object now shows player one's value, so changing the player refreshes
        // it.
        Assert.Equal(18f, slider.Value);
        Assert.Equal("18%", Host.FindObject("DeadZoneSliderReadout")!.GetComponent<Text>()!.Value);
    }
}
