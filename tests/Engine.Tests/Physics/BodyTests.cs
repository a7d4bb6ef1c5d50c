/*
 * Checks how rigid bodies fly, collide, come to rest, sleep and wake. A typical test lays a floor,
 * adds crates that carry their own Rigidbody, pushes them, and advances the world with
 * PhysicsStep; where the end pose matters, it steps until the body sleeps and then checks that the
 * box lies flat. The expected figures rest on a step of 0.02 s, gravity of 9.81 and a default mass
 * of 1. Tests about who hears a contact read the static journal filled by ContactProbe.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Testing;
using static Engine.Tests.Physics.PhysicsScene;

namespace Engine.Tests.Physics;

public class BodyTests : EngineFixture
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so every case starts with an empty journal;
    /// entries left from another one would break the checks of its first, last or whole content.
    /// </summary>
    public BodyTests() => ContactProbe.Journal = new();

    static List<string> Journal => ContactProbe.Journal;

    [Fact]
    public void Kicked_box_leaves_the_ground_turns_and_settles_on_the_floor()
    {
        Floor();
        var box = Crate("crate", new Vector3(0, 0.5f, 0));
        var body = box.AttachedRigidbody!;
        PhysicsStep();
        body.AddForce(new Vector3(1, 6, 2), ForceMode.Impulse);
        body.AddTorque(new Vector3(2.5f, 0, 1), ForceMode.Impulse);
        float highest = 0f, turned = 0f;
        var start = box.Transform.Rotation;
        for (int i = 0; i < 40; i++)
        {
            PhysicsStep();
            // Measures the bottom of the bounds, so the whole box has to clear the ground, not
            // just its centre. Peaks are kept because the box is back down and may have turned
            // back by the end of the loop.
            highest = MathF.Max(highest, box.Bounds.Min.Y);
            turned = MathF.Max(turned, Angle(start, box.Transform.Rotation));
        }
        Assert.True(highest > 1f, $"rose to {highest}");
        Assert.True(turned > 60f, $"turned {turned} degrees");

        Assert.True(StepUntilAsleep(body, 600), "never came to rest");
        AssertRestsOn(box, 0f);
        // A unit crate lying flat has its centre near 0.5; 0.45 leaves room for the slight sinking
        // AssertRestsOn allows.
        Assert.True(box.Transform.Position.Y > 0.45f);
    }

    [Fact]
    public void Crate_dropped_on_an_edge_topples_onto_a_face()
    {
        Floor();
        // Three different side lengths and a tilt about all three axes, so it can't land flat by
        // luck. Which face ends up below is left open.
        var box = Crate("crate", new Vector3(0, 1.5f, 0), new Vector3(1, 0.6f, 2));
        box.Transform.EulerAngles = new Vector3(35, 20, 50);
        Assert.True(StepUntilAsleep(box.AttachedRigidbody!, 600));
        AssertRestsOn(box, 0f);
    }

    [Fact]
    public void Stacked_crates_come_to_rest_on_each_other()
    {
        Floor();
        var low = Crate("low", new Vector3(0, 0.6f, 0));
        // Off centre by 0.2 and 0.1, but well within the lower crate's half width of 0.5, so the
        // stack should hold. It starts 0.2 above the lower crate's top: 1.3 against 1.1.
        var high = Crate("high", new Vector3(0.2f, 1.8f, 0.1f));
        Assert.True(StepUntilAsleep(high.AttachedRigidbody!, 600));
        Assert.True(StepUntilAsleep(low.AttachedRigidbody!, 100));
        AssertRestsOn(low, 0f);
        // Measured against the real top of the lower crate rather than y = 1, so its own slight
        // sinking isn't counted twice.
        AssertRestsOn(high, low.Bounds.Max.Y);
    }

    [Fact]
    public void Car_of_two_child_boxes_flips_and_rests_on_its_roof()
    {
        Floor();
        var car = new GameObject("car");
        car.Transform.Position = new Vector3(0, 2, 0);
        car.Transform.EulerAngles = new Vector3(10, 30, 70);
        var body = car.AddComponent<Rigidbody>();
        body.Mass = 1200f;
        var hull = Box("hull", new Vector3(0, 0.3f, 0), new Vector3(1.6f, 0.6f, 4f), parent: car.Transform);
        // The roof sits flush on the hull: 0.3 + 0.3 = 0.6 and 0.85 - 0.25 = 0.6. Upside down, the
        // hull therefore starts one roof height, about 0.5, above the floor, which the last check
        // relies on.
        var roof = Box("roof", new Vector3(0, 0.85f, -0.3f), new Vector3(1.4f, 0.5f, 2f), parent: car.Transform);
        body.AddTorque(new Vector3(0, 0, 2000), ForceMode.Impulse);
        Assert.True(StepUntilAsleep(body, 600));
        // Upside down: the roof on the floor, the hull above it.
        Assert.True(car.Transform.Up.Y < -0.999f, $"up is {car.Transform.Up}");
        Assert.InRange(roof.Bounds.Min.Y, -0.02f, 0.005f);
        Assert.True(hull.Bounds.Min.Y > 0.45f);
    }

    [Fact]
    public void Fast_bodies_neither_tunnel_through_thin_floors_nor_trip_on_seams()
    {
        Box("thin", new Vector3(0, -0.1f, -20), new Vector3(6, 0.2f, 6));
        var dropped = Crate("dropped", new Vector3(0, 5, -20));
        // At 60 units/s the crate covers 1.2 units in one step, six times the floor's thickness of
        // 0.2, so testing for overlap at step ends alone could miss the floor altogether.
        dropped.AttachedRigidbody!.Velocity = new Vector3(0, -60, 0);

        // Flush road boxes, and a crate sliding over them without friction.
        for (int i = 0; i < 20; i++)
        {
            // Tiles 4 long placed 4 apart meet without gaps, with every top at y = -0.5 + 0.5 = 0.
            var tile = Box("tile" + i, new Vector3(0, -0.5f, i * 4f), new Vector3(6, 1, 4));
            tile.Friction = 0f;
        }
        var slider = Crate("slider", new Vector3(0, 0.4f, 2), new Vector3(1.2f, 0.8f, 2.2f));
        slider.Friction = 0f;
        PhysicsStep(5);
        slider.AttachedRigidbody!.Velocity = new Vector3(0, 0, 15);
        // 60 steps at 15 units/s carry the slider 18 units, from z = 2 to about 20, across the
        // seams at 6, 10, 14 and 18. With no friction on either side, any lost speed or tilt must
        // come from catching on a seam.
        PhysicsStep(60);
        Assert.Equal(15f, slider.AttachedRigidbody.Velocity.Z, 2);
        Assert.True(slider.Transform.Up.Y > 0.9999f);
        AssertRestsOn(slider, 0f);
        AssertRestsOn(dropped, 0f);
    }

    /// <summary>
    /// The rows give 10 * 0.02 / 2 = 0.1 for a force, 10 / 2 = 5 for an impulse, which doesn't
    /// depend on the step length, and 10 * 0.02 / 0.5 = 0.4 for the same force on a lighter body.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 2f, 10f * 0.02f / 2f)]
    [InlineData(ForceMode.Impulse, 2f, 10f / 2f)]
    [InlineData(ForceMode.Force, 0.5f, 10f * 0.02f / 0.5f)]
    public void Force_acts_over_the_step_and_impulse_at_once(ForceMode mode, float mass, float speed)
    {
        var body = Crate("crate", Vector3.Zero).AttachedRigidbody!;
        body.UseGravity = false;
        body.Mass = mass;
        body.AddForce(new Vector3(10, 0, 0), mode);
        PhysicsStep();
        Assert.Equal(speed, body.Velocity.X, 4);
        // The position already moves with the new speed in the same step: velocity is updated
        // first, then the pose.
        Assert.Equal(speed * 0.02f, body.Transform.Position.X, 4);
        PhysicsStep();
        // An unchanged speed after a second step shows that the force was used up by the first one
        // and has to be added again to go on acting.
        Assert.Equal(speed, body.Velocity.X, 4);
    }

    [Fact]
    public void Torque_acts_over_the_step_and_angular_impulse_at_once()
    {
        var spun = Crate("spun", Vector3.Zero).AttachedRigidbody!;
        var pushed = Crate("pushed", new Vector3(5, 0, 0)).AttachedRigidbody!;
        foreach (var b in new[] { spun, pushed })
        {
            b.UseGravity = false;
            // Damping would take a little off the exact figures checked below.
            b.AngularDrag = 0f;
        }
        spun.AddTorque(new Vector3(0, 1, 0), ForceMode.Impulse);
        pushed.AddTorque(new Vector3(0, 1, 0));
        PhysicsStep();
        // A unit cube of mass 1 has inertia 1/6 about each axis.
        Assert.Equal(6f, spun.AngularVelocity.Y, 3);
        Assert.Equal(6f * 0.02f, pushed.AngularVelocity.Y, 4);
        Assert.Equal(6f * 0.02f * Mathx.Rad2Deg, Mathx.WrapAngle(spun.Transform.EulerAngles.Y), 2);
    }

    [Fact]
    public void Constrained_axes_neither_move_nor_turn()
    {
        Floor();
        var box = Crate("crate", new Vector3(0, 3, 0));
        var body = box.AttachedRigidbody!;
        body.Constraints = RigidbodyConstraints.FreezePositionX | RigidbodyConstraints.FreezeRotation;
        body.AddForce(new Vector3(5, 0, 3), ForceMode.Impulse);
        body.AddTorque(new Vector3(4, 4, 4), ForceMode.Impulse);
        PhysicsStep(10);
        Assert.Equal(0f, box.Transform.Position.X, 5);
        // The free axis still obeys the push: 3 units/s over 10 steps of 0.02 s is about 0.6.
        Assert.True(box.Transform.Position.Z > 0.5f);
        Assert.True(Angle(Quaternion.Identity, box.Transform.Rotation) < 0.01f);
        Assert.True(StepUntilAsleep(body, 600));
        Assert.Equal(0f, box.Transform.Position.X, 5);
        AssertRestsOn(box, 0f);

        // Assignment replaces the earlier flags, so x and rotation are free again and y alone is
        // held. With gravity off, the 4 units/s set below can be removed by the constraint alone.
        body.Constraints = RigidbodyConstraints.FreezePositionY;
        body.UseGravity = false;
        body.Velocity = new Vector3(0, 4, 0);
        PhysicsStep(3);
        Assert.Equal(0f, body.Velocity.Y);
    }

    [Fact]
    public void Body_made_solid_inside_a_box_is_pushed_out_gently()
    {
        var block = Box("block", new Vector3(0, 0, 0), new Vector3(4, 2, 4));
        // The crate spans x from 0.7 to 1.7 inside a block reaching to 2. Leaving by +x takes 2 -
        // 0.7 = 1.3 units, up or down 1 + 0.5 = 1.5, and along z 2 + 0.5 = 2.5, so +x is the
        // shortest way. It starts as a trigger so that it can sit inside without being pushed.
        var crate = Crate("crate", new Vector3(1.2f, 0, 0), trigger: true);
        var body = crate.AttachedRigidbody!;
        body.UseGravity = false;
        PhysicsStep();
        crate.IsTrigger = false;
        var last = crate.Transform.Position;
        int steps = 0;
        while (crate.Bounds.Min.X < block.Bounds.Max.X - 0.02f && steps < 500)
        {
            PhysicsStep();
            var now = crate.Transform.Position;
            // With at most 0.05 a step, the way out of about 1.28 units takes 26 steps or more; a
            // single big correction would fail here. The cap of 500 keeps a stuck crate from
            // looping forever.
            Assert.True(Vector3.Distance(now, last) <= 0.05f, $"jumped {Vector3.Distance(now, last)} in one step");
            last = now;
            steps++;
        }
        Assert.True(steps < 500, "never got out");
        // Leaves along the shortest way out (+x here) and keeps no speed from the push.
        Assert.True(crate.Transform.Position.X > 2f);
        Assert.True(body.Velocity.Length() < 0.5f, $"left at {body.Velocity}");
    }

    [Fact]
    public void Trigger_body_falls_through_solids()
    {
        var floor = Floor();
        var wreck = Crate("wreck", new Vector3(0, 0.5f, 0), trigger: true);
        Probe(wreck);
        // 60 steps are 1.2 s of free fall, about 7 units, far past the floor's underside at y =
        // -1, so the overlap has ended and its Exit is the last entry.
        PhysicsStep(60);
        Assert.True(wreck.Transform.Position.Y < -3f);
        Assert.Equal("wreck:Enter:floor", Journal[0]);
        Assert.Equal("wreck:Exit:floor", Journal[^1]);
        Assert.All(Journal.Skip(1).SkipLast(1), e => Assert.Equal("wreck:Stay:floor", e));
        Assert.False(wreck.AttachedRigidbody!.IsSleeping);
    }

    [Fact]
    public void Collision_enter_fires_once_per_touch_with_where_and_how_fast()
    {
        var floor = Floor();
        var crate = Crate("crate", new Vector3(0, 2.5f, 0));
        var seen = new List<Collision>();
        // The list is handed over before any step runs, so the first touch lands in it.
        crate.GameObject.AddComponent<CollisionLog>().Seen = seen;
        var body = crate.AttachedRigidbody!;
        Assert.True(StepUntilAsleep(body, 600));
        // The crate then rests on the floor for many steps; the single entry shows that lasting
        // contact isn't reported again.
        Assert.Single(seen);
        var hit = seen[0];
        Assert.Same(floor, hit.Collider);
        Assert.Null(hit.Rigidbody);
        // It fell about 2 units: it met the floor at some 6 units/s, the floor rising towards it.
        Assert.InRange(hit.RelativeVelocity.Y, 5f, 7.5f);
        // The normal points from the floor towards the crate that hears the event.
        Assert.True(Vector3.Distance(Vector3.UnitY, hit.Normal) < 1e-3f);
        Assert.InRange(hit.Point.Y, -0.05f, 0.05f);
        Assert.InRange(hit.Point.X, -0.1f, 0.1f);

        // Thrown up at 5 units/s it rises about 1.3 units, truly leaves the floor and comes back,
        // which counts as a second touch.
        body.Velocity = new Vector3(0, 5, 0);
        Assert.True(StepUntilAsleep(body, 600));
        Assert.Equal(2, seen.Count);
    }

    [Fact]
    public void Thrown_object_passes_through_a_vehicle_and_lands_on_the_ground()
    {
        Layers.SetName(8, "Ground");
        Layers.SetName(9, "Vehicle");
        Layers.SetName(10, "Throw");
        Layers.SetMeets(10, 9, false);
        var ground = Floor();
        ground.GameObject.Layer = 8;
        // A solid vehicle that has crashed, lying in the way.
        var car = Crate("car", new Vector3(0, 0.5f, 3), new Vector3(2, 1, 4));
        car.GameObject.Layer = 9;
        var thrown = Crate("thrown", new Vector3(0, 0.3f, 0), new Vector3(0.6f, 0.6f, 0.6f));
        thrown.GameObject.Layer = 10;
        Probe(thrown);
        var body = thrown.AttachedRigidbody!;
        // With mass 1 this gives about 3.9 units/s up and 4.6 forward. The crate's bottom then
        // peaks near 0.77, below the car's top at 1, so it can't fly over the car and has to pass
        // through it.
        body.AddForce(Vector3.Normalize(new Vector3(0, 0.85f, 1)) * 6f, ForceMode.Impulse);
        Assert.True(StepUntilAsleep(body, 600));
        Assert.True(thrown.Transform.Position.Z > 3f, $"stopped at {thrown.Transform.Position}");
        AssertRestsOn(thrown, 0f);
        // Entries end in ":other", so ":car" finds contacts heard from the car.
        Assert.DoesNotContain(Journal, e => e.Contains(":car"));
    }

    [Fact]
    public void Pose_set_by_code_mid_flight_is_taken_and_the_velocity_kept()
    {
        var crate = Crate("crate", new Vector3(0, 10, 0));
        var body = crate.AttachedRigidbody!;
        body.UseGravity = false;
        body.Velocity = new Vector3(0, 0, 3);
        PhysicsStep(5);
        crate.Transform.Position = new Vector3(20, 10, 0);
        crate.Transform.EulerAngles = new Vector3(0, 90, 0);
        PhysicsStep();
        // The step after the jump starts from the new pose and adds 3 * 0.02 = 0.06 along z. The
        // velocity is in world space, so turning the crate by 90 degrees doesn't turn its course.
        AssertNear(new Vector3(20, 10, 0.06f), crate.Transform.Position);
        Assert.Equal(90f, crate.Transform.EulerAngles.Y, 2);
        AssertNear(new Vector3(0, 0, 3), body.Velocity);
    }

    [Fact]
    public void Making_a_body_kinematic_stops_it_and_ignores_pushes()
    {
        var crate = Crate("crate", new Vector3(0, 10, 0));
        var body = crate.AttachedRigidbody!;
        body.AngularVelocity = new Vector3(0, 5, 0);
        body.Velocity = new Vector3(1, 0, 0);
        PhysicsStep(3);
        body.IsKinematic = true;
        // Checked before any step: the setter itself clears both velocities.
        Assert.Equal(Vector3.Zero, body.AngularVelocity);
        Assert.Equal(Vector3.Zero, body.Velocity);
        body.AddForce(new Vector3(0, 100, 0), ForceMode.Impulse);
        body.AddTorque(new Vector3(0, 100, 0), ForceMode.Impulse);
        body.Velocity = Vector3.One;
        var pose = crate.Transform.Position;
        var turn = crate.Transform.Rotation;
        PhysicsStep(5);
        Assert.Equal(pose, crate.Transform.Position);
        Assert.Equal(turn, crate.Transform.Rotation);

        // Back to dynamic: it starts from rest where code left it.
        crate.Transform.Position = new Vector3(0, 20, 0);
        body.IsKinematic = false;
        PhysicsStep();
        // One step of free fall from rest drops 9.81 * 0.02 * 0.02, about 0.004 units. Had the
        // impulse of 100 given while kinematic been stored, the crate would have jumped about 2
        // units here.
        Assert.InRange(crate.Transform.Position.Y, 19.99f, 20f);
        Assert.Equal(0f, body.AngularVelocity.Length(), 5);
    }

    [Theory]
    [InlineData("disable")]
    [InlineData("move")]
    [InlineData("trigger")]
    [InlineData("own trigger")]
    public void Sleeping_box_wakes_when_the_floor_under_it_goes(string how)
    {
        var floor = Floor();
        var crate = Crate("crate", new Vector3(0, 0.6f, 0));
        var body = crate.AttachedRigidbody!;
        Assert.True(StepUntilAsleep(body, 600));
        float y = crate.Transform.Position.Y;
        PhysicsStep(10);
        Assert.True(body.IsSleeping);
        // Exact equality, without tolerance: a sleeping body isn't moved at all.
        Assert.Equal(y, crate.Transform.Position.Y);
        switch (how)
        {
            case "disable": floor.Enabled = false; break;
            case "move": floor.Transform.Position += new Vector3(0, -3, 0); break;
            case "trigger": floor.IsTrigger = true; break;
            case "own trigger": crate.IsTrigger = true; break;
        }
        // 20 steps of free fall are about 0.8 units, so the 0.3 asked for below leaves time for
        // waking up.
        PhysicsStep(20);
        Assert.False(body.IsSleeping);
        Assert.True(crate.Transform.Position.Y < y - 0.3f);
    }

    [Fact]
    public void Sleeping_body_wakes_on_a_push_and_when_something_lands_on_it()
    {
        Floor();
        var crate = Crate("crate", new Vector3(0, 0.5f, 0));
        var body = crate.AttachedRigidbody!;
        Assert.True(StepUntilAsleep(body, 600));
        body.AddForce(new Vector3(3, 0, 0), ForceMode.Impulse);
        // No step in between: the push itself wakes the body.
        Assert.False(body.IsSleeping);
        Assert.True(StepUntilAsleep(body, 600));
        Assert.True(crate.Transform.Position.X > 0.3f);

        // Unit crates with centres 3 apart leave a gap of 2 units, which takes about 32 steps to
        // fall, well within the 60 allowed.
        Crate("dropped", crate.Transform.Position + new Vector3(0.3f, 3, 0));
        bool woke = false;
        for (int i = 0; i < 60 && !woke; i++)
        {
            PhysicsStep();
            woke = !body.IsSleeping;
        }
        Assert.True(woke);
    }

    [Fact]
    public void Body_under_a_moving_parent_simulates_in_world_space()
    {
        Floor();
        var truck = new GameObject("truck");
        truck.AddComponent<Rigidbody>().IsKinematic = true;
        var load = Crate("load", new Vector3(0, 3, 0), parent: truck.Transform);
        var body = load.AttachedRigidbody!;
        // The load has a body of its own, and the nearest one counts: the truck's body doesn't
        // take over the collider.
        Assert.Same(body, load.GameObject.GetComponent<Rigidbody>());
        PhysicsStep();
        for (int i = 0; i < 30; i++)
        {
            truck.Transform.Position += new Vector3(0, 0, 0.5f);
            PhysicsStep();
        }
        var p = load.Transform.Position;
        // The truck moved 30 * 0.5 = 15 units along z, yet the load stays at 0 and just falls,
        // although it remains a child of the truck.
        Assert.InRange(p.Z, -0.01f, 0.01f);
        Assert.True(p.Y < 2f);
        Assert.Same(truck.Transform, load.Transform.Parent);
    }

    [Fact]
    public void Copy_of_a_flying_body_starts_at_rest_and_falls_on_its_own()
    {
        var original = Crate("original", new Vector3(0, 10, 0));
        var body = original.AttachedRigidbody!;
        body.UseGravity = false;
        body.Velocity = new Vector3(3, 0, 0);
        PhysicsStep(3);
        var copy = EngineObject.Instantiate(original.GameObject, new Vector3(0, 20, 0), Quaternion.Identity);
        var copyBody = copy.GetComponent<Rigidbody>()!;
        Assert.Equal(Vector3.Zero, copyBody.Velocity);
        copyBody.UseGravity = true;
        PhysicsStep(10);
        Assert.Equal(3f, body.Velocity.X, 4);
        Assert.Equal(10f, original.Transform.Position.Y, 4);
        Assert.Equal(0f, copy.Transform.Position.X, 4);
        // With speed updated before position, ten steps from rest fall 0.02 * 0.02 * 9.81 * 55,
        // about 0.216 units, to 19.784. The margin is thin: nine steps would reach just 19.82.
        Assert.True(copy.Transform.Position.Y < 19.8f);
        Assert.Same(copyBody, copy.GetComponent<BoxCollider>()!.AttachedRigidbody);
    }

    [Fact]
    public void Two_bodies_meeting_both_hear_it_and_push_each_other()
    {
        var a = Crate("a", new Vector3(-2, 0, 0));
        var b = Crate("b", new Vector3(2, 0, 0));
        a.AttachedRigidbody!.UseGravity = b.AttachedRigidbody!.UseGravity = false;
        Probe(a);
        Probe(b);
        a.AttachedRigidbody.Velocity = new Vector3(5, 0, 0);
        PhysicsStep(60);
        // The crates are 3 units apart, so they meet after about 30 of the 60 steps. They stay
        // together from then on, and still each side hears one event, the first made first.
        Assert.Equal(new[] { "a:Collision:b", "b:Collision:a" }, Journal);
        // No bounce by default: they move on together, momentum kept.
        float va = a.AttachedRigidbody.Velocity.X, vb = b.AttachedRigidbody.Velocity.X;
        Assert.InRange(va + vb, 4.9f, 5.1f);
        Assert.True(b.Transform.Position.X > 2.5f);
        Assert.True(a.Bounds.Max.X <= b.Bounds.Min.X + 0.02f);
    }

    [Fact]
    public void Bouncy_crate_bounces_and_drag_slows_a_fall()
    {
        Floor();
        var bouncy = Crate("bouncy", new Vector3(0, 3, 0));
        bouncy.Bounciness = 0.8f;
        float lowest = float.MaxValue, rebound = 0f;
        for (int i = 0; i < 80; i++)
        {
            PhysicsStep();
            float y = bouncy.Transform.Position.Y;
            // A new low resets the rebound, so the starting height of 3 doesn't count. Heights of
            // 3, 0.5 and 1.9 end with lowest 0.5 and rebound 1.9.
            if (y < lowest) { lowest = y; rebound = y; }
            rebound = MathF.Max(rebound, y);
        }
        Assert.True(rebound > 1.5f, $"rebounded to {rebound}");

        var slow = Crate("slow", new Vector3(10, 50, 0)).AttachedRigidbody!;
        var fast = Crate("fast", new Vector3(20, 50, 0)).AttachedRigidbody!;
        slow.Drag = 2f;
        PhysicsStep(50);
        Assert.True(slow.Velocity.Y > fast.Velocity.Y * 0.5f);
        // Drag 2 caps the fall at 9.81 / 2, about 4.9 units/s; after 50 steps, one second, the
        // crate has reached some 4.2 of it, while the one without drag falls at about 9.8.
        Assert.InRange(slow.Velocity.Y, -9.81f / 2f - 0.2f, -3f);
    }

    // ---- helpers ------------------------------------------------------------------------------------

    sealed class CollisionLog : Behaviour
    {
        public List<Collision> Seen = new();
        public override void OnCollisionEnter(Collision collision) => Seen.Add(collision);
    }

    /// <summary>A wide static floor whose top is at y = 0.</summary>
    static BoxCollider Floor() => Box("floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));

    static BoxCollider Crate(string name, Vector3 position, Vector3? size = null, bool trigger = false, Transform? parent = null)
    {
        // The body goes on the box's own object, so a crate with a parent still simulates by
        // itself, and tests may take AttachedRigidbody as not null.
        var box = Box(name, position, size, trigger, parent);
        box.GameObject.AddComponent<Rigidbody>();
        return box;
    }

    static bool StepUntilAsleep(Rigidbody body, int maxSteps)
    {
        // Steps first and looks afterwards, so a body already asleep still gets one step. Returns
        // false when the limit runs out, which callers assert on.
        for (int i = 0; i < maxSteps; i++)
        {
            PhysicsStep();
            if (body.IsSleeping) return true;
        }
        return false;
    }

    /// <summary>Lies flat on a face, its bottom on the surface (a hair inside it at most).</summary>
    static void AssertRestsOn(BoxCollider box, float surface)
    {
        var b = box.Bounds;
        Assert.InRange(b.Min.Y, surface - 0.02f, surface + 0.005f);
        var t = box.Transform;
        // A box is flat when any of its axes is vertical, up or down; the y part of that unit axis
        // is then 1 or -1. The 0.999 limit allows a lean of about 2.6 degrees.
        float flat = MathF.Max(MathF.Abs(t.Up.Y), MathF.Max(MathF.Abs(t.Right.Y), MathF.Abs(t.Forward.Y)));
        Assert.True(flat > 0.999f, $"not flat: up {t.Up}, right {t.Right}, forward {t.Forward}");
    }

    static float Angle(Quaternion a, Quaternion b)
    {
        // A quaternion and its negative are the same rotation, hence the Abs. Rounding can lift
        // the dot product just above 1, where Acos gives NaN, hence the Min. The dot is the cosine
        // of half the angle: 0.7071 gives 2 * 45 = 90 degrees.
        float d = MathF.Min(1f, MathF.Abs(Quaternion.Dot(a, b)));
        return 2f * MathF.Acos(d) * Mathx.Rad2Deg;
    }

    static void AssertNear(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
