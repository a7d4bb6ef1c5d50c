/*
 * Checks which contacts a physics step raises, on which side and in what order. Tests place static
 * boxes and kinematic triggers, put probes on the objects whose callbacks matter, step, and
 * compare the shared journal with the exact list expected. A collider without a probe takes part
 * but writes nothing, so an entry can be missing because nobody listened. The constructor swaps in
 * a new journal for each test case.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Testing;
using static Engine.Tests.Physics.PhysicsScene;

namespace Engine.Tests.Physics;

public class ContactTests : EngineFixture
{
    public ContactTests() => ContactProbe.Journal = new();

    static List<string> Journal => ContactProbe.Journal;

    [Fact]
    public void Enter_stay_exit_follow_the_steps()
    {
        var car = KinematicTrigger("car", new Vector3(0, 0, -5));
        var coin = Box("coin", Vector3.Zero, trigger: true);
        Probe(car);
        PhysicsStep();
        Assert.Empty(Journal);

        car.Transform.Position = new Vector3(0, 0, 0.5f);
        PhysicsStep();
        Assert.Equal(new[] { "car:Enter:coin" }, Journal);

        PhysicsStep(2);
        Assert.Equal(new[] { "car:Enter:coin", "car:Stay:coin", "car:Stay:coin" }, Journal);

        car.Transform.Position = new Vector3(0, 0, 5);
        // Two steps but one Exit: the first step apart raises it and the second adds nothing.
        PhysicsStep(2);
        Assert.Equal(new[] { "car:Enter:coin", "car:Stay:coin", "car:Stay:coin", "car:Exit:coin" }, Journal);
    }

    [Fact]
    public void Kinematic_trigger_meets_static_box_and_both_sides_hear_it_first_made_first()
    {
        var wall = Box("wall", Vector3.Zero);
        var car = KinematicTrigger("car", new Vector3(0.2f, 0, 0));
        Probe(wall);
        Probe(car);
        // The wall has no body and isn't a trigger; the car's kinematic trigger is enough to raise
        // Enter on both sides.
        PhysicsStep();
        Assert.Equal(new[] { "wall:Enter:car", "car:Enter:wall" }, Journal);
    }

    [Fact]
    public void Pairs_are_raised_in_creation_order_of_their_colliders()
    {
        var a = Box("a", new Vector3(0, 0, 10), trigger: true);
        var b = Box("b", Vector3.Zero, trigger: true);
        var car = KinematicTrigger("car", Vector3.Zero, new Vector3(1, 1, 30));
        // The car's probe is added first on purpose: the order comes from when the colliders were
        // made, not the probes. The car is 30 long, so it reaches both a at z = 10 and b at 0 in
        // the same step.
        Probe(car);
        Probe(a);
        Probe(b);
        PhysicsStep();
        Assert.Equal(new[] { "a:Enter:car", "car:Enter:a", "b:Enter:car", "car:Enter:b" }, Journal);
    }

    [Fact]
    public void Disabled_behaviour_on_an_active_object_still_hears_contacts()
    {
        var car = KinematicTrigger("car", Vector3.Zero);
        Box("coin", Vector3.Zero, trigger: true);
        // Contacts depend on the object being active, not on the behaviour being enabled.
        Probe(car).Enabled = false;
        PhysicsStep();
        Assert.Equal(new[] { "car:Enter:coin" }, Journal);
    }

    [Fact]
    public void Collider_on_a_child_reports_to_its_object_and_to_the_body_object()
    {
        var car = new GameObject("car");
        car.AddComponent<Rigidbody>().IsKinematic = true;
        // The hull has no body of its own, so it belongs to the car's. A contact goes to the
        // collider's object first, then to the body's object.
        var hull = Box("hull", Vector3.Zero, trigger: true, parent: car.Transform);
        Box("coin", Vector3.Zero, trigger: true);
        Probe(hull);
        car.AddComponent<ContactProbe>().Id = "car";
        PhysicsStep();
        Assert.Equal(new[] { "hull:Enter:coin", "car:Enter:coin" }, Journal);
        Assert.Same(car.GetComponent<Rigidbody>(), hull.AttachedRigidbody);
    }

    [Fact]
    public void Volume_with_its_own_body_takes_its_contacts_alone()
    {
        var car = KinematicTrigger("car", Vector3.Zero);
        // The magnet reaches from z = -0.5 to 8.5 and covers the coin at 5, which the car's own
        // box doesn't. Because the magnet has its own body, the car hears nothing of the coin.
        var magnet = KinematicTrigger("magnet", new Vector3(0, 0, 4), new Vector3(3, 1, 9), car.Transform);
        Box("coin", new Vector3(0, 0, 5), new Vector3(0.5f, 0.5f, 0.5f), trigger: true);
        Probe(car);
        Probe(magnet);
        PhysicsStep();
        // The magnet also brushes the car's own box: they are separate bodies.
        Assert.Equal(new[] { "car:Enter:magnet", "magnet:Enter:car", "magnet:Enter:coin" }, Journal);
    }

    [Fact]
    public void Layer_matrix_keeps_knocked_away_copies_from_vehicles()
    {
        Layers.SetName(8, "Vehicle");
        Layers.SetName(9, "Debris");
        Layers.SetMeets(8, 9, false);
        var car = KinematicTrigger("car", Vector3.Zero);
        car.GameObject.Layer = 8;
        var copy = Box("copy", Vector3.Zero);
        copy.GameObject.Layer = 9;
        // Car and copy sit in the same place, so the layer matrix alone keeps them apart.
        copy.GameObject.AddComponent<Rigidbody>();
        Box("coin", Vector3.Zero, trigger: true);
        Probe(car);
        Probe(copy);
        PhysicsStep();
        // The copy still meets everything else.
        Assert.Equal(new[] { "car:Enter:coin", "copy:Enter:coin" }, Journal);
        Assert.False(Layers.Meets(9, 8));
        Assert.True(Layers.Meets(9, 9));
    }

    [Fact]
    public void Static_boxes_parked_together_report_nothing()
    {
        var park = new Vector3(-100, -100, -100);
        for (int i = 0; i < 5; i++) Probe(Box("parked" + i, park, trigger: i % 2 == 0));
        PhysicsStep(3);
        Assert.Empty(Journal);
        // No box here has a body, so the overlapping ones aren't even tracked as pairs, whether
        // triggers or solid.
        Assert.Equal(0, EngineLoop.GetSystem<PhysicsSystem>().PairCount);
    }

    [Theory]
    [InlineData("disable collider")]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    public void Leaving_mid_overlap_ends_the_contact_without_exit(string how)
    {
        var car = KinematicTrigger("car", Vector3.Zero);
        var coin = Box("coin", Vector3.Zero, trigger: true);
        Probe(car);
        PhysicsStep();
        switch (how)
        {
            case "disable collider": coin.Enabled = false; break;
            case "deactivate": coin.GameObject.SetActive(false); break;
            case "destroy": GameObject.Destroy(coin.GameObject); break;
        }
        // A destroy lands at the end of the frame, so the step before it may still see the pair.
        PhysicsStep();
        // Counted after the first step, because a destroyed coin may still add a Stay there; from
        // then on nothing may be added.
        int heard = Journal.Count;
        PhysicsStep(2);
        Assert.Equal(heard, Journal.Count);
        Assert.DoesNotContain(Journal, e => e.Contains("Exit"));
        if (how != "destroy") Assert.Equal(new[] { "car:Enter:coin" }, Journal);
    }

    [Fact]
    public void Reenabled_collider_starts_with_a_fresh_enter()
    {
        var car = KinematicTrigger("car", Vector3.Zero);
        var coin = Box("coin", Vector3.Zero, trigger: true);
        Probe(car);
        PhysicsStep();
        // Off and on again between two steps, so no step sees the coin missing. The old pair is
        // dropped all the same, and the next entry is an Enter instead of a Stay.
        coin.GameObject.SetActive(false);
        coin.GameObject.SetActive(true);
        PhysicsStep();
        Assert.Equal(new[] { "car:Enter:coin", "car:Enter:coin" }, Journal);
    }

    [Fact]
    public void Trigger_switched_to_solid_and_back_keeps_no_old_pair()
    {
        var car = KinematicTrigger("car", Vector3.Zero);
        // The solid contact in the middle needs a dynamic body, and the crate has none.
        car.GetComponent<Rigidbody>()!.IsKinematic = false;
        var crate = Box("crate", Vector3.Zero, trigger: true);
        Probe(car);
        PhysicsStep();
        car.IsTrigger = false;
        crate.IsTrigger = false;
        PhysicsStep();
        // One trigger side makes the whole pair a trigger pair again. The earlier overlap leaves
        // no trace: a new Enter, with no Stay or Exit.
        crate.IsTrigger = true;
        PhysicsStep();
        Assert.Equal(new[] { "car:Enter:crate", "car:Collision:crate", "car:Enter:crate" }, Journal);
    }

    [Fact]
    public void Solid_contacts_need_a_dynamic_body()
    {
        var car = Box("car", Vector3.Zero);
        var body = car.GameObject.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        Box("wall", Vector3.Zero);
        Probe(car);
        PhysicsStep();
        Assert.Empty(Journal);

        body.IsKinematic = false;
        // The overlap is the same as before; the body turning dynamic is what makes it count. The
        // second step shows that the event isn't repeated.
        PhysicsStep(2);
        Assert.Equal(new[] { "car:Collision:wall" }, Journal);
    }

    [Fact]
    public void Handler_that_switches_the_other_side_off_stops_the_rest_of_that_pair()
    {
        var car = KinematicTrigger("car", Vector3.Zero);
        var coin = Box("coin", Vector3.Zero, trigger: true);
        Probe(coin);
        // The coin has a probe too, so its silence is a real result. The second step shows that
        // switching off inside a callback brings no Exit either.
        Probe(car).OnEnter = other => other.GameObject.SetActive(false);
        // The coin was made after the car, so the car's side runs first and the coin hears nothing.
        PhysicsStep(2);
        Assert.Equal(new[] { "car:Enter:coin" }, Journal);
    }

    [Fact]
    public void Template_copies_take_part_on_their_own()
    {
        Templates.Register("coin", () => Box("coin", Vector3.Zero, trigger: true).GameObject);
        var first = GameObject.Instantiate("coin", new Vector3(0, 0, 0), Quaternion.Identity);
        var second = GameObject.Instantiate("coin", new Vector3(0, 0, 20), Quaternion.Identity);
        var car = KinematicTrigger("car", new Vector3(0, 0, 20));
        Probe(car);
        PhysicsStep();
        // The first copy is 20 units away from the car, so the second one alone is met, under its
        // copied name.
        Assert.Equal(new[] { "car:Enter:coin(Clone)" }, Journal);
        // The two copies and the car make three: the template itself adds no collider to the
        // count.
        Assert.Equal(3, EngineLoop.GetSystem<PhysicsSystem>().ColliderCount);
        Assert.NotSame(first.GetComponent<BoxCollider>(), second.GetComponent<BoxCollider>());
    }
}
