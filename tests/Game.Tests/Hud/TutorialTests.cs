/*
 * Steps the tutorial race through its five steps, left, right, nitro, shield and enemy, mostly by
 * calling the race controller directly instead of driving. TutorialStepDone moves the step index
 * on when the id fits the current step, and the two swipe steps also need their marker flag,
 * inStep1 or inStep2, set first. Once all steps are done, the magic box ends the tutorial. Other
 * tests read the events, the log on disk, the hints, the road patterns and the police cars that go
 * with those steps.
 */
using System.Text.Json;
using Engine;
using Engine.Input;
using Engine.Storage;
using Engine.Testing;
using Platform.Native;

namespace Game.Tests.Hud;

/// <summary>The tutorial race on the real game: its steps, markers, end and hints.</summary>
public class TutorialTests : EngineFixture
{
    static HudStage Tutorial(EngineFixture f) => HudStage.Boot(f, tutorial: true);

    /// <summary>
    /// Both events go into one list, so their order relative to each other can be checked. Only
    /// what happens after the call is recorded, which lets a test leave out the boot or its own
    /// preparation.
    /// </summary>
    static List<(string ev, int index)> Watch()
    {
        var seen = new List<(string, int)>();
        GameController.OnTutorialStepDone += i => seen.Add(("done", i));
        GameController.OnTutorialStepStarted += i => seen.Add(("started", i));
        return seen;
    }

    /// <summary>
    /// The category must match exactly here. A log that does not exist yet gives an empty list, and
    /// lines without a category are skipped.
    /// </summary>
    static List<JsonElement> LogLines(string category)
    {
        string path = Path.Combine(AppFolders.PersistentDataPath, DesktopEventLog.FileName);
        if (!File.Exists(path)) return new();
        return File.ReadAllLines(path).Select(l => JsonDocument.Parse(l).RootElement.Clone())
            .Where(e => e.TryGetProperty("category", out var c) && c.GetString() == category).ToList();
    }

    [Theory]
    // A wrong id only gives the input back; the swipe steps need their marker.
    [InlineData("nitro", false, 0)]
    [InlineData("left", false, 0)]
    [InlineData("left", true, 1)]
    public void A_step_is_done_only_by_its_own_id_and_the_swipe_steps_only_past_their_marker(string id, bool marker, int stepAfter)
    {
        var s = Tutorial(this);
        var race = s.Race;
        // Blocked first, so that finding the input open below proves the call gave it back, even
        // for a refused step.
        race.player!.BlockInput();
        if (marker) race.inStep1 = true;
        race.TutorialStepDone(id, "X");
        Assert.True(race.player.touchInput);
        Assert.Equal(stepAfter, race.tutorialStep);
        Assert.Equal(stepAfter == 1, race.tutorialSteps[0].IsDone());
    }

    [Fact]
    public void Steps_run_in_order_with_their_events_and_log_lines_and_the_shield_step_blocks_the_input()
    {
        var s = Tutorial(this);
        var race = s.Race;
        // Watching begins after the boot, so the start of step 0 is not in the expected list.
        var seen = Watch();
        race.PassFirstStep();
        race.PassSecondStep();
        race.TutorialStepDone("nitro", "DoubleTap");
        Assert.Equal(3, race.tutorialStep);
        // Entering the shield step takes the input away, and finishing it gives the input back.
        Assert.False(race.player!.touchInput);
        race.TutorialStepDone("shield", "Shield");
        Assert.True(race.player.touchInput);
        race.TutorialStepDone("enemy", "SlideHit");
        Assert.Equal(5, race.tutorialStep);
        // With the index at 5 no step is left, so this repeat must add neither an event nor a log
        // line to the lists below.
        race.TutorialStepDone("enemy", "SlideHit");

        Assert.Equal(new[] { ("done", 0), ("started", 1), ("done", 1), ("started", 2), ("done", 2), ("started", 3), ("done", 3), ("started", 4), ("done", 4) }, seen);
        var steps = LogLines("Tutorial");
        Assert.Equal(new[] { "Step1", "Step2", "Step3", "Step4", "Step5" }, steps.Select(e => e.GetProperty("action").GetString()));
        Assert.Equal(new[] { "SlideLeft", "SlideRightx2", "DoubleTap", "Shield", "SlideHit" }, steps.Select(e => e.GetProperty("label").GetString()));
        Assert.All(steps, e => Assert.Equal(3, e.GetProperty("dimensions").GetArrayLength()));
    }

    [Fact]
    public void The_box_ends_the_tutorial_only_with_every_step_done_and_after_a_pause()
    {
        var s = Tutorial(this);
        var race = s.Race;
        int finished = 0;
        GameController.OnTutorialFinished += () => finished++;
        race.PassFirstStep();
        // Only the first step is done, so the box must have no effect, even after 1.5 s.
        race.OnTutorialMagicBoxHit();
        s.Seconds(1.5f);
        Assert.True(race.tutorial);

        race.PassSecondStep();
        foreach (var id in new[] { "nitro", "shield", "enemy" }) race.TutorialStepDone(id, id);
        race.OnTutorialMagicBoxHit();
        // The index returns to 0 at once, while the tutorial flag stays set until the end is
        // carried out.
        Assert.Equal(0, race.tutorialStep);
        s.Run.Pause();
        // The pause covers the whole wait before the end. The tutorial must hold through it and
        // then finish within two frames of the resume.
        s.Seconds(2f);
        Assert.True(race.tutorial);
        s.Run.Resume();
        s.Step(2);
        Assert.False(race.tutorial);
        Assert.False(GameData.LoadTutorial());
        Assert.False(GameData.LoadFirstPlay());
        Assert.Equal(1, finished);
        // Exactly one line may carry this label, while other lines of the category are allowed.
        Assert.Single(LogLines("Game"), e => e.GetProperty("label").GetString() == "Start_ftue");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(5)]
    public void A_revive_resumes_at_the_first_step_not_done(int done)
    {
        var s = Tutorial(this);
        var race = s.Race;
        var ids = new[] { "left", "right", "nitro", "shield", "enemy" };
        // Both swipe markers are set up front, so the loop can finish any number of steps by id
        // alone.
        race.inStep1 = race.inStep2 = true;
        for (int i = 0; i < done; i++) race.TutorialStepDone(ids[i], ids[i]);
        var seen = Watch();
        // A crash in the tutorial revives the car at once.
        s.Run.ageless = false;
        s.Run.life = 0f;
        Assert.True(s.StepUntil(() => s.Run.life > 0f, 400), "no revive");
        Assert.Equal(done, race.tutorialStep);
        // With three steps done the first start seen must be step 3. With all five done there is
        // nothing to start again, so the list must be empty.
        Assert.Equal(done < ids.Length ? new[] { ("started", done) } : Array.Empty<(string, int)>(), seen.Where(e => e.ev == "started").Take(1));
        if (done == ids.Length)
        {
            // A revive after the last step must not lose the finished steps, or the box would no
            // longer end the tutorial.
            race.OnTutorialMagicBoxHit();
            s.Seconds(1f);
            Assert.False(race.tutorial);
        }
    }

    [Fact]
    public void A_smash_in_the_tutorial_gives_the_input_back_half_a_second_later()
    {
        var s = Tutorial(this);
        var race = s.Race;
        race.player!.BlockInput();
        race.StartRoutine(race.OnTutorialSmashWithShield());
        s.Seconds(0.4f);
        // At 0.4 s the input is still blocked, and at 0.6 s it is back, which brackets the half
        // second.
        Assert.False(race.player.touchInput);
        s.Seconds(0.2f);
        Assert.True(race.player.touchInput);
    }

    [Fact]
    public void A_normal_race_finishes_the_tutorial_at_its_start_and_switches_the_fixed_blockers_off()
    {
        int finished = 0;
        // Subscribed before the boot because the event is raised as the race starts.
        GameController.OnTutorialFinished += () => finished++;
        var s = HudStage.Boot(this, before: null);
        Assert.True(finished >= 1);
        Assert.False(s.Race.wasTutorialPlayedInThisRace);
        // ActiveSelf is read on each child, so switching off just the parent would not pass.
        Assert.All(s.Race.tutorialColliders!.Transform.Children, c => Assert.False(c.GameObject.ActiveSelf));
    }

    // ---- the double tap ---------------------------------------------------------------------------------

    static void Taps(int gapFrames)
    {
        var at = new System.Numerics.Vector2(270f, 700f);
        ScriptedInput.Install().Press(at).Wait(2).Lift().Wait(gapFrames).Press(at).Wait(2).Lift();
        // The two taps take four frames and the gap between them, so eight leaves a few frames for
        // the last lift to be handled.
        HeadlessDriver.Step(gapFrames + 8);
    }

    /// <summary>
    /// A gap of 6 frames is about 0.1 s and counts as a double tap, while 30 frames, about half a
    /// second, are two single taps.
    /// </summary>
    [Theory]
    [InlineData(true, 6, true)]
    [InlineData(true, 30, false)]
    [InlineData(false, 6, false)]
    public void A_double_tap_in_the_nitro_step_fires_a_free_nitro_and_nothing_else_does(bool nitroStep, int gapFrames, bool fires)
    {
        var s = Tutorial(this);
        var race = s.Race;
        if (nitroStep)
        {
            race.PassFirstStep();
            race.PassSecondStep();
        }
        Taps(gapFrames);
        Assert.Equal(fires, race.player!.sprintTime > 0f);
        // A nitro that fires also finishes its step, 2 to 3. Taps too far apart leave the index at
        // 2, and outside the nitro step it stays at 0.
        Assert.Equal(fires ? 3 : nitroStep ? 2 : 0, race.tutorialStep);
    }

    // ---- hints ----------------------------------------------------------------------------------------

    static GUITutorialController Hints(HudStage s) => s.Hud.tutorialController;

    [Fact]
    public void Each_step_shows_its_hint_and_text_and_a_step_done_hides_it()
    {
        var s = Tutorial(this);
        var hints = Hints(s);
        s.Step(2);
        Assert.True(HudStage.Shown(hints.tutorial));
        Assert.Equal("Swipe left!", HudStage.Text(hints.tutorialText));
        Assert.True(HudStage.Shown(hints.tutorialElements[0].Icon));

        s.Race.PassFirstStep();
        // No frame is stepped after a step is done, so the hint must change within the call.
        Assert.Equal("Swipe right, twice!", HudStage.Text(hints.tutorialText));
        Assert.False(HudStage.Shown(hints.tutorialElements[0].Icon));
        s.Race.PassSecondStep();
        Assert.Equal("Double tap for nitro!", HudStage.Text(hints.tutorialText));
        s.Race.TutorialStepDone("nitro", "DoubleTap");
        // The shield step has no hint; an index past the records shows none either.
        Assert.False(HudStage.Shown(hints.tutorial));
        hints.hideAllStepsExcepting(9);
        Assert.False(HudStage.Shown(hints.tutorial));
    }

    [Fact]
    public void A_hint_loops_initial_then_loop_then_initial_again()
    {
        var s = Tutorial(this);
        var element = Hints(s).tutorialElements[0];
        // Waits until the looping part runs, so the initial part seen next is a return to it and
        // not its first showing.
        Assert.True(s.StepUntil(() => element.Animations[0].IsRunning, 120));
        Assert.True(s.StepUntil(() => element.InitialAnimations[0].IsRunning, 120));
    }

    // Along the road (slot z grows toward the car's way), per lane: what comes first, then the barrier, then the marker.
    [Theory]
    [InlineData("tutorial: swipe left", 41, 42)]
    [InlineData("tutorial: swipe right", 40, 43)]
    [InlineData("tutorial: shield", 15, 0)]
    public void The_tutorial_road_blocks_or_shields_before_its_barriers_and_marks_after_them(string tag, int first, int marker)
    {
        // Only the boot matters here, as it brings up the road whose patterns are read.
        Tutorial(this);
        var road = PatternSystem.instance!;
        var pattern = road.patternItem.Single(p => p.tag == tag);
        const int Barrier = 3;
        var lanes = new[] { RoadLane.Left, RoadLane.Middle, RoadLane.Right };
        float Z(RoadLane lane, int item)
        {
            var slots = pattern.GetPatternItemTypesOn(lane)!;
            int k = Array.FindIndex(slots, v => (int)v.X == item);
            // NaN stands for a lane without the item. Otherwise the slot's index in the pattern
            // also picks its position in that lane.
            return k < 0 ? float.NaN : road.defaulPositionItemByRoadPosition[lane][k].Z;
        }
        // Lanes without a barrier are dropped first, because Min gives NaN as soon as one value is
        // NaN.
        float barrier = lanes.Select(l => Z(l, Barrier)).Where(z => !float.IsNaN(z)).Min();
        // A comparison with NaN is false, so a lane that lacks the item fails too: it must lie
        // before the nearest barrier in all three lanes.
        foreach (var lane in lanes) Assert.True(Z(lane, first) < barrier, $"{lane}: {Z(lane, first)} not before {barrier}");
        // A marker of 0 means the pattern has none to check. Otherwise it must lie in the middle
        // lane beyond the farthest barrier.
        if (marker > 0) Assert.True(Z(RoadLane.Middle, marker) > lanes.Select(l => Z(l, Barrier)).Where(z => !float.IsNaN(z)).Max());
    }

    // The tutorial launches one police car; one lost before the police step is done is replaced, none after.
    [Theory]
    [InlineData(3, true)]
    [InlineData(4, true)]
    [InlineData(5, false)]
    public void A_police_car_lost_before_the_police_step_is_done_is_replaced(int done, bool replaced)
    {
        var s = Tutorial(this);
        var race = s.Race;
        var ids = new[] { "left", "right", "nitro", "shield", "enemy" };
        race.inStep1 = race.inStep2 = true;
        for (int i = 0; i < done; i++) race.TutorialStepDone(ids[i], ids[i]);
        Assert.True(s.StepUntil(() => race.enemyRandom.Any(c => c.running), 60 * 30), "no police car launched");
        // Clearing the flag stands for losing the cars, so any car found running afterwards was
        // launched anew.
        foreach (var c in race.enemyRandom) c.running = false;
        bool again = s.StepUntil(() => race.enemyRandom.Any(c => c.running), 60 * 20);
        Assert.Equal(replaced, again);
        // The tutorial is still on, so a car that stayed away in the last case was not missing
        // because the tutorial had ended.
        Assert.True(race.tutorial);
    }

    [Theory]
    [InlineData(-1f, GUITutorialController.TutorialAction.SlideLeft)]
    [InlineData(1f, GUITutorialController.TutorialAction.SlideRight)]
    [InlineData(0f, GUITutorialController.TutorialAction.HitEnemy)]
    public void The_police_step_points_at_the_first_police_car_once_it_is_ready(float side, GUITutorialController.TutorialAction expected)
    {
        var s = Tutorial(this);
        var race = s.Race;
        // The list may be empty this early, and the case needs a first car to place.
        if (race.enemyRandom.Count == 0) race.ResetEnemies();
        var car = race.enemyRandom[0];
        if (side != 0f)
        {
            car.running = true;
            car.reachingPlayer = false;
            var p = race.player!.Transform.Position;
            // Puts the car 1.8 to the side and 30 ahead: with the player at X 0 and side -1 it
            // stands at X -1.8, and the hint must be to slide left.
            car.Transform.Position = new System.Numerics.Vector3(p.X + side * 1.8f, p.Y, p.Z + 30f);
        }
        else foreach (var c in race.enemyRandom) c.running = false;
        Assert.Equal(side == 0f ? false : true, race.IsAnyEnemyReady());
        // A step made as HitEnemy reports a slide towards the ready car, and stays HitEnemy when
        // no car is running.
        Assert.Equal(expected, new GUITutorialController.TutorialStep(GUITutorialController.TutorialAction.HitEnemy).Action);
    }
}
