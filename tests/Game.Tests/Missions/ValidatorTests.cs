/*
 * Tests the mission elements one by one through EventMatchesParameters, which tells whether an
 * event counts for an element. Some elements judge the event's payload and refuse null or a
 * foreign type. Others ignore a null payload and look at the state of the race, the shop or the
 * boss manager, so their tests build that state first. The platform element instead remembers what
 * earlier events told it, and the vehicle element also draws the vehicle a mission asks for.
 */
using System.Numerics;
using Engine;
using Engine.Testing;
using Game.Tests.Economy;
using MissionSystem;

namespace Game.Tests.Missions;

public class ValidatorTests : EngineFixture
{
    [Theory]
    [InlineData("Left", Controller.Position.Left, true)]
    [InlineData("Left", Controller.Position.Middle, false)]
    [InlineData("Left", Controller.Position.Right, false)]
    [InlineData("Middle", Controller.Position.Middle, true)]
    [InlineData("Right", Controller.Position.Right, true)]
    [InlineData("Up", Controller.Position.Middle, false)]
    public void The_lane_element_accepts_only_the_lane_the_vehicle_stands_on(string lane, Controller.Position standing, bool accepts)
    {
        var stage = Game.Tests.RaceStage.Build();
        // The stand position is set directly, so no lane change has to play out. The "Up" case
        // shows that a name that is no lane is refused rather than treated as the middle.
        stage.Player.SetPositionStand(standing);
        var element = new PlayerIsOnLaneValidator(0, 1, "Lane", lane);
        Assert.Equal(accepts, element.EventMatchesParameters(null));
    }

    [Theory]
    [InlineData(0.15f, true)]
    [InlineData(0.19f, true)]
    [InlineData(0.25f, false)]
    public void The_boss_lane_element_needs_a_started_boss_within_two_tenths(float offset, bool accepts)
    {
        var stage = Game.Tests.RaceStage.Build();
        var bosses = Build(() => new GameObject("bosses").AddComponent<BossManager>());
        var boss = Build(() => new GameObject("boss").AddComponent<StandingBoss>());
        boss.bossBehaviourHasStarted = true;
        var element = new PlayerIsOnBossLaneValidator(0, 0, "BossLane", "");
        stage.Player.Transform.Position = new Vector3(1.8f, 0f, 5f);
        // The boss stands 15 units further along z and is still accepted, so the sideways x offset
        // is what counts: 0.15 and 0.19 pass, 0.25 does not.
        boss.Transform.Position = new Vector3(1.8f + offset, 0f, 20f);

        Assert.False(element.EventMatchesParameters(null));   // no boss selected
        bosses.selectedBoss = boss;
        Assert.Equal(accepts, element.EventMatchesParameters(null));
        // The positions stay as they were; clearing the started flag alone must make the element
        // refuse.
        boss.bossBehaviourHasStarted = false;
        Assert.False(element.EventMatchesParameters(null));
    }

    /// <summary>A boss that only stands where the test puts it.</summary>
    sealed class StandingBoss : BossBehaviour
    {
    }

    [Theory]
    [InlineData(PoliceMission.OvertakeType.LateralTakedown, true, true)]
    [InlineData(PoliceMission.OvertakeType.CrushTakedown, true, true)]
    [InlineData(PoliceMission.OvertakeType.CrushTakedown, false, false)]
    [InlineData(PoliceMission.OvertakeType.CleanOvertake, true, false)]
    [InlineData(PoliceMission.OvertakeType.ColdSweetVengeanceTakedown, true, false)]
    public void A_turbo_takedown_is_a_ram_or_landing_while_nitro_runs(PoliceMission.OvertakeType type, bool nitro, bool accepts)
    {
        var stage = Game.Tests.RaceStage.Build();
        // Nitro counts as running while sprintTime is above zero. A clean overtake is refused even
        // then, so both the type and the nitro have to fit.
        stage.Player.sprintTime = nitro ? 2f : 0f;
        var element = new PoliceTurboTakedownValidator(0, 0, "Turbo", "");
        Assert.Equal(accepts, element.EventMatchesParameters(new PoliceMission.PoliceOvertakeEvent(type, PoliceMission.PoliceType.Car)));
        Assert.False(element.EventMatchesParameters(null));
    }

    [Fact]
    public void Payload_elements_refuse_a_missing_or_foreign_payload()
    {
        var item = new GameObject("box").AddComponent<Item>();
        item.itemType = Item.TypeItem.Magic_Box;
        item.MissionId = "Safe";
        var overtake = new PoliceMission.PoliceOvertakeEvent(PoliceMission.OvertakeType.CrushTakedown, PoliceMission.PoliceType.Bike);
        // Each refused value is a near miss: the item's type name as a string instead of the item,
        // the same word in another case, another value of the same enum, or a payload meant for a
        // different element. Null is tried on all of them as well.
        var cases = new (MissionCategoryValidator element, object accepted, object refused)[]
        {
            (new ItemTypeValidator(0, 0, "Item", "Magic_Box"), item, "Magic_Box"),
            (new ItemIdValidator(0, 0, "ItemId", "Safe"), item, overtake),
            (new DodgeObstacleValidator(0, 0, "Obstacle", "Barrier"), "Barrier", "barrier"),
            (new CoinsFromCopsValidator(0, 0, "CopCoins", ""), GetCoinsMission.Type.Police, GetCoinsMission.Type.Coin),
            (new PlayerUsedPowerUp(0, 0, "PowerUp", "Nitro"), ShopCharacter.PowerUpType.Nitro, ShopCharacter.PowerUpType.Shield),
            (new PoliceOvertakeTypeValidator(0, 0, "Overtake", "CrushTakedown"), overtake, item),
            (new PoliceVehicleTypeValidator(0, 0, "PoliceType", "Bike"), overtake, true),
        };
        foreach (var (element, accepted, refused) in cases)
        {
            Assert.True(element.EventMatchesParameters(accepted), element.GetType().Name);
            Assert.False(element.EventMatchesParameters(refused), element.GetType().Name);
            Assert.False(element.EventMatchesParameters(null), element.GetType().Name);
        }
    }

    [Fact]
    public void State_elements_refuse_without_a_race_controller()
    {
        // No race stage is built in this test, so these elements have no controller to ask. They
        // must answer false instead of throwing, even where the lane asked for is the middle one.
        foreach (var element in new MissionCategoryValidator[]
                 {
                     new PlayerIsOnAirValidator(0, 0, "Air", ""), new PlayerIsUsingNitroValidator(0, 0, "Nitro", ""),
                     new PlayerIsOnLaneValidator(0, 0, "Lane", "Middle"), new EnemyFollowIsNearPlayerValidator(0, 0, "ChaserNear", ""),
                 })
            Assert.False(element.EventMatchesParameters(null), element.GetType().Name);
    }

    [Fact]
    public void The_platform_element_follows_its_two_events()
    {
        // The element is created before the events are raised because it learns of the platform
        // from them. It starts as not on a platform, and the state holds until the leaving event
        // arrives.
        var element = new PlayerIsOverPlatformValidator(0, 0, "Platform", "");
        Assert.False(element.EventMatchesParameters(null));
        RaceEvents.Raise<Controller>("OnPlayerIsOverPlatform");
        Assert.True(element.EventMatchesParameters(null));
        RaceEvents.Raise<Controller>("OnPlayerJumpsOutOfPlatform");
        Assert.False(element.EventMatchesParameters(null));
    }

    [Fact]
    public void The_vehicle_element_asks_for_an_owned_shop_vehicle_while_every_vehicle_is_owned()
    {
        var catalogue = EconomyStage.MakeCatalogue(4, 1);
        // An index of -1 takes vehicle 2 out of the shop, so the draws below may yield 0, 1 and 3
        // but not 2.
        catalogue.vehicles[2].shopInfo.IndexInShop = -1;
        var stage = EconomyStage.Build(catalogue);
        Step();
        catalogue.vehicles[1].Name = "Sprinter";
        var element = new PlayerIsUsingVehicleValidator(0, 1, "Vehicle", "100");
        // The text "100" is read as a percentage, giving a probability of 1. Text that is no
        // number gives 0, as checked at the end.
        Assert.Equal(1f, element.useLockedCarProbability);
        var drawn = new HashSet<int>();
        for (int i = 0; i < 200; i++)
        {
            // Adding the element to a mission draws a vehicle, so each round needs a new mission.
            // FullId carries the drawn vehicle, which keeps statistics apart, while LocalizationId
            // leaves it out, so all vehicles share one text.
            var mission = new RunMission(0, "Run", MissionFixtures.Container);
            mission.AddCategory(element);
            drawn.Add(element.vehicleId);
            Assert.Equal($"Run_1_Vehicle{element.vehicleId}", mission.FullId);
            Assert.Equal("Run_1_Vehicle", mission.LocalizationId);
        }
        // With three candidates, 200 draws make a missing one very unlikely, and the exact set
        // also proves that vehicle 2 was not drawn.
        Assert.Equal(new[] { 0, 1, 3 }, drawn.Order());

        element.ElementData = "1";
        Assert.Equal("Drive the Sprinter", SetText(element, "Drive the {0}"));
        // Text that cannot be read as a number falls back to vehicle 0 instead of keeping the
        // previous vehicle 1.
        element.ElementData = "oops";
        Assert.Equal(0, element.vehicleId);
        Assert.Equal(0f, new PlayerIsUsingVehicleValidator(0, 0, "Vehicle", "lots").useLockedCarProbability);
        _ = stage;
    }

    static string SetText(PlayerIsUsingVehicleValidator element, string text)
    {
        var mission = new RunMission(0, "Run", MissionFixtures.Container);
        // Adding draws a vehicle; put back the one under test.
        string kept = element.ElementData;
        mission.AddCategory(element);
        element.ElementData = kept;
        // The mission fills {0} from its element, which supplies the name of the vehicle it
        // currently holds.
        return mission.SetParametersOnLocalizationText(text);
    }

    [Fact]
    public void The_vehicle_element_accepts_the_selected_vehicle_without_payload_and_any_with_one()
    {
        var stage = EconomyStage.Build(EconomyStage.MakeCatalogue(3, 1));
        Step();
        // The element asks for vehicle 2 while the shop has 1 selected. Without a payload the two
        // are compared and it refuses; with a payload it accepts in spite of the mismatch.
        var element = new PlayerIsUsingVehicleValidator(0, 0, "Vehicle", "0") { vehicleId = 2 };
        stage.Shop.carIndex = 1;
        Assert.False(element.EventMatchesParameters(null));
        Assert.True(element.EventMatchesParameters(Controller.Position.Left));
        // StatisticsId follows the vehicle selected in the shop, not the one asked for: it reads
        // Vehicle1 here although vehicleId is 2.
        Assert.Equal("0_Vehicle1", element.StatisticsId);
        stage.Shop.carIndex = 2;
        Assert.True(element.EventMatchesParameters(null));
        Assert.Equal("0_Vehicle2", element.StatisticsId);
    }
}
