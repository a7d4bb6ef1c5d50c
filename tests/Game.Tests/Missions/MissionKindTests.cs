/*
 * Mission kinds are driven by race events here, and the checks read the progress they count. A
 * mission is made and started through the Started fixture, whose Init call comes last, and an
 * event is then raised through a GameController notify method or, for events closed to outside
 * callers, through reflection in RaceEvents. TestElement stands in for the mission's conditions:
 * it accepts or refuses on demand and records the payload it was asked with. The shared tests run
 * over a table of kinds, while points, distance, coins, races and the tutorial have tests for
 * their own counting rules.
 */
using Engine;
using Engine.Testing;
using MissionSystem;
using static Game.Tests.Missions.MissionFixtures;

namespace Game.Tests.Missions;

public class MissionKindTests : EngineFixture
{
    /// <summary>
    /// Creates an item on a new game object. The event lambdas call it when raised, so two raises
    /// carry two different items.
    /// </summary>
    static Item Thing(Item.TypeItem type = Item.TypeItem.Obstacle) => new GameObject("thing").AddComponent<Item>().Also(i => i.itemType = type);

    // Each kind, and how the race raises one occurrence of its event.
    public static TheoryData<string> Kinds => new()
    {
        "Boss", "Switch", "Continue", "Dodge", "Gather", "LateralCollision", "Police", "Rounds", "Ramp", "Smash", "Use",
    };

    /// <summary>
    /// Returns a mission that is already started, with a delegate that raises its event once. A new
    /// kind needs both a case here and its name in Kinds, since an unknown name throws.
    /// </summary>
    static (Mission mission, Action raise) KindAndEvent(string kind, int target, params MissionCategoryValidator[] elements)
    {
        Mission Make(Func<int, string, DependencyContainer, Mission> make) => Started(make, target, elements);
        return kind switch
        {
            "Boss" => (Make((d, i, c) => new BossMission(d, i, c)), () => RaceEvents.Raise<BossManager>("OnBossDefeated")),
            "Switch" => (Make((d, i, c) => new ChangeLaneMission(d, i, c)), () => RaceEvents.Raise<Controller>("OnPlayerChangedLane", Controller.Position.Left)),
            "Continue" => (Make((d, i, c) => new ContinueMission(d, i, c)), () => RaceEvents.Raise<GameController>("OnPlayerUsedSaveMe")),
            "Dodge" => (Make((d, i, c) => new DodgeMission(d, i, c)), () => GameController.NotifyPlayerDodgedObstacle("Barrier")),
            "Gather" => (Make((d, i, c) => new GatherMission(d, i, c)), () => RaceEvents.Raise<Controller>("OnPlayerGotItem", Thing(Item.TypeItem.Magic_Box))),
            "LateralCollision" => (Make((d, i, c) => new LateralCollisionMission(d, i, c)), () => GameController.NotifyPlayerCollidesLaterally(Thing())),
            "Police" => (Make((d, i, c) => new PoliceMission(d, i, c)), () => GameController.NotifyPoliceOvertake(new(PoliceMission.OvertakeType.CleanOvertake, PoliceMission.PoliceType.Van))),
            "Rounds" => (Make((d, i, c) => new RacesMission(d, i, c)), () => RaceEvents.Raise<GameController>("OnPlay")),
            "Ramp" => (Make((d, i, c) => new RampMission(d, i, c)), () => RaceEvents.Raise<Controller>("OnPlayerJumpsRamp")),
            "Smash" => (Make((d, i, c) => new SmashMission(d, i, c)), () => GameController.NotifyPlayerSmashesItem(Thing())),
            "Use" => (Make((d, i, c) => new UseMission(d, i, c)), () => RaceEvents.Raise<Controller>("OnPlayerUsedPowerUp", ShopCharacter.PowerUpType.Shield)),
            _ => throw new ArgumentException(kind),
        };
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_kind_counts_accepted_events_until_its_target_then_stops(string kind)
    {
        // With a target of 2 the four raises are counted, refused, counted and ignored, so the
        // amount goes 1, 1, 2, 2. The last raise checks that a finished mission neither counts on
        // nor completes a second time.
        var element = new TestElement(0, "Any");
        var (mission, raise) = KindAndEvent(kind, 2, element);
        int completions = 0;
        mission.OnMissionComplete += () => completions++;

        raise();
        element.accepts = false;
        raise();
        Assert.Equal(1, mission.CurrentAmount);
        element.accepts = true;
        raise();
        Assert.Equal(2, mission.CurrentAmount);
        Assert.Equal(1, completions);

        raise();
        Assert.Equal(2, mission.CurrentAmount);
        Assert.Equal(1, completions);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_target_of_zero_completes_at_the_first_event_even_when_refused(string kind)
    {
        // The completion check must run after a refused event too. The amount stays 0, which
        // already meets a target of 0, so refusal does not hold completion back.
        var (mission, raise) = KindAndEvent(kind, 0, new TestElement(0, "Any") { accepts = false });
        bool complete = false;
        mission.OnMissionComplete += () => complete = true;
        raise();
        Assert.True(complete);
        Assert.Equal(0, mission.CurrentAmount);
    }

    [Fact]
    public void Kinds_hand_their_payload_to_the_elements()
    {
        // One element serves four missions, so its list shows the payloads in the order raised.
        // The target of 9 keeps them from completing, and a ramp jump has no payload, so its
        // element is asked with null.
        var element = new TestElement(0, "Any");
        KindAndEvent("Switch", 9, element).raise();
        KindAndEvent("Dodge", 9, element).raise();
        KindAndEvent("Use", 9, element).raise();
        KindAndEvent("Ramp", 9, element).raise();
        Assert.Equal(new object?[] { Controller.Position.Left, "Barrier", ShopCharacter.PowerUpType.Shield, null }, element.asked);
    }

    [Fact]
    public void Points_carry_their_fraction_and_report_only_whole_progress()
    {
        var mission = Started((d, i, c) => new GetPointsMission(d, i, c), 10);
        var progress = new List<int>();
        mission.OnProgressChanged += () => progress.Add(mission.CurrentAmount);
        // The running sum goes 0.4, 0.8, 1.2. Only the third score crosses a whole number, so one
        // progress event is raised with amount 1, and 0.2 stays in scoreAmount for the next score.
        for (int i = 0; i < 3; i++) GameController.NotifyPlayerScores(0.4f);
        Assert.Equal(new[] { 1 }, progress);
        Assert.Equal(0.2f, mission.scoreAmount, 4);

        // Starting again must clear the carried fraction along with the whole amount, or old
        // points would leak into the new count.
        mission.Init();
        Assert.Equal(0, mission.CurrentAmount);
        Assert.Equal(0f, mission.scoreAmount);
    }

    [Fact]
    public void Distance_counts_whole_units()
    {
        var mission = Started((d, i, c) => new RunMission(d, i, c), 100);
        // 2.5 counts 2 and carries 0.5. Adding 0.75 makes 1.25, which counts 1 more and leaves
        // 0.25, so the total is 3. Cutting each step separately would give only 2.
        RaceEvents.Raise<GameController>("OnPlayerRunDistance", 2.5f);
        RaceEvents.Raise<GameController>("OnPlayerRunDistance", 0.75f);
        Assert.Equal(3, mission.CurrentAmount);
        Assert.Equal(0.25f, mission.distanceAmount, 4);
    }

    [Fact]
    public void Coins_count_value_times_the_doubled_multiplier_cop_coins_as_paid_and_nothing_else()
    {
        var race = Game.Tests.RaceStage.Build().Race;
        // The multiplier of 2 is doubled to 4, so one coin adds 4. Coins from a cop skip the
        // multiplier: 50 adds exactly 50, giving 54.
        race.coinMultiplyValue = 2;
        var element = new TestElement(0, "Any");
        var mission = Started((d, i, c) => new GetCoinsMission(d, i, c), 1000, element);
        bool checkedAfterBuck = false;

        var coin = new GameObject("coin").AddComponent<Coin>();
        coin.itemType = Item.TypeItem.Coin;
        RaceEvents.Raise<Controller>("OnPlayerGotItem", coin);
        Assert.Equal(4, mission.CurrentAmount);

        RaceEvents.Raise<Controller>("OnPlayerGotCoinsFromCop", 50);
        Assert.Equal(54, mission.CurrentAmount);

        mission.TargetAmount = 0;   // a check would complete it now
        mission.OnMissionComplete += () => checkedAfterBuck = true;
        // With the target now 0, any completion check would fire. Silence therefore shows that a
        // Buck is dropped before the check, and the asked list shows that the element never saw
        // it.
        RaceEvents.Raise<Controller>("OnPlayerGotItem", Thing(Item.TypeItem.Buck));
        Assert.False(checkedAfterBuck);
        Assert.Equal(new object?[] { GetCoinsMission.Type.Coin, GetCoinsMission.Type.Police }, element.asked);
    }

    [Fact]
    public void Coins_count_once_each_without_a_race_controller()
    {
        // No race stage is built, so there is no multiplier to read and the bag's value of 10
        // counts as it is.
        var mission = Started((d, i, c) => new GetCoinsMission(d, i, c), 1000);
        var bag = new GameObject("bag").AddComponent<VerticalCoins>();
        bag.itemType = Item.TypeItem.Vertical_Coins;
        bag.itemValue = 10;
        RaceEvents.Raise<Controller>("OnPlayerGotItem", bag);
        Assert.Equal(10, mission.CurrentAmount);
        // A road coin that is still a plain object is worth nothing yet.
        RaceEvents.Raise<Controller>("OnPlayerGotItem", Thing(Item.TypeItem.Coin));
        Assert.Equal(10, mission.CurrentAmount);
    }

    [Fact]
    public void A_races_mission_made_current_during_a_race_counts_it_at_once()
    {
        var stage = Game.Tests.RaceStage.Build();
        // A race start is normally counted from its event. A mission started while a race is
        // already running has missed that event, so Init must count the race itself; in the menu
        // it must not.
        var inMenu = Started((d, i, c) => new RacesMission(d, i, c), 5);
        Assert.Equal(0, inMenu.CurrentAmount);

        stage.StartRun();
        Assert.True(stage.Race.PlayerIsOnARace);
        var inRace = Started((d, i, c) => new RacesMission(d, i, c), 5);
        Assert.Equal(1, inRace.CurrentAmount);
    }

    [Fact]
    public void The_tutorial_mission_completes_when_the_tutorial_ends_and_reads_complete_after()
    {
        // Completion here follows the saved tutorial flag and the tutorial event, not the amount.
        // The target of 99 is never reached and the refusing element is never asked.
        GameData.SaveTutorial(true);
        var element = new TestElement(0, "Any") { accepts = false };
        var mission = Started((d, i, c) => new TutorialMission(d, i, c), 99, element);
        Assert.False(mission.IsComplete);
        bool complete = false;
        mission.OnMissionComplete += () => complete = true;
        RaceEvents.Raise<GameController>("OnTutorialFinished");
        Assert.True(complete);
        Assert.Empty(element.asked);

        GameData.SaveTutorial(false);
        // A new mission that was never started reads complete once the saved flag is false, so the
        // state survives without any counting.
        Assert.True(new TutorialMission(0, "Tutorial", Container).IsComplete);
    }
}

static class TestExtensions
{
    /// <summary>
    /// Runs an action on a value and returns the value, so an object can be configured inside a
    /// single expression.
    /// </summary>
    public static T Also<T>(this T value, Action<T> act)
    {
        act(value);
        return value;
    }
}
