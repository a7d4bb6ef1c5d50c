/*
 * Checks nitro, shields and the resets by calling the player's own methods, with no pick-up
 * involved. Racing prepares the stage, and each test then sets charges, flags or multipliers on
 * the race controller and reads the result from the player, the run and the race. Where no frame
 * is stepped after a call, times are still whole and can be compared directly; the view test steps
 * frames to watch the nitro run out.
 */
using System.Numerics;
using Engine;
using Engine.Testing;

namespace Game.Tests.Pickups;

public class PowerUpTests : EngineFixture
{
    /// <summary>
    /// Seconds of nitro a consumable gives here. The expected times build on it, as in 3 + 4 = 7
    /// for a consumable used during a nitro.
    /// </summary>
    const float HeadStart = 4f;

    PickupStage Racing()
    {
        var stage = PickupStage.Build();
        // The list has one entry to go with nitrosCharged of 1, which makes that entry the length
        // of the head start.
        stage.Race.headStartDurations = new List<float> { HeadStart };
        stage.Race.nitrosCharged = 1;
        Step(2);
        return stage;
    }

    /// <summary>
    /// The numbers are the speed added, the seconds in sprintTime and the charges left. Two
    /// boosters of 5 speed and 3 seconds give 5 and 3 + 3 = 6. A consumable alone adds 7, but
    /// during a nitro the speed stays at the booster's 5.
    /// </summary>
    [Theory]
    // A second nitro adds its seconds but not its speed again.
    [InlineData("booster twice", 5f, 6f, 0)]
    // A spring jump blocks nitro; a consumable then keeps its charge.
    [InlineData("booster while blocked", 0f, 0f, 1)]
    [InlineData("consumable while blocked", 0f, 0f, 1)]
    // In the tutorial a second nitro while one runs is refused.
    [InlineData("tutorial booster twice", 5f, 3f, 0)]
    // A consumable with no charge does nothing, except in the tutorial's nitro step (a head start, no charge spent).
    [InlineData("consumable without charge", 0f, 0f, 0)]
    [InlineData("consumable in the tutorial's nitro step", 7f, HeadStart, 0)]
    [InlineData("consumable", 7f, HeadStart, 0)]
    // A consumable during nitro lengthens it by one head start.
    [InlineData("consumable during nitro", 5f, 3f + HeadStart, 0)]
    public void Nitro_starts_lengthens_or_is_refused(string situation, float speedAdded, float seconds, int chargesLeft)
    {
        var stage = Racing();
        var player = stage.Player;
        var race = stage.Race;
        float speed = stage.Run.speed;
        // Gives one charge to the consumable rows, but none to the row without a charge or to the
        // tutorial's, which must work with 0.
        race.raceTapTurbo = situation.StartsWith("consumable") && situation != "consumable without charge" && !situation.Contains("tutorial") ? 1 : 0;
        // Both blocked rows get a charge, so the 1 left at the end shows that the refusal spent
        // nothing.
        if (situation.Contains("blocked")) { player.nitroBlocked = true; race.raceTapTurbo = 1; }
        if (situation.StartsWith("tutorial") || situation.Contains("tutorial's"))
        {
            race.tutorial = true;
            race.tutorialSteps = new[] { new GameController.TutorialStep { id_NeverChange = "nitro" } };
            race.tutorialStep = 0;
            race.inStep2 = true;
            // The run's speed and the local baseline change together, or the comparison at the end
            // would start from a stale speed.
            stage.Run.speed = speed = stage.Run.starterSpeed;
        }

        switch (situation)
        {
            case "booster twice":
            case "tutorial booster twice":
                player.Sprint(5f, 3f, false);
                player.Sprint(5f, 3f, false);
                break;
            case "booster while blocked":
                player.Sprint(5f, 3f, false);
                break;
            case "consumable during nitro":
                player.Sprint(5f, 3f, false);
                race.raceTapTurbo = 1;
                player.PerformImpulse();
                break;
            default:
                player.PerformImpulse();
                break;
        }

        Assert.Equal(speed + speedAdded, stage.Run.speed, 3);
        Assert.Equal(seconds, player.sprintTime, 3);
        Assert.Equal(chargesLeft, race.raceTapTurbo);
        // A consumable that only lengthens a running booster does not turn it into a head start,
        // so that row expects false.
        Assert.Equal(situation == "consumable" || situation.Contains("tutorial's"), player.IsHeadStartActive());
    }

    [Fact]
    public void The_view_widens_to_70_lasts_to_the_landing_and_comes_back_to_60_with_the_speed_exactly_normal()
    {
        var stage = Racing();
        var player = stage.Player;
        // Neither 0.07 nor the 5.03 below has an exact float form, so adding and then subtracting
        // could leave a remainder. The last speed check has no tolerance and would catch it.
        stage.Race.speedAdd = 0.07f;
        float normal = stage.Run.GetSpeedWithoutEffects();
        Assert.Equal(60f, stage.Fov);

        player.Sprint(5.03f, 1f, false);
        Step(12);
        Assert.Equal(70f, stage.Fov);
        Assert.True(stage.Played("Nitro"));

        // The player must be up before the one second of nitro is over: 12 frames are 0.2 seconds,
        // and the 90 that follow bring it to 1.7.
        stage.Airborne(true);
        Step(90);
        // Run out in the air: still wide, still fast.
        Assert.True(player.sprintTime <= 0f);
        Assert.Equal(70f, stage.Fov);
        Assert.Equal(normal + 5.03f, stage.Run.speed, 3);

        stage.Airborne(false);
        // Back on the ground the nitro can end; the frames also give the view time to narrow.
        Step(200);
        Assert.Equal(60f, stage.Fov, 3);
        Assert.Equal(normal, stage.Run.speed);
        Assert.Equal(0f, player.sprintTime);
    }

    [Fact]
    public void A_booster_shield_goes_before_a_bought_one_and_its_end_leaves_the_bought_one_up()
    {
        var stage = Racing();
        var player = stage.Player;
        stage.Race.raceShieldHits = 1;
        player.StartShield();
        player.StartTemporaryShield(10f);

        // The first hit costs only the booster shield: the bought hit is still there and keeps
        // isShield true.
        player.DecreaseShieldHits("Barrier");
        Assert.Equal((true, false, 1), (player.isShield, player.isTemporaryShield, stage.Race.raceShieldHits));

        player.StartTemporaryShield(10f);
        // Here the booster shield ends without a hit, and again the bought one stays.
        player.CancelTemporaryShield();
        Assert.Equal((true, false), (player.isShield, player.isTemporaryShield));

        var used = new List<ShopCharacter.PowerUpType>();
        // Subscribed only now, so the list holds just what the last hit reports, the bought shield
        // being used up.
        Controller.OnPlayerUsedPowerUp += used.Add;
        player.DecreaseShieldHits("Barrier");
        Assert.Equal((false, 0), (player.isShield, stage.Race.raceShieldHits));
        Assert.Equal(new[] { ShopCharacter.PowerUpType.Shield }, used);
        var logged = Game.Tests.Police.PoliceStage.LoggedEvents().Last();
        // No boss manager here, so the level text is empty: the revives and the obstacle's name follow it.
        Assert.Equal(("IUsed", "_0", "_Shield_Barrier"), logged);
    }

    [Fact]
    public void The_resets_end_every_multiplier_and_shield()
    {
        var stage = Racing();
        var player = stage.Player;
        var race = stage.Race;
        // Every value checked below starts away from its neutral one, so a reset that skipped it
        // would show.
        race.coinMultiplyValue = 5;
        race.coinMultiplyType = Item.TypeItem.ItemCoinMultiplyX5;
        race.billMultiplyValue = 2;
        race.billOdds = 100f;
        race.minfullMultiplyValue = 1;
        race.raceMultiplyValue = 4;
        race.raceShieldHits = 2;
        player.isCoinMultiply = player.isBillMultiply = player.isFullMultiply = true;

        player.ResetBoosters();
        player.ResetPowerUps();

        // Neutral is 1 for a multiplier, not 0, and the bill odds go back to 50.
        Assert.Equal((1, Item.TypeItem.Null, 1, 50f), (race.coinMultiplyValue, race.coinMultiplyType, race.billMultiplyValue, race.billOdds));
        Assert.Equal((1, 0), (race.raceMultiplyValue, race.raceShieldHits));
        Assert.False(player.isCoinMultiply || player.isBillMultiply || player.isFullMultiply);

        player.Sprint(5f, 3f, false);
        player.StartTemporaryShield(5f);
        // The resets above left no bought hits, so isShield can turn false as soon as the
        // temporary shield ends.
        player.StopItems();
        Assert.Equal((0f, false, false), (player.sprintTime, player.isShield, player.isTemporaryShield));
    }
}
