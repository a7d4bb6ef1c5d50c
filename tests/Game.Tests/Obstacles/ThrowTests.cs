/*
 * Checks how light objects such as cones are knocked away. ItemGet has a one-second guard against
 * repeated hits, read here through the smash event and the flying copy in clon, and MoveItem picks
 * the direction in which the copy leaves.
 */
using System.Numerics;
using Engine;
using Engine.Testing;
using Game.Tests.Pickups;

namespace Game.Tests.Obstacles;

public class ThrowTests : EngineFixture
{
    [Fact]
    public void A_light_object_touched_twice_within_a_second_flies_once_and_once_more_after_it()
    {
        var stage = PickupStage.Build();
        var cones = stage.Place<Throw>("Obstacles/Cones", new Vector3(0.5f, 0f, 2f));
        var smashed = new List<Item>();
        GameController.OnPlayerSmashesItem += smashed.Add;
        Step();
        cones.throwTime = -10f;
        cones.ItemGet(stage.Player);
        var first = cones.clon;
        // Half a second later the touch is ignored; 40 more steps make about 1.17 s, which is past
        // the guard.
        Step(30);
        cones.ItemGet(stage.Player);
        Assert.Same(first, cones.clon);
        Assert.Single(smashed);
        Assert.NotNull(first);
        Step(40);
        cones.ItemGet(stage.Player);
        Assert.Equal(2, smashed.Count);
    }

    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    public void Hit_dead_straight_it_still_leaves_to_one_side(int seed)
    {
        var stage = PickupStage.Build();
        var cones = stage.Place<Throw>("Obstacles/Cones", new Vector3(0f, 0f, 2f));
        Step();
        Rand.InitState(seed);
        // The X part is 0.1 / 1.316, about 0.076; its absolute value is compared because the side
        // is drawn at random.
        cones.MoveItem(new Vector3(0f, 0f, 1f), stage.Player);
        // The copy leaves along (±0.1, 0.85, 1), made a unit vector.
        Assert.Equal(Vector3.Normalize(new Vector3(0.1f, 0.85f, 1f)).X, MathF.Abs(cones.throwDir.X), 4);
    }
}
