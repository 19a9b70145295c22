/*
 * Drives the match's UiManager through the match fixture: the countdown of the remaining time, its
 * two read-outs, the start and the retry. Most tests call Begin to get past the opening countdown,
 * set a state such as a remaining time, a death or a stopped clock, then step frames and read the
 * result. The last test builds a bare scene by hand instead, to see what still works when parts
 * are not assigned.
 */
using Stillwatch.Engine.Hosting;
using Stillwatch.Game.Audio;
using Stillwatch.Game.Content;
using Stillwatch.Game.Match;

namespace Stillwatch.Game.Tests.Match;

/// <summary>The match timer, its read-outs, the start and the retry.</summary>
public class UiManagerTests
{
    /// <summary>
    /// Begin is not called here, so three seconds pass with the match still waiting to start.
    /// </summary>
    [Fact]
    public void Both_read_outs_show_the_whole_minute_before_the_start_and_the_timer_waits()
    {
        var m = new MatchFixture();
        m.Host.Run(3f);
        Assert.Equal("60", m.Ui.timershow!.Value);
        Assert.Equal("60", m.Ui.timershow1!.Value);
        Assert.Equal(60f, m.Ui.totalTime);
    }

    /// <summary>Remaining time before a frame, the frame's length, and the number shown after it.</summary>
    [Theory]
    [InlineData(59.25f, 0.25f, "59")]  // exactly 59 left reads 59
    [InlineData(59.5f, 0.25f, "60")]   // 59.25 left still reads 60
    [InlineData(0.5f, 0.25f, "1")]
    [InlineData(0.25f, 0.25f, "0")]
    [InlineData(0.5f, 0.125f, "1")]    // a frame longer than what is left stops at 0: see below
    public void The_read_outs_show_the_remaining_time_rounded_up(float left, float frame, string shown)
    {
        var m = new MatchFixture().Begin();
        // The remaining time is overwritten and one frame of known length is taken off: 59.5 less
        // 0.25 leaves 59.25, shown as "60". The values are sums of powers of two, so the
        // subtraction is exact and no rounding error can tip the result.
        m.Ui.totalTime = left;
        m.Host.Step(frame);
        Assert.Equal(shown, m.Ui.timershow!.Value);
        Assert.Equal(shown, m.Ui.timershow1!.Value);
    }

    [Fact]
    public void The_remaining_time_never_goes_below_zero_and_keeps_running_after_a_death()
    {
        var m = new MatchFixture().Begin();
        Assert.True(m.RunUntilRed());
        // Moving on red kills the runner, which is the state in which the timer has to go on.
        m.Host.SetJoystick(0f, 1f);
        m.Host.Step();
        Assert.True(m.Runner.die);
        float left = m.Ui.totalTime;
        m.Host.Run(2f);
        Assert.True(m.Ui.totalTime < left - 1.9f);
        m.Host.Step(0.2f);
        // The 120-second frame is longer than the whole minute, so it must end at exactly 0.
        // Capping the physics steps keeps that one frame from simulating two minutes of physics.
        m.Host.World.Time.MaxPhysicsStepsPerFrame = 1;
        m.Host.Step(120f);
        Assert.Equal(0f, m.Ui.totalTime);
        Assert.Equal("0", m.Ui.timershow!.Value);
    }

    [Fact]
    public void The_timer_stands_still_while_the_match_is_paused()
    {
        var m = new MatchFixture().Begin();
        m.Host.Run(1f);
        float left = m.Ui.totalTime;
        m.Host.World.Time.TimeScale = 0f;
        m.Host.Run(5f);
        Assert.Equal(left, m.Ui.totalTime);
    }

    [Fact]
    public void The_end_of_the_countdown_starts_the_match_and_stops_the_opening_jingle()
    {
        var m = new MatchFixture();
        // Fetched before the start so that the same audio source can be seen playing first and
        // silent afterwards.
        var jingle = SoundManager.instance!.sounds.First(s => s.name == SoundNames.StartJingle).audio!;
        Assert.True(jingle.IsPlaying);
        m.Begin();
        Assert.True(m.Runner.GmRun);
        Assert.True(m.Ui.startcount);
        Assert.True(m.Host.Get<UIResult>().isCounting);
        Assert.False(jingle.IsPlaying);
        // The watcher's song is looked for one frame after the start.
        m.Host.Step();
        Assert.NotEmpty(m.Played(SoundNames.WatcherSong));
    }

    [Fact]
    public void Retry_reloads_the_scene_which_runs_at_time_scale_one_with_sound_on()
    {
        var m = new MatchFixture().Begin();
        Assert.True(m.RunUntilRed());
        m.Host.SetJoystick(0f, 1f);
        Assert.True(m.Host.RunUntil(() => m.Ui.losePanel!.ActiveSelf, 7f));
        m.Host.SetJoystick(0f, 0f);
        // Kept to prove that the reload built a new component: m.Ui is read again after the tap
        // and must give a different object.
        var old = m.Ui;
        int loads = m.Host.World.Scenes.LoadCount;
        // The clock is stopped and the audio paused before the tap, so the checks after it show
        // that the retry resets both.
        m.Host.World.Time.TimeScale = 0f;
        Assert.True(m.Host.World.Audio.Paused);

        m.Host.Tap(m.Ui.losePanel!.FindChild("RetryButton")!);
        Assert.Equal(loads + 1, m.Host.World.Scenes.LoadCount);
        Assert.NotSame(old, m.Ui);
        Assert.Equal(1f, m.Host.World.Time.TimeScale);
        Assert.False(m.Host.World.Audio.Paused);
        Assert.False(m.Runner.GmRun);
        Assert.Equal("60", m.Ui.timershow!.Value);
        Assert.False(m.Ui.losePanel!.ActiveSelf);
    }

    [Fact]
    public void Without_a_light_material_the_timer_never_runs_but_the_start_still_works()
    {
        var catalog = new SceneCatalog().Add("S", s =>
        {
            // The scene has no light material and no counting component. The first disables the
            // UiManager, which is why its timer stays at 60; btnstart is called directly and still
            // sets the runner going.
            s.CreateObject("Runner").AddComponent<PlayerController>();
            var ui = s.CreateObject("Ui").AddComponent<UiManager>();
            ui.timershow = s.CreateObject("Time").AddComponent<Text>();
        });
        var host = new HeadlessHost(catalog).Start("S");
        var ui = host.Get<UiManager>();
        Assert.Contains(host.Errors, e => e.Message == "Please assign a material to change its color.");
        Assert.False(ui.Enabled);

        ui.btnstart();
        host.Run(2f);
        Assert.True(host.Get<PlayerController>().GmRun);
        Assert.Equal(60f, ui.totalTime);
        Assert.Equal("60", ui.timershow!.Value);
        Assert.Contains(host.Errors, e => e.Message == "StartCounting component not found in the scene.");
        // Nothing is asserted afterwards: the call only has to return without throwing.
        ui.ChangeToRed();
    }
}
