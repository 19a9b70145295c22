using Stillwatch.Engine.Hosting;
using Stillwatch.Game.Controls;
using Stillwatch.Game.Match;
using Stillwatch.Game.Tests.Match;
using static Stillwatch.Engine.Hosting.HeadlessControls;

namespace Stillwatch.Game.Tests.Controls;

/// <summary>The gamepad that plays going away and coming back in a match, and a second one plugged in, read through the devices.</summary>
public class GamepadWatchTests
{
    private readonly MatchFixture _match = new MatchFixture().Begin();

    private HeadlessHost Host => _match.Host;

    private GameManagerUI Flow => Host.Get<GameManagerUI>();

    private string? Note => Host.FindObject("NoteText")?.GetComponent<Text>()?.Value;

    private bool NoteShown => Host.FindObject("ScreenNote")!.ActiveSelf;

    public GamepadWatchTests()
    {
        Host.Devices.HasGamepad = true;
        Host.Step(2);
    }

    [Fact]
    public void A_pad_lost_mid_match_pauses_it_and_says_so_and_its_return_says_so_with_the_pause_menu_focused()
    {
        Host.Devices.HasGamepad = false;
        Host.Step(2);
        Assert.True(Flow.isGamePaused);
        Assert.Equal(GamepadWatch.Disconnected, Note);
        Assert.True(Host.FindObject("PadNotice")!.ActiveInHierarchy);

        // The menu's focus moved off RESUME meanwhile, by the keyboard.
        Host.Devices.TapKey(Down);
        Host.Step(2);
        Assert.NotEqual("ResumeButton", Host.World.Ui.Focused?.SceneObject.Name);

        Host.Devices.HasGamepad = true;
        Host.Step(2);
        Assert.True(Flow.isGamePaused);
        Assert.Equal(GamepadWatch.Reconnected, Note);
        Assert.False(Host.FindObject("PadNotice")!.ActiveInHierarchy);
        Assert.Equal("ResumeButton", Host.World.Ui.Focused?.SceneObject.Name);

        // And the pad goes on from there: A resumes.
        Host.Devices.TapButton(ButtonA);
        Host.Step(2);
        Assert.False(Flow.isGamePaused);
    }

    [Fact]
    public void A_second_pad_is_noticed_and_the_first_plays_on_and_the_seconds_going_is_no_loss()
    {
        Host.Devices.Pad(1).Connected = true;
        Host.Step(2);
        Assert.Equal(GamepadWatch.SecondConnected, Note);
        Assert.False(Flow.isGamePaused);

        Host.Devices.Pad(1).Connected = false;
        Host.Run(ScreenNoteSeconds);
        Assert.False(Flow.isGamePaused);
        Assert.False(NoteShown);

        // The first pad gone with a second still there is a lost pad all the same: it is the one read.
        Host.Devices.Pad(1).Connected = true;
        Host.Step(2);
        Host.Devices.HasGamepad = false;
        Host.Step(2);
        Assert.True(Flow.isGamePaused);
        Assert.Equal(GamepadWatch.Disconnected, Note);
    }

    [Fact]
    public void A_pad_present_from_the_start_or_lost_after_the_results_pauses_nothing()
    {
        Assert.False(Flow.isGamePaused);
        Host.Get<UiManager>().losePanel!.SetActive(true);
        Host.Devices.HasGamepad = false;
        Host.Step(2);
        Assert.False(Flow.isGamePaused);
    }

    private const float ScreenNoteSeconds = Layout.ScreenNote.ShowSeconds + 0.5f;
}
