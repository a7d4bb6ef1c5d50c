/*
 * Tests how ShopCharacter buys and uses nitros, shields and multipliers. The constructor builds
 * the stage, runs its first frame, and sets the cap and the coins that each test starts from. A
 * use routine takes its charge as soon as it starts and ends some frames later, so the tests move
 * time with Step and compare the shop's own counts with those saved in GameData.
 */
using Engine;
using Engine.Storage;
using Engine.Testing;

namespace Game.Tests.Economy;

public class ConsumableTests : EngineFixture
{
    readonly EconomyStage stage;

    public ConsumableTests()
    {
        stage = EconomyStage.Build();
        Step();
        // With a cap of 5, owning 4 is the last state in which a purchase goes through. The coins
        // cover every price used here, so only the cap can refuse one.
        stage.Race.consumibleItemsMax = 5;
        GameData.SaveCoin(100000);
    }

    public static TheoryData<string, int, bool> Buys => new()
    {
        // kind, owned before -> bought
        { "Impulse", 4, true },
        { "Impulse", 5, false },
        { "Shield", 4, true },
        { "Shield", 5, false },
        { "FullMultiply", 4, true },
        { "FullMultiply", 6, false },
    };

    [Theory]
    [MemberData(nameof(Buys))]
    public void Buying_stops_at_the_cap_without_a_dialog(string key, int owned, bool bought)
    {
        // The key picks the delegates and is also the preference name under which the count is
        // looked up in the store.
        var shop = stage.Shop;
        Func<int, bool> buy = key switch
        {
            "Impulse" => shop.BuyNitro,
            "Shield" => shop.BuyShield,
            _ => shop.BuyMultiplier,
        };
        Func<int> count = key switch
        {
            "Impulse" => shop.GetNitrosOwned,
            "Shield" => shop.GetShieldsOwned,
            _ => shop.GetFullMultiplysOwned,
        };
        switch (key)
        {
            case "Impulse": shop.SetImpulsesOwned(owned); break;
            case "Shield": shop.SetShieldsOwned(owned); break;
            default: shop.SetFullMultiplysOwned(owned); break;
        }
        // The store is put in place after the starting count is set and begins empty, so a value
        // found in it was flushed by the purchase itself.
        var store = new SnapshotStore();
        Prefs.Store = store;

        Assert.Equal(bought, buy(1));

        Assert.Equal(bought ? owned + 1 : owned, count());
        Assert.Equal(bought ? 100000 - PriceOf(key) : 100000, GameData.LoadCoin());
        if (bought) Assert.Equal(owned + 1, store.Ints[key]);
        Assert.False(stage.Gui.IsAnyPopUpActive());
    }

    int PriceOf(string key) => key switch
    {
        "Impulse" => stage.Shop.impulse.price,
        "Shield" => stage.Shop.shield.price,
        _ => stage.Shop.fullMultiply.price,
    };

    [Fact]
    public void A_shield_waits_for_the_run_to_resume_and_for_a_nitro_in_use()
    {
        var shop = stage.Shop;
        shop.AddShields(2);
        shop.AddImpulses(1);
        stage.Run.isPlaying = true;
        // A run that is playing but paused is the state in which the routine has to wait.
        stage.Run.pause = true;

        shop.StartRoutine(shop.UseShield());
        // StartRoutine runs the routine up to its first wait, so the charge is taken and the hit
        // counted before any Step.
        Assert.True(shop.IsUsingShield());
        Assert.Equal(1, shop.GetShieldsOwned());
        Assert.Equal(1, stage.Race.raceShieldHits);
        Step(10);
        Assert.Equal(2, GameData.LoadShields()); // not saved while the run is paused

        stage.Run.pause = false;
        // The pause is over, but the flag set here stands for a nitro in use and keeps the shield
        // routine waiting for ten more frames.
        shop.usingImpulse = true;
        Step(10);
        Assert.True(shop.IsUsingShield());

        shop.usingImpulse = false;
        Step(3);
        Assert.False(shop.IsUsingShield());
        Assert.Equal(1, GameData.LoadShields());
    }

    [Fact]
    public void Nitro_and_multiplier_count_their_charges_for_the_race()
    {
        var shop = stage.Shop;
        shop.AddImpulses(3);
        shop.AddFullMultipliers(2);
        // The two uses below take the first two increments, 1 and 2, which add up to the expected
        // 3. The 4 is not reached.
        stage.Race.multiplierIncrements = new List<int> { 1, 2, 4 };

        shop.StartRoutine(shop.UseNitro());
        Assert.Equal(2, GameData.LoadImpulses()); // a nitro is saved at once
        Assert.Equal((1, 1), (stage.Race.raceTapTurbo, stage.Race.nitrosCharged));

        shop.StartRoutine(shop.UseMultiplier());
        // The second use starts while the first is still running, so overlapping routines must
        // each take and count their own charge.
        shop.StartRoutine(shop.UseMultiplier());
        Assert.Equal(1 + 2, stage.Race.raceMultiplyValue);
        Assert.Equal(2, stage.Race.multipliersCharged);
        Assert.Equal(0, shop.GetFullMultiplysOwned());
        Assert.Equal(2, GameData.LoadFullMultiplys()); // saved when each routine ends
        Step(3);
        Assert.Equal(0, GameData.LoadFullMultiplys());
        Assert.False(shop.IsUsingImpulse() || shop.IsUsingFullMultiply());
    }

    [Fact]
    public void Use_routines_hold_on_physics_steps_while_time_stands()
    {
        var shop = stage.Shop;
        shop.AddImpulses(1);
        // At time scale 0 no physics step runs, so a routine that waits for one stays where it is
        // however many frames pass.
        Time.TimeScale = 0f;
        shop.StartRoutine(shop.UseNitro());
        Step(5);
        Assert.True(shop.IsUsingImpulse());
        Time.TimeScale = 1f;
        Step(2);
        Assert.False(shop.IsUsingImpulse());
    }
}
