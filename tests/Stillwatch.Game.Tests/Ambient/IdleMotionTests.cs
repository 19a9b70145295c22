/*
 * Exercises idle movement: RandomMovement, which alternates turns and glides around a home
 * position, RotateObject, which spins a prop by a fixed angle per frame, and LobbyIdle, which
 * plays a figure's idle animations in turn. One builds a scene with a single prop carrying the
 * component under test, and Figure builds a runner with or without LobbyIdle. Several tests
 * overwrite the wander's state fields after the host has started, so that a known turn or glide
 * replaces a random one. The rest step through simulated time and compare positions, angles, state
 * names or change times.
 */
using System.Numerics;
using Stillwatch.Engine;
using Stillwatch.Engine.Hosting;
using Stillwatch.Game.Ambient;
using Stillwatch.Game.Content;

namespace Stillwatch.Game.Tests.Ambient;

/// <summary>Props that wander and spin, and a figure that runs through its idles.</summary>
public class IdleMotionTests
{
    private static (HeadlessHost Host, T Component) One<T>(Action<T>? setUp = null, float frameTime = HeadlessHost.DefaultFrameTime) where T : Component, new()
    {
        var catalog = new SceneCatalog().Add("S", s =>
        {
            var prop = s.CreateObject("Prop");
            prop.Position = new Vector3(2f, 1f, 5f);
            var component = prop.AddComponent<T>();
            // Runs while the scene is being built, so the component has its settings before its
            // first frame.
            setUp?.Invoke(component);
        });
        var host = new HeadlessHost(catalog).Start("S", frameTime);
        return (host, host.Get<T>());
    }

    [Fact]
    public void A_turn_of_180_degrees_starts_at_the_top_speed_and_slows_as_it_closes_in()
    {
        var (host, wander) = One<RandomMovement>();
        var prop = wander.SceneObject;
        // Sets up a half turn with no pause left and no glide under way, so the next step already
        // rotates.
        prop.Rotation = Quaternion.Identity;
        wander.targetRotation = Quaternion.CreateFromYawPitchRoll(MathF.PI, 0f, 0f);
        wander.isRotating = true;
        wander.isMoving = false;
        wander.rotationTimer = 0f;

        host.Step();
        // The speed follows the angle still to go. The values tested here fit 100 + 100 × angle /
        // 180: 180 degrees gives 200, and 18 degrees gives 110 in the next test.
        Assert.Equal(200f, wander.currentRotationSpeed, 1);
        var speeds = new List<float>();
        while (wander.isRotating)
        {
            host.Step();
            speeds.Add(wander.currentRotationSpeed);
        }
        // Comparing the list with its own descending sort shows that the speed never rises during
        // the turn.
        Assert.Equal(speeds.OrderByDescending(speed => speed), speeds);
        // The turn ends with less than one degree to go, where the speed has fallen almost to its
        // floor of 100.
        Assert.InRange(speeds[^1], 100f, 102f);
        Assert.True(MathUtil.Angle(prop.Rotation, wander.targetRotation) < 1f);
    }

    [Fact]
    public void A_turn_of_18_degrees_runs_at_about_110_degrees_a_second()
    {
        var (host, wander) = One<RandomMovement>();
        wander.SceneObject.Rotation = Quaternion.Identity;
        wander.targetRotation = Quaternion.CreateFromYawPitchRoll(18f * MathUtil.Deg2Rad, 0f, 0f);
        wander.isRotating = true;
        wander.isMoving = false;
        wander.rotationTimer = 0f;
        host.Step();

        // 18 degrees is a tenth of a half turn, so a tenth of the 100 degrees a second of extra
        // speed is added. Precision 0 rounds to whole degrees, since the first step has its own
        // small error.
        Assert.Equal(110f, wander.currentRotationSpeed, 0);
    }

    [Fact]
    public void A_glide_of_half_a_unit_pauses_a_second_then_takes_half_a_second()
    {
        var (host, wander) = One<RandomMovement>();
        var home = wander.originalPosition;
        var target = home + new Vector3(0.5f, 0f, 0f);
        wander.targetPosition = target;
        wander.isRotating = false;
        wander.isMoving = true;
        // The timer holds the pause still to be waited, so a full pause comes before the glide.
        wander.moveTimer = wander.movePauseDuration;

        // At 60 frames a second, 59 frames end just short of the one-second pause, so the prop
        // must not have moved yet.
        host.Step(59);
        Assert.Equal(home, wander.SceneObject.Position);
        int frames = 59;
        while (wander.isMoving)
        {
            host.Step();
            frames++;
        }
        // 60 frames of pause and 30 of gliding at 60 frames a second, give or take a frame of rounding.
        Assert.InRange(frames, 89, 91);
        Assert.True(Vector3.Distance(target, wander.SceneObject.Position) < 0.01f);
    }

    [Fact]
    public void With_no_distance_to_move_every_glide_heads_for_home_and_turns_still_happen()
    {
        // With a distance of zero each random offset shrinks to nothing, so the chosen target is
        // home itself.
        var (host, wander) = One<RandomMovement>(w => w.moveDistance = 0f);
        var home = wander.SceneObject.Position;
        int glides = 0, turns = 0;
        bool wasMoving = false, wasRotating = false;
        // Two simulated minutes at 60 frames a second, enough for more than five glides and five
        // turns with their pauses.
        for (int frame = 0; frame < 60 * 120; frame++)
        {
            host.Step();
            // Counts a glide on the frame it begins, by comparing with the previous frame's flag.
            // Its target is checked at that moment.
            if (wander.isMoving && !wasMoving)
            {
                glides++;
                Assert.Equal(home, wander.targetPosition);
            }
            if (wander.isRotating && !wasRotating)
                turns++;
            (wasMoving, wasRotating) = (wander.isMoving, wander.isRotating);
        }
        Assert.True(glides > 5 && turns > 5, $"{glides} glides, {turns} turns");
        Assert.True(Vector3.Distance(home, wander.SceneObject.Position) < 0.01f);
    }

    [Fact]
    public void Glides_stay_within_their_distance_of_home_above_and_below_it()
    {
        var (host, wander) = One<RandomMovement>(w => w.moveDistance = 2f);
        var home = wander.SceneObject.Position;
        float lowest = float.MaxValue, highest = float.MinValue;
        for (int frame = 0; frame < 60 * 300; frame++)
        {
            host.Step();
            // The extra 0.001 allows for floating-point rounding at the edge of the two-unit
            // range.
            Assert.True(Vector3.Distance(home, wander.SceneObject.Position) <= 2.001f);
            // Tracks the chosen targets and not the prop's position, to show that glides are aimed
            // both above and below home.
            lowest = MathF.Min(lowest, wander.targetPosition.Y);
            highest = MathF.Max(highest, wander.targetPosition.Y);
        }
        Assert.True(lowest < home.Y && highest > home.Y);
    }

    [Theory]
    [InlineData(60, 120f)]
    [InlineData(30, 60f)]
    public void A_spin_is_so_many_degrees_a_frame_whatever_the_frame_rate(int framesPerSecond, float degreesPerSecond)
    {
        var (host, _) = One<RotateObject>(spin => spin.YSpeed = 2f, 1f / framesPerSecond);
        var prop = host.Get<RotateObject>().SceneObject;
        var before = prop.Rotation;
        // Half a second is 30 frames of 2 degrees, or 60 degrees, at 60 frames a second, and 15
        // frames, or 30 degrees, at 30. A slower frame rate therefore gives a slower spin.
        host.Run(0.5f, 1f / framesPerSecond);

        Assert.Equal(degreesPerSecond / 2f, MathUtil.Angle(before, prop.Rotation), 1);
        // A forward direction with no height means the prop turned about the vertical axis without
        // tilting.
        Assert.Equal(0f, prop.Forward.Y, 4);
    }

    private static (HeadlessHost Host, Animator Animator) Figure(string[]? names = null, bool idles = true)
    {
        var catalog = new SceneCatalog().Add("S", s =>
        {
            var figure = s.CreateObject("Figure");
            var animator = RunnerFigure.Build(figure, FigureLook.Default);
            // Leaves the animator without LobbyIdle, so a test can choose the states itself and
            // nothing switches them meanwhile.
            if (!idles)
                return;
            var idle = figure.AddComponent<LobbyIdle>();
            idle.animator = animator;
            // Null keeps the component's own list, while an empty array replaces it. The error
            // test relies on that difference.
            if (names != null)
                idle.idleAnimationNames = names;
        });
        var host = new HeadlessHost(catalog).Start("S");
        return (host, host.Get<Animator>());
    }

    [Fact]
    public void The_figure_plays_its_four_idles_in_order_each_for_its_own_length_then_again()
    {
        var (host, animator) = Figure();
        // Starts with the state already playing and adds an entry at each change, so neighbouring
        // times give the length of a state.
        var played = new List<(string State, float At)> { (animator.CurrentStateName, host.World.Time.Time) };
        while (played.Count < 6)
        {
            host.Step();
            if (animator.CurrentStateName != played[^1].State)
                played.Add((animator.CurrentStateName, host.World.Time.Time));
        }

        Assert.Equal(["Neutral_Idle", "Orc_Idle", "Sad_Idle", "Dwarf_Idle", "Neutral_Idle", "Orc_Idle"], played.Select(p => p.State));
        // Six entries enclose five complete idles, each of which must last as long as its animator
        // state says. The fifth is the first idle again, after the list has wrapped round.
        for (int i = 0; i < 5; i++)
            Assert.Equal(animator.States[played[i].State].Length, played[i + 1].At - played[i].At, 1);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void The_four_idles_hold_the_figure_in_four_different_poses_that_keep_moving()
    {
        var (host, animator) = Figure(idles: false);
        var head = animator.SceneObject.FindChild(RunnerFigure.HeadName)!;
        var leftArm = animator.SceneObject.FindChild(RunnerFigure.LeftArmName)!;
        var poses = new List<(Vector3 Head, Quaternion Arm)>();
        foreach (var idle in FigureStates.LobbyIdles)
        {
            animator.Play(idle, 0, 0.2f);
            // The step applies the new state to the body parts. Before it they would still hold
            // the previous pose.
            host.Step();
            var pose = (head.Position, leftArm.LocalRotation);
            // Two poses count as the same only if the head is within 0.02 units and the arm within
            // 3 degrees, so differing in either one is enough.
            Assert.DoesNotContain(poses, other => Vector3.Distance(other.Head, pose.Position) < 0.02f && MathUtil.Angle(other.Arm, pose.LocalRotation) < 3f);
            poses.Add(pose);

            // Moves on by a quarter of the idle's length, then asks for visible movement of the
            // head or the arm.
            host.Run(animator.CurrentStateLength * 0.25f);
            Assert.True(Vector3.Distance(pose.Position, head.Position) > 0.005f || MathUtil.Angle(pose.LocalRotation, leftArm.LocalRotation) > 2f, $"{idle} stands still");
        }
    }

    [Fact]
    public void One_idle_melts_into_the_next_rather_than_jumping()
    {
        var (host, animator) = Figure();
        var arm = animator.SceneObject.FindChild(RunnerFigure.LeftArmName)!;
        var body = animator.SceneObject.FindChild(RunnerFigure.BodyName)!;
        Quaternion armBefore = arm.LocalRotation, bodyBefore = body.LocalRotation;
        // Keeps the pose from just before each step, so when the loop ends the saved values belong
        // to the last frame of the first idle.
        while (animator.CurrentStateName == FigureStates.NeutralIdle)
        {
            (armBefore, bodyBefore) = (arm.LocalRotation, body.LocalRotation);
            host.Step();
        }
        Assert.Equal(FigureStates.OrcIdle, animator.CurrentStateName);
        // A single frame may turn the arm and the body by less than 3 degrees each, although the
        // two idles differ by far more.
        Assert.True(MathUtil.Angle(armBefore, arm.LocalRotation) < 3f && MathUtil.Angle(bodyBefore, body.LocalRotation) < 3f, "the pose jumped at the change of idle");

        host.Run(FigurePose.IdleBlendSeconds);
        // The hunch of the heavy breather, reached once the blend is over.
        Assert.True(MathUtil.Angle(bodyBefore, body.LocalRotation) > 15f);
    }

    [Fact]
    public void In_the_lobby_every_display_model_idles_and_the_shown_one_goes_through_the_list()
    {
        var host = new HeadlessHost(GameScenes.CreateCatalog()).Start(GameScenes.MainMenu);
        var menu = host.Get<Game.Menus.MenuManager>();
        Assert.NotEmpty(menu.characters);
        // Models that are not on show are inactive, so the search has to include inactive objects
        // to find their LobbyIdle.
        Assert.All(menu.characters, model => Assert.NotNull(model.GetComponentInChildren<LobbyIdle>(includeInactive: true)));

        // Single also checks that exactly one model is visible in the lobby.
        var shown = menu.characters.Single(model => model.ActiveInHierarchy).GetComponentInChildren<Animator>()!;
        Assert.Equal(FigureStates.NeutralIdle, shown.CurrentStateName);
        // The limit is the first idle's length plus a tenth of a second, so a late change fails
        // the test.
        Assert.True(host.RunUntil(() => shown.CurrentStateName == FigureStates.OrcIdle, RunnerFigure.NeutralIdleLength + 0.1f));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void An_empty_list_of_idles_is_an_error_and_nothing_plays()
    {
        var (host, animator) = Figure([]);
        host.Run(1f);

        // With no names to play, the figure stays in its plain Idle state and the problem is
        // reported as a logged error.
        Assert.Equal(FigureStates.Idle, animator.CurrentStateName);
        Assert.Contains(host.Errors, line => line.Message.Contains("no idle animations"));
    }
}
