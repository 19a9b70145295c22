/*
 * Checks how the world steps sequences, which are iterators that yield waits, and what ends them.
 * The constructor starts a host whose first frame has already run, so a test begins at frame 1
 * with a live owner. Steps writes to the shared journal at each step, with the frame it ran in;
 * the tests then step the host by hand and compare Notes with the entries they expect.
 */
using Stillwatch.Engine.Hosting;

namespace Stillwatch.Game.Tests.Engine;

public class SequenceTests
{
    private readonly List<string> _journal = [];
    private Probe _owner = null!;
    private readonly HeadlessHost _host;

    public SequenceTests() => _host = Worlds.Start(s => _owner = s.CreateObject("owner").AddComponent(new Probe("owner", _journal)), frameTime: 0.1f);

    /// <summary>
    /// The last wait has to pass before "end" is written, so a sequence of count 2 is resumed twice
    /// after its first step: once for entry 1, once for the end.
    /// </summary>
    private IEnumerator<Wait> Steps(string name, Wait wait, int count = 3)
    {
        for (int i = 0; i < count; i++)
        {
            _journal.Add($"{name}{i} at {_host.World.Time.FrameCount}");
            yield return wait;
        }
        _journal.Add($"{name} end");
    }

    /// <summary>
    /// The owner's Probe is given the same journal, so entries that start with "owner." are left
    /// out here; a sequence given such a name would disappear from the comparison too.
    /// </summary>
    private List<string> Notes() => _journal.Where(e => !e.StartsWith("owner.", StringComparison.Ordinal)).ToList();

    [Fact]
    public void The_first_step_runs_at_once_and_each_next_frame_wait_takes_one_frame()
    {
        var handle = _owner.StartSequence(Steps("s", Wait.NextFrame, 2));
        Assert.Equal(["s0 at 1"], Notes());
        _host.Step(3, 0.1f);
        Assert.Equal(["s0 at 1", "s1 at 2", "s end"], Notes());
        Assert.False(handle.IsRunning);
    }

    [Fact]
    public void Waits_run_on_scaled_time_and_stand_still_at_time_scale_0()
    {
        _owner.StartSequence(Steps("s", Wait.Seconds(0.5f), 2));
        _host.World.Time.TimeScale = 0f;
        _host.Step(100, 0.1f);
        Assert.Equal(["s0 at 1"], Notes());

        _host.World.Time.TimeScale = 1f;
        // The 100 frames at scale 0 count as frames but add no waiting time. Four frames of 0.1 s
        // then make 0.4 s, short of 0.5, and the fifth ends the wait in frame 1 + 100 + 4 + 1 =
        // 106.
        _host.Step(4, 0.1f);
        Assert.Equal(["s0 at 1"], Notes());
        _host.Step(0.1f);
        Assert.Equal(["s0 at 1", "s1 at 106"], Notes());

        _host.World.Time.TimeScale = 2f;
        // At scale 2 each frame counts 0.2 s: two make 0.4, and the third passes 0.5.
        _host.Step(3, 0.1f);
        Assert.Equal(["s0 at 1", "s1 at 106", "s end"], Notes());
    }

    [Theory]
    [InlineData(0.02f, 1.5f, 75)]
    [InlineData(1f / 60f, 1.5f, 90)]
    [InlineData(0.1f, 4.5f, 45)]
    public void A_wait_of_whole_frames_ends_on_the_frame_it_should(float frameTime, float seconds, int frames)
    {
        // Each row is a whole number of frames, such as 75 × 0.02 = 1.5 s. Float sums of such
        // frame times can land just beside the total, so both sides are checked: still running one
        // frame before, ended on the frame itself.
        var handle = _owner.StartSequence(Steps("s", Wait.Seconds(seconds), 1));
        _host.Step(frames - 1, frameTime);
        Assert.True(handle.IsRunning);
        _host.Step(frameTime);
        Assert.False(handle.IsRunning);
    }

    [Fact]
    public void A_stopped_sequence_takes_no_more_steps_and_cleans_up()
    {
        bool cleaned = false;
        IEnumerator<Wait> Guarded()
        {
            try
            {
                while (true)
                {
                    _journal.Add("step");
                    yield return Wait.NextFrame;
                }
            }
            finally
            {
                // An iterator left at a yield reaches its finally block only when it is disposed,
                // so this flag shows that stopping disposes the sequence.
                cleaned = true;
            }
        }
        var handle = _owner.StartSequence(Guarded());
        _host.Step(0.1f);
        _owner.StopSequence(handle);
        _host.Step(3, 0.1f);
        Assert.Equal(["step", "step"], Notes());
        Assert.True(cleaned);
        Assert.Equal(0, _host.World.Sequences.Count);
    }

    [Fact]
    public void A_sequence_ends_when_its_owner_is_destroyed()
    {
        var handle = _owner.StartSequence(Steps("s", Wait.NextFrame, 10));
        _owner.World.Destroy(_owner.SceneObject);
        _host.Step(0.1f);
        _host.Step(0.1f);
        Assert.False(handle.IsRunning);
        // The owner was still present through the frame of its destruction, and so was its sequence.
        Assert.Equal(["s0 at 1", "s1 at 2"], Notes());
    }

    [Fact]
    public void A_sequence_ends_when_its_owner_is_hidden_and_stays_ended_when_shown_again()
    {
        var handle = _owner.StartSequence(Steps("s", Wait.NextFrame, 10));
        _owner.SceneObject.SetActive(false);
        // Hidden and shown again with no frame between, so the sequence must end in SetActive
        // itself or leave a mark that outlives the showing.
        _owner.SceneObject.SetActive(true);
        _host.Step(3, 0.1f);
        Assert.False(handle.IsRunning);
        Assert.Equal(["s0 at 1"], Notes());

        // A disabled component's sequences go on; an inactive owner can start none.
        _owner.Enabled = false;
        var onDisabled = _owner.StartSequence(Steps("d", Wait.NextFrame, 1));
        _host.Step(0.1f);
        Assert.False(onDisabled.IsRunning);
        _owner.SceneObject.SetActive(false);
        // The handle comes back not running, the body has not run even its first step, and the
        // refusal is found among the host's errors rather than thrown.
        Assert.False(_owner.StartSequence(Steps("h", Wait.NextFrame, 1)).IsRunning);
        Assert.DoesNotContain(Notes(), n => n.StartsWith('h'));
        Assert.Contains(_host.Errors, e => e.Message.Contains("inactive", StringComparison.Ordinal));
    }
}
