/*
 * Checks how the road picks the next item pattern and building for a tile: by difficulty, easy
 * windows, tunnels, crossings, ramps, tutorial step and air pattern counts. Stage starts the run
 * without driving, so raceTime, the difficulty and the tunnel flags hold what a test writes to
 * them. Draw and DrawLow fix the random draws inside a using block, which makes a choice certain.
 * A choice also changes the road's state, such as makeTunnel, crossTime or previousRamp, so the
 * order of calls within a test matters.
 */
using Engine;
using Engine.Testing;
using static Game.Tests.Road.RoadFixture;

namespace Game.Tests.Road;

public class ChoiceTests : EngineFixture
{
    /// <summary>
    /// configure is handed to the fixture for changes to the pattern system. randomBuilding is set
    /// to Plain after the start, because a crossing left there would make getItemPattern return -1.
    /// </summary>
    RoadStage Stage(Action<PatternSystem>? configure = null)
    {
        var stage = RoadStage.Fixture(configure);
        stage.StartRun(drive: false);
        stage.Road.randomBuilding = Plain;
        return stage;
    }

    // Minimum [20, 60], maximum [40, 90], first easy window 38 s. low: the 25 % draw passes.
    [Theory]
    [InlineData(19.9f, 0, true, 0)]
    [InlineData(20.5f, 0, true, 1)]
    [InlineData(20.5f, 0, false, 0)]
    [InlineData(38f, 0, false, 1)]
    [InlineData(40.5f, 0, false, 1)]
    [InlineData(59f, 1, true, 1)]
    [InlineData(61f, 1, true, 2)]
    [InlineData(61f, 1, false, 1)]
    [InlineData(90.5f, 1, false, 2)]
    [InlineData(500f, 2, true, 2)]
    public void The_difficulty_steps_at_most_once_per_choice_by_its_time_table(float time, int before, bool low, int after)
    {
        // Past a minimum, as at 20.5 s, the step needs the low draw; past a maximum, as at 40.5 s,
        // it comes without it. The end of the easy window at 38 s also forces the first step.
        // Difficulty 2 stays 2 even at 500 s.
        var stage = Stage();
        stage.Race.raceTime = time;
        stage.Road.difficulty = before;
        using (DrawLow(low)) stage.Road.CheckDifficulty();
        Assert.Equal(after, stage.Road.difficulty);
    }

    /// <summary>
    /// The first easy window includes its end: 38 s fits and 38.5 s does not, and at 110 s the easy
    /// pattern is back. CoinsLeft is refused at difficulty 0 and fits at 1; BarrierHard is refused
    /// at 1 and fits at 2.
    /// </summary>
    [Theory]
    [InlineData(CoinsMiddle, 0, 10f, true)]
    [InlineData(CoinsMiddle, 0, 38f, true)]
    [InlineData(CoinsMiddle, 0, 38.5f, false)] // refused between the easy windows even at difficulty 0
    [InlineData(CoinsMiddle, 1, 110f, true)]
    [InlineData(CoinsLeft, 0, 10f, false)]
    [InlineData(CoinsLeft, 1, 10f, true)]
    [InlineData(BarrierHard, 1, 70f, false)]
    [InlineData(BarrierHard, 2, 70f, true)]
    public void A_pattern_fits_by_its_difficulty_and_the_easy_windows(int pattern, int difficulty, float time, bool fits)
    {
        var stage = Stage();
        stage.Race.raceTime = time;
        stage.Road.difficulty = difficulty;
        Assert.Equal(fits, stage.Road.patternHasAppropiateDifficulty(pattern));
    }

    [Fact]
    public void Forced_patterns_come_in_turn_and_a_crossing_tile_takes_none_without_a_turn()
    {
        var stage = Stage(road => road.forcedPatterns = new() { TunnelIn, Zag });
        var road = stage.Road;
        // Tutorial and tunnel are both switched on to show that the forced list goes before
        // either.
        stage.Race.tutorial = true;
        road.makeTunnel = true;
        var seen = new List<int>();
        for (int i = 0; i < 3; i++) seen.Add(road.getItemPattern(false));
        // The crossing tile gives -1 and leaves the turn where it was, so Zag is still next once
        // the tile is plain again.
        road.randomBuilding = Crossing;
        seen.Add(road.getItemPattern(false));
        road.randomBuilding = Plain;
        seen.Add(road.getItemPattern(false));
        Assert.Equal(new[] { TunnelIn, Zag, TunnelIn, -1, Zag }, seen);
    }

    [Fact]
    public void A_multiple_pattern_drawn_at_its_first_step_fills_the_next_tiles_and_a_later_step_is_never_drawn_alone()
    {
        var stage = Stage();
        var road = stage.Road;
        stage.Race.raceTime = 50f;
        road.difficulty = 1;
        // Draw makes the random pick among all the patterns land on Zig, the first step of a run
        // of three.
        using (Draw(Zig, road.patternItem.Count)) Assert.Equal(Zig, road.getItemPattern(false));
        Assert.True(road.DoingMultipleItemPattern);
        // Two steps are still owed, and the next calls return them without a fixed draw. Crossings
        // are barred meanwhile, since a crossing tile takes no items and would interrupt the run.
        Assert.False(road.itemPatternSystemAllowsBuildingWithCross);
        Assert.Equal(Zag, road.getItemPattern(false));
        Assert.Equal(Zog, road.getItemPattern(false));
        Assert.False(road.DoingMultipleItemPattern);

        // Zag is a later step. Drawn with no run under way it is rejected, and the fallback
        // pattern comes instead.
        using (Draw(Zag, road.patternItem.Count)) Assert.Equal(PatternSystem.FallbackItemPattern, road.getItemPattern(false));
        // On a starting tile not even the first step is drawn.
        using (Draw(Zig, road.patternItem.Count)) Assert.Equal(PatternSystem.FallbackItemPattern, road.getItemPattern(true));
    }

    /// <summary>
    /// With no recent crossing, 14 s is too early and 16 s is allowed, unless the tile is a
    /// starting one. After a crossing at 20 s, a distance of 4 s is refused and 5 s is enough.
    /// </summary>
    [Theory]
    [InlineData(14f, false, 0f, false)]
    [InlineData(16f, true, 0f, false)]  // on a starting tile
    [InlineData(16f, false, 0f, true)]
    [InlineData(24f, false, 20f, false)] // four seconds after the last crossing
    [InlineData(25f, false, 20f, true)]
    public void Crossings_wait_for_the_start_and_keep_their_distance(float time, bool startingTile, float lastCross, bool allowed)
    {
        var stage = Stage();
        stage.Race.raceTime = time;
        stage.Road.crossTime = lastCross;
        Assert.Equal(allowed, stage.Road.isAllowedBuildingPattern(Crossing, startingTile));
    }

    [Fact]
    public void The_building_fallback_may_give_a_crossing_early_and_then_stamps_it_and_drops_the_items()
    {
        // With Plain moved to sub-theme 1, the regular choice finds nothing at 10 s, when a
        // crossing is not yet allowed. The fallback then gives the crossing all the same.
        var stage = Stage(road => road.patternBuilding[Plain].subTheme = 1);
        var road = stage.Road;
        stage.Race.raceTime = 10f;
        road.randomBuilding = road.selectNextBuildingPattern(false);
        Assert.Equal(Crossing, road.randomBuilding);
        // The fallback stamps crossTime too, so the distance to the next crossing is measured from
        // here.
        Assert.Equal(10f, road.crossTime);
        Assert.Equal(-1, road.getItemPattern(false));
    }

    [Fact]
    public void After_a_tunnel_exit_no_random_tunnel_starts_for_its_gap_nor_a_sub_theme_change_for_a_third_of_it()
    {
        var stage = Stage();
        var road = stage.Road;
        road.difficulty = 1;
        road.makeTunnel = true;
        // tunnelTime lies 20 s before the choice at 120 s, long enough for the exit to be chosen
        // whatever the draw. That exit stamps noTunnelTime.
        road.tunnelTime = 100f;
        // The fixture's three-lane tunnels are easy ones: they stand only after the easy patterns reappear.
        stage.Race.raceTime = 120f;
        Assert.True(road.patternIndexContainsTunnelOfType(road.getTunnelPatternIndex(false), TunnelType.ThreeLanesExit));
        Assert.Equal(120f, road.noTunnelTime);

        (float time, bool tunnel, bool theme)[] expected = { (129.9f, false, false), (130.1f, false, true), (149.9f, false, true), (150.1f, true, true) };
        // The gap is 30 s from the exit at 120: a sub-theme change is allowed after a third of it,
        // past 130, and a random tunnel past 150. The rows stand 0.1 s to either side of these
        // bounds.
        foreach (var (time, tunnel, theme) in expected)
        {
            stage.Race.raceTime = time;
            // The time is put in both tuples so that a failure message shows which row it came
            // from.
            Assert.Equal((time, tunnel, theme), (time, road.tunnelPatternIsAllowed(), road.itemPatternSystemAllowThemeChange(false)));
        }
        // The last row allowed a tunnel at this same time, so the refusal now comes from
        // tunnelWithTheme alone.
        road.tunnelWithTheme = true;
        Assert.False(road.tunnelPatternIsAllowed());
    }

    [Fact]
    public void A_tunnel_with_its_theme_makes_the_next_sub_theme_change_due_at_its_exit()
    {
        var stage = Stage(road => road.tunnelWithTheme = true);
        var road = stage.Road;
        road.makeTunnel = true;
        road.tunnelTime = 0f;
        stage.Race.raceTime = 200f;
        road.getTunnelPatternIndex(false);
        // The exit sets themeTime back by the whole of themeMaxTime. A change is then overdue as
        // soon as time moves on, even when the draw fails.
        Assert.Equal(200f - road.themeMaxTime, road.themeTime);
        stage.Race.raceTime += 0.1f;
        using (DrawLow(false)) Assert.True(road.timeToChangeThemeReached());
    }

    [Fact]
    public void A_sub_theme_change_forces_a_tunnel_whose_exit_comes_between_its_shortest_and_longest_length()
    {
        var stage = Stage();
        var road = stage.Road;
        stage.Race.raceTime = 100f;
        road.difficulty = 1;
        int before = road.subThemeIndex;
        // The choice that changes the sub-theme gives no building, -1. It sets makeTunnel and
        // makeTunnelEntrance instead, so the item choice that follows has to be an entrance.
        Assert.Equal(-1, road.selectNextBuildingPattern(false));
        Assert.NotEqual(before, road.subThemeIndex);
        Assert.True(road.makeTunnel && road.makeTunnelEntrance);

        int entrance = road.getItemPattern(false);
        // Read after the entrance is chosen, because corridor and exit must have the same lane
        // type as the entrance.
        var lane = road.nextTunnelLaneType;
        Assert.True(road.patternIndexContainsTunnelOfType(entrance, TunnelType.EntranceWith(lane)));
        Assert.Equal(-1, road.selectNextBuildingPattern(false));

        stage.Race.raceTime = 100.5f; // within the shortest length: a corridor whatever the draw
        using (DrawLow(true)) Assert.True(road.patternIndexContainsTunnelOfType(road.getItemPattern(false), TunnelType.CorridorWith(lane)));
        // Between the shortest and the longest length the draw decides: it fails here, so another
        // corridor comes and the tunnel goes on.
        stage.Race.raceTime = 105f;
        using (DrawLow(false)) Assert.True(road.patternIndexContainsTunnelOfType(road.getItemPattern(false), TunnelType.CorridorWith(lane)));
        Assert.True(road.makeTunnel);
        stage.Race.raceTime = 110.5f; // past the longest: the exit whatever the draw
        using (DrawLow(false)) Assert.True(road.patternIndexContainsTunnelOfType(road.getItemPattern(false), TunnelType.GetTunnel(TunnelType.BuildingType.Exit, lane)));
        // Choosing the exit clears makeTunnel, which ends the tunnel for later choices.
        Assert.False(road.makeTunnel);
    }

    [Fact]
    public void After_a_ramp_the_next_choice_is_any_pattern_even_in_a_tunnel_and_no_tunnel_may_start()
    {
        var stage = Stage();
        var road = stage.Road;
        stage.Race.raceTime = 100f;
        road.difficulty = 1;
        using (Draw(RampLeft, road.patternItem.Count)) Assert.Equal(RampLeft, road.getItemPattern(false));
        Assert.True(road.previousRamp);

        // A tunnel would call for a corridor here, but previousRamp lets the plain draw through.
        // The choice uses up the flag and leaves the tunnel open.
        road.makeTunnel = true;
        using (Draw(CoinsLeft, road.patternItem.Count)) Assert.Equal(CoinsLeft, road.getItemPattern(false));
        Assert.False(road.previousRamp);
        Assert.True(road.makeTunnel);

        road.makeTunnel = false;
        road.previousRamp = true;
        // Outside a tunnel the same flag has another effect: the drawn tunnel pattern is refused,
        // the fallback comes and makeTunnel stays false.
        using (Draw(TunnelOn, road.patternItem.Count)) Assert.Equal(PatternSystem.FallbackItemPattern, road.getItemPattern(false));
        Assert.False(road.makeTunnel);
    }

    [Fact]
    public void The_tutorial_repeats_its_step_until_the_awaited_step_is_done_then_shows_the_next_one_a_tile_sooner()
    {
        var stage = Stage();
        var road = stage.Road;
        road.tutorialPatternStep = 0;
        road.tutorialRepeatPatternInd = 0;
        stage.Race.tutorial = true;
        stage.Race.tutorialStep = 0;
        var seen = new List<int>();
        // TutorialB waits for Race.tutorialStep to move. It stays 0 during these four calls, so B
        // comes again and again after the single A.
        for (int i = 0; i < 4; i++) seen.Add(road.getItemPattern(false));
        Assert.Equal(new[] { TutorialA, TutorialB, TutorialB, TutorialB }, seen);

        // Moving the awaited step on releases TutorialC. It is marked for floor 2, one tile nearer
        // than the usual place at the end of the queue.
        stage.Race.tutorialStep = 1;
        Assert.Equal(TutorialC, road.getItemPattern(false));
        Assert.True(road.showItemPatternFaster);
        Assert.Equal(2, road.showItemPatternFasterFloor);
        Assert.Equal(3, road.tutorialPatternStep);
        // The tutorial steps are used up by now, so the next choice is an ordinary pattern.
        Assert.False(road.IsTutorialItemPattern(road.getItemPattern(false)));
    }

    [Fact]
    public void A_revive_in_the_middle_of_the_tutorial_starts_its_patterns_again_from_the_first_step()
    {
        // Stage() is not used here, because the tutorial has to be switched on before StartRun
        // lays the first tiles with its patterns.
        var stage = RoadStage.Fixture();
        var road = stage.Road;
        stage.Race.tutorial = true;
        stage.Race.tutorialStep = 0;
        stage.StartRun(drive: false);
        Assert.Equal(new[] { TutorialA }, RoadStage.PatternsOn(road.queneFloor[2]));
        Assert.Equal(new[] { TutorialB }, RoadStage.PatternsOn(road.queneFloor[3]));
        stage.Race.tutorialStep = 1;
        // Recycling a tile asks for the next pattern. With the awaited step done, that is
        // TutorialC, and the pattern step reaches 3.
        stage.Recycle();
        Assert.Equal(3, road.tutorialPatternStep);
        // The step after the repeat lands on the tile before the recycled one.
        Assert.Equal(new[] { TutorialC }, RoadStage.PatternsOn(road.queneFloor[2]));

        // The revive: the race restarts the tutorial at its first step, then the road is laid again.
        stage.Race.TutorialInit();
        Assert.Equal(0, stage.Race.tutorialStep);
        stage.Revive();
        Assert.Equal(new[] { TutorialA }, RoadStage.PatternsOn(road.queneFloor[2]));
        Assert.Equal(new[] { TutorialB }, RoadStage.PatternsOn(road.queneFloor[3]));
        // The pattern step, 3 before the revive, is back at 1: A has been laid and B is waiting
        // for its step.
        Assert.Equal((1, 0), (road.tutorialPatternStep, road.tutorialRepeatPatternInd));
    }

    [Fact]
    public void The_end_of_the_tutorial_shifts_every_difficulty_time_by_its_length_for_the_session()
    {
        var stage = Stage();
        var road = stage.Road;
        road.difficulty = 1;
        // The 42.7 s of the tutorial count as 42 whole seconds. That moves the easy window from 38
        // and 110 to 80 and 152, the minimums from 20 and 60 to 62 and 102, and the maximums from
        // 40 and 90 to 82 and 132.
        stage.Race.raceTime = 42.7f;
        road.TutorialDone();
        Assert.Equal(0, road.difficulty);
        Assert.Equal((80, 152), (road.difficultyIniDuration, road.difficultyIniReappear));
        Assert.Equal(new[] { 62, 102 }, road.difficultyTimeMin);
        Assert.Equal(new[] { 82, 132 }, road.difficultyTimeMax);
        // ResetCounters puts the easy window back to 38 and 110, while the minimum times keep
        // their shift.
        road.ResetCounters();
        Assert.Equal((38, 110), (road.difficultyIniDuration, road.difficultyIniReappear));
        Assert.Equal(new[] { 62, 102 }, road.difficultyTimeMin);
    }

    [Fact]
    public void Air_patterns_come_after_their_count_and_then_every_so_many_patterns()
    {
        var stage = Stage(road =>
        {
            road.patternsCountBeforeFirstAirPattern = 3;
            road.patternsCountBetweenAirPatterns = 4;
        });
        var road = stage.Road;
        var due = new List<int>();
        for (int n = 1; n <= 12; n++)
        {
            road.nItemPatterns = n;
            if (!road.shouldInstantiateAirPattern()) continue;
            due.Add(n);
            Assert.Equal(AirCoins, road.selectAirItemPatternIndex());
            // The gap is measured from the count at the last air pattern, which the test records
            // itself. The first is due at 3 and the next ones 4 later each: 7 and 11.
            road.patternsCountOnLastAirPattern = n;
        }
        Assert.Equal(new[] { 3, 7, 11 }, due);
        // Asking and selecting do not switch this flag on.
        Assert.False(road.isInstantiatingAirPatterns);
    }
}
