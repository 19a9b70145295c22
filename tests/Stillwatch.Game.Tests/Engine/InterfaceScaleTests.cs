using System.Numerics;
using Stillwatch.Engine.Hosting;

namespace Stillwatch.Game.Tests.Engine;

/// <summary>
/// The interface drawn larger or smaller: the canvas shrinks or grows in units, the pointer finds
/// what is drawn under it, and a screen that would not hold the size asked for gets the largest
/// size it holds. The window here is 1920x1080 pixels, one pixel a unit at the reference size.
/// </summary>
public class InterfaceScaleTests
{
    private static readonly Vector2 Window = UiSystem.ReferenceSize;

    private static HeadlessHost Host(Action<SceneObject> layout) => Worlds.Start(s =>
    {
        var canvas = s.CreateObject("canvas");
        canvas.AddComponent<Canvas>();
        layout(canvas);
    });

    /// <summary>A box that shows a picture, unless told to be a bare holder.</summary>
    private static UiElement Box(SceneObject parent, string name, Vector2 anchor, Vector2 offset, Vector2 size, bool stretch = false, bool picture = true)
    {
        var sceneObject = parent.Scene.CreateObject(name, parent);
        if (picture)
            sceneObject.AddComponent<Image>();
        return sceneObject.AddComponent(new UiElement { Anchor = anchor, Pivot = anchor, Offset = offset, Size = size, Stretch = stretch });
    }

    private static Text Words(SceneObject parent, string name, string value, Vector2 size, float fontSize)
    {
        var text = Box(parent, name, new Vector2(0.5f, 0.5f), Vector2.Zero, size, picture: false).SceneObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        return text;
    }

    private static float Fit(HeadlessHost host, float asked)
    {
        host.World.Ui.InterfaceScale = asked;
        host.World.Ui.FitToWindow(Window);
        return host.World.Ui.AppliedScale;
    }

    [Fact]
    public void At_150_percent_a_corner_button_is_drawn_half_as_large_again_and_the_pointer_finds_it_there()
    {
        int clicks = 0;
        var host = Host(canvas =>
        {
            var corner = Box(canvas, "corner", new Vector2(1f, 1f), new Vector2(-40f, -40f), new Vector2(240f, 100f));
            corner.SceneObject.AddComponent<Button>().OnClick.Bind(_ => clicks++);
        });
        Assert.Equal(1.5f, Fit(host, 1.5f));
        Assert.Equal(Window / 1.5f, host.World.Ui.CanvasSize);

        // Window pixels to canvas units as the window does it. At the reference size the button spans
        // x 1640-1880; at 150 % it spans 1520-1880 pixels, so a click at x 1560 now lands on it.
        void ClickAt(Vector2 pixel)
        {
            var world = host.World;
            world.Input.SetPointer(pixel / world.Ui.AppliedScale, true);
            host.Step();
            world.Input.SetPointer(pixel / world.Ui.AppliedScale, false);
            host.Step();
        }
        ClickAt(new Vector2(1560f, 1000f));
        Assert.Equal(1, clicks);

        Fit(host, 1f);
        ClickAt(new Vector2(1560f, 1000f));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Below_100_percent_the_size_asked_for_is_always_taken_and_an_odd_one_is_held_to_the_range()
    {
        var host = Host(canvas => Box(canvas, "wide", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1900f, 1000f)));
        Assert.Equal(0.75f, Fit(host, 0.75f));
        Assert.Equal(Window / 0.75f, host.World.Ui.CanvasSize);
        Assert.Equal(0.75f, Fit(host, 0.1f));
        Assert.Equal(1f, Fit(host, float.NaN));
    }

    public static TheoryData<string, Action<SceneObject>, float> Layouts => new()
    {
        // Two buttons anchored to opposite sides meet when the canvas is 1600 wide: 1920 / 1600.
        { "sides meet", c => { Box(c, "left", new Vector2(0f, 0.5f), new Vector2(100f, 0f), new Vector2(700f, 100f)); Box(c, "right", new Vector2(1f, 0.5f), new Vector2(-100f, 0f), new Vector2(700f, 100f)); }, 1.2f },
        // Two buttons the same: their focus rings, 16 units out, meet when the canvas is 1632 wide.
        { "rings", c => { Box(c, "left", new Vector2(0f, 0.5f), new Vector2(100f, 0f), new Vector2(700f, 100f)).SceneObject.AddComponent<Button>(); Box(c, "right", new Vector2(1f, 0.5f), new Vector2(-100f, 0f), new Vector2(700f, 100f)).SceneObject.AddComponent<Button>(); }, 1920f / 1632f },
        // A centred card 900 high leaves the canvas once it is less than 900 high: 1080 / 900.
        { "tall card", c => Box(c, "card", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800f, 900f)), 1.2f },
        // Pieces that already overlap at the reference size (a title over a button) do not hold it back.
        { "overlap from the start", c => { Box(c, "title", new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(1000f, 200f)); Box(c, "quit", new Vector2(1f, 0f), Vector2.Zero, new Vector2(600f, 150f)); }, 1.5f },
        // A text counts as wide as its letters, not its box: two letters in a box wider than the canvas.
        { "short text in a wide box", c => Words(c, "title", "HI", new Vector2(1900f, 120f), 100f), 1.5f },
        // Pieces under a full-cover panel are another layer: a panel's button may cover the HUD beneath.
        { "layers", c => { Box(c, "hud", new Vector2(0f, 0f), Vector2.Zero, new Vector2(900f, 200f)); var panel = Box(c, "panel", default, default, default, stretch: true).SceneObject; Box(panel, "button", new Vector2(1f, 0f), Vector2.Zero, new Vector2(900f, 200f)); }, 1.5f },
        // What hangs inside one cluster grows with it and never clashes with it.
        { "nested", c => { var card = Box(c, "card", new Vector2(0f, 0f), Vector2.Zero, new Vector2(600f, 600f)).SceneObject; Box(card, "a", new Vector2(0f, 0f), Vector2.Zero, new Vector2(500f, 500f)); Box(card, "b", new Vector2(1f, 1f), Vector2.Zero, new Vector2(500f, 500f)); }, 1.5f },
        // A bare holder counts as what it shows: its box runs under the right-hand button, its picture does not.
        { "holder", c => { var holder = Box(c, "holder", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(1800f, 100f), picture: false).SceneObject; Box(holder, "shown", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(300f, 100f)); Box(c, "right", new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(300f, 100f)); }, 1.5f },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void A_screen_gets_the_largest_size_up_to_150_percent_at_which_its_pieces_stay_clear_and_inside(string layout, Action<SceneObject> build, float expected)
    {
        var host = Host(build);
        Assert.True(MathF.Abs(Fit(host, 1.5f) - expected) < 0.005f, $"{layout}: {host.World.Ui.AppliedScale}");
    }

    [Theory]
    // A line's whole height, as guessed: the box below meets it when the canvas is 1080 / 1.08 high.
    [InlineData(0f, 1f, 1.08f)]
    // Capitals, measured: their letters end at 0.7 of the line, and the box comes 60 units nearer.
    [InlineData(0.1f, 0.7f, 1.227f)]
    public void A_text_meets_another_piece_where_its_letters_end_not_its_line(float top, float bottom, float expected)
    {
        var host = Host(canvas =>
        {
            var title = Box(canvas, "title", new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(400f, 200f), picture: false).SceneObject.AddComponent<Text>();
            title.Value = "AB";
            title.FontSize = 200f;
            Box(canvas, "card", new Vector2(0.5f, 0.5f), new Vector2(0f, -250f), new Vector2(300f, 100f));
        });
        host.World.Ui.MeasureText = _ => new TextExtent(1f, top, bottom);
        Assert.True(MathF.Abs(Fit(host, 1.5f) - expected) < 0.005f, $"{host.World.Ui.AppliedScale}");
    }

    [Fact]
    public void The_size_found_holds_while_a_panel_slides_or_shows_its_pieces_and_is_found_again_for_another_screen()
    {
        UiElement sliding = null!, late = null!;
        SceneObject main = null!, other = null!;
        var host = Host(canvas =>
        {
            main = Box(canvas, "main", default, default, default, stretch: true, picture: false).SceneObject;
            Box(main, "left", new Vector2(0f, 0.5f), new Vector2(100f, 0f), new Vector2(700f, 100f));
            sliding = Box(main, "right", new Vector2(1f, 0.5f), new Vector2(-100f, 0f), new Vector2(700f, 100f));
            // Shown later in the screen's life; it would hold the screen to 1.08 from the start.
            late = Box(main, "late", new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(600f, 1000f));
            late.SceneObject.SetActive(false);
            other = Box(canvas, "other", default, default, default, stretch: true, picture: false).SceneObject;
            Box(other, "card", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800f, 600f));
            other.SetActive(false);
        });
        float found = Fit(host, 1.5f);
        Assert.True(MathF.Abs(found - 1.08f) < 0.005f, $"{found}");
        sliding.Offset = new Vector2(-400f, 0f);
        late.SceneObject.SetActive(true);
        Assert.Equal(found, Fit(host, 1.5f));

        main.SetActive(false);
        other.SetActive(true);
        Assert.Equal(1.5f, Fit(host, 1.5f));
    }
}
