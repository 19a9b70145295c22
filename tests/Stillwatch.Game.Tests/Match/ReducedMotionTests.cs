/*
 * Runs whole matches with the reduced-motion setting on, and the burst tests also with it off, to
 * show what stands still and what moves. Match stores the setting before the fixture is created,
 * so it is in place when the match loads. The tests then take a snapshot of positions or
 * rectangles, let frames pass and compare; Particles and Rects collect those snapshots.
 */
using System.Numerics;
using Stillwatch.Game.Content;
using Stillwatch.Game.Match;
using Stillwatch.Game.Settings;

namespace Stillwatch.Game.Tests.Match;

/// <summary>Reduced motion in the real match: the camera, the bursts and the panels.</summary>
public class ReducedMotionTests
{
    private static MatchFixture Match(bool reduced)
    {
        var store = new InMemoryStoredSettings();
        // Nothing is written when the option is not wanted, so those runs use its default and not
        // a stored "off".
        if (reduced)
            store.SetInt(AccessibilityOptions.ReducedMotionKey, 1);
        return new MatchFixture(storage: store);
    }

    private static List<SceneObject> Particles(SceneObject burst) => [.. burst.Children];

    [Fact]
    public void The_camera_keeps_its_offset_from_the_runner_in_every_frame_and_stops_when_it_stops()
    {
        var m = Match(reduced: true).Begin();
        var cam = m.Host.Get<camfollow>();
        var runner = m.Runner.SceneObject;

        m.Host.SetJoystick(0.6f, 1f);
        for (int frame = 0; frame < 60; frame++)
        {
            m.Host.Step();
            // The comparison is exact and made in the same frame as the movement, so a camera that
            // eases or trails by one frame fails.
            Assert.Equal(runner.Position + cam.offset, cam.Position);
        }
        // Guards against an empty pass: the offset would also hold if the runner had never moved.
        Assert.True(runner.Position.Z > 3f);

        m.Host.SetJoystick(0f, 0f);
        // One frame lets the released stick take effect before the resting position is noted.
        m.Host.Step();
        var stopped = cam.Position;
        m.Host.Run(0.5f);
        Assert.Equal(stopped, cam.Position);
        Assert.Equal(runner.Position + cam.offset, cam.Position);

        // Paused, it holds where it is whatever happens to the runner.
        m.Host.World.Time.TimeScale = 0f;
        runner.Position += new Vector3(0f, 0f, 2f);
        m.Host.Step();
        Assert.Equal(stopped, cam.Position);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_winner_gets_confetti_only_without_reduced_motion(bool reduced, bool confetti)
    {
        var m = Match(reduced).Begin();
        m.Host.Step();
        // This is close enough to the finish for a push forward to win within the two seconds
        // allowed below.
        m.Runner.Position = new Vector3(0f, 0f, 73f);
        m.Host.SetJoystick(0f, 1f);
        Assert.True(m.Host.RunUntil(() => m.Runner.win, 2f));
        m.Host.SetJoystick(0f, 0f);

        var burst = m.Runner.winEffect!;
        var start = Particles(burst).Select(p => p.LocalPosition).ToList();
        m.Host.Run(0.5f);
        // The burst object is active under both settings; the difference lies in its particles,
        // which are neither active nor moved with reduced motion.
        Assert.True(burst.ActiveInHierarchy);
        Assert.Equal(confetti, Particles(burst).Any(p => p.ActiveInHierarchy));
        Assert.Equal(confetti, Particles(burst).Select(p => p.LocalPosition).Where((at, i) => at != start[i]).Any());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_shot_runners_blood_lands_at_once_with_reduced_motion_and_flies_without(bool reduced)
    {
        var m = Match(reduced).Begin();
        Assert.True(m.RunUntilRed());
        // A single frame of movement while the light is red is enough to get the runner shot.
        m.Host.SetJoystick(0f, 1f);
        m.Host.Step();
        m.Host.SetJoystick(0f, 0f);
        Assert.True(m.Host.RunUntil(() => m.Runner.SceneObject.FindChild("BloodEffect") != null, 2f));

        var blood = m.Runner.SceneObject.FindChild("BloodEffect")!;
        float ground = blood.GetComponent<ParticleBurst>()!.GroundY;
        var first = Particles(blood).Select(p => p.LocalPosition).ToList();
        Assert.All(Particles(blood), p => Assert.True(p.ActiveInHierarchy));
        // With reduced motion the particles lie at ground height when first seen and stay put.
        // Without it they start elsewhere, and a second later they have moved and come down to
        // that same height.
        Assert.Equal(reduced, first.All(at => at.Y == ground));
        m.Host.Run(1f);
        Assert.Equal(reduced, Particles(blood).Select(p => p.LocalPosition).SequenceEqual(first));
        Assert.All(Particles(blood), p => Assert.Equal(ground, p.LocalPosition.Y));
    }

    [Fact]
    public void The_pause_menu_and_the_lose_panel_stand_in_their_place_from_their_first_frame()
    {
        var m = Match(reduced: true).Begin();
        var flow = m.Host.Get<GameManagerUI>();
        var pause = flow.pausedGameUI!.GetComponent<UiElement>()!;
        flow.PauseGame();
        m.Host.Step();
        var paused = pause.Rect;
        // Thirty more frames would reveal a panel still sliding in, since its rectangle was noted
        // after the first.
        m.Host.Step(30);
        Assert.Equal(paused, pause.Rect);
        flow.ResumeGame();

        Assert.True(m.RunUntilRed());
        m.Host.SetJoystick(0f, 1f);
        m.Host.Step();
        m.Host.SetJoystick(0f, 0f);
        var lose = m.Ui.losePanel!;
        Assert.True(m.Host.RunUntil(() => lose.ActiveSelf, 8f));
        // Taken as soon as the panel is active, so an opening animation would show up as a
        // difference one second later.
        var shown = Rects(lose);
        m.Host.Run(1f);
        Assert.Equal(shown, Rects(lose));
        Assert.Equal(Vector3.One, lose.LocalScale);
    }

    private static List<UiRect> Rects(SceneObject panel)
    {
        var elements = new List<UiElement>();
        panel.GetComponentsInChildren(elements);
        return [.. elements.Select(e => e.Rect)];
    }
}
