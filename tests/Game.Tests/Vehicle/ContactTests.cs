/*
 * Exercises what the vehicle does when it meets things on the road, and how an art-kit vehicle is
 * fitted. The contact tests build a VehicleStage, add boxes ahead of the vehicle, start the run
 * and step frames until the vehicle has driven into them or come near. Results are read from the
 * stage's player, run and race objects and from the static events of Controller. Objects are
 * placed before StartRun, while values that the start-up sets, such as the speed and the tutorial
 * flag, are changed after it.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Testing;
using Game.Art;
using Game.Scenes;
using static Controller;

namespace Game.Tests.Vehicle;

public class ContactTests : EngineFixture
{
    /// <summary>
    /// Replaces the pick-up's effect with a counter and does not call the base method, so a count
    /// of 1 shows that the contact ran ItemGet once and not once per overlapping frame.
    /// </summary>
    sealed class CountingItem : Item
    {
        public int got;
        public override void ItemGet(Controller controller) => got++;
    }

    /// <summary>
    /// Puts a trigger box of one unit at the given point and then adds the component under test. At
    /// y 0.5 the box reaches from the road up to 1, which is the height the plain vehicle's box
    /// drives through.
    /// </summary>
    static T Trigger<T>(string name, Vector3 at, string tag, int layer = 0) where T : Component, new()
    {
        var go = new GameObject(name) { Tag = tag, Layer = layer };
        go.Transform.Position = at;
        var box = go.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(1f, 1f, 1f);
        return go.AddComponent<T>();
    }

    [Fact]
    public void Driving_through_an_item_runs_its_pick_up_and_reports_it()
    {
        var stage = VehicleStage.Build();
        var item = Build(() => Trigger<CountingItem>("Coin", new Vector3(0f, 0.5f, 6f), "Item"));
        // Switched on beforehand so that finding it false at the end proves the contact cleared
        // it.
        item.useAbsorb = true;
        var got = new List<Item>();
        OnPlayerGotItem += got.Add;
        stage.StartRun();
        Step(90);
        Assert.Equal(1, item.got);
        Assert.Equal(new Item[] { item }, got);
        Assert.False(item.useAbsorb);
        Assert.Equal(item.Transform, stage.Player.obstacleHit);
    }

    [Fact]
    public void The_tutorial_markers_open_the_swipe_directions_again()
    {
        var stage = VehicleStage.Build();
        Build(() =>
        {
            // The markers share type, tag and layer, so only their names tell the first step from
            // the second. Six units lie between them, which leaves time to check step one before
            // step two is reached.
            Trigger<Item>("1", new Vector3(0f, 0.5f, 4f), "Untagged", TutorialLayer).Enabled = false;
            Trigger<Item>("2", new Vector3(0f, 0.5f, 10f), "Untagged", TutorialLayer).Enabled = false;
            return 0;
        });
        stage.StartRun();
        var p = stage.Player;
        p.BlockInputTo(DirectionInput.Left);
        p.BlockInputTo(DirectionInput.Right);
        // The result of this wait is not checked here; if the marker were missed, both directions
        // would still be blocked and the next assertion would fail.
        StepUntil(() => stage.Race.inStep1, 120);
        Assert.True(p.moveLeftEnabled && p.moveRightEnabled);
        Assert.False(stage.Race.inStep2);
        p.BlockInputTo(DirectionInput.Right);
        Assert.True(StepUntil(() => stage.Race.inStep2, 120));
        Assert.True(p.moveRightEnabled);
    }

    [Fact]
    public void The_tutorial_slows_down_as_an_obstacle_in_the_lane_comes_near()
    {
        var stage = VehicleStage.Build();
        var run = stage.Run;
        // The distance is scaled over the window from 2 to 10 and looked up on the curve. At 6
        // ahead that is (6 - 2) / (10 - 2) = 0.5, the curve gives 0.75, and a run speed of 5
        // becomes 3.75.
        run.minDistanceToTutorialObstacles = 2f;
        run.maxDistanceToTutorialObstacles = 10f;
        run.speedOverDistanceToTutorialObstacles = AnimationCurve.Linear(0f, 0.5f, 1f, 1f);
        var obstacle = Build(() =>
        {
            var go = new GameObject("Barrier") { Tag = "Item" };
            go.Transform.Position = new Vector3(0.8f, 0.5f, 9f);   // reaches into the middle lane's edge
            // The box spans x 0.5 to 1.1 and the vehicle in the middle lane spans -0.6 to 0.6, so
            // they share a strip 0.1 wide.
            go.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 1f, 1f);
            var item = go.AddComponent<Item>();
            item.itemType = Item.TypeItem.Obstacle;
            return go;
        });
        stage.Road.item_Obstacle_Active.Add(obstacle);
        stage.StartRun();
        // After the race controller's start-up, which loads the saved flag.
        stage.Race.tutorial = true;
        var p = stage.Player;

        Assert.True(p.IsTutorialObstacleNear(out float d));
        Assert.Equal(9f - p.Transform.Position.Z, d, 3);
        // A shielded vehicle is not slowed for an obstacle, although the obstacle is still at the
        // same distance.
        p.isShield = true;
        Assert.False(p.IsTutorialObstacleNear(out _));
        p.isShield = false;

        run.speed = 5f;
        p.Transform.Position = new Vector3(0f, 0.05f, 3f);   // 6 ahead: halfway through the window
        Step();
        Assert.Equal(5f * 0.75f, p.speedMove, 3);

        // The tag stays "Item", so it is the type that ends the slow-down. The run's own speed,
        // set to 5 above, then goes back to the starter speed.
        obstacle.GetComponent<Item>()!.itemType = Item.TypeItem.Coin;
        Step();
        Assert.Equal(run.starterSpeed, run.speed);
    }

    [Fact]
    public void An_art_kit_vehicle_fitted_as_the_player_stands_on_the_road_with_its_animator()
    {
        GameLayers.Register();
        var stage = VehicleStage.Build(() => PlayerVehicleTemplate.Build(GetawayVehicles.Thundermare));
        var p = stage.Player;
        Assert.NotNull(p.model);
        Assert.NotNull(p.shadow);
        Assert.NotNull(p.anim);
        Assert.NotNull(p.AnimationController?.animatorController);
        Assert.True(p.GetBoxCollider()!.IsTrigger);
        Assert.False(p.PhysicsEnabled());
        Assert.NotEmpty(p.headLights);
        Assert.True(p.headLights[0].ActiveSelf);
        Assert.False(p.magnet!.ActiveSelf);
        Assert.NotEmpty(p.renderers);

        stage.StartRun();
        var lanes = new List<Position>();
        OnPlayerChangedLane += lanes.Add;
        p.directInput = DirectionInput.Left;
        Step();
        // The animator may already have used up the trigger within this frame, so a lane change
        // under way is accepted as well.
        Assert.True(p.AnimationController!.animatorController!.IsTriggerSet("SwapLeft") || p.IsChangingLane());
        Step(60);
        Assert.True(p.isGrounded);
        Assert.Equal(LeftLaneX, stage.X);
        Assert.Equal(new[] { Position.Left }, lanes);
        // The box's bottom rests just above the road.
        Assert.Equal(0.05f, p.GetBoxMin().Y, 3);
    }

    [Fact]
    public void A_vehicle_fitted_outside_a_build_wakes_with_its_template_values()
    {
        GameLayers.Register();
        // Built without the fixture's Build, so the template itself must have its values in place
        // by the time the vehicle takes its current gravity and jump impulse from them.
        var p = PlayerVehicleTemplate.Build(GetawayVehicles.Pipsqueak);
        Assert.True(p.GameObject.ActiveSelf);
        Assert.Equal(PlayerVehicleTemplate.Gravity, p.currentGravity);
        Assert.Equal(PlayerVehicleTemplate.JumpValue, p.currentJumpImpulse);
        Assert.True(p.touchInput);
        Assert.InRange(p.GetBoxSize().Y, 0.6f, 2f);   // the car's own height, not a default box
    }
}
