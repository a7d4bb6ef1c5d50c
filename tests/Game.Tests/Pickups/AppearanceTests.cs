/*
 * Checks when collectables agree to show: by odds against a random draw, by the time since the
 * last of their kind, and by conditions such as a held heart or a finished challenge. An item
 * decides while it is being placed, so race state, odds and the random seed must be set before
 * Place. The result is read from itemActive and, for timed kinds, from the stamp left on the race.
 */
using System.Numerics;
using Engine;
using Engine.Testing;

namespace Game.Tests.Pickups;

public class AppearanceTests : EngineFixture
{
    const int Seed = 11;

    // The draw the next Enable makes, so a table can put the odds just at it or just above it.
    static int NextDraw()
    {
        Rand.InitState(Seed);
        int r = Rand.Range(0, 100);
        Rand.InitState(Seed);
        return r;
    }

    [Theory]
    // The bill shows when the odds beat the draw and the gap is reached (reached counts).
    [InlineData("Bill", 1, 60f, true)]
    [InlineData("Bill", 0, 60f, false)]
    [InlineData("Bill", 1, 59.9f, false)]
    // The mystery box and the mission symbol need strictly more than their gap.
    [InlineData("MysteryBox", 1, 60.1f, true)]
    [InlineData("MysteryBox", 0, 60.1f, false)]
    [InlineData("MysteryBox", 1, 60f, false)]
    [InlineData("MissionSymbol", 0, 15.1f, true)]
    [InlineData("MissionSymbol", 0, 15f, false)]
    public void Odds_against_the_draw_and_the_gap_decide_and_only_a_shown_object_stamps_its_time(string template, int oddsOverDraw, float sinceLast, bool shown)
    {
        var stage = PickupStage.Build();
        var race = stage.Race;
        // A daily mission with time left and its four symbols to collect.
        World.Build(() => new GameObject("daily").AddComponent<DailyMission>());
        // The mission's deadline lies one hour ahead, so it still runs when the symbol asks.
        GameData.SaveTimeDailyMission(Clock.Now.AddHours(1).Ticks);
        race.raceTime = 100f;
        // Expressed as a gap back from the race time of 100: a gap of 60 gives a stamp of 40.
        race.billTime = race.magicBoxTime = race.missionSymbolTime = 100f - sinceLast;
        int r = NextDraw();
        // Adding 0 makes the odds equal to the draw, which is not enough; adding 1 just beats it.
        // The mission symbol gets no odds here and shows on its gap alone.
        race.billOdds = race.magicBoxOdds = r + oddsOverDraw;

        var item = stage.Place<CollectableType>(template, new Vector3(0f, 0f, 20f));

        Assert.Equal(shown, item.itemActive);
        Assert.Equal(shown, item.GameObject.ActiveSelf);
        float stamped = template switch { "Bill" => race.billTime, "MysteryBox" => race.magicBoxTime, _ => race.missionSymbolTime };
        Assert.Equal(shown ? 100f : 100f - sinceLast, stamped);
    }

    [Theory]
    [InlineData("Bill", 20f, true)]
    [InlineData("Bill", 19.9f, false)]
    [InlineData("MysteryBox", 20.1f, true)]
    [InlineData("MysteryBox", 20f, false)]
    public void The_first_of_a_kind_can_show_after_a_third_of_its_gap(string template, float raceTime, bool shown)
    {
        var stage = PickupStage.Build();
        // Starts the clocks as if the last one had shown at -40: at 20 s the gap is then 60, which
        // the bill accepts and the mystery box, needing more, does not.
        stage.Race.InitTimes();
        stage.Race.raceTime = raceTime;
        stage.Race.billOdds = stage.Race.magicBoxOdds = 100f;
        Assert.Equal(shown, stage.Place<CollectableType>(template, new Vector3(0f, 0f, 20f)).itemActive);
    }

    [Fact]
    public void One_mystery_box_a_race_outside_the_tutorial_and_always_one_in_it()
    {
        var stage = PickupStage.Build();
        var race = stage.Race;
        race.magicBoxOdds = 100f;
        race.raceTime = 200f;
        var box = stage.Place<MagicBox>("MysteryBox", new Vector3(0f, 0f, 20f));
        box.ItemGet(stage.Player);
        Assert.Equal(1, race.magicBoxCount);

        // The gap since the first box is 200 s and the odds are 100, so the count of one is what
        // refuses the second box.
        race.raceTime = 400f;
        Assert.False(stage.Place<MagicBox>("MysteryBox", new Vector3(0f, 0f, 40f)).itemActive);
        race.tutorial = true;
        // Zero odds can beat no draw, so the box that shows now does so because of the tutorial,
        // past both odds and count.
        race.magicBoxOdds = 0f;
        Assert.True(stage.Place<MagicBox>("MysteryBox", new Vector3(0f, 0f, 60f)).itemActive);
    }

    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    public void The_non_stop_heart_is_refused_while_one_is_held_or_after_one_was_used(bool held, bool used, bool shown)
    {
        var stage = PickupStage.Build();
        stage.Player.nonStopPickedUp = held;
        stage.Race.playerHasUsedNonStop = used;
        var heart = stage.Place<NonStop>("NonStop", new Vector3(0f, 0f, 20f));
        Assert.Equal(shown, heart.itemActive);
        Assert.Equal(shown, heart.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void The_weekly_token_shows_only_while_the_challenge_needs_more(int fromTarget, bool shown)
    {
        var stage = PickupStage.Build();
        var weekly = World.Build(() => new GameObject("weekly").AddComponent<WeeklyChallenge>());
        // Lets the challenge start, so that the amount it asks for is known before it is used
        // below.
        Step();
        Assert.True(weekly.GetMissionAmount() > 0);
        // For 0 the player is one token short and the token shows; for 1 the target is met exactly
        // and it must not.
        weekly.currentAmount = weekly.GetMissionAmount() - 1 + fromTarget;
        stage.Race.collectOdds = 100f;
        stage.Race.raceTime = 500f;
        Assert.Equal(shown, stage.Place<Collect>("WeeklyToken", new Vector3(0f, 0f, 20f)).itemActive);
    }
}
