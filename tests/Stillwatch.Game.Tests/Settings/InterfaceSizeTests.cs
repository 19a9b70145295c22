/*
 * Follows the interface size from the store to the drawn screen: how a stored value is read, how a
 * new choice is written, and whether the real screens still fit when enlarged. The first tests use
 * two bare scenes that hold only the keeper; the later ones load the game's scenes and call
 * FitToWindow with a window size before they measure anything. Two scales matter throughout:
 * InterfaceScale is the size asked for, while AppliedScale is what the window has room for and may
 * be smaller.
 */
using System.Numerics;
using Stillwatch.Engine;
using Stillwatch.Engine.Hosting;
using Stillwatch.Game.Layout;
using Stillwatch.Game.Menus;
using Stillwatch.Game.Settings;
using Stillwatch.Game.Tests.Menus;

namespace Stillwatch.Game.Tests.Settings;

/// <summary>The stored interface size: read once a run, odd values put right, the slider's choice stored and applied at once.</summary>
public class InterfaceSizeTests
{
    /// <summary>Scenes "A" and "B", each with its copy of the keeper, as every scene of the game has.</summary>
    private static HeadlessHost Start(SettingsStore store)
    {
        var catalog = new SceneCatalog()
            .Add("A", s => s.CreateObject(InterfaceSize.ObjectName).AddComponent<InterfaceSize>())
            .Add("B", s => s.CreateObject(InterfaceSize.ObjectName).AddComponent<InterfaceSize>());
        return new HeadlessHost(catalog, storage: store).Start("A");
    }

    /// <summary>
    /// Counts warnings from the whole log, whatever their source, so an unrelated warning in these
    /// scenes would also fail the test that uses it.
    /// </summary>
    private static int Warnings(HeadlessHost host) => host.LogLines.Count(line => line.Level == LogLevel.Warning);

    /// <summary>
    /// Each row gives a label, the write to make, the percentage expected and whether a warning is
    /// due. Sizes go in steps of 5 from 75 to 150: 112 is nearest to 110, 400 is cut to 150 and -20
    /// is raised to 75. A value of another type is not converted, so the fraction 1.25 gives the
    /// default of 100 and not 125.
    /// </summary>
    public static TheoryData<string, Action<IStoredSettings>, int, bool> Stored => new()
    {
        { "nothing stored", _ => { }, 100, false },
        { "150", s => s.SetInt(InterfaceSize.InterfaceSizeKey, 150), 150, false },
        { "75", s => s.SetInt(InterfaceSize.InterfaceSizeKey, 75), 75, false },
        { "between steps", s => s.SetInt(InterfaceSize.InterfaceSizeKey, 112), 110, true },
        { "too large", s => s.SetInt(InterfaceSize.InterfaceSizeKey, 400), 150, true },
        { "negative", s => s.SetInt(InterfaceSize.InterfaceSizeKey, -20), 75, true },
        { "a text", s => s.SetString(InterfaceSize.InterfaceSizeKey, "huge"), 100, true },
        { "a fraction", s => s.SetFloat(InterfaceSize.InterfaceSizeKey, 1.25f), 100, true },
    };

    [Theory]
    [MemberData(nameof(Stored))]
    public void The_stored_size_is_applied_as_the_game_opens_and_an_odd_one_is_put_right_said_once_and_left_stored(string stored, Action<IStoredSettings> write, int expected, bool warned)
    {
        var store = new SettingsStore();
        write(store);
        // The write just made is forgotten, so the empty list at the end proves that a corrected
        // value is not written back to the store.
        store.Events.Clear();
        var host = Start(store);
        // Each load brings in another keeper, so a size read again per scene would repeat its
        // warning and push the count past one.
        host.World.Scenes.LoadScene("B");
        host.Step(2);
        host.World.Scenes.LoadScene("A");
        host.Step(2);

        Assert.Equal(expected, InterfaceSize.Instance!.Percent);
        Assert.Equal(expected / 100f, host.World.Ui.InterfaceScale);
        Assert.True((warned ? 1 : 0) == Warnings(host), stored);
        Assert.Empty(store.Events);
    }

    [Fact]
    public void A_choice_is_stored_flushed_and_applied_at_once_and_outlives_the_scene()
    {
        var store = new SettingsStore();
        var host = Start(store);
        // 127 is no step of the slider, so it is rounded to the nearest one, 125, before it is
        // stored; the flush must come after the write.
        InterfaceSize.Instance!.SetPercent(127f);
        Assert.Equal(["InterfaceSize=125", "flush"], store.Events);
        Assert.Equal(1.25f, host.World.Ui.InterfaceScale);

        host.World.Scenes.LoadScene("B");
        host.Step(2);
        Assert.Equal(1.25f, host.World.Ui.InterfaceScale);
        // Scene B comes with a keeper of its own, and only one may be left beside the choice made
        // in scene A. Inactive objects are searched too, so a spare that was merely switched off
        // would be found.
        var keepers = new List<InterfaceSize>();
        host.World.FindAllObjectsOfType(keepers, includeInactive: true);
        Assert.Single(keepers);

        // Choosing the size already stored writes nothing.
        InterfaceSize.Instance!.SetPercent(125f);
        // The two events are the write and the flush of the first choice.
        Assert.Equal(2, store.Events.Count);
    }

    /// <summary>The screens, the window's shape, and whether the screen has room to grow in it.</summary>
    public static TheoryData<string, float, bool> Screens => new()
    {
        { "MainMenuUI", 16f / 9f, true }, { "ShopMenuUI", 16f / 9f, false }, { "SettingsMenuUI", 16f / 9f, false }, { "InventoryMenuUI", 16f / 9f, false },
        { "MainMenuUI", 4f / 3f, true }, { "SettingsMenuUI", 4f / 3f, true }, { "MainMenuUI", 21f / 9f, true },
        { "InGame", 16f / 9f, true }, { "PauseMenu", 16f / 9f, false }, { "WinPanel", 16f / 9f, false }, { "LosePanel", 16f / 9f, false }, { "InGame", 4f / 3f, true },
    };

    /// <summary>
    /// Every button, switch and picture of a real screen, asked for at 150 %, stays whole inside the
    /// window; a screen with room to spare is drawn larger. (A screen laid out to fill the window from
    /// top to bottom has little room in a window of its own shape.)
    /// </summary>
    [Theory]
    [MemberData(nameof(Screens))]
    public void At_150_percent_each_real_screen_keeps_every_piece_inside_the_window_and_grows_where_it_has_room(string screen, float aspect, bool room)
    {
        var store = new SettingsStore();
        MenuFixture.AnswerPrompts(store);
        store.SetInt(InterfaceSize.InterfaceSizeKey, 150);
        // These four screens belong to the match scene and the rest to the main menu, so this
        // decides which scene is started and how the screen is brought up. InGame is left as the
        // scene starts it.
        bool inMatch = screen is "InGame" or "PauseMenu" or "WinPanel" or "LosePanel";
        var host = new HeadlessHost(GameScenes.CreateCatalog(), storage: store).Start(inMatch ? GameScenes.Game : GameScenes.MainMenu);
        host.Step(3);
        var shown = host.FindObject(screen)!;
        if (!inMatch)
            host.Find<MenuManager>()!.ShowMenu(shown, null);
        else if (screen != "InGame")
            shown.SetActive(true);
        host.Step();

        // From 16:9 upwards the height stays 1080 and the width follows, so 21:9 gives 2520 by
        // 1080. Narrower windows keep the width at 1920 and grow in height, so 4:3 gives 1920 by
        // 1440.
        var reference = aspect >= 16f / 9f ? new Vector2(1080f * aspect, 1080f) : new Vector2(1920f, 1920f / aspect);
        var ui = host.World.Ui;
        ui.FitToWindow(reference);
        // The 150 % asked for may be cut down to what fits, but never below 1; a screen listed as
        // having room must gain more than 5 %.
        Assert.True(ui.AppliedScale >= 1f && (!room || ui.AppliedScale > 1.05f), $"{screen}: {ui.AppliedScale}");
        var elements = new List<UiElement>();
        ui.CollectDrawOrder(elements);
        foreach (var element in elements.Where(e => e.SceneObject.GetComponent<Control>() != null || e.SceneObject.GetComponent<Image>() != null))
        {
            var rect = element.Rect;
            // Bounds are taken from CanvasSize because the canvas shrinks in its own units as the
            // scale grows. One unit of slack is allowed on each side.
            bool inside = rect.X >= -1f && rect.Y >= -1f && rect.X + rect.Width <= ui.CanvasSize.X + 1f && rect.Y + rect.Height <= ui.CanvasSize.Y + 1f;
            Assert.True(inside, $"{screen} at {ui.AppliedScale}: {element.SceneObject.Name} {rect} outside {ui.CanvasSize}");
        }
    }

    /// <summary>
    /// QUIT under the wallet and the column of buttons down the right of the main screen, in a 16:9
    /// and a 4:3 window at 100 and 150 %: a space wider than both focus rings stands between them.
    /// </summary>
    [Theory]
    [InlineData(100, 16f / 9f)]
    [InlineData(150, 16f / 9f)]
    [InlineData(150, 4f / 3f)]
    public void The_main_screens_right_hand_column_stands_clear_of_QUIT(int percent, float aspect)
    {
        var store = new SettingsStore();
        MenuFixture.AnswerPrompts(store);
        store.SetInt(InterfaceSize.InterfaceSizeKey, percent);
        var host = new HeadlessHost(GameScenes.CreateCatalog(), storage: store).Start(GameScenes.MainMenu);
        host.Step(3);
        var ui = host.World.Ui;
        ui.FitToWindow(aspect >= 16f / 9f ? new Vector2(1080f * aspect, 1080f) : new Vector2(1920f, 1920f / aspect));
        host.Step();

        var quit = host.FindObject("QuitButton")!.GetComponent<UiElement>()!.Rect;
        var column = host.FindObject("HowToPlayButton")!.GetComponent<UiElement>()!.Rect;
        // Y grows downwards, so this is the top of the column less the bottom edge of QUIT; it
        // turns negative if the two overlap, which fails the check below.
        float between = column.Y - (quit.Y + quit.Height);
        // Two rings of 16 units make 32, and Space.Small is the clear space required on top of
        // them.
        Assert.True(between >= (2f * 16f) + Space.Small, $"at {ui.AppliedScale}: {between} units between QUIT and HOW TO PLAY");
    }

    /// <summary>The main menu in a 4:3 window (where the settings card has room), over a store that writes down its writes, with the ACCESSIBILITY tab open.</summary>
    private static (HeadlessHost Host, SettingsStore Store) AccessibilityTab(int? stored = null)
    {
        var store = new SettingsStore();
        MenuFixture.AnswerPrompts(store);
        if (stored is { } percent)
            store.SetInt(InterfaceSize.InterfaceSizeKey, percent);
        var host = new HeadlessHost(GameScenes.CreateCatalog(), storage: store).Start(GameScenes.MainMenu);
        host.World.Ui.FitToWindow(new Vector2(1920f, 1440f));
        host.Tap(host.FindObject("SettingsButton")!);
        host.Step(2);
        host.Tap(host.FindObject("AccessibilityTabButton")!);
        host.World.Ui.FitToWindow(new Vector2(1920f, 1440f));
        // Cleared last, so the events a test reads are those caused by its own use of the slider.
        store.Events.Clear();
        return (host, store);
    }

    [Fact]
    public void Each_step_of_the_keys_on_the_interface_size_slider_stores_and_applies_it_and_the_screen_grows()
    {
        var (host, store) = AccessibilityTab();
        var slider = host.FindObject("InterfaceSizeSlider")!.GetComponent<Slider>()!;
        Assert.Equal(100f, slider.Value);
        // The arrow keys act on the control in focus, so the slider must hold it before they are
        // tapped.
        Assert.True(host.World.Ui.Focus(slider));

        host.Tap(InputAction.Right);
        host.Tap(InputAction.Right);
        host.World.Ui.FitToWindow(new Vector2(1920f, 1440f));
        host.Step();

        // Each tap moves one step of 5, from 100 to 105 to 110, and each step is stored and
        // flushed on its own.
        Assert.Equal(["InterfaceSize=105", "flush", "InterfaceSize=110", "flush"], store.Events);
        Assert.Equal("110%", host.FindObject("InterfaceSizeSliderReadout")!.GetComponent<Text>()!.Value);
        Assert.Equal(1.1f, host.World.Ui.AppliedScale, 3);
        // The window stays the same while each unit is drawn larger, so fewer units fit: 1920 /
        // 1.1 is about 1745 across.
        Assert.Equal(new Vector2(1920f, 1440f) / 1.1f, host.World.Ui.CanvasSize);
        Assert.Equal("", host.FindObject("InterfaceSizeNotice")!.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void A_drag_applies_the_size_where_it_is_let_go_and_a_size_the_screen_cannot_hold_is_said()
    {
        var (host, store) = AccessibilityTab();
        var slider = host.FindObject("InterfaceSizeSlider")!.GetComponent<Slider>()!;
        var rect = slider.SceneObject.GetComponent<UiElement>()!.Rect;
        var input = host.World.Input;
        // The pointer is held down from the left end to the right end in eleven positions. The
        // slider's rect was measured once before the drag, and stays good because the scale must
        // remain 1 until the pointer is let go.
        for (int i = 0; i <= 10; i++)
        {
            input.SetPointer(new Vector2(rect.X + (rect.Width * i / 10f), rect.Center.Y), true);
            host.Step();
            Assert.Equal(1f, host.World.Ui.InterfaceScale);
        }
        host.Release();

        // The pointer was let go at the right end, the top of the range, and the whole drag gives
        // a single write.
        Assert.Equal(["InterfaceSize=150", "flush"], store.Events);
        Assert.Equal(1.5f, host.World.Ui.InterfaceScale);
        host.World.Ui.FitToWindow(new Vector2(1920f, 1440f));
        host.Step();
        // The note gives the drawn size as a whole percentage, so the test rounds AppliedScale the
        // same way. It must lie strictly between 100 and 150: enlarged, but by less than was asked
        // for.
        int drawn = (int)MathF.Round(host.World.Ui.AppliedScale * 100f);
        Assert.InRange(drawn, 101, 149);
        Assert.Equal($"Drawn at {drawn} % here: no room for more in this window", host.FindObject("InterfaceSizeNotice")!.GetComponent<Text>()!.Value);

        // The note stands clear of the focus rings of the slider over it and the switch under it.
        const float ring = 16f;
        UiRect RectOf(string name) => host.FindObject(name)!.GetComponent<UiElement>()!.Rect;
        var note = RectOf("InterfaceSizeNotice");
        var bar = RectOf("InterfaceSizeSlider");
        Assert.True(note.Y >= bar.Y + bar.Height + ring, $"the note at {note.Y} is under the slider's ring");
        Assert.True(note.Y + note.Height <= RectOf("SongProgressToggle").Y - ring + 1f, $"the note down to {note.Y + note.Height} is under the switch's ring");
    }
}
