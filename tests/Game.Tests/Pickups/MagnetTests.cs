/*
 * Checks who gets a coin when magnets pull it, and that it is paid at most once. A magnet's
 * trigger marks the coin with useAbsorb, the coin then travels while the world steps, and at the
 * end it is parked at PatternItemReset with the flag cleared. The player's pull pays 2; a police
 * car's pull pays nothing.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Testing;

namespace Game.Tests.Pickups;

public class MagnetTests : EngineFixture
{
    /// <summary>
    /// Reports the contact to the magnet directly, so a test decides which magnet reaches the coin
    /// first.
    /// </summary>
    static void Reach(GameObject magnet, Coin coin) => magnet.GetComponent<Magnet>()!.OnTriggerEnter(coin.GetComponent<BoxCollider>()!);

    [Fact]
    public void The_players_magnet_pulls_a_side_lane_coin_in_for_one_payment_and_parks_it()
    {
        var stage = PickupStage.Build();
        var coin = stage.Place<Coin>("Coin", new Vector3(-1.8f, 0f, 8f));
        var got = new List<Item>();
        Controller.OnPlayerGotItem += got.Add;
        stage.Magnet.SetActive(true);

        Assert.True(StepUntil(() => coin.useAbsorb, 10));
        // Waits up to four seconds for the pull to end; the checks below decide whether it ended
        // well.
        StepUntil(() => !coin.useAbsorb, 240);

        Assert.Equal(2, stage.Run.coin);
        Assert.Equal(Constants.PatternItemReset, coin.Transform.Position);
        Assert.Null(coin.Transform.Parent);
        // One more second, to catch a late second payment from the parked coin.
        Step(60);
        Assert.Equal(2, stage.Run.coin);
    }

    [Fact]
    public void A_pulled_coin_the_car_touches_pays_once()
    {
        var stage = PickupStage.Build();
        // Close enough for the car to touch the coin while it is being pulled, so pull and contact
        // could both pay.
        var coin = stage.Place<Coin>("Coin", new Vector3(0f, 0f, 2.2f));
        var got = new List<Item>();
        Controller.OnPlayerGotItem += got.Add;
        Step();
        Reach(stage.Magnet, coin);
        Step(120);
        Assert.Equal(2, stage.Run.coin);
        Assert.Equal(new Item[] { coin }, got);
        Assert.False(coin.useAbsorb);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_player_takes_a_coin_over_from_a_police_pull_never_the_reverse(bool policeFirst)
    {
        var stage = PickupStage.Build();
        var car = stage.Vehicle<ControllerEnemyRandom>(new Vector3(0f, 0f, 20f));
        car.magnet!.SetActive(true);
        var coin = stage.Place<Coin>("Coin", new Vector3(0f, 0f, 10f));
        Step();
        // Exactly one of the two police calls runs, before or after the player's, and both orders
        // must end with the player paid.
        if (policeFirst) Reach(car.magnet, coin);
        Reach(stage.Magnet, coin);
        if (!policeFirst) Reach(car.magnet, coin);

        StepUntil(() => !coin.useAbsorb, 240);

        Assert.Equal(2, stage.Run.coin);
        Assert.Equal(Constants.PatternItemReset, coin.Transform.Position);
    }

    [Fact]
    public void A_police_magnet_swallows_a_coin_into_the_car_with_no_payment()
    {
        var stage = PickupStage.Build();
        var car = stage.Vehicle<ControllerEnemyRandom>(new Vector3(1.8f, 0f, 20f));
        car.magnet!.SetActive(true);
        var coin = stage.Place<Coin>("Coin", new Vector3(0f, 0f, 16f));
        Step();
        Reach(car.magnet, coin);
        StepUntil(() => !coin.useAbsorb, 240);
        Assert.Equal(0, stage.Run.coin);
        // The coin is recycled just as after a player's pull, so it can be placed again.
        Assert.Equal(Constants.PatternItemReset, coin.Transform.Position);
    }
}
