/*
 * Checks how bodies, solid boxes and triggers move and touch, in a small scene that the
 * constructor rebuilds for each test. A test sets a velocity, position or flag on the runner or
 * the wall, steps the host, then reads the body's position and the contact entries written by the
 * probes. Frames are as long as Step, so each carries one physics step and distances can be worked
 * out as velocity times count times 0.02.
 */
using System.Numerics;
using Stillwatch.Engine.Hosting;

namespace Stillwatch.Game.Tests.Engine;

public class PhysicsTests
{
    private const float Step = 0.02f;
    private readonly List<string> _journal = [];
    private readonly HeadlessHost _host;
    private RigidBody _runner = null!;
    private BoxCollider _wall = null!;
    private BoxCollider _finish = null!;

    /// <summary>A runner (a body with a unit box and a probe) at the origin, a wall at x = 3 and a finish trigger at z = 5.</summary>
    public PhysicsTests() => _host = Worlds.Start(s =>
    {
        var runner = s.CreateObject("runner");
        runner.Tag = Tags.Player;
        _runner = runner.AddComponent<RigidBody>();
        runner.AddComponent<BoxCollider>();
        runner.AddComponent(new Probe("runner", _journal));

        var wall = s.CreateObject("wall");
        wall.LocalPosition = new Vector3(3f, 0f, 0f);
        _wall = wall.AddComponent<BoxCollider>();
        // One unit wide around x = 3, the wall begins at x = 2.5. The runner's box reaches 0.5
        // from its centre, so it comes to rest at x = 2.
        _wall.Size = new Vector3(1f, 4f, 20f);
        wall.AddComponent(new Probe("wall", _journal));

        var finish = s.CreateObject("finish");
        finish.Tag = Tags.Finish;
        finish.LocalPosition = new Vector3(0f, 0f, 5f);
        _finish = finish.AddComponent<BoxCollider>();
        _finish.IsTrigger = true;
        // Spans z 4.5 to 5.5. It has no probe, so a touch is noted only on the runner's side.
        _finish.Size = new Vector3(10f, 4f, 1f);
    }, Step);

    /// <summary>
    /// Leaves out the creation, start and frame entries, so tests need not clear the journal.
    /// </summary>
    private List<string> Contacts() => _journal.Where(e => e.Contains(".contact", StringComparison.Ordinal)).ToList();

    [Fact]
    public void A_body_moves_by_its_velocity_on_scaled_time()
    {
        _runner.Velocity = new Vector3(0f, 0f, 2f);
        // Ten steps of 0.02 at 2 units a second give 0.4; at time scale 0 ten more add nothing.
        _host.Step(10, Step);
        Assert.Equal(0.4f, _runner.BodyPosition.Z, 1e-4f);

        _host.World.Time.TimeScale = 0f;
        _host.Step(10, Step);
        Assert.Equal(0.4f, _runner.BodyPosition.Z, 1e-4f);
    }

    [Fact]
    public void MovePosition_in_a_physics_step_places_the_body_within_that_step()
    {
        var target = new Vector3(0f, 0f, 1f);
        var positions = new List<Vector3>();
        // The hook reads the position before it asks for the move. The second reading already
        // shows the target, so the move was done within the first step.
        _runner.SceneObject.AddComponent(new PhysicsHook(() =>
        {
            positions.Add(_runner.BodyPosition);
            _runner.MovePosition(target);
        }));
        _host.Step(Step);
        _host.Step(Step);
        Assert.Equal([Vector3.Zero, target], positions);
    }

    [Fact]
    public void A_solid_box_pushes_the_body_out_and_stops_its_motion_into_it()
    {
        _runner.Velocity = new Vector3(5f, 0f, 0f);
        // Unhindered, the body would travel 50 x 0.02 x 5 = 5 units. Pressing on the wall for many
        // steps still gives one contact on each side.
        _host.Step(50, Step);
        Assert.Equal(2f, _runner.BodyPosition.X, 1e-4f);
        Assert.Equal(0f, _runner.Velocity.X);
        Assert.Equal(["runner.contact wall Untagged", "wall.contact runner Player"], Contacts());
    }

    [Fact]
    public void A_trigger_reports_one_contact_per_touch_and_pushes_nothing()
    {
        _runner.Velocity = new Vector3(0f, 0f, 2f);
        // 200 steps at 2 units a second cover 8 units, enough to leave the trigger completely
        // behind.
        _host.Step(200, Step);
        Assert.True(_runner.BodyPosition.Z > 6f, "the runner ran through the finish");
        Assert.Equal(["runner.contact finish win"], Contacts());

        // Out and in again is a new touch.
        _runner.Velocity = Vector3.Zero;
        _runner.SceneObject.Position = new Vector3(0f, 0f, 5f);
        _host.Step(Step);
        Assert.Equal(2, Contacts().Count);
    }

    [Fact]
    public void A_box_turned_into_a_trigger_stops_colliding()
    {
        _wall.IsTrigger = true;
        _runner.Velocity = new Vector3(5f, 0f, 0f);
        // Reaches x = 5, past the 4 at which the runner's box clears the far side of the wall,
        // with its speed unchanged.
        _host.Step(50, Step);
        Assert.True(_runner.BodyPosition.X > 4f, "the runner passed through the wall");
        Assert.Equal(5f, _runner.Velocity.X);
    }

    [Fact]
    public void A_kinematic_body_is_not_pushed_but_still_touches()
    {
        _runner.IsKinematic = true;
        // Overlaps the wall by half a unit; a dynamic body would be pushed back to x = 2.
        _runner.SceneObject.Position = new Vector3(2.5f, 0f, 0f);
        _host.Step(3, Step);
        Assert.Equal(2.5f, _runner.BodyPosition.X);
        Assert.Equal(["runner.contact wall Untagged", "wall.contact runner Player"], Contacts());
    }

    [Fact]
    public void A_body_made_kinematic_stops_moving_by_its_velocity_and_moves_again_when_made_dynamic()
    {
        _runner.Velocity = new Vector3(0f, 0f, 1f);
        _host.Step(10, Step);
        _runner.IsKinematic = true;
        // These ten steps add nothing to the 0.2 already covered. The velocity itself is kept and
        // moves the body again once it is dynamic.
        _host.Step(10, Step);
        Assert.Equal(0.2f, _runner.BodyPosition.Z, 1e-4f);

        // A kinematic body still goes to the target it is given, and is not pushed out of the wall.
        _runner.MovePosition(new Vector3(2.5f, 0f, 0.2f));
        _host.Step(Step);
        Assert.Equal(new Vector3(2.5f, 0f, 0.2f), _runner.BodyPosition);
        Assert.Equal(["runner.contact wall Untagged", "wall.contact runner Player"], Contacts());

        // The body still overlaps the wall, so the first dynamic step pushes it out to x = 2.
        _runner.IsKinematic = false;
        _host.Step(Step);
        Assert.Equal(2f, _runner.BodyPosition.X, 1e-4f);
        _runner.SceneObject.Position = Vector3.Zero;
        _host.Step(10, Step);
        Assert.Equal(0.2f, _runner.BodyPosition.Z, 1e-4f);
    }

    [Fact]
    public void A_body_hidden_with_its_object_leaves_the_steps_and_its_box_stands_still_until_shown()
    {
        _runner.Velocity = new Vector3(0f, 0f, 1f);
        _runner.SceneObject.SetActive(false);
        _host.Step(10, Step);
        Assert.Equal(0f, _runner.BodyPosition.Z);

        // A body disabled alone leaves its box behind as a still one: a dynamic box is pushed out of it.
        _runner.Velocity = Vector3.Zero;
        _runner.SceneObject.SetActive(true);
        var other = _host.World.CreateObject("other");
        other.LocalPosition = new Vector3(0f, 0f, -3f);
        other.AddComponent<RigidBody>();
        other.AddComponent<BoxCollider>();
        _host.Step(Step);
        _runner.Enabled = false;
        // At 0.9 the two unit boxes overlap by 0.1. The disabled runner stays at 0 and the other
        // body takes the whole push, to x = 1.
        other.Position = new Vector3(0.9f, 0f, 0f);
        _host.Step(Step);
        Assert.Equal((0f, 1f), (_runner.BodyPosition.X, MathF.Round(other.Position.X, 4)));

        _runner.Enabled = true;
        _runner.Velocity = new Vector3(0f, 0f, 1f);
        _host.Step(10, Step);
        Assert.Equal(0.2f, _runner.BodyPosition.Z, 1e-4f);
    }

    private sealed class PhysicsHook(Action onStep) : Component
    {
        protected internal override void OnPhysicsStep() => onStep();
    }
}
