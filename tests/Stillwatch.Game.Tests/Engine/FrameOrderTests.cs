/*
 * One shared journal records callbacks from probes, physics, sequences, tweens, UI and posted
 * work, and the tests compare it with the exact order a frame must keep. Build starts a host on
 * scene "S" and has already run the first frame when it returns, so tests clear the journal before
 * the frame they measure. The last two tests use the same set-up for the clock: how many physics
 * steps a frame owes, and which values are refused.
 */
using Stillwatch.Engine;
using Stillwatch.Engine.Hosting;

namespace Stillwatch.Game.Tests.Engine;

/// <summary>The order of one frame, as written on <see cref="World.Step"/>.</summary>
public class FrameOrderTests
{
    private const float Step = 0.02f; // one physics step a frame

    private readonly List<string> _journal = [];

    private IEnumerator<Wait> Sequence()
    {
        // Endless on purpose: it writes one entry for each frame it is resumed in.
        while (true)
        {
            _journal.Add("sequence");
            yield return Wait.NextFrame;
        }
    }

    /// <summary>
    /// Scene "S": a probe with an animator and a body that touches a wall, a button, a sequence and a
    /// tween. Scene "T": one probe.
    /// </summary>
    private HeadlessHost Build(out Probe probe, out UiElement button)
    {
        // Lambdas and local functions cannot capture out parameters, so the builder fills these
        // locals and they are copied out once the host has started.
        Probe? builtProbe = null;
        UiElement? builtButton = null;
        void BuildS(Scene scene)
        {
            var body = scene.CreateObject("p");
            builtProbe = body.AddComponent(new Probe("p", _journal, notePhysics: true));
            body.AddComponent<Animator>().AddState("Idle", 1f);
            body.AddComponent<RigidBody>();
            body.AddComponent<BoxCollider>();
            // The wall and the body are both left at their default position, so they overlap and
            // the first physics step reports the contact.
            scene.CreateObject("wall").AddComponent<BoxCollider>().IsTrigger = true;

            var canvas = scene.CreateObject("canvas");
            canvas.AddComponent<Canvas>();
            var pressable = scene.CreateObject("button", canvas);
            builtButton = pressable.AddComponent<UiElement>();
            pressable.AddComponent<PressHandler>().OnPress.Bind(_ => _journal.Add("press"));
        }
        // Scene "S" is built at once. The builder of "T" runs only when that scene is loaded,
        // which is why no "t" entry shows up before then.
        var host = Worlds.Start(Step,
            ("S", BuildS),
            ("T", s => s.CreateObject("t").AddComponent(new Probe("t", _journal, notePhysics: true))));
        probe = builtProbe!;
        button = builtButton!;
        return host;
    }

    [Fact]
    public void A_frame_runs_input_scene_switch_starts_physics_frame_sequences_animators_tweens_then_destruction()
    {
        var host = Build(out var probe, out var button);
        // The first frame: the scene took over, everything was created, then started, then ran.
        Assert.Equal(["p.created", "p.enabled", "p.start", "p.physics", "p.contact wall Untagged", "p.frame", "p.motion"], _journal);

        probe.StartSequence(Sequence());
        // Ten seconds long, so it is still running in the one frame under test.
        host.World.Tweens.Value(probe.SceneObject, 0f, 1f, 10f, _ => _journal.Add("tween"));
        host.World.Post(() => _journal.Add("posted"));
        host.World.Input.SetPointer(button.Rect.Center, true);
        // Destroy is called in the middle of the frame, yet the sequence, the motion and the tween
        // still run. Only then come "p.disabled" and "p.destroyed".
        probe.WhenFrame = p => p.World.Destroy(p.SceneObject);
        _journal.Clear();
        host.Step(Step);

        Assert.Equal(
            ["press", "posted", "p.physics", "p.frame", "sequence", "p.motion", "tween", "p.disabled", "p.destroyed"],
            _journal);
    }

    [Fact]
    public void A_scene_switch_ends_the_old_scene_before_the_new_one_is_created_and_starts()
    {
        var host = Build(out var probe, out _);
        // Asked for during "p.frame", the switch waits: this frame still finishes with "p.motion",
        // and the next one opens with the end of the old scene.
        probe.WhenFrame = p => p.World.Scenes.LoadScene("T");
        host.World.Post(() => _journal.Add("posted"));
        _journal.Clear();

        host.Step(Step);
        Assert.Equal(["posted", "p.physics", "p.frame", "p.motion"], _journal);

        _journal.Clear();
        host.Step(Step);
        // "T" has a probe but no animator, so its first frame has no motion entry.
        Assert.Equal(["p.disabled", "p.destroyed", "t.created", "t.enabled", "t.start", "t.physics", "t.frame"], _journal);
    }

    [Fact]
    public void A_slow_frame_runs_the_physics_steps_it_owes_up_to_the_cap()
    {
        var host = Build(out _, out _);
        _journal.Clear();
        // Each frame owes 2.5 steps of 0.02 s. The first runs 2 and carries 0.01 s over, the
        // second runs 3. Were the remainder dropped, the count would be 4.
        host.Step(0.05f);
        host.Step(0.05f);
        Assert.Equal(5, _journal.Count(e => e == "p.physics"));

        // A stalled frame runs the most steps a frame may and drops the rest of its debt.
        _journal.Clear();
        // Ten seconds owe 500 steps. The frame after adds exactly one to the cap, which shows that
        // the rest was not kept for later.
        host.Step(10f);
        host.Step(Step);
        Assert.Equal(host.World.Time.MaxPhysicsStepsPerFrame + 1, _journal.Count(e => e == "p.physics"));
    }

    [Theory]
    [InlineData(-0.1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void Bad_clock_values_are_refused_and_change_nothing(float bad)
    {
        var host = Build(out _, out _);
        var time = host.World.Time;
        var before = (time.TimeAsDouble, time.FrameCount);

        // NaN is worth its own case: each ordered comparison with it is false, so a plain "less
        // than zero" check would let it through.
        Assert.Throws<ArgumentOutOfRangeException>(() => host.Step(bad));
        Assert.Throws<ArgumentOutOfRangeException>(() => time.TimeScale = bad);
        Assert.Throws<ArgumentOutOfRangeException>(() => time.FixedDeltaTime = bad);

        Assert.Equal(before, (time.TimeAsDouble, time.FrameCount));
        Assert.Equal((1f, Step), (time.TimeScale, time.FixedDeltaTime));
    }
}
