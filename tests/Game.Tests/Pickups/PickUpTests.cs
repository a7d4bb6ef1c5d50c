/*
 * Checks what a touch does to coins, bills, mystery boxes, hearts and obstacles: what it pays,
 * which sound plays, whether it scores and whether the item leaves the road. A test builds a
 * PickupStage, sets the odds or running effects, places the item through Place, which enables it,
 * and then calls ItemGet directly, so no collision is needed. Settings come before Place because
 * the item's look or form is already fixed when the checks after it run. The remaining tests
 * follow one coin or barrier through being enabled, recycled and enabled again.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Testing;

namespace Game.Tests.Pickups;

public class PickUpTests : EngineFixture
{
    public enum Toucher { Player, Chaser, LaneCar }

    /// <summary>
    /// Neither car stands at the item, which the tests using this put at z 10: the chaser is 8
    /// units behind the player and the lane car 12 ahead in a side lane. Both are well inside the
    /// 50 units within which a police car can take a coin.
    /// </summary>
    Controller Touching(PickupStage stage, Toucher who) => who switch
    {
        Toucher.Player => stage.Player,
        Toucher.Chaser => stage.Vehicle<ControllerEnemyFollow>(new Vector3(0f, 0f, -8f)),
        _ => stage.Vehicle<ControllerEnemyRandom>(new Vector3(1.8f, 0f, 12f)),
    };

    [Theory]
    // A coin pays the player even out of play; a police car near the player only takes it off the road.
    [InlineData("Coin", Toucher.Player, true, 2, 0, true, false, "GetCoin")]
    [InlineData("Coin", Toucher.Player, false, 2, 0, true, false, "GetCoin")]
    [InlineData("Coin", Toucher.Chaser, true, 0, 0, true, false, "")]
    [InlineData("Coin", Toucher.LaneCar, true, 0, 0, true, false, "")]
    // The bill pays bucks, never score, and only in play and to the player.
    [InlineData("Bill", Toucher.Player, true, 0, 1, true, false, "GetBill")]
    [InlineData("Bill", Toucher.Player, false, 0, 0, false, false, "")]
    [InlineData("Bill", Toucher.LaneCar, true, 0, 0, false, false, "")]
    [InlineData("MysteryBox", Toucher.Player, true, 0, 0, true, false, "GetItem")]
    [InlineData("MysteryBox", Toucher.Chaser, true, 0, 0, false, false, "")]
    // The heart runs the common pick-up: effect, sound, the item score, parked.
    [InlineData("NonStop", Toucher.Player, true, 0, 0, true, true, "GetItem")]
    [InlineData("NonStop", Toucher.Player, false, 0, 0, false, false, "")]
    [InlineData("NonStop", Toucher.LaneCar, true, 0, 0, false, false, "")]
    public void A_touch_pays_hides_scores_and_sounds_by_kind_vehicle_and_play(string template, Toucher who, bool inPlay,
        int coins, int bucks, bool hidden, bool scored, string sound)
    {
        var stage = PickupStage.Build();
        // Set before Place, so these odds are in force when the bill or box is enabled.
        stage.Race.billOdds = stage.Race.magicBoxOdds = 100f;
        stage.Race.raceTime = 200f;
        var item = stage.Place<CollectableType>(template, new Vector3(0f, 0f, 10f));
        var toucher = Touching(stage, who);
        Step();
        // Written after Place and Step, so ItemGet sees the row's value whatever enabling the item
        // left there.
        item.itemActive = inPlay;

        item.ItemGet(toucher);

        Assert.Equal((coins, bucks), (stage.Run.coin, stage.Run.GameplayBucksAmount));
        // An item can leave the road in two ways, moved to the parking position or switched off,
        // and either counts as hidden.
        Assert.Equal(hidden, PickupStage.Parked(item) || !item.GameObject.ActiveSelf);
        Assert.Equal(scored ? new[] { ("ITEM\n+", 100f) } : Array.Empty<(string, float)>(), stage.Scores.ToArray());
        // All three sounds are checked, so a row also fails if a second one plays beside the
        // expected one.
        foreach (var name in new[] { "GetCoin", "GetBill", "GetItem" })
            Assert.Equal(name == sound, stage.Played(name));
        // True for the first heart row alone: the heart touched out of play or by a lane car stays
        // visible and must not set the flag.
        Assert.Equal(template == "NonStop" && hidden, stage.Player.nonStopPickedUp);
    }

    [Theory]
    [InlineData(49f, true)]
    [InlineData(51f, false)]
    public void A_police_car_swallows_a_coin_only_within_50_units_of_the_player(float distance, bool taken)
    {
        var stage = PickupStage.Build();
        // The player stands at z 0, so z is the distance itself: 49 is inside the limit and 51
        // outside.
        var coin = stage.Place<Coin>("Coin", new Vector3(0f, 0f, distance));
        var car = stage.Vehicle<ControllerEnemyRandom>(new Vector3(0f, 0f, distance));
        coin.ItemGet(car);
        Assert.Equal(taken, PickupStage.Parked(coin));
        // Holds for both rows: a coin the police take is lost, not paid.
        Assert.Equal(0, stage.Run.coin);
    }

    [Fact]
    public void A_coin_on_a_ramp_above_half_a_unit_climbs_the_pitched_sound()
    {
        var stage = PickupStage.Build();
        var coin = stage.Place<Coin>("Coin", new Vector3(0f, 1f, 10f));
        // The flag is set by hand because no ramp is placed; the coin's height of 1 clears the
        // half unit.
        stage.Player.rampIn = true;
        coin.ItemGet(stage.Player);
        Assert.True(stage.Played("GetCoinPitch"));
        Assert.False(stage.Played("GetCoin"));
    }

    /// <summary>
    /// The first row meets all three conditions and each later row breaks exactly one, so a failure
    /// points at the condition that was ignored. Odds of 1 and 0 take chance out of it.
    /// </summary>
    [Theory]
    [InlineData(false, true, 1f, Item.TypeItem.EventCoin)]
    [InlineData(true, true, 1f, Item.TypeItem.Coin)]
    [InlineData(false, false, 1f, Item.TypeItem.Coin)]
    [InlineData(false, true, 0f, Item.TypeItem.Coin)]
    public void Event_coins_come_only_outside_the_first_game_while_a_live_event_runs_by_its_odds(bool firstGame, bool eventRuns, float odds, Item.TypeItem kind)
    {
        var stage = PickupStage.Build();
        var database = Events.EventFixtures.Database();
        database.m_EventCoinProb = odds;
        Events.EventFixtures.At(Events.EventFixtures.Start.AddDays(eventRuns ? 1 : -1));
        var events = Events.EventStage.Build(database);
        Step();
        // Proves the set-up first: a day after the start the event runs, a day before it does not.
        Assert.Equal(eventRuns, events.EventActive());
        stage.Race.m_FirstGame = firstGame;

        var coin = stage.Place<Coin>("Coin", new Vector3(0f, 0f, 10f));
        // Read straight after Place with no frame between, so the kind must be settled by the time
        // Enable returns.
        Assert.Equal(kind, coin.itemType);
        Assert.Equal(kind == Item.TypeItem.EventCoin, coin.coinRepresentations[Coin.EventLook].model!.ActiveSelf);
        Assert.Equal(kind == Item.TypeItem.Coin, coin.coinRepresentations[0].model!.ActiveSelf);

        coin.ItemGet(stage.Player);
        // An event coin pays one event coin instead of the usual two run coins, never both.
        Assert.Equal(kind == Item.TypeItem.EventCoin ? (0, 1) : (2, 0), (stage.Run.coin, events.GetActualRunEventCoins()));
    }

    /// <summary>
    /// Single throws when no model or more than one is active, so each use also checks that a coin
    /// shows exactly one look.
    /// </summary>
    static Item.TypeItem Shown(Coin coin) => coin.coinRepresentations.Single(r => r.model!.ActiveSelf).type;

    [Fact]
    public void A_placed_coin_wears_the_running_multiplier_and_the_plain_look_when_it_ends_unless_recycled()
    {
        var stage = PickupStage.Build();
        stage.Race.coinMultiplyType = Item.TypeItem.ItemCoinMultiplyX5;
        var coin = stage.Place<Coin>("Coin", new Vector3(0f, 0f, 10f));
        var recycled = stage.Place<Coin>("Coin", new Vector3(0f, 0f, 12f));
        Assert.Equal(Item.TypeItem.ItemCoinMultiplyX5, Shown(coin));
        recycled.Disable();

        stage.Player.ResetCoinMultiply();

        Assert.Equal(Item.TypeItem.Null, Shown(coin));
        // The recycled coin keeps its old look because Disable stopped it hearing the reset.
        Assert.Equal(Item.TypeItem.ItemCoinMultiplyX5, Shown(recycled));
        // Placed twice without a recycle (as an obstacle's coins are), one recycle still stops it listening.
        coin.Enable();
        coin.Enable();
        coin.Disable();
        // The coin went back to the plain look above, so it gets another one by hand; a coin still
        // listening would lose it at the next reset.
        coin.setCurrentCoinRepresentation(Item.TypeItem.ItemCoinMultiplyX10);
        stage.Player.ResetCoinMultiply();
        Assert.Equal(Item.TypeItem.ItemCoinMultiplyX10, Shown(coin));
    }

    [Fact]
    public void An_obstacle_placed_during_abracadabra_stands_as_coins_with_its_colliders_off()
    {
        var stage = PickupStage.Build();
        // The count is static and set by hand to act as one running pick-up. It has to be above 0
        // before Place enables the barrier.
        AbracadabraBooster.boosterActiveCount = 1;
        var barrier = stage.Place<Obstacle>("Obstacles/Barrier", new Vector3(0f, 0f, 10f));
        var convertible = barrier.GetComponent<ItemConvertableToCoins>()!;
        Step();

        Assert.All(convertible.itemColliders, c => Assert.False(c.Enabled));
        Assert.All(convertible.modelObjects, m => Assert.False(m.ActiveSelf));
        Assert.False(barrier.Enabled);
        var coin = Assert.Single(convertible.coins);
        Assert.True(coin.itemActive && coin.GameObject.ActiveInHierarchy);

        // Unlike a coin swallowed by a police car, this one is not parked: it is switched off and
        // stays a child of the barrier, ready for the next time the barrier turns into coins.
        coin.ItemGet(stage.Player);
        Assert.Equal(2, stage.Run.coin);
        Assert.False(coin.GameObject.ActiveSelf);
        Assert.Equal(barrier.Transform, coin.Transform.Parent);

        // Placed again once abracadabra is over, it is an obstacle again.
        AbracadabraBooster.boosterActiveCount = 0;
        // Recycling and enabling again makes the barrier choose its form anew, now with a count of
        // 0.
        barrier.Disable();
        barrier.Enable();
        Assert.All(convertible.itemColliders, c => Assert.True(c.Enabled));
        Assert.True(barrier.Enabled);
        Assert.False(coin.GameObject.ActiveSelf);
    }
}
