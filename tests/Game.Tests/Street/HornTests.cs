using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Testing;

namespace Game.Tests.Street;

/// <summary>Horns of road traffic: a van honks once at a vehicle closing in behind it in its lane; a crossing car at one beside it.</summary>
public class HornTests : EngineFixture
{
    // The game's van, placed in play at a spot on the road.
    static (Item van, BusHorn horn) Van(Vector3 at)
    {
        var go = Templates.Instantiate("RoadPool/Obstacles/Van", at, Quaternion.Identity);
        var van = go.GetComponent<Item>()!;
        van.Enable();
        HeadlessDriver.Step(1);
        return (van, go.GetComponentInChildren<BusHorn>()!);
    }

    [Theory]
    [InlineData(0f, true)]     // same lane, 10 ahead
    [InlineData(1.8f, false)]  // the next lane
    public void A_van_ahead_in_the_players_lane_within_reach_honks_once(float vanX, bool honks)
    {
        var stage = StreetStage.Build();
        var (_, horn) = Van(new Vector3(vanX, 0f, 20f));
        int honked = 0;
        stage.PlayerAt(-10f);
        for (int z = -10; z <= 18; z++)
        {
            stage.PlayerAt(z);
            bool was = horn.flashing;
            HeadlessDriver.Step(1);
            if (horn.flashing && !was) honked++;
        }
        Assert.Equal(honks ? 1 : 0, honked);
        Assert.Equal(honks ? 1 : 0, horn.numFlashes);
        Assert.NotNull(horn.claxon!.Clip);

        // Out of reach and back within it: with two flashes allowed it stays silent until it is re-armed.
        stage.PlayerAt(-30f);
        HeadlessDriver.Step(2);
        stage.PlayerAt(12f);
        HeadlessDriver.Step(2);
        Assert.Equal(honks ? 1 : 0, horn.numFlashes);
    }

    [Theory]
    // Heading right, the rule looks across from the car's min x: the gap to the vehicle's max x must lie
    // strictly between 0 and 1.8, and the vehicle's 2-long box must overlap the car's extent along the road
    // (1.4, the car's width) widened by 1 at each end: from -1.7 to 1.7 about the car's middle.
    [InlineData(1.0f, 0f, true)]
    [InlineData(0.01f, 0f, true)]
    [InlineData(-0.01f, 0f, false)]
    [InlineData(1.79f, 0f, true)]
    [InlineData(1.81f, 0f, false)]
    [InlineData(1.0f, 2.69f, true)]   // its near end just inside the widened far end
    [InlineData(1.0f, 2.71f, false)]
    [InlineData(1.0f, -2.69f, true)]
    [InlineData(1.0f, -2.71f, false)]
    [InlineData(1.0f, 0.69f, true)]   // wholly inside
    [InlineData(1.0f, 0.71f, true)]   // over the far end
    public void A_crossing_car_honks_at_a_vehicle_close_across_its_side_of_the_road(float gap, float alongZ, bool near)
    {
        var stage = StreetStage.Build();
        var crossing = stage.Crossing();
        var car = StreetStage.Cars(crossing)[0];
        var flash = car.GetComponentInChildren<CrossCarFlash>()!;
        var box = stage.Player.GameObject.AddComponent<BoxCollider>();
        box.Size = new Vector3(1f, 1f, 2f);
        box.IsTrigger = true;
        var carMin = car.GetBoxMin();
        var carMax = car.GetBoxMax();
        Assert.True(car.HeadsRight());
        Assert.Equal(1.4f, carMax.Z - carMin.Z, 4);
        stage.Player.Transform.Position = new Vector3(carMin.X - gap - 0.5f, 0f, (carMin.Z + carMax.Z) / 2f + alongZ);

        Assert.Equal(near, flash.CharacterAtFrontCondition(stage.Player));
    }
}
