/*
 * Builds a runner figure alone in a headless scene, plays animator states on it and reads where
 * its named parts end up. Each test takes a host, animator and root of its own from Fixture, plays
 * a state, runs the host so that time passes, and only then reads the parts.
 */
using System.Numerics;
using Stillwatch.Engine.Hosting;
using Stillwatch.Game.Content;

namespace Stillwatch.Game.Tests.Content;

/// <summary>The runner figure takes the pose of its animator's state and time.</summary>
public class FigureTests
{
    private static (HeadlessHost Host, Animator Animator, SceneObject Root) Fixture()
    {
        var catalog = new SceneCatalog().Add("S", s => RunnerFigure.Build(s.CreateObject("Runner"), FigureLook.Default with { Accessory = FigureAccessory.Cap }));
        var host = new HeadlessHost(catalog).Start("S");
        var animator = host.Get<Animator>();
        return (host, animator, animator.SceneObject);
    }

    /// <summary>Where the head ends up: a fall moves it far from where it stands.</summary>
    private static Vector3 Head(SceneObject root) => root.FindChild(RunnerFigure.HeadName)!.Position;

    [Fact]
    public void At_speed_zero_the_pose_is_frozen()
    {
        var (host, animator, root) = Fixture();
        animator.Play(FigureStates.Run);
        host.Run(0.15f);
        var leg = root.FindChild(RunnerFigure.LeftLegName)!;
        var moving = leg.LocalRotation;
        // Shows first that the leg does turn at normal speed; without this the frozen check would
        // also pass on a leg that never moves.
        host.Run(0.1f);
        Assert.NotEqual(moving, leg.LocalRotation);

        animator.Speed = 0f;
        // The pose is sampled one step after the speed change, so anything that step still applies
        // does not count as movement.
        host.Step();
        var frozen = leg.LocalRotation;
        host.Run(1f);
        Assert.Equal(frozen, leg.LocalRotation);
    }

    [Fact]
    public void The_four_falls_end_on_the_ground_in_four_different_places()
    {
        var heads = new List<Vector3>();
        foreach (var fall in FigureStates.Falls)
        {
            // A new figure for each fall, so that its standing height is read before any fall has
            // moved the head.
            var (host, animator, root) = Fixture();
            float standing = Head(root).Y;
            animator.Play(fall);
            host.Run(2f);
            var head = Head(root);
            Assert.True(head.Y < standing * 0.4f, $"{fall}: head still at {head.Y}");
            // Compared with the heads of the falls before it: two that end less than 0.3 apart
            // count as the same place.
            Assert.DoesNotContain(heads, h => Vector3.Distance(h, head) < 0.3f);
            heads.Add(head);
        }
    }

    [Fact]
    public void The_cheer_raises_both_hands_above_the_head()
    {
        var (host, animator, root) = Fixture();
        animator.Play(FigureStates.Win);
        host.Run(RunnerFigure.WinLength * 0.5f);
        float head = Head(root).Y;
        Assert.True(root.FindChild(RunnerFigure.LeftArmName)!.FindChild("Hand")!.Position.Y > head);
        Assert.True(root.FindChild(RunnerFigure.RightArmName)!.FindChild("Hand")!.Position.Y > head);
    }
}
