/*
 * Checks the spring pad: the coin trail it hangs in the air, the jump it gives the player and how
 * often it shows itself. The trail tests lay a real road through RaceStage, while the jump tests
 * use a PickupStage prepared by Pad. No jump is flown: landings, revives and race ends are raised
 * as events. The trail's samples live in a static list shared by all pads, so Trail clears it
 * before filling it again.
 */
using System.Numerics;
using Engine;
using Engine.Testing;
using Game.Road;
using Game.Tests.Missions;

namespace Game.Tests.Pickups;

public class SpringPadTests : EngineFixture
{
    [Fact]
    public void The_trail_has_61_samples_over_60_units_highest_at_the_31st()
    {
        var pad = new GameObject("pad").AddComponent<SpringBooster>();
        // With both heights at 0 the samples hold the bare curve, whose top is 34.
        pad.coinsMinimunHeight = 0f;
        pad.heightDifferenceBetweenPlayerAndCoins = 0f;
        pad.initCoinPositions();
        var samples = SpringBooster.coinPositions!;
        // Both ends count, so keys 0 to 60 make 61 samples, and the 31st, index 30, is the middle.
        Assert.Equal(61, samples.Count);
        Assert.Equal((0, 60), (samples[0].key, samples[^1].key));
        int top = samples.FindIndex(s => s.height == samples.Max(m => m.height));
        Assert.Equal(30, top);
        Assert.Equal(34f, samples[30].height, 4);
    }

    // The road laid as a race starts, and the coins a trail from z 40 puts in the air: (x, z) in order of z.
    static List<(float x, float z)> Trail(Action<SpringBooster> setup)
    {
        var stage = RaceStage.Build(new RaceStage.Options { LoadRoad = true, Layers = true });
        stage.Road.Reseted();
        HeadlessDriver.Step(3);
        // The road has coins of its own, so those already active are remembered and the trail is
        // whatever becomes active beyond them.
        var before = ActiveCoins(stage.Road).ToHashSet();
        var pad = World.Build(() => new GameObject("pad").AddComponent<SpringBooster>());
        setup(pad);
        // Cleared after the setup has run, so the samples are made from this pad and not left from
        // an earlier one.
        SpringBooster.coinPositions = null;
        pad.initCoinPositions();
        pad.setCoinsOnAir(40f);
        return ActiveCoins(stage.Road).Where(c => !before.Contains(c)).Select(c => (c.Transform.Position.X, c.Transform.Position.Z)).OrderBy(c => c.Z).ToList();
    }

    /// <summary>
    /// The query is lazy and reads the road at the moment it is walked. That is why Trail stores
    /// the first result in a set before the pad adds its coins.
    /// </summary>
    static IEnumerable<Coin> ActiveCoins(PatternSystem road)
        => road.queneFloor.SelectMany(q => q.getItem).OfType<Coin>().Where(c => c.itemActive);

    [Fact]
    public void With_a_least_run_of_one_the_trail_keeps_its_lane()
    {
        var coins = Trail(p =>
        {
            p.minimunConsecutiveCoins = 1;
            // A probability of 1 leaves no luck in lane changes, so a single x in the result is
            // the work of the least run.
            p.changeCoinSpawnRoadProbability = 1f;
        });
        Assert.NotEmpty(coins);
        Assert.Single(coins.Select(c => c.x).Distinct());
    }

    [Fact]
    public void Crossings_lay_the_lanes_between_left_to_right_and_leave_the_next_sample_empty()
    {
        var coins = Trail(p =>
        {
            p.minimunConsecutiveCoins = 0;
            p.changeCoinSpawnRoadProbability = 1f;
        });
        // Every sample is a crossing: only the lanes between ever carry coins.
        Assert.NotEmpty(coins);
        // These are the places a coin passes between side lanes at -1.8 and 1.8: -0.9, 0, then
        // 0.9.
        Assert.All(coins, c => Assert.Contains(c.x, new[] { -0.9f, 0f, 0.9f }));
        // ToDictionary throws on a repeated key, so this also checks that no two coins share a z.
        var byZ = coins.ToDictionary(c => c.z, c => c.x);
        foreach (var (x, z) in coins)
        {
            // A neighbour may be missing, so each side is compared only when a coin is there.
            if (x != 0f) continue;
            // A middle coin is the second of a crossing between the side lanes: sub-left before it, sub-right after.
            if (byZ.TryGetValue(z - 1f, out float before)) Assert.Equal(-0.9f, before);
            if (byZ.TryGetValue(z + 1f, out float after)) Assert.Equal(0.9f, after);
        }
        // After each crossing one sample stays empty, so fewer coins than samples.
        Assert.True(coins.Count < 61);
    }

    /// <summary>
    /// The clouds are built along with the pad because a jump hands them the player. The frame
    /// stepped here lets both start before a test touches the pad.
    /// </summary>
    PickupStage Pad(out SpringBooster pad)
    {
        var stage = PickupStage.Build();
        var clouds = World.Build(() => new GameObject("clouds").AddComponent<SpringBoosterClouds>());
        pad = World.Build(() => new GameObject("pad").AddComponent<SpringBooster>());
        pad.Transform.Position = new Vector3(0f, 0f, 5f);
        Step();
        return stage;
    }

    [Fact]
    public void A_police_car_on_the_pad_does_nothing_and_the_players_jump_blocks_nitro_until_the_landing()
    {
        var stage = Pad(out var pad);
        var car = stage.Vehicle<ControllerEnemyRandom>(new Vector3(0f, 0f, 5f));
        pad.ItemGet(car);
        Assert.False(car.isJump);

        // A nitro is running when the jump begins, so the 0 seconds checked afterwards show that
        // the jump ended it.
        stage.Player.Sprint(5f, 3f, false);
        pad.ItemGet(stage.Player);
        Assert.True(stage.Player.isJump && stage.Player.nitroBlocked);
        Assert.Equal(0f, stage.Player.sprintTime);
        // The pad stays switched on during the jump, since it still has to react to the landing.
        Assert.True(pad.GameObject.ActiveSelf);
        Assert.True(stage.Camera.InJumpView);
        stage.Player.Sprint(5f, 3f, false);
        Assert.Equal(0f, stage.Player.sprintTime);

        // Stands for the landing: the block is lifted and a new nitro gets its full 3 seconds.
        RaceEvents.Raise<Controller>("OnJumpEnded");
        Assert.False(stage.Player.nitroBlocked);
        Assert.False(stage.Camera.InJumpView);
        stage.Player.Sprint(5f, 3f, false);
        Assert.Equal(3f, stage.Player.sprintTime);
    }

    [Theory]
    [InlineData("OnPlayerUsedSaveMe", true)]
    [InlineData("OnGameFinished", false)]
    public void A_revive_or_the_races_end_in_mid_jump_ends_the_jump_and_lets_the_pad_go(string raceEvent, bool blendsBack)
    {
        var stage = Pad(out var pad);
        pad.ItemGet(stage.Player);
        var clouds = SpringBoosterClouds.instance!;
        Assert.Same(stage.Player, clouds.player);

        RaceEvents.Raise<GameController>(raceEvent);

        Assert.False(stage.Player.nitroBlocked);
        Assert.Null(clouds.player);
        // A revive takes the camera out of the jump view at once, while the end of the race leaves
        // it there.
        Assert.Equal(!blendsBack, stage.Camera.InJumpView);
        // Let go: a later landing changes nothing.
        stage.Player.nitroBlocked = true;
        // The flag was just set by hand as a probe: a pad still listening would clear it, as it
        // does at a normal landing.
        RaceEvents.Raise<Controller>("OnJumpEnded");
        Assert.True(stage.Player.nitroBlocked);
    }

    [Theory]
    [InlineData(true, 100)]
    [InlineData(false, 0)]
    public void A_pad_shows_two_in_99_times_off_cooldown_and_never_on_it(bool offCooldown, int most)
    {
        var stage = PickupStage.Build();
        var tracker = World.Build(() =>
        {
            var m = new GameObject("boosters").AddComponent<BoosterManager>();
            m.boosterMinCooldown = new[]
            {
                new BoosterManager.BoosterCooldown { itemType = Item.TypeItem.ItemBooster, cooldown = 30f },
                new BoosterManager.BoosterCooldown { itemType = Item.TypeItem.SpringBooster, cooldown = 45f },
            };
            return m;
        });
        Step();
        stage.Race.InitTimes();
        // Ten seconds is less than the pad's cooldown of 45, yet it may show because nothing has
        // stamped it. The other row stamps it at time 0 and stays there.
        stage.Race.raceTime = offCooldown ? 10f : 0f;
        if (!offCooldown) tracker.Stamp(Item.TypeItem.SpringBooster);
        var pad = PickupStage.Pooled<SpringBooster>("SpringPad");
        int shown = 0;
        for (int i = 0; i < 3000; i++)
        {
            // Each Enable draws again, so one pooled pad serves for all the tries.
            pad.Enable();
            if (pad.GameObject.ActiveSelf) shown++;
        }
        // Two in 99 over 3000 tries gives about 61. With a standard deviation near 8, the range of
        // 30 to 100 leaves at least four deviations on either side, so chance rarely fails the
        // test.
        Assert.InRange(shown, most == 0 ? 0 : 30, most);
        Assert.False(pad.itemActive);
    }
}
