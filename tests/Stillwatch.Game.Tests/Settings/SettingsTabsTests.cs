/*
 * Checks how the settings tabs are shown, hidden and reached by keys, by their buttons and by the
 * layout of their row. Three of the tests start the real scene catalog headless on the main menu
 * with the prompts already answered; the layout test builds a bare canvas with three tabs instead.
 * Input and frames are both driven by the test, so a check holds for the moment right after the
 * last tap or step.
 */
using System.Numerics;
using Stillwatch.Engine;
using Stillwatch.Engine.Controls;
using Stillwatch.Engine.Hosting;
using Stillwatch.Game.Content;
using Stillwatch.Game.Settings;
using Stillwatch.Game.Tests.Engine;
using Stillwatch.Game.Tests.Menus;

namespace Stillwatch.Game.Tests.Settings;

/// <summary>The settings screen's tabs: on the real main menu, and on a row of three whose middle tab has no rows.</summary>
public class SettingsTabsTests
{
    private static HeadlessHost OpenSettings()
    {
        var host = new HeadlessHost(GameScenes.CreateCatalog(), storage: MenuFixture.PromptsAnswered()).Start(GameScenes.MainMenu);
        host.Tap(host.FindObject("SettingsButton")!);
        host.Step(2);
        return host;
    }

    /// <summary>
    /// Counts since the host started, so a test must take the number beforehand and compare against
    /// it.
    /// </summary>
    private static int Clicks(HeadlessHost host) => host.Sounds.Count(s => s.Clip == SoundNames.ButtonClick);

    [Fact]
    public void The_screen_opens_on_general_and_the_tab_keys_go_round_with_a_click_taking_the_focus_to_the_tab()
    {
        var host = OpenSettings();
        var tabs = host.Get<SettingsTabs>();
        Assert.True(host.FindObject("GeneralTab")!.ActiveSelf);
        Assert.False(host.FindObject("AudioTab")!.ActiveSelf);
        // Opening the screen may have clicked already, so only the difference from here on counts.
        int clicks = Clicks(host);

        host.Tap(InputAction.TabNext);
        Assert.True(host.FindObject("AudioTab")!.ActiveSelf);
        Assert.False(host.FindObject("GeneralTab")!.ActiveSelf);
        Assert.Equal("AudioTabButton", host.World.Ui.Focused?.SceneObject.Name);
        Assert.Equal(clicks + 1, Clicks(host));

        // The first tap goes from audio back to general, the second goes round from index 0 to the
        // far end.
        host.Tap(InputAction.TabPrevious);
        host.Tap(InputAction.TabPrevious);
        // Pages without children are passed over, so the far end is the last page that has rows,
        // which need not be the last index.
        int last = Array.FindLastIndex(tabs.pages, page => page.Children.Count > 0);
        Assert.Equal(last, tabs.Shown);
        Assert.True(tabs.pages[last].ActiveSelf);
    }

    [Fact]
    public void Left_and_right_do_not_change_the_tab_and_the_tab_shown_stays_when_the_screen_opens_again()
    {
        var host = OpenSettings();
        host.Tap(InputAction.Right);
        host.Tap(InputAction.Left);
        Assert.Equal(0, host.Get<SettingsTabs>().Shown);

        // The tab picked here must outlive closing the screen with back: both the page and the
        // focus are found on audio again after it opens a second time.
        host.Tap(host.FindObject("AudioTabButton")!);
        host.PressBack();
        host.Step(2);
        host.Tap(host.FindObject("SettingsButton")!);
        host.Step(2);
        Assert.True(host.FindObject("AudioTab")!.ActiveSelf);
        Assert.Equal("AudioTabButton", host.World.Ui.Focused?.SceneObject.Name);
    }

    /// <summary>Buttons all at the middle (hung by their centres), or side by side as a row lays them out (by their left edges).</summary>
    [Theory]
    [InlineData(0.5f, 0f, -160f, 160f)]
    [InlineData(0f, 320f, 160f, 480f)]
    public void A_tab_without_rows_is_left_out_of_the_row_and_the_keys_pass_it_by(float pivot, float step, float first, float last)
    {
        // Assigned inside the scene callback, which has run by the time the checks below read it.
        SettingsTabs tabs = null!;
        var host = Worlds.Start(s =>
        {
            var canvas = s.CreateObject("canvas");
            canvas.AddComponent<Canvas>();
            var card = s.CreateObject("card", canvas);
            card.AddComponent(new UiElement { Size = new Vector2(1200f, 800f) });
            tabs = card.AddComponent<SettingsTabs>();
            tabs.gap = 20f;
            tabs.buttons = new Button[3];
            tabs.pages = new SceneObject[3];
            for (int i = 0; i < 3; i++)
            {
                var button = s.CreateObject($"button{i}", card);
                // Anchor and pivot share their horizontal value, so the offset runs from the
                // card's middle to the button's centre at 0.5, and from the card's left edge to
                // the button's left edge at 0.
                button.AddComponent(new UiElement { Size = new Vector2(300f, 90f), Anchor = new Vector2(pivot, 0.5f), Pivot = new Vector2(pivot, 0.5f), Offset = new Vector2(i * step, 0f) });
                tabs.buttons[i] = button.AddComponent<Button>();
                tabs.pages[i] = s.CreateObject($"page{i}", card);
                // Page 1 gets no child, which is what makes its tab count as empty.
                if (i != 1)
                    s.CreateObject("row", tabs.pages[i]);
            }
        });

        Assert.False(tabs.buttons[1].SceneObject.ActiveSelf);
        // Two buttons of 300 with a gap of 20 span 620, their centres 320 apart. Hung by centres
        // around 0, they land at -160 and 160. Side by side, the three ran from 0 to 940 with
        // their middle at 470, so the two start at 470 - 310 = 160, and the next at 160 + 320 =
        // 480.
        Assert.Equal([first, last], [tabs.buttons[0].GetComponent<UiElement>()!.Offset.X, tabs.buttons[2].GetComponent<UiElement>()!.Offset.X]);
        // From index 0 the key passes 1 and lands on 2; the second tap then goes round to 0.
        host.Tap(InputAction.TabNext);
        Assert.Equal(2, tabs.Shown);
        Assert.Equal([false, false, true], tabs.pages.Select(page => page.ActiveSelf));
        host.Tap(InputAction.TabNext);
        Assert.Equal(0, tabs.Shown);
    }

    [Fact]
    public void Keys_tapped_between_two_frames_each_count_in_order_from_the_menu_to_a_capture()
    {
        var host = new HeadlessHost(GameScenes.CreateCatalog(), storage: MenuFixture.PromptsAnswered()).Start(GameScenes.MainMenu);
        host.Step(2);
        Assert.Equal("PlayButton", host.World.Ui.Focused?.SceneObject.Name);

        // From PLAY: SETTINGS and open it; once it shows, the next tab twice to CONTROLS, down to
        // RUN FORWARD's key past the choice of player and capture: each group tapped before one frame.
        host.Devices.TapKey(HeadlessControls.Right);
        host.Devices.TapKey(HeadlessControls.Enter);
        // The focus on the general tab's button is the sign that the settings have opened; keys
        // tapped earlier would go to the menu.
        Assert.True(host.RunUntil(() => host.World.Ui.Focused?.SceneObject.Name == "GeneralTabButton", 2f));
        foreach (int key in (int[])[HeadlessControls.Key('E'), HeadlessControls.Key('E'), HeadlessControls.Down, HeadlessControls.Down, HeadlessControls.Enter])
            host.Devices.TapKey(key);
        // No frame ran between the five taps, so they had to be queued and handled one by one,
        // each acting on the focus the one before it left.
        host.Step(5);
        Assert.Equal("RunForwardKey", host.World.Ui.Focused?.SceneObject.Name);
        // Still capturing after these frames, so the Enter that began the capture was not itself
        // taken as the new key.
        Assert.Equal(BindableAction.RunForward, host.World.Input.Bindings.Capturing?.Action);
    }
}
