/*
 * These tests drive keyboard, gamepad and pointer focus through a headless world. The constructor
 * builds one screen for each test: named controls in _controls, callbacks that write to _journal,
 * and a stick and a pop-up that start hidden. A test changes what is on show or sends input
 * through the host, lets frames run, then reads Focused or the journal. The host's Tap, Hold and
 * LetGo run a frame themselves, while SetActive and SetPointer need a Step before their effect on
 * the focus can be read.
 */
using System.Numerics;
using Stillwatch.Engine;
using Stillwatch.Engine.Hosting;

namespace Stillwatch.Game.Tests.Engine;

/// <summary>
/// Keyboard and gamepad focus over a small screen: a grid of three buttons over a switch and a
/// held stepper, a pop-up on a canvas above that covers the screen, and a stick that can be shown.
/// </summary>
public class FocusTests
{
    //   [A]   [B]   [C]        y -200
    //   [Toggle]  [Stepper]    y  100
    private readonly List<string> _journal = [];
    private readonly HeadlessHost _host;
    /// <summary>
    /// Keyed by the scene object's name, the same string Focused returns, so a test can go from one
    /// to the other. The pop-up's Yes and No are in here too.
    /// </summary>
    private readonly Dictionary<string, Control> _controls = [];
    /// <summary>
    /// Set inside the builder given to Worlds.Start, which is why it can be neither readonly nor
    /// given a value here.
    /// </summary>
    private SceneObject _popup = null!;
    private SceneObject _stick = null!;
    private Switch _toggle = null!;

    public FocusTests() => _host = Worlds.Start(s =>
    {
        var canvas = s.CreateObject("canvas");
        canvas.AddComponent<Canvas>();
        // Y grows downwards, so -200 is the upper row. The journal order and the expected moves
        // below depend on these positions.
        AddButton(canvas, "A", new Vector2(-500f, -200f));
        AddButton(canvas, "B", new Vector2(0f, -200f));
        AddButton(canvas, "C", new Vector2(500f, -200f));

        // Toggle and Stepper stand at x -250 and 250, midway between the buttons above. Straight
        // down from B and straight up from Stepper are therefore ties, each 250 to either side.
        var toggle = Widget(canvas, "Toggle", new Vector2(-250f, 100f));
        _toggle = toggle.AddComponent<Switch>();
        _toggle.OnValueChanged.Bind(on => _journal.Add($"toggle={on}"));
        _controls["Toggle"] = _toggle;
        var stepper = Widget(canvas, "Stepper", new Vector2(250f, 100f));
        var held = stepper.AddComponent<PressHandler>();
        held.OnPress.Bind(_ => _journal.Add("step down"));
        held.OnRelease.Bind(_ => _journal.Add("step up"));
        _controls["Stepper"] = held;

        _stick = Widget(canvas, "Stick", new Vector2(-700f, 350f));
        _stick.AddComponent<Joystick>();
        // Hidden from the start, because a stick on show takes the arrows and leaves no control
        // with the focus.
        _stick.SetActive(false);

        var over = s.CreateObject("popup canvas");
        // The higher sort order puts this canvas above the first one, and the stretched element
        // below makes the pop-up cover all of it, so the controls underneath count as covered.
        over.AddComponent<Canvas>().SortOrder = 1;
        _popup = s.CreateObject("popup", over);
        _popup.AddComponent(new UiElement { Stretch = true });
        AddButton(_popup, "Yes", new Vector2(-200f, 0f));
        AddButton(_popup, "No", new Vector2(200f, 0f));
        // Hidden only after its buttons are made, so tests can look up Yes and No before the
        // pop-up is ever shown.
        _popup.SetActive(false);
    });

    /// <summary>
    /// Null when nothing has the focus, so a comparison with a name then fails instead of throwing.
    /// </summary>
    private string? Focused => _host.World.Ui.Focused?.SceneObject.Name;

    private static SceneObject Widget(SceneObject parent, string name, Vector2 offset)
    {
        // At 300 wide, neighbours 500 apart leave a gap of 200, so no two controls of a row
        // overlap under the pointer.
        var widget = parent.Scene.CreateObject(name, parent);
        widget.AddComponent(new UiElement { Offset = offset, Size = new Vector2(300f, 120f) });
        return widget;
    }

    private void AddButton(SceneObject parent, string name, Vector2 offset)
    {
        var button = Widget(parent, name, offset).AddComponent<Button>();
        button.OnClick.Bind(_ => _journal.Add($"click {name}"));
        _controls[name] = button;
    }

    [Fact]
    public void Focus_starts_on_the_first_control_in_reading_order_or_on_the_one_marked()
    {
        _host.Step();
        Assert.Equal("A", Focused);

        _controls["C"].DefaultFocus = true;
        // Opening and closing the pop-up makes the screen choose its focus again, now with a mark
        // on C that was not there when A was chosen.
        _popup.SetActive(true);
        _host.Step();
        _popup.SetActive(false);
        _host.Step();
        // A remembered control comes before the mark: the mark counts for a screen first shown.
        Assert.Equal("A", Focused);
        // With the remembered control gone, the choice falls to the mark. Reading order would have
        // given B.
        _controls["A"].SceneObject.SetActive(false);
        _host.Step();
        Assert.Equal("C", Focused);
    }

    [Fact]
    public void A_screen_hidden_and_shown_again_starts_on_its_mark_not_on_the_control_it_was_left_from()
    {
        _controls["C"].DefaultFocus = true;
        _host.World.Ui.Focus(_controls["B"]);
        // Each control is hidden in turn and a frame is run, so the UI sees a screen with nothing
        // to focus. Without that Step, hiding and showing would fall between two frames and B
        // could simply keep the focus.
        foreach (var control in _controls.Values)
            control.SceneObject.SetActive(false);
        _host.Step();
        // Yes and No are switched on again as well, but their parent pop-up is still inactive, so
        // they cannot take the focus.
        foreach (var control in _controls.Values)
            control.SceneObject.SetActive(true);
        _host.Step();

        Assert.Equal("C", Focused);
    }

    [Fact]
    public void A_pointer_standing_still_while_the_canvas_is_sized_anew_leaves_the_focus_where_the_keys_put_it()
    {
        var ui = _host.World.Ui;
        var input = _host.World.Input;
        var c = _controls["C"].GetComponent<UiElement>()!;
        // The window's pointer rests above C; drawn at 150 %, C comes under it.
        ui.CanvasSize = UiSystem.ReferenceSize / 1.5f;
        // The centre of C at 150 %, in window pixels. C's offset of 500 becomes 750 there, past
        // the 650 where C ends at full size, so the same pixel lies outside C until the canvas is
        // resized.
        var pixel = c.Rect.Center * 1.5f;
        ui.CanvasSize = UiSystem.ReferenceSize;
        input.SetPointer(pixel, false);
        _host.Step();
        Assert.Null(ui.HoveredElement);
        ui.CanvasSize = UiSystem.ReferenceSize / 1.5f;
        // The pointer is given in canvas units, so one unmoved window pixel has new coordinates
        // after the resize. The UI must not take that change for a movement.
        input.SetPointer(pixel / 1.5f, false);
        _host.Step();
        // The hover follows what lies under the pointer, while the focus needs a real movement.
        // The two differ here on purpose.
        Assert.Same(c, ui.HoveredElement);
        Assert.Equal("A", Focused);

        // Moved, it takes the focus.
        input.SetPointer((pixel / 1.5f) + Vector2.One, false);
        // One unit further is still well inside C, so the hover stays the same and only the
        // movement can explain the new focus.
        _host.Step();
        Assert.Equal("C", Focused);
    }

    /// <summary>
    /// Start, keys, expected end. From B down, Toggle and Stepper are equally far and Toggle wins;
    /// from Stepper up, B wins over C in the same way. In both ties the control further left, which
    /// was also created first, is taken.
    /// </summary>
    public static TheoryData<string, InputAction[], string> Moves => new()
    {
        { "A", [InputAction.Right], "B" },
        { "A", [InputAction.Right, InputAction.Right, InputAction.Right], "C" },
        { "A", [InputAction.Down], "Toggle" },
        { "C", [InputAction.Down], "Stepper" },
        { "B", [InputAction.Down], "Toggle" },
        { "Stepper", [InputAction.Left], "Toggle" },
        { "Stepper", [InputAction.Up], "B" },
        { "A", [InputAction.Up, InputAction.Left], "A" },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void The_directions_move_the_focus_to_the_nearest_control_that_way_and_stop_at_the_edge(string from, InputAction[] directions, string to)
    {
        // Focus returns whether the control took it. Without this check, a refused start could
        // still end on the expected name by chance.
        Assert.True(_host.World.Ui.Focus(_controls[from]));
        foreach (var direction in directions)
            _host.Tap(direction);

        Assert.Equal(to, Focused);
    }

    [Fact]
    public void Submit_clicks_a_button_toggles_a_switch_and_holds_a_press_handler_while_held()
    {
        // No control is focused by hand here: A has the focus from the start, so it is the one
        // clicked.
        _host.Tap(InputAction.Submit);
        _host.World.Ui.Focus(_toggle);
        _host.Tap(InputAction.Submit);
        _host.World.Ui.Focus(_controls["Stepper"]);
        _host.Hold(InputAction.Submit);
        Assert.True(_controls["Stepper"].IsPressed);
        // Ten more frames of holding add no second "step down": the press is reported once, not
        // once a frame.
        _host.Step(10);
        Assert.Equal(["click A", "toggle=True", "step down"], _journal);

        _host.LetGo(InputAction.Submit);
        Assert.Equal(["click A", "toggle=True", "step down", "step up"], _journal);
        Assert.False(_controls["Stepper"].IsPressed);
    }

    [Fact]
    public void Moving_the_focus_while_Submit_is_held_lets_go_without_a_click()
    {
        // Submit goes down on A, and the click would come on release. The focus leaves for B in
        // between, so A loses its press, and B, never pressed, does not click on the release
        // either.
        _host.Hold(InputAction.Submit);
        _host.Tap(InputAction.Right);
        _host.LetGo(InputAction.Submit);

        Assert.Equal("B", Focused);
        Assert.Empty(_journal);
    }

    [Fact]
    public void A_pop_up_takes_the_focus_nothing_under_it_can_have_it_and_closing_it_gives_it_back()
    {
        _host.World.Ui.Focus(_controls["C"]);
        _host.Step();
        _popup.SetActive(true);
        _host.Step();
        Assert.Equal("Yes", Focused);
        Assert.False(_host.World.Ui.Focus(_controls["B"]));
        // The buttons A to C lie above the pop-up's row, so an Up that could leave the pop-up
        // would land on one of them. Right then ends on No only if the focus stayed on Yes.
        _host.Tap(InputAction.Up);
        _host.Tap(InputAction.Right);
        Assert.Equal("No", Focused);
        _host.Tap(InputAction.Submit);
        Assert.Equal(["click No"], _journal);

        _popup.SetActive(false);
        _host.Step();
        Assert.Equal("C", Focused);
    }

    [Fact]
    public void A_stick_on_show_takes_the_arrows_and_no_control_has_the_focus_until_a_pop_up_covers_it()
    {
        _stick.SetActive(true);
        _host.Step();
        // With the stick on show, Right moves no focus and Submit has no control to act on, so the
        // journal stays empty.
        _host.Tap(InputAction.Right);
        _host.Tap(InputAction.Submit);
        Assert.Null(_host.World.Ui.FocusedElement);
        Assert.Empty(_journal);

        _popup.SetActive(true);
        _host.Step();
        Assert.Equal("Yes", Focused);
    }

    [Fact]
    public void A_held_direction_repeats_after_a_delay_even_while_the_game_is_paused()
    {
        // At time scale 0 game time stands still, so the repeat can only come if its delay is
        // counted in real time.
        _host.World.Time.TimeScale = 0f;
        _host.World.Ui.Focus(_controls["A"]);
        _host.Hold(InputAction.Right);
        Assert.Equal("B", Focused);
        // The first move comes with the press itself. The two runs stop 0.05 s before the delay
        // and 0.05 s after it, a margin for whole frames. A much longer run would hide extra
        // repeats, as C is the end of the row.
        _host.Run(UiFocus.RepeatDelay - 0.05f);
        Assert.Equal("B", Focused);
        _host.Run(0.1f);
        Assert.Equal("C", Focused);
    }

    [Fact]
    public void The_pointer_moving_over_a_control_focuses_it_and_one_standing_still_leaves_the_keys_their_choice()
    {
        var input = _host.World.Input;
        input.SetPointer(_controls["C"].GetComponent<UiElement>()!.Rect.Center, false);
        _host.Step();
        Assert.Equal("C", Focused);
        Assert.Equal(_controls["C"].GetComponent<UiElement>(), _host.World.Ui.HoveredElement);

        // The pointer still rests on C. The extra Step shows that it does not pull the focus back
        // in a later frame.
        _host.Tap(InputAction.Down);
        _host.Step();
        Assert.Equal("Stepper", Focused);
    }
}
