using Stillwatch.Engine.Controls;
using Stillwatch.Engine.Hosting;
using Stillwatch.Game.Content;
using Stillwatch.Game.Controls;
using Stillwatch.Game.Tests.Menus;
using static Stillwatch.Engine.Hosting.HeadlessControls;

namespace Stillwatch.Game.Tests.Settings;

/// <summary>The CONTROLS tab of the real settings screen, played with the keyboard alone through the bindings.</summary>
public class ControlsTabTests
{
    private readonly MenuFixture _menu = new(MenuFixture.AnswerPrompts);

    private HeadlessHost Host => _menu.Host;

    private InputBindings Bindings => Host.World.Input.Bindings;

    private string? Focused => Host.World.Ui.Focused?.SceneObject.Name;

    private string Label(string cell) => Host.FindObject(cell)!.FindChild("Label")!.GetComponent<Text>()!.Value;

    private string Status => Host.FindObject("ControlsStatus")!.GetComponent<Text>()!.Value;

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
        foreach (int code in (int[])[Right, Enter, 'E', 'E'])
            Key(code);
        Assert.Equal("ControlsTabButton", Focused);
    }

    /// <summary>Down from the tab into RUN FORWARD's row (which of its cells comes first depends on where the tab's button stands), then across to the cell asked for.</summary>
    private void FocusRunForward(string cell)
    {
        Key(Down);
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
        int clicks = Host.Sounds.Count(s => s.Clip == SoundNames.ButtonClick);

        Key(HeadlessControls.Key('I'));
        Assert.Equal("I", Label("RunForwardKey"));
        Assert.Equal("RUN FORWARD IS I", Status);
        Assert.Equal("RunForwardKey", Focused);
        Assert.True(Host.Sounds.Count(s => s.Clip == SoundNames.ButtonClick) > clicks);
        Assert.Equal(HeadlessControls.Key('I'), Bindings.CodeOf(BindableAction.RunForward, BindingSlot.Key));
    }

    [Fact]
    public void Escape_cancels_a_capture_and_stays_on_the_screen_and_a_clash_is_said_as_a_swap()
    {
        OpenControls();
        FocusRunForward("RunForwardKey");
        Key(Enter);
        Key(Escape);
        Assert.Equal("W", Label("RunForwardKey"));
        Assert.Equal("RUN FORWARD IS UNCHANGED", Status);
        Assert.True(Host.FindObject("ControlsTab")!.ActiveInHierarchy);

        Key(Enter);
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
        Assert.Equal("X", Bindings.NameOf(BindableAction.RunForward, BindingSlot.Button));
    }

    [Fact]
    public void Reset_to_defaults_brings_every_binding_and_the_dead_zone_back_and_stores_them()
    {
        Bindings.Bind(BindableAction.Pause, BindingSlot.Key, HeadlessControls.Key('K'));
        Bindings.DeadZone = 0.4f;
        OpenControls();
        Assert.Equal(40f, Host.FindObject("DeadZoneSlider")!.GetComponent<Slider>()!.Value);

        Host.Tap(Host.FindObject("ResetControls")!);
        Host.Step();

        Assert.Single(Host.LogLines, line => line.Message.Contains(ControlsMenu.ResetDone, StringComparison.Ordinal));
        Assert.Equal("P", Label("PauseKey"));
        Assert.Equal(18f, Host.FindObject("DeadZoneSlider")!.GetComponent<Slider>()!.Value);
        Assert.Equal(ControlsMenu.ResetDone, Status);
        Assert.Equal(HeadlessControls.Key('P'), _menu.Store.Flushed[ControlBindings.StoredKeyOf(BindableAction.Pause, BindingSlot.Key)].Int);
    }

    [Fact]
    public void The_dead_zone_slider_steps_by_one_percent_applies_at_once_and_is_written_out_when_let_go()
    {
        OpenControls();
        var slider = Host.FindObject("DeadZoneSlider")!.GetComponent<Slider>()!;
        Assert.True(Host.World.Ui.Focus(slider));
        Host.Step();

        Key(Left);
        Assert.Equal(0.17f, Bindings.DeadZone, 4);
        Assert.Equal(0.17f, _menu.Store.Flushed[ControlBindings.DeadZoneKey].Float, 4);
        Assert.Equal("17%", Host.FindObject("DeadZoneSliderReadout")!.GetComponent<Text>()!.Value);
    }
}
