/*
 * Checks how the vehicle is held before a race, cleared by Reset and shown whole again after a
 * blink is cut short. The tests put the vehicle into a disturbed state, with flags, routines,
 * shadow, pending input or hidden renderers, then call InitPlayer, Reset or the race's ResetGame
 * and look at what is left. Reset stops the vehicle's routines and leaves updateAction off, so a
 * test that wants it to drive again enables the updates itself.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Testing;
using static Controller;

namespace Game.Tests.Vehicle;

public class ResetTests : EngineFixture
{
    [Fact]
    public void Wait_start_holds_the_vehicle_until_the_race_is_initialised()
    {
        var stage = VehicleStage.Build();
        // Does by hand what StartRun does, except for marking the race as initialised, which is
        // the one condition still missing during the 100 frames.
        stage.Run.isPlaying = true;
        stage.Road.loadingComplete = true;
        var p = stage.Player;
        p.Transform.Position = new Vector3(0f, 2f, 0f);
        p.InitPlayer();
        Step(100);
        Assert.False(p.updateAction);
        Assert.True(p.moveLeftEnabled && p.moveRightEnabled);

        stage.Race.initialized = true;
        // The waiting routine looks again each frame, so a single step is enough to release the
        // vehicle.
        Step();
        Assert.True(p.updateAction);
    }

    [Fact]
    public void Reset_puts_the_vehicle_back_at_the_revive_point_with_every_state_cleared()
    {
        var stage = VehicleStage.Build();
        var p = stage.Player;
        var magnet = Build(() => new GameObject("Magnet"));
        var loot = Build(() => new GameObject("Loot"));
        p.magnet = magnet;
        p.objectsThatDisappearsWhenPlayerDies = new[] { loot };
        stage.StartRun();
        // Driving for a while makes the vehicle find the ground at y 0. Reset uses that height,
        // which is why the revive point's y of 4 does not appear in the result.
        Step(30);

        stage.Race.posStartSaveMe = new Vector3(1.5f, 4f, 120f);
        stage.Race.raceShieldHits = 2;
        p.positionStand = p.lastCenteredPosition = Position.Right;
        // Each state is set to the opposite of what Reset should leave, so none of the checks can
        // pass on a value that was there already.
        p.isShield = p.isTemporaryShield = p.obstacleFall = p.isTunnel = p.isFlying = p.isJump = true;
        p.isTemporalMultiplier = p.isMagnetActive = p.isFullMultiply = p.isCoinMultiply = p.isBillMultiply = true;
        p.rampIn = p.rampCancel = true;
        p.forceMag = 3f;
        p.torqueMag = Vector3.One;
        p.animationSpeed = 2f;
        p.nitroBlocked = true;          // a death in mid spring jump leaves it set
        magnet.SetActive(true);
        loot.SetActive(false);
        // This routine never ends by itself, so finding it done can only mean that it was stopped.
        var blinking = p.StartRoutine(Forever(), "Flashing");
        stage.Race.initialized = false;
        p.updateAction = false;
        // With the race not initialised, the start stays pending through Reset. Initialising the
        // race afterwards would let it switch updateAction on if it were still alive.
        p.StartRoutine("WaitStart");
        p.shadow!.LocalPosition = new Vector3(0.3f, 1f, 0f);
        p.shadow.GameObject.SetActive(false);
        int coinMultiplierEnded = 0;
        OnCoinMultiplierFinish += () => coinMultiplierEnded++;

        p.Reset();

        // At the revive point, upright on the ground found last (the ramp reset's height wins over 0.1).
        Assert.Equal(new Vector3(1.5f, 0f, 120f), p.Transform.Position);
        Assert.Equal(Quaternion.Identity, p.Transform.Rotation);
        Assert.Equal((Position.Middle, Position.Middle), (p.positionStand, p.lastCenteredPosition));
        Assert.False(p.isShield || p.isTemporaryShield || p.obstacleFall || p.isTunnel || p.isFlying || p.isJump);
        Assert.False(p.isTemporalMultiplier || p.isMagnetActive || p.isFullMultiply || p.isCoinMultiply || p.isBillMultiply);
        Assert.False(p.rampIn || p.rampCancel);
        Assert.False(p.NitroBlocked);
        Assert.Equal((0.5f, new Vector3(2.5f, 0f, 1f), 1f), (p.forceMag, p.torqueMag, p.animationSpeed));
        Assert.Equal(0, stage.Race.raceShieldHits);
        // Ending the coin multiplier is announced, not just cleared, so listeners hear of it once.
        Assert.Equal(1, coinMultiplierEnded);
        Assert.False(magnet.ActiveSelf);
        Assert.True(loot.ActiveSelf);
        Assert.True(p.shadow.GameObject.ActiveSelf);
        Assert.Equal(new Vector3(0f, 0.02f, 0f), p.shadow.LocalPosition);
        // Every routine on the vehicle stopped: a pending start no longer fires.
        Assert.True(blinking!.IsDone);
        stage.Race.initialized = true;
        Step(3);
        Assert.False(p.updateAction);
    }

    [Fact]
    public void A_swipe_read_in_the_crash_frame_does_not_steer_the_revived_car()
    {
        var stage = VehicleStage.Build();
        stage.StartRun();
        var p = stage.Player;
        // No frame is stepped before Reset, so the direction is still unread. If Reset kept it,
        // the first frame after updates are enabled would steer the vehicle to the right lane.
        p.directInput = DirectionInput.Right;

        p.Reset();
        p.EnableUpdateAction();
        Step(30);

        Assert.Equal(Position.Middle, p.positionStand);
        Assert.Equal(0f, stage.X, 3);
    }

    [Theory]
    [InlineData("the run ends")]
    [InlineData("the vehicle is reset")]
    [InlineData("the next run starts")]
    public void A_blink_cut_short_leaves_the_vehicle_shown_whole(string cut)
    {
        MeshRenderer body = null!;
        var stage = VehicleStage.Build(() =>
        {
            var c = VehicleStage.PlainVehicle<Controller>();
            var part = new GameObject("Body");
            part.Transform.SetParent(c.Transform.Find("Model")!, false);
            body = part.AddComponent<MeshRenderer>();
            return c;
        });
        stage.StartRun();
        var p = stage.Player;
        p.StartRoutine(p.Flashing(), nameof(Controller.Flashing));
        // Steps only until the blink hides the body, at most 20 frames. The assertion after it
        // makes sure the cut falls in the hidden half, as otherwise the test would pass without
        // anything being restored.
        for (int i = 0; i < 20 && body.Enabled; i++) Step();
        Assert.False(body.Enabled);

        // No frame is stepped after the cut, so the call itself has to show the body again. In the
        // last case the routines are stopped first, which leaves the body hidden and the repair to
        // InitPlayer.
        switch (cut)
        {
            case "the run ends": stage.Race.ResetGame(); break;
            case "the vehicle is reset": p.Reset(); break;
            default: p.StopAllRoutines(); p.InitPlayer(); break;
        }

        Assert.True(body.Enabled);
    }

    static System.Collections.IEnumerator Forever()
    {
        while (true) yield return null;
    }
}
