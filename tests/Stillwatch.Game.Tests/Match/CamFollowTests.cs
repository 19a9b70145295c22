/*
 * Builds a scene with just a runner and a camera, moves the runner by hand and checks where the
 * camera goes in the following frames. Speed times frame time is the share of the remaining gap
 * closed in a frame, so each test picks a speed that makes this share easy to follow. The last
 * test leaves the runner out.
 */
using System.Numerics;
using Stillwatch.Engine.Hosting;
using Stillwatch.Game.Match;

namespace Stillwatch.Game.Tests.Match;

/// <summary>The camera trails the runner at the offset it had at the start.</summary>
public class CamFollowTests
{
    private static readonly Vector3 Offset = new(0f, 5f, -8f);

    /// <summary>
    /// The runner stands at the origin, so the camera's starting position is itself the offset it
    /// has to keep.
    /// </summary>
    private static (HeadlessHost Host, camfollow Cam, SceneObject Runner) Fixture(float speed)
    {
        var catalog = new SceneCatalog().Add("S", s =>
        {
            s.CreateObject("Runner").AddComponent<PlayerController>();
            var cam = s.CreateObject("Camera");
            cam.Position = Offset;
            cam.AddComponent<camfollow>().speed = speed;
        });
        var host = new HeadlessHost(catalog).Start("S");
        var runner = host.Get<PlayerController>().SceneObject;
        return (host, host.Get<camfollow>(), runner);
    }

    [Fact]
    public void Each_frame_closes_the_same_share_of_the_gap()
    {
        var (host, cam, runner) = Fixture(speed: 6f);
        Assert.Equal(Offset, cam.offset);
        runner.Position = new Vector3(0f, 0f, 10f);
        // The share is 0.1 a frame: the gap goes 10, 9, 8.1, and the camera's Z goes from -8 to -7
        // and then -6.1.
        float t = 6f / 60f;
        float gap = 10f;
        for (int frame = 0; frame < 5; frame++)
        {
            host.Step();
            gap *= 1f - t;
            Assert.Equal(Offset.Z + 10f - gap, cam.Position.Z, 4);
        }
        Assert.Equal(Offset.Y, cam.Position.Y, 5);
    }

    [Fact]
    public void A_paused_camera_stays_and_a_fast_one_sits_on_its_target()
    {
        // At 60 the share is 60 / 60 = 1, so one unpaused frame closes the whole gap.
        var (host, cam, runner) = Fixture(speed: 60f);
        runner.Position = new Vector3(3f, 0f, 20f);
        host.World.Time.TimeScale = 0f;
        host.Step();
        Assert.Equal(Offset, cam.Position);
        host.World.Time.TimeScale = 1f;
        host.Step();
        Assert.Equal(runner.Position + Offset, cam.Position);
    }

    [Fact]
    public void Without_a_runner_the_camera_never_moves()
    {
        var catalog = new SceneCatalog().Add("S", s => s.CreateObject("Camera").AddComponent<camfollow>().speed = 5f);
        var host = new HeadlessHost(catalog).Start("S");
        host.Run(1f);
        Assert.Equal(Vector3.Zero, host.Get<camfollow>().Position);
        Assert.Null(host.Get<camfollow>().playercContainer);
    }
}
