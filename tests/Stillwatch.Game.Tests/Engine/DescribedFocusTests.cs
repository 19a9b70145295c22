using Stillwatch.Engine;
using Stillwatch.Engine.Hosting;
using Stillwatch.Game.Layout;

namespace Stillwatch.Game.Tests.Engine;

/// <summary>
/// The keys on a described screen: a column, a row of tabs with one chosen, a grid with a control out
/// of use, and two buttons placed freely, all in one free layout.
/// </summary>
public class DescribedFocusTests
{
    //  [C1]          [T1] [T2*] [T3]          [Far]     y 60
    //  [C2]
    //  [C3]             [G1]  [G2]                      y 438
    //                   [G3]  [G4 dimmed]
    //                             [Below]               y 930
    private readonly HeadlessHost _host;
    private readonly List<string> _journal = [];
    private BuiltScreen _built = null!;

    public DescribedFocusTests() => _host = Worlds.Start(s =>
    {
        static UiButton Small(string name) => new(name, name, ButtonStyles.Small);
        _built = ScreenBuilder.Build(ScreenBuilder.Canvas(s, "canvas"), new UiPanel("Screen",
            new UiColumn("Column", Small("C1"), Small("C2"), Small("C3")) { At = Place.TopLeft(60f, 200f) },
            new UiRow("Tabs", Small("T1"), Small("T2"), Small("T3")) { At = Place.Top(60f) },
            new UiGrid("Grid", 2, Small("G1"), Small("G2"), Small("G3"), Small("G4")),
            Small("Far") with { At = Place.TopRight(60f, 60f) },
            Small("Below") with { At = Place.Bottom(60f, 150f) }));
        foreach (var name in new[] { "C1", "C2", "C3", "T1", "T2", "T3", "G1", "G2", "G3", "G4", "Far", "Below" })
        {
            var button = _built.Button(name);
            button.OnClick.Bind(_ => _journal.Add($"click {name}"));
            button.OnRefused.Bind(_ => _journal.Add($"refused {name}"));
        }
        _built.Button("T2").Selected = true;
        _built.Button("G4").Interactable = false;
    });

    private string? Focused => _host.World.Ui.Focused?.SceneObject.Name;

    [Fact]
    public void With_nothing_marked_the_focus_starts_on_the_first_piece_described_not_the_first_in_reading_order()
    {
        _host.Step();
        Assert.Equal("C1", Focused);
    }

    public static TheoryData<string, InputAction[], string> Moves => new()
    {
        // A column: Up and Down through it, and no further where nothing below or above faces it.
        { "C1", [InputAction.Down, InputAction.Down], "C3" },
        { "C3", [InputAction.Down], "C3" },
        { "C2", [InputAction.Up, InputAction.Up], "C1" },
        // The tabs lie up and to the right of C1 but do not face it.
        { "C1", [InputAction.Up], "C1" },
        // A row: Left and Right along it; at its end, on to the piece that faces it that way.
        { "T2", [InputAction.Right, InputAction.Right], "Far" },
        { "T2", [InputAction.Left, InputAction.Left], "T1" },
        // Into a row, the focus lands on its chosen control, from whichever side.
        { "Far", [InputAction.Left], "T2" },
        { "G1", [InputAction.Up], "T2" },
        // Nothing faces Far downwards.
        { "Far", [InputAction.Down], "Far" },
        // A grid: all four keys, the control out of use a stop like the others.
        { "G1", [InputAction.Right, InputAction.Down], "G4" },
        { "G4", [InputAction.Left, InputAction.Up], "G1" },
        { "G2", [InputAction.Right], "G2" },
        // Into a grid or a column from the side, on the piece nearest the focus.
        { "T1", [InputAction.Down], "G1" },
        { "T3", [InputAction.Down], "G2" },
        { "Below", [InputAction.Up], "G4" },
        { "G4", [InputAction.Down], "Below" },
        { "G1", [InputAction.Left], "C3" },
        { "C3", [InputAction.Right], "G1" },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void The_keys_follow_the_description(string from, InputAction[] keys, string to)
    {
        Assert.True(_host.World.Ui.Focus(_built.Button(from)));
        foreach (var key in keys)
            _host.Tap(key);

        Assert.Equal(to, Focused);
    }

    [Fact]
    public void A_control_out_of_use_pressed_by_the_keys_or_the_pointer_says_it_was_refused_and_does_nothing()
    {
        Assert.True(_host.World.Ui.Focus(_built.Button("G4")));
        _host.Tap(InputAction.Submit);
        _host.Tap(_built["G4"]);
        _host.World.Ui.Focus(_built.Button("G3"));
        _host.Tap(InputAction.Submit);

        Assert.Equal(["refused G4", "refused G4", "click G3"], _journal);
    }
}
