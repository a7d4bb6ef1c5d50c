/*
 * Covers two things that tell the player about nearby objects: the dodge report of a passed
 * obstacle and the warning sound for police cars close by. Both tests move or place objects by
 * hand, step the world, and then read an event list or a timer. Steps count as sixtieths of a
 * second.
 */
using System.Numerics;
using Engine;
using Engine.Testing;
using Game.Tests.LanePolice;
using Game.Tests.Pickups;

namespace Game.Tests.Obstacles;

public class NotifierTests : EngineFixture
{
    [Fact]
    public void A_passed_obstacle_reports_one_dodge_per_activation()
    {
        var stage = PickupStage.Build();
        var dodged = new List<string>();
        GameController.OnPlayerDodgedObstacle += dodged.Add;
        var barrier = stage.Place<Obstacle>("Obstacles/Barrier", new Vector3(1.8f, 0f, 10f));
        Step(3);
        // With the barrier at z 10, 1.9 past it is too early and 2.1 past it reports, so the
        // threshold lies about 2 units behind the obstacle.
        stage.Player.Transform.Position = new Vector3(0f, 0f, 11.9f);
        Step(3);
        Assert.Empty(dodged);
        stage.Player.Transform.Position = new Vector3(0f, 0f, 12.1f);
        Step(3);
        // Driving on to 30 must add no second report for the same activation.
        stage.Player.Transform.Position = new Vector3(0f, 0f, 30f);
        Step(3);
        Assert.Equal(new[] { "Barrier" }, dodged);

        // Placed again ahead, it may report again.
        barrier.Disable();
        barrier.Transform.Position = new Vector3(1.8f, 0f, 50f);
        barrier.Enable();
        Step(3);
        stage.Player.Transform.Position = new Vector3(0f, 0f, 60f);
        Step(3);
        Assert.Equal(new[] { "Barrier", "Barrier" }, dodged);
    }

    [Fact]
    public void Two_close_police_cars_play_the_warning_at_most_once_in_its_interval()
    {
        var stage = LaneStage.Build();
        var warning = World.Build(() =>
        {
            var w = new GameObject("warning").AddComponent<PoliceStopSoundController>();
            w.minimunTimeBetweenStopSounds = 2f;
            w.minimunNumberOfEnemiesForReproducingSound = 2;
            w.maximunDistanceToPlayer = 30f;
            return w;
        });
        stage.RunningCar(Controller.Position.Left, 20f);
        Step(60);
        Assert.False(warning.areMoreThanMinimunNumberOfEnemies());
        // The second car, at 25, is also inside the distance of 30, which brings the count to the
        // required two.
        stage.RunningCar(Controller.Position.Right, 25f);
        Assert.True(warning.areMoreThanMinimunNumberOfEnemies());
        int plays = 0;
        float last = warning.timeSinceLastStopSound;
        for (int i = 0; i < 150; i++)
        {
            Step();
            // The timer grows between warnings and drops when one plays, so a fall from one step
            // to the next counts as a play.
            if (warning.timeSinceLastStopSound < last) plays++;
            last = warning.timeSinceLastStopSound;
        }
        // 2.5 s of racing: one warning, the next not before another two seconds.
        Assert.Equal(1, plays);
    }
}
