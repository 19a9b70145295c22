/*
 * Drives the runner through the real game scene with a simulated stick, and checks when a match is
 * lost or won and what follows. Each test first runs the countdown out, then sets the stick or the
 * runner's position and steps the host, because nothing reacts until a frame has run. A loss goes
 * from the catch (die) to the shot (chwya) half a second later and on to the lose panel. A win
 * goes from the touch of the finish to the win panel seven seconds later. Several tests run past
 * these delays to show that the other ending does not follow.
 */
using System.Numerics;
using Stillwatch.Game.Content;
using Stillwatch.Game.Match;
using Stillwatch.Game.Progress;
using Stillwatch.Game.Scenes;

namespace Stillwatch.Game.Tests.Match;

/// <summary>The player's runner in the real game scene: the rule of the red light and the two endings.</summary>
public class PlayerControllerTests
{
    /// <summary>
    /// There is no dead zone: 0.001 sideways or 0.0001 backwards counts as moving, just like a full
    /// push.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.001f, 0f)]
    [InlineData(0f, -0.0001f)]
    public void Any_deflection_of_the_stick_under_the_red_light_is_caught(float h, float v)
    {
        var m = new MatchFixture().Begin();
        Assert.True(m.RunUntilRed());
        m.Host.SetJoystick(h, v);
        m.Host.Step();
        Assert.True(m.Runner.die);
    }

    [Fact]
    public void Holding_the_stick_when_the_light_turns_red_is_caught_in_that_frame_or_the_next()
    {
        var m = new MatchFixture().Begin();
        m.Host.SetJoystick(0f, 1f);
        Assert.True(m.RunUntilRed());
        long redFrame = m.Host.World.Time.FrameCount;
        // The limit is two frames at 60 per second. The difference in frame counts is 0 if the
        // runner notices the light in the frame it turns and 1 if it notices in the next.
        Assert.True(m.Host.RunUntil(() => m.Runner.die, 2f / 60f));
        Assert.InRange(m.Host.World.Time.FrameCount - redFrame, 0, 1);
    }

    [Fact]
    public void Letting_go_before_the_red_light_and_moving_once_the_back_is_turned_is_safe()
    {
        var m = new MatchFixture().Begin();
        m.Host.SetJoystick(0f, 1f);
        // mytimer runs down towards the red light, so the stick is released with under 0.1 s of
        // green left. It must be centred before the light turns, or the runner would be caught.
        Assert.True(m.Host.RunUntil(() => m.Watcher.mytimer < 0.1f, 10f));
        m.Host.SetJoystick(0f, 0f);
        Assert.True(m.RunUntilRed());
        Assert.True(m.RunUntilGreen());
        m.Host.SetJoystick(0f, 1f);
        m.Host.Run(1f);
        Assert.False(m.Runner.die);
        Assert.True(m.Runner.Position.Z > 20f);
    }

    [Fact]
    public void A_caught_runner_steers_for_half_a_second_then_is_shot_and_the_lose_panel_follows()
    {
        var m = new MatchFixture().Begin();
        Assert.True(m.RunUntilRed());
        m.Host.SetJoystick(1f, 0f);
        m.Host.Step();
        Assert.True(m.Runner.die);
        float caughtAt = m.Host.World.Time.Time;
        float x0 = m.Runner.Position.X;

        Assert.True(m.Host.RunUntil(() => m.Runner.chwya, 1f));
        // Precision 1 compares after rounding to one decimal, so the frame in which the shot falls
        // may vary a little around 0.5 s.
        Assert.Equal(0.5f, m.Host.World.Time.Time - caughtAt, 1);
        float x1 = m.Runner.Position.X;
        // The stick is still held to the right, so the caught runner covers half a second at
        // moveSpeed. The comparison is rounded to whole units because the time is cut into frames.
        Assert.Equal(0.5f * m.Runner.moveSpeed, x1 - x0, 0);
        Assert.True(m.Runner.GetComponent<BoxCollider>()!.IsTrigger);
        Assert.Single(m.Host.Sounds, s => s.Clip is SoundNames.Fire1 or SoundNames.Fire2);

        m.Host.Run(0.2f);
        // The stick has not been released, so an unchanged X shows that the shot ends steering.
        Assert.Equal(x1, m.Runner.Position.X);
        Assert.Single(m.Played(SoundNames.Hit2));
        var blood = m.Runner.SceneObject.FindChild("BloodEffect");
        Assert.NotNull(blood);
        Assert.Equal(new Vector3(0f, 1.3f, 0f), blood.LocalPosition);
        // FigureStates.Falls holds several states, and any one of them is accepted.
        Assert.Contains(m.Runner.GetComponent<Animator>()!.CurrentStateName, FigureStates.Falls);
        Assert.False(m.Host.Get<UIResult>().isCounting);

        Assert.True(m.Host.RunUntil(() => m.Ui.losePanel!.ActiveSelf, 6f));
        // Counted from the catch: 0.5 s to the shot, then about 5.1 s more to the panel.
        Assert.Equal(5.6f, m.Host.World.Time.Time - caughtAt, 1);
        Assert.False(m.Ui.ingamePanel!.ActiveSelf);
        Assert.True(m.Host.World.Audio.Paused);
        Assert.False(m.Ui.winPanel!.ActiveSelf);
    }

    [Fact]
    public void When_the_time_runs_out_the_runner_is_shot_under_a_green_light()
    {
        var m = new MatchFixture().Begin();
        m.Host.Step();
        m.Ui.totalTime = 0.1f;
        m.Host.Run(0.2f);
        Assert.True(m.Runner.die);
        // The light is still green, so the catch can only have come from the clock.
        Assert.False(m.Watcher.animcor);
        Assert.True(m.Host.RunUntil(() => m.Ui.losePanel!.ActiveSelf, 6f));
    }

    [Fact]
    public void A_centred_stick_stops_the_body_and_a_runner_pushed_out_is_put_back_on_the_edge()
    {
        var m = new MatchFixture().Begin();
        m.Host.Step();
        var body = m.Runner.GetComponent<RigidBody>()!;
        body.Velocity = new Vector3(3f, 0f, 3f);
        // Both axes are out of range at once. X = 50 comes back to maxX and Z = -200 to
        // RunnerMinZ; the second placement below checks the opposite sides, where Z ends at maxZ.
        // The limits in Z are not symmetric, so both ends need a check.
        m.Runner.Position = new Vector3(50f, 0f, -200f);
        m.Host.Step();
        Assert.Equal(Vector3.Zero, body.Velocity);
        // Behind the start it is held by the back wall, not only by the far bound mirrored.
        Assert.Equal(new Vector3(m.Runner.maxX, 0f, GameSceneBuilder.RunnerMinZ), m.Runner.Position);
        m.Runner.Position = new Vector3(-50f, 0f, 200f);
        m.Host.Step();
        Assert.Equal(new Vector3(-m.Runner.maxX, 0f, m.Runner.maxZ), m.Runner.Position);
    }

    [Fact]
    public void Running_back_ends_at_the_back_wall_and_a_shot_there_pays_no_negative_xp()
    {
        var m = new MatchFixture().Begin();
        int xpBefore = LevelManager.Instance!.TotalXP;
        m.Host.SetJoystick(0f, -1f);
        m.Host.Run(3f);
        // Held there within one physics step's stride, in front of the wall.
        Assert.InRange(m.Runner.Position.Z, GameSceneBuilder.BackZ + 0.2f, GameSceneBuilder.RunnerMinZ + 0.001f);

        // The stick is still held back when the light turns, which gets the runner caught at the
        // wall. It is released only after the shot.
        Assert.True(m.RunUntilRed());
        Assert.True(m.Host.RunUntil(() => m.Runner.chwya, 2f));
        m.Host.SetJoystick(0f, 0f);
        m.Host.Run(1f);

        Assert.Equal("0", m.Host.Get<UIResult>().rewardXPText2!.Value);
        Assert.Equal(xpBefore, LevelManager.Instance.TotalXP);
    }

    [Fact]
    public void Reaching_the_finish_wins_and_freezes_the_timer()
    {
        var m = new MatchFixture().Begin();
        m.Host.Step();
        m.Runner.Position = new Vector3(0f, 0f, 73f);
        m.Host.SetJoystick(0f, 1f);
        Assert.True(m.Host.RunUntil(() => m.Runner.win, 2f));
        m.Host.SetJoystick(0f, 0f);
        float wonAt = m.Host.World.Time.Time;
        // One more frame runs after the win before the clock is read. Both the number and the
        // shown text must then stay exactly the same until the panel opens.
        m.Host.Step();
        float frozen = m.Ui.totalTime;
        string shown = m.Ui.timershow!.Value;

        Assert.Equal(180f, m.Runner.SceneObject.EulerAngles.Y, 3);
        Assert.True(m.Runner.winEffect!.ActiveSelf);
        Assert.Equal(FigureStates.Win, m.Runner.GetComponent<Animator>()!.CurrentStateName);
        Assert.Single(m.Played(SoundNames.WinFanfare));
        Assert.False(m.Host.Get<UIResult>().isCounting);

        Assert.True(m.Host.RunUntil(() => m.Ui.winPanel!.ActiveSelf, 8f));
        Assert.Equal(7f, m.Host.World.Time.Time - wonAt, 1);
        Assert.False(m.Ui.ingamePanel!.ActiveSelf);
        Assert.True(m.Host.World.Audio.Paused);
        Assert.Equal(frozen, m.Ui.totalTime);
        Assert.Equal(shown, m.Ui.timershow!.Value);

        // Time up can no longer follow a win.
        m.Host.Run(60f);
        Assert.False(m.Runner.die);
        Assert.False(m.Ui.losePanel!.ActiveSelf);
    }

    /// <summary>A match has one ending: whichever comes first stands.</summary>
    [Fact]
    public void A_caught_runner_that_touches_the_finish_before_the_shot_still_falls()
    {
        var m = new MatchFixture().Begin();
        Assert.True(m.RunUntilRed());
        // The order matters: the light is red first, then the runner is put just short of the
        // finish, then the push gets it caught. The half second of steering left before the shot
        // carries it over the line.
        m.Runner.Position = new Vector3(0f, 0f, 73.5f);
        m.Host.SetJoystick(0f, 1f);
        m.Host.Step();
        Assert.True(m.Runner.die);
        m.Host.Run(0.45f); // steered over the finish line inside the half second
        Assert.True(m.Runner.Position.Z > GameScenesFinishFront);

        Assert.True(m.Host.RunUntil(() => m.Ui.losePanel!.ActiveSelf, 7f));
        // The lose panel opens about 5.6 s after the catch, so this reaches about 8.6 s. A win
        // counted at the touch, under half a second after the catch, would have opened its panel
        // by about 7.5 s.
        m.Host.Run(3f);
        Assert.False(m.Runner.win);
        Assert.Empty(m.Played(SoundNames.WinFanfare));
        Assert.False(m.Ui.winPanel!.ActiveSelf);
        Assert.False(m.Ui.gameEnded);
    }

    [Fact]
    public void A_second_touch_of_the_finish_after_a_win_changes_nothing()
    {
        var m = new MatchFixture().Begin();
        m.Host.Step();
        m.Runner.Position = new Vector3(0f, 0f, 74f);
        m.Host.SetJoystick(0f, 1f);
        Assert.True(m.Host.RunUntil(() => m.Runner.win, 2f));
        m.Host.SetJoystick(0f, 0f);
        var results = m.Host.Get<UIResult>();
        // Read after the win, so the stored coins are the baseline that further touches must leave
        // unchanged.
        int coins = m.Host.Storage.GetInt(CoinsManager.SavedCoinsKey);

        // Out of the finish and back in, twice.
        for (int i = 0; i < 2; i++)
        {
            // Z = 70 is clear of the finish and 75.5 is inside it. The step after each move lets
            // the scene register the leaving and the new touch.
            m.Runner.Position = new Vector3(0f, 0f, 70f);
            m.Host.Step();
            m.Runner.Position = new Vector3(0f, 0f, 75.5f);
            m.Host.Step();
        }
        Assert.True(m.Host.RunUntil(() => m.Ui.winPanel!.ActiveSelf, 8f));
        // Longer than the seven seconds from a touch to the win panel, so a second ending started
        // by the later touches would have played out.
        m.Host.Run(8f);
        Assert.Single(m.Played(SoundNames.WinFanfare));
        Assert.Equal(coins, m.Host.Storage.GetInt(CoinsManager.SavedCoinsKey));
        Assert.False(results.isCounting);
    }

    /// <summary>The runner and the watcher hold their hub from the start; once it is destroyed they go on without it.</summary>
    [Fact]
    public void With_the_hub_destroyed_the_light_still_turns_and_a_caught_runner_is_still_shot()
    {
        var m = new MatchFixture().Begin();
        m.Host.Step();
        var watcher = m.Watcher;
        var runner = m.Runner;
        m.Host.World.Destroy(m.Ui.SceneObject);
        m.Host.Step();

        Assert.True(m.Host.RunUntil(() => watcher.animcor, 10f));
        m.Host.SetJoystick(0f, 1f);
        m.Host.Step();
        m.Host.SetJoystick(0f, 0f);
        Assert.True(runner.die);
        // The panels are reached through the destroyed hub, so the paused audio, which also
        // accompanies the lose panel in a normal match, marks the end instead.
        Assert.True(m.Host.RunUntil(() => m.Host.World.Audio.Paused, 7f));

        Assert.Single(m.Played(SoundNames.Hit2));
        // The hit sound still plays without the hub, but no blood effect is attached to the
        // runner.
        Assert.Null(runner.SceneObject.FindChild("BloodEffect"));
        Assert.Empty(m.Host.Errors);
    }

    /// <summary>
    /// The near side of the finish, 0.3 before FinishZ; a runner beyond this Z has reached it.
    /// </summary>
    private const float GameScenesFinishFront = Stillwatch.Game.Scenes.GameSceneBuilder.FinishZ - 0.3f;
}
