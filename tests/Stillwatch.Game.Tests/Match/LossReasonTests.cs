/*
 * Plays whole matches through the headless game scene and checks what the player is told about a
 * loss. One test loses, either by moving until the light turns red or by running out of time, and
 * follows the reason from the in-game caption to the heading of the lose panel. The other wins and
 * checks that no reason appears.
 */
using Stillwatch.Game.Match;

namespace Stillwatch.Game.Tests.Match;

/// <summary>A lost match says why, from the moment of the catch until the lose panel, and on it.</summary>
public class LossReasonTests
{
    [Theory]
    [InlineData(false, LossReason.Moved)]
    [InlineData(true, LossReason.TimeUp)]
    public void The_catch_says_why_before_the_panel_and_the_panel_says_it_too(bool timeUp, string reason)
    {
        var m = new MatchFixture().Begin();
        var caption = m.Host.FindObject("LossCaption")!;
        Assert.False(caption.ActiveInHierarchy);
        // With 0.05 s left the time is up within a few frames. Otherwise the stick stays forward
        // through the green light until the red one catches the runner.
        if (timeUp)
            m.Ui.totalTime = 0.05f;
        else
            m.Host.SetJoystick(0f, 1f);

        Assert.True(m.Host.RunUntil(() => m.Runner.die, 30f));
        m.Host.SetJoystick(0f, 0f);
        m.Host.Step();

        Assert.True(caption.ActiveInHierarchy);
        Assert.Equal(reason, caption.GetComponent<Text>()!.Value);
        Assert.False(m.Ui.losePanel!.ActiveSelf);

        Assert.True(m.Host.RunUntil(() => m.Ui.losePanel.ActiveSelf, 7f));
        Assert.False(caption.ActiveInHierarchy);
        Assert.Equal(reason, m.Ui.losePanel.FindChild("Heading")!.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void A_win_gives_no_reason()
    {
        var m = new MatchFixture().Begin();
        m.Runner.Position = new System.Numerics.Vector3(0f, 0f, 74f);
        m.Host.SetJoystick(0f, 1f);
        Assert.True(m.Host.RunUntil(() => m.Runner.win, 2f));
        m.Host.SetJoystick(0f, 0f);
        m.Host.Run(8f);

        // The 8 s run outlasts the seven-second wait for the win panel, so a reason given late
        // would show here too.
        Assert.Null(m.Host.Get<LossReason>().Reason);
        Assert.False(m.Host.FindObject("LossCaption")!.ActiveInHierarchy);
    }
}
