/*
 * Checks the widgets by driving the pointer over a small canvas and reading what they did from one
 * journal. The constructor builds the scene and binds the button's click, press and release to
 * journal entries, so the order of entries is the order in which the callbacks ran. Tests either
 * tap through the host, set or queue pointer states and step a frame for them to be handled, or
 * call the widgets directly. Each test has its own scene, as xUnit makes a new instance for it.
 */
using System.Numerics;
using Stillwatch.Engine.Hosting;

namespace Stillwatch.Game.Tests.Engine;

public class WidgetTests
{
    private readonly List<string> _journal = [];
    private readonly HeadlessHost _host;
    private Button _button = null!;
    private UiElement _label = null!;
    private UiElement _cover = null!;
    private Joystick _stick = null!;

    /// <summary>A canvas with a button (a label over its middle, a press handler beside it), a cover off to the side and a stick.</summary>
    public WidgetTests() => _host = Worlds.Start(s =>
    {
        var canvas = s.CreateObject("canvas");
        canvas.AddComponent<Canvas>();

        var button = s.CreateObject("button", canvas);
        button.AddComponent(new UiElement { Size = new Vector2(300f, 100f) });
        _button = button.AddComponent<Button>();
        _button.OnClick.Bind(_ => _journal.Add("click"));
        // The press handler sits on the same object as the button, so one press has to reach both
        // components.
        var held = button.AddComponent<PressHandler>();
        held.OnPress.Bind(_ => _journal.Add("press"));
        held.OnRelease.Bind(_ => _journal.Add("release"));

        var label = s.CreateObject("label", button);
        _label = label.AddComponent(new UiElement { Size = new Vector2(200f, 50f) });
        label.AddComponent<Text>().Value = "Play";

        var cover = s.CreateObject("cover", canvas);
        // With offsets 600 apart and half widths of 150 and 50, the cover and the button do not
        // overlap: a pointer at the cover's centre is off the button.
        _cover = cover.AddComponent(new UiElement { Size = new Vector2(100f, 100f), Offset = new Vector2(600f, 0f) });

        var stick = s.CreateObject("stick", canvas);
        stick.AddComponent(new UiElement { Size = new Vector2(220f, 220f), Offset = new Vector2(-600f, 200f) });
        _stick = stick.AddComponent<Joystick>();
    });

    [Fact]
    public void A_tap_on_a_buttons_label_clicks_the_button_and_reaches_its_press_handlers()
    {
        // The label handles no presses itself, so the press has to pass up to its parent. The
        // release is told before the click.
        _host.Tap(_label);
        Assert.Equal(["press", "release", "click"], _journal);
    }

    [Fact]
    public void Clicks_that_fall_between_two_frames_all_count_in_order()
    {
        var input = _host.World.Input;
        var center = _label.Rect.Center;
        // Two quick clicks on the button and one that went down on it but came up on the cover.
        input.QueuePointer(center, true);
        input.QueuePointer(center, false);
        input.QueuePointer(center, true);
        input.QueuePointer(center, false);
        input.QueuePointer(center, true);
        input.QueuePointer(_cover.Rect.Center, false);
        // Besides the queued changes the current state is set to match the last of them, so that
        // the pointer rests on the cover, up, in the frames that follow.
        input.SetPointer(_cover.Rect.Center, false);
        _host.Step();

        // Two full clicks give three entries each and the third press only two, eight in all. The
        // second step then shows that the queue was used up.
        Assert.Equal(["press", "release", "click", "press", "release", "click", "press", "release"], _journal);
        _host.Step();
        Assert.Equal(8, _journal.Count);
    }

    [Fact]
    public void A_release_away_from_the_button_is_no_click()
    {
        _host.Press(_label);
        // The release is told to the handler that was pressed, although the pointer is over
        // something else by then.
        _host.World.Input.SetPointer(_cover.Rect.Center, false);
        _host.Step();
        Assert.Equal(["press", "release"], _journal);
    }

    [Fact]
    public void A_button_that_is_not_interactable_does_not_click_while_its_press_handler_still_hears()
    {
        _button.Interactable = false;
        _host.Tap(_label);
        // Calling Click from code is refused as well, not only the tap.
        _button.Click();
        Assert.Equal(["press", "release"], _journal);
        Assert.Null(_host.World.Ui.Pressed);
    }

    [Fact]
    public void A_button_out_of_use_dims_what_it_holds_and_nothing_beside_it()
    {
        Assert.False(Control.IsDimmed(_label.SceneObject));
        // Dimming is worked out from the holders above an object: the label has no control of its
        // own, but its parent button is out of use.
        _button.Interactable = false;
        Assert.True(Control.IsDimmed(_button.SceneObject));
        Assert.True(Control.IsDimmed(_label.SceneObject));
        Assert.False(Control.IsDimmed(_cover.SceneObject));
    }

    [Fact]
    public void Listeners_added_or_removed_during_a_click_count_from_the_next_click()
    {
        // Once removes itself while the list is being called, yet "late" behind it is not skipped.
        void Once(Button _)
        {
            _journal.Add("once");
            _button.OnClick.RemoveListener(Once);
        }
        _button.OnClick.AddListener(Once);
        _button.OnClick.AddListener(_ =>
        {
            _journal.Add("late");
            _button.OnClick.AddListener(_ => _journal.Add("added"));
        });

        _button.Click();
        // The second click hears the one "added" from the first. This click adds another, which
        // would be heard at a third.
        _button.Click();

        Assert.Equal(["click", "once", "late", "click", "late", "added"], _journal);
    }

    [Fact]
    public void A_switch_tells_its_listeners_of_every_change_also_from_code()
    {
        var toggle = _button.SceneObject.AddComponent<Switch>();
        toggle.OnValueChanged.AddListener(on => _journal.Add($"on={on}"));
        toggle.IsOn = true;
        toggle.IsOn = true;
        // Setting true twice told once, as nothing changed the second time. This silent change
        // puts the switch back to off, so the next line is a real change and tells again.
        toggle.SetIsOnWithoutNotify(false);
        toggle.IsOn = true;
        Assert.Equal(["on=True", "on=True"], _journal);
    }

    [Fact]
    public void The_stick_reads_the_drag_and_falls_back_to_the_keys()
    {
        var center = _stick.GetComponent<UiElement>()!.Rect.Center;
        // The stick is 220 wide, so its rim lies 110 from the centre and a drag of 55 gives 0.5.
        _host.World.Input.SetPointer(center + new Vector2(55f, 0f), true);
        _host.Step();
        Assert.Equal(new Vector2(0.5f, 0f), _stick.Axes, new Tolerance(1e-5f));

        // Dragged past its rim (and off the stick), it stays at full deflection in that direction.
        _host.World.Input.SetPointer(center + new Vector2(55f, -500f), true);
        _host.Step();
        Assert.Equal(new Vector2(0.10933f, 0.99401f), _stick.Axes, new Tolerance(1e-3f));

        _host.World.Input.SetPointer(center, false);
        _host.Step();
        Assert.Equal(Vector2.Zero, _stick.Axes);
        // With the pointer up the drag gives zero, and the stick takes the axis the host sets
        // instead.
        _host.SetJoystick(0f, -1f);
        Assert.Equal(-1f, _stick.Vertical);
    }

    [Fact]
    public void A_copy_of_a_widget_has_listeners_of_its_own()
    {
        var copy = _host.World.Instantiate(_button.SceneObject, _button.SceneObject.Parent);
        var copied = copy.GetComponent<Button>()!;
        // The click bound in the constructor comes along to the copy, so it is written twice, but
        // a listener added to the copy is not heard by the source.
        copied.OnClick.AddListener(_ => _journal.Add("copy"));
        _button.Click();
        copied.Click();
        Assert.Equal(["click", "click", "copy"], _journal);
    }

    private sealed class Tolerance(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors within the tolerance count as equal and so must share a hash code; one constant
        /// for them is the simple way to keep that rule.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
