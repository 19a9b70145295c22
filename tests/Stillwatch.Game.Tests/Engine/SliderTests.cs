/*
 * Drives one slider through code, input actions and the pointer, and reads the outcome from its
 * value and from a journal of its two events. xUnit creates a new instance of the class for each
 * test case, so each begins with its own host, a value of 50 and an empty journal. Input is only
 * set on the host or its world; a stepped frame has to follow before the slider reacts to it,
 * while calls on the slider itself act at once.
 */
using System.Numerics;
using Stillwatch.Engine;
using Stillwatch.Engine.Hosting;

namespace Stillwatch.Game.Tests.Engine;

/// <summary>A slider from 0 to 100 in steps of 5, 600 wide, with a button above it to take the focus from.</summary>
public class SliderTests
{
    private readonly List<string> _journal = [];
    private readonly HeadlessHost _host;
    private Slider _slider = null!;
    private UiElement _track = null!;

    /// <summary>
    /// The callback runs inside Worlds.Start, which loads the scene and steps its first frame, so
    /// the fields declared with null! are filled before a test body begins.
    /// </summary>
    public SliderTests() => _host = Worlds.Start(s =>
    {
        var canvas = s.CreateObject("canvas");
        canvas.AddComponent<Canvas>();
        var above = s.CreateObject("above", canvas);
        above.AddComponent(new UiElement { Offset = new Vector2(0f, -300f), Size = new Vector2(300f, 100f) });
        above.AddComponent<Button>();

        var slider = s.CreateObject("slider", canvas);
        _track = slider.AddComponent(new UiElement { Size = new Vector2(600f, 80f) });
        _slider = slider.AddComponent<Slider>();
        _slider.MaxValue = 100f;
        _slider.Step = 5f;
        _slider.Value = 50f;
        // Bound after the starting value is set, so the 50 above leaves no entry in the journal.
        _slider.OnValueChanged.Bind(value => _journal.Add($"changed {value}"));
        _slider.OnValueCommitted.Bind(value => _journal.Add($"committed {value}"));
        _slider.DefaultFocus = true;
    });

    /// <summary>
    /// With a step of 5, 37.4 is 7.48 steps and goes down to 35, while 37.6 is 7.52 steps and goes
    /// up to 40. NaN is refused and the earlier 50 stays.
    /// </summary>
    [Theory]
    [InlineData(-5f, 0f)]
    [InlineData(250f, 100f)]
    [InlineData(37.4f, 35f)]
    [InlineData(37.6f, 40f)]
    [InlineData(float.NaN, 50f)]
    [InlineData(float.PositiveInfinity, 100f)]
    public void A_value_is_clamped_to_the_range_and_rounded_to_a_step(float given, float kept)
    {
        _slider.Value = given;
        Assert.Equal(kept, _slider.Value);
    }

    /// <summary>
    /// The comparisons are exact on purpose: 0.3 is six steps of 0.05, and the seventh must give
    /// the very float 0.35f, without the drift that repeated adding would bring.
    /// </summary>
    [Fact]
    public void Steps_that_do_not_add_up_in_binary_still_land_on_them()
    {
        _slider.MaxValue = 1f;
        _slider.Step = 0.05f;
        _slider.Value = 0.3f;
        Assert.Equal(0.3f, _slider.Value);
        _slider.StepBy(1);
        Assert.Equal(0.35f, _slider.Value);
    }

    [Fact]
    public void Listeners_hear_a_change_once_and_nothing_for_a_value_it_already_has()
    {
        // 52 rounds to 50, which the slider already holds, so it raises no event.
        _slider.Value = 52f;
        _slider.Value = 60f;
        _slider.SetValueWithoutNotify(10f);
        Assert.Equal(["changed 60"], _journal);
        Assert.Equal(10f, _slider.Value);
    }

    [Fact]
    public void The_focused_slider_steps_with_left_and_right_repeating_while_held_and_up_still_moves_the_focus()
    {
        _host.Step();
        Assert.Same(_slider, _host.World.Ui.Focused);

        _host.Tap(InputAction.Right);
        _host.Tap(InputAction.Left);
        _host.Tap(InputAction.Left);
        Assert.Equal(["changed 55", "committed 55", "changed 50", "committed 50", "changed 45", "committed 45"], _journal);

        // Held from 45: one step at once, then one after the delay and one at each interval.
        _journal.Clear();
        _host.Hold(InputAction.Right);
        // The spare half interval keeps the end of the hold clear of a repeat. The steps are one
        // at once, one after the delay and two at intervals: 45 + 4 * 5 = 65.
        _host.Run(UiFocus.RepeatDelay + (2.5f * UiFocus.RepeatInterval));
        _host.LetGo(InputAction.Right);
        Assert.Equal(65f, _slider.Value);

        _host.Tap(InputAction.Up);
        Assert.Equal("above", _host.World.Ui.Focused?.SceneObject.Name);
    }

    [Fact]
    public void At_an_end_a_step_further_changes_and_commits_nothing()
    {
        _slider.Value = 100f;
        // Going from 50 to 100 was itself a change, so its entry is dropped before the step under
        // test.
        _journal.Clear();
        _slider.StepBy(1);
        Assert.Empty(_journal);
    }

    [Fact]
    public void Submit_on_the_focused_slider_leaves_its_value()
    {
        _host.Step();
        _slider.Value = 80f;
        _host.Tap(InputAction.Submit);
        _host.Step();
        Assert.Equal(80f, _slider.Value);
    }

    /// <summary>
    /// The track is 600 by 80, so the knob's middle travels 520, starting 40 in from the left.
    /// Pressing 104 along that way gives 20. The drag goes on with the pointer below the track, and
    /// far to its left the value stops at 0.
    /// </summary>
    [Fact]
    public void The_pointer_jumps_the_value_where_it_presses_drags_it_and_commits_once_on_release()
    {
        var rect = _track.Rect;
        // The knob's middle runs from half the height in from each end.
        float left = rect.X + (rect.Height / 2f), width = rect.Width - rect.Height;
        var input = _host.World.Input;
        input.SetPointer(new Vector2(left + (0.2f * width), rect.Center.Y), true);
        _host.Step();
        input.SetPointer(new Vector2(left + (0.9f * width), rect.Center.Y + 200f), true);
        _host.Step();
        input.SetPointer(new Vector2(rect.X - 500f, rect.Center.Y), true);
        _host.Step();
        input.SetPointer(new Vector2(rect.X - 500f, rect.Center.Y), false);
        _host.Step();

        Assert.Equal(["changed 20", "changed 90", "changed 0", "committed 0"], _journal);
    }

    /// <summary>
    /// The press lands beyond the knob's last position and gives 100; the centre brings back the 50
    /// held before the press, so the release has nothing to commit.
    /// </summary>
    [Fact]
    public void A_drag_back_to_where_it_began_commits_nothing_and_one_that_takes_no_input_does_not_move()
    {
        var rect = _track.Rect;
        var input = _host.World.Input;
        input.SetPointer(new Vector2(rect.X + rect.Width - 1f, rect.Center.Y), true);
        _host.Step();
        input.SetPointer(rect.Center, true);
        _host.Step();
        _host.Release();
        Assert.Equal(["changed 100", "changed 50"], _journal);

        _slider.Interactable = false;
        _host.Tap(_track);
        // On a slider that takes input this step would give 55.
        _slider.StepBy(1);
        Assert.Equal(50f, _slider.Value);
    }
}
