/*
 * Checks the boosters that last for a time: switching on, merging, running out, and being cut
 * short by a hit or a race event. Take places a booster and touches it with the player, and the
 * tests then step frames, 60 to the second, to move the effect's timer along. Timers belong to the
 * vehicle and sit in the slots of the stage's bars, and CountingTimers lists those still running.
 * Much of what is checked is that an old timer running out does not end a newer effect.
 */
using System.Numerics;
using Engine;
using Engine.Testing;
using Game.Tests.Missions;

namespace Game.Tests.Pickups;

public class TimedBoosterTests : EngineFixture
{
    PickupStage Racing()
    {
        var stage = PickupStage.Build();
        Step(2);
        return stage;
    }

    /// <summary>
    /// The booster stands 30 units ahead, out of reach of the player's box, so the direct ItemGet
    /// is the only touch. The frame before it lets the booster start first.
    /// </summary>
    T Take<T>(PickupStage stage, string template) where T : CollectableType
    {
        var booster = stage.Place<T>(template, new Vector3(0f, 0f, 30f));
        Step();
        booster.ItemGet(stage.Player);
        return booster;
    }

    [Theory]
    [InlineData("Magnet", Item.TypeItem.ItemMagnet)]
    [InlineData("ScoreX5", Item.TypeItem.ItemMultiplyX5)]
    [InlineData("CoinX10", Item.TypeItem.ItemCoinMultiplyX10)]
    [InlineData("BillX2", Item.TypeItem.ItemBillMultiplyX2)]
    [InlineData("Shield", Item.TypeItem.ItemShield)]
    [InlineData("Sprint", Item.TypeItem.ItemSprint)]
    public void A_player_pick_up_switches_the_effect_on_with_an_end_timer_of_the_vehicle_in_a_slot(string template, Item.TypeItem kind)
    {
        var stage = Racing();
        var player = stage.Player;
        var looks = new List<Item.TypeItem>();
        // Records each kind announced, so the coin row can require exactly one announcement of its
        // own kind.
        CoinMultiplier.OnCoinMultiplierActive += looks.Add;
        var booster = Take<CollectableType>(stage, template);

        Assert.Equal(kind, booster.itemType);
        Assert.True(PickupStage.Parked(booster));
        // Gives the sign that the effect is on and the factor now in force. A 0 marks kinds
        // without a factor, for which the comparison below is between itemEffectValue and itself.
        var (flag, value) = kind switch
        {
            Item.TypeItem.ItemMagnet => (player.isMagnetActive && player.magnet!.ActiveSelf, 0),
            Item.TypeItem.ItemMultiplyX5 => (player.isTemporalMultiplier, stage.Run.multiplyValue),
            Item.TypeItem.ItemCoinMultiplyX10 => (player.isCoinMultiply && stage.Race.coinMultiplyType == kind && looks.SequenceEqual(new[] { kind }), stage.Race.coinMultiplyValue),
            Item.TypeItem.ItemBillMultiplyX2 => (player.isBillMultiply && stage.Race.billOdds == 100f, stage.Race.billMultiplyValue),
            Item.TypeItem.ItemShield => (player.isShield && player.isTemporaryShield, 0),
            _ => (player.IsSprintActive(), 0),
        };
        Assert.True(flag);
        Assert.Equal(booster.itemEffectValue, value == 0 ? booster.itemEffectValue : value);
        // The sprint keeps its own time; every other kind ends by a timer of the vehicle held in a slot.
        var timers = PickupStage.CountingTimers();
        if (kind == Item.TypeItem.ItemSprint) Assert.Empty(timers);
        else
        {
            var (owner, timer) = Assert.Single(timers);
            Assert.Same(player, owner);
            // The bar must hold the very timer that ends the effect, not a second one of equal
            // length.
            Assert.Same(timer, stage.Bars.TimerOf(kind));
        }
        // The item score once from the pick-up, and once more from the magnet's and multipliers' own switches.
        int expectedScores = kind is Item.TypeItem.ItemShield or Item.TypeItem.ItemSprint ? 1 : 2;
        Assert.Equal(expectedScores, stage.Scores.Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_police_touch_or_a_booster_out_of_play_does_nothing_and_stays_on_the_road(bool police)
    {
        var stage = Racing();
        var booster = stage.Place<MagnetBooster>("Magnet", new Vector3(0f, 0f, 30f));
        Step();
        Controller toucher = police ? stage.Vehicle<ControllerEnemyRandom>(new Vector3(0f, 0f, 30f)) : stage.Player;
        // Only the player's row takes the booster out of play, so each row has a single reason to
        // be refused: the toucher or the state.
        if (!police) booster.itemActive = false;
        booster.ItemGet(toucher);
        Assert.False(stage.Player.isMagnetActive);
        Assert.Empty(PickupStage.CountingTimers());
        Assert.False(PickupStage.Parked(booster));
    }

    [Fact]
    public void A_second_pick_up_of_a_running_kind_merges_into_one_timer_that_ends_it_once()
    {
        var stage = Racing();
        Take<MagnetBooster>(stage, "Magnet");
        Step(120);
        Take<MagnetBooster>(stage, "Magnet");
        var (_, timer) = Assert.Single(PickupStage.CountingTimers());
        // The first magnet has used 2 of its 10 seconds, so 8 remain and the second adds 10. One
        // decimal of tolerance absorbs the frame stepped inside Take.
        Assert.Equal(10f + 8f, timer.RemainingTime, 1);
        // After 17 of the 18 seconds the magnet still pulls; the 90 frames after that pass the
        // end.
        Step(60 * 17);
        Assert.True(stage.Player.isMagnetActive);
        Step(90);
        Assert.False(stage.Player.isMagnetActive);
    }

    [Fact]
    public void Score_x2_then_x5_leave_two_timers_and_the_first_never_ends_the_later_effect()
    {
        var stage = Racing();
        Take<ScoreMultiplier>(stage, "ScoreX2");
        Step(60 * 5);
        Take<ScoreMultiplier>(stage, "ScoreX5");
        // Different factors are different kinds, so unlike two magnets they do not merge.
        Assert.Equal(2, PickupStage.CountingTimers().Count);
        Step(60 * 6);
        // The x2 timer has run out; the x5 effect stays for its own ten seconds.
        Assert.True(stage.Player.isTemporalMultiplier);
        // The later factor replaces the earlier one: 5, not 2 times 5.
        Assert.Equal(5, stage.Run.multiplyValue);
        // The x5 is now 6 seconds old, and 5 more take it past its ten.
        Step(60 * 5);
        Assert.False(stage.Player.isTemporalMultiplier);
    }

    [Fact]
    public void A_new_shield_after_one_broken_by_a_hit_lasts_its_full_time()
    {
        var stage = Racing();
        Take<Shield>(stage, "Shield");
        Step(60 * 4);
        // The hit ends the shield 4 seconds in, but its timer still has about 6 to go.
        stage.Player.DecreaseShieldHits("Barrier");
        Assert.False(stage.Player.isShield);
        Step(60 * 3);
        Take<Shield>(stage, "Shield");
        // Counted from the first shield, the second starts at 7 seconds and this step ends at 12,
        // past the first one's end at 10. The second lasts until about 17, which the final 6
        // seconds pass.
        Step(60 * 5);
        // The broken shield's timer ran out here: the new shield stays up.
        Assert.True(stage.Player.isTemporaryShield);
        Step(60 * 6);
        Assert.False(stage.Player.isTemporaryShield);
    }

    [Theory]
    [InlineData("OnGameFinished")]
    [InlineData("OnPlayerUsedSaveMe")]
    public void Abracadabra_ends_at_a_race_end_or_revive_and_its_stale_timer_never_ends_a_later_one(string raceEvent)
    {
        var stage = Racing();
        int conversions = 0;
        AbracadabraBooster.OnBoosterPickedUp += () => conversions++;
        Take<AbracadabraBooster>(stage, "Abracadabra");
        Step(60);
        Take<AbracadabraBooster>(stage, "Abracadabra");
        // Two pick-ups raise the count to 2 but convert the road once, since the second finds the
        // effect already running.
        Assert.Equal((2, 1), (AbracadabraBooster.boosterActiveCount, conversions));

        RaceEvents.Raise<GameController>(raceEvent);
        // The event clears the whole count instead of taking one off, so both pick-ups end
        // together.
        Assert.Equal(0, AbracadabraBooster.boosterActiveCount);
        Assert.False(AbracadabraBooster.IsActive);

        Step(60 * 3);
        Take<AbracadabraBooster>(stage, "Abracadabra");
        // With the count back at 0, this pick-up starts the effect afresh and converts again.
        Assert.Equal(2, conversions);
        // The earlier pick-ups' timers run out meanwhile: the new effect goes on, and the count never drops below 0.
        Step(60 * 8);
        Assert.True(AbracadabraBooster.IsActive);
        // The last pick-up was 8 seconds old at the check above and still active; 3 more seconds
        // take it past its end.
        Step(60 * 3);
        Assert.Equal(0, AbracadabraBooster.boosterActiveCount);
    }

    [Fact]
    public void Durations_come_from_the_table_at_the_vehicles_level_else_the_template()
    {
        var stage = PickupStage.Build();
        // The table covers the magnet only. Its first entry, 12, is the one used here, while the
        // shield has no entry and keeps its template's 10.
        stage.Race.boosterDurations = new Dictionary<Item.TypeItem, float[]> { [Item.TypeItem.ItemMagnet] = new[] { 12f, 13f } };
        var magnet = stage.Place<MagnetBooster>("Magnet", new Vector3(0f, 0f, 30f));
        var shield = stage.Place<Shield>("Shield", new Vector3(1.8f, 0f, 30f));
        Step();
        Assert.Equal((12f, 10f), (magnet.duration, shield.duration));
    }

    [Fact]
    public void A_coin_multiplier_of_another_factor_keeps_its_kind_and_still_multiplies()
    {
        var stage = Racing();
        var booster = stage.Place<CoinMultiplier>("CoinX2", new Vector3(0f, 0f, 30f));
        // Changed between Place and the touch, so kind and factor disagree: the multiplier applied
        // is the 3 from itemEffectValue, while the kind still says X2.
        booster.itemEffectValue = 3;
        Step();
        booster.ItemGet(stage.Player);
        Assert.Equal((Item.TypeItem.ItemCoinMultiplyX2, 3), (booster.itemType, stage.Race.coinMultiplyValue));
    }
}
