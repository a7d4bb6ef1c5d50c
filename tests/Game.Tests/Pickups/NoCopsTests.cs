/*
 * Checks that no-cops clears the road of police cars and leaves them fit to be launched again,
 * whichever way it ends. Three cars cover the states a car can be caught in here: driving, waiting
 * at the start position and tumbling as a wreck. The test picks up the booster, ends it by its
 * timer, the race's end or a revive, looks for cars left standing, and then picks it up again and
 * relaunches the wreck.
 */
using System.Numerics;
using Engine;
using Engine.Testing;
using Game.Tests.LanePolice;
using Game.Tests.Missions;

namespace Game.Tests.Pickups;

public class NoCopsTests : EngineFixture
{
    public enum End { Timer, RaceEnd, Revive }

    [Theory]
    [InlineData(End.Timer)]
    [InlineData(End.RaceEnd)]
    [InlineData(End.Revive)]
    public void However_no_cops_ends_no_police_car_stands_ahead_and_the_next_launch_drives(End end)
    {
        var stage = LaneStage.Build();
        World.Build(() => new GameObject("timers").AddComponent<Vennock.Timer.TimerManager>());
        var driving = stage.RunningCar(Controller.Position.Left, 30f);
        var waiting = stage.LaneCar(stage.Race.posStartEnemies);
        var wreck = stage.RunningCar(Controller.Position.Right, 20f);
        Step(5);
        // Stop turns the car into a wreck; the steps after it let physics take over, which the
        // check below confirms.
        wreck.Stop(Vector3.Zero);
        Step(20);
        Assert.True(wreck.PhysicsEnabled(), "the wreck tumbles");
        var booster = World.Build(() =>
        {
            var go = new GameObject("NoCops") { Tag = "Item" };
            var b = go.AddComponent<NoCopsBooster>();
            b.itemType = Item.TypeItem.ItemNoCopsBooster;
            b.duration = 3f;
            // The booster is built by hand and not placed by the road, so it is marked active
            // here, and again before the second pick-up.
            b.itemActive = true;
            return b;
        });
        int shown = 0;
        NoCopsBooster.OnNoCopsBoosterActive += () => shown++;
        Step();

        booster.ItemGet(stage.Player);
        Assert.True(NoCopsBooster.IsBoosterActive);
        Assert.Equal(1, shown);
        Assert.All(new[] { driving, waiting, wreck }, c => Assert.False(c.GameObject.ActiveInHierarchy));

        switch (end)
        {
            // The duration is 3 s; ten extra steps carry the clock past its end.
            case End.Timer: Step(60 * 3 + 10); break;
            case End.RaceEnd: RaceEvents.Raise<GameController>("OnGameFinished"); break;
            default: RaceEvents.Raise<GameController>("OnPlayerUsedSaveMe"); break;
        }
        Assert.False(NoCopsBooster.IsBoosterActive);
        Step(10);
        float playerZ = stage.Player.Transform.Position.Z;
        foreach (var car in new[] { driving, waiting, wreck })
        {
            var p = car.Transform.Position;
            // A car passes if it is inactive, at least 10 behind the player, or at least 5 above
            // or below the road.
            Assert.False(car.GameObject.ActiveInHierarchy && p.Z > playerZ - 10f && MathF.Abs(p.Y) < 5f, $"{car.Name} stands on the road at {p}");
        }

        // The old timer, if any, is gone: a later no-cops keeps its own time.
        booster.itemActive = true;
        booster.ItemGet(stage.Player);
        // Two of the three seconds have gone, so it still runs; two more take it past the end.
        Step(60 * 2);
        Assert.True(NoCopsBooster.IsBoosterActive);
        Step(60 * 2);
        Assert.False(NoCopsBooster.IsBoosterActive);

        // The wreck is the hardest car to reuse: Run must accept it, and half a second later it
        // must be driving, ahead of the player's recorded position.
        Assert.True(wreck.Run());
        Step(30);
        Assert.True(wreck.running && wreck.updateAction);
        Assert.True(wreck.Transform.Position.Z > playerZ);
    }
}
