/*
 * Follows the mission strip while a hand-driven mission replaces the current one. Racing boots the
 * race, waits for the mission system, installs a StepMission and returns once the offer has gone
 * and the strip has had time to come in. Tests then call Step on the mission to make progress and
 * read the strip's height, labels and bar after a set number of seconds.
 */
using Engine.Testing;
using MissionSystem;
using Ids = GUIConstantData;

namespace Game.Tests.Hud;

/// <summary>The race display's mission strip on the real game, following a small test mission.</summary>
public class MissionStripTests : EngineFixture
{
    /// <summary>A mission counted by hand: each step adds one and completes it at its target.</summary>
    sealed class StepMission : CountingMission
    {
        public StepMission(int target) : base(0, "Strip", MissionSystemController.dependencyContainer) => targetAmount = target;

        /// <summary>
        /// Progress comes only from this call: both subscription methods are empty, so no game
        /// event can move the count during a test.
        /// </summary>
        public void Step() => Count(null);

        protected override void Subscribe() { }
        protected override void Unsubscribe() { }
    }

    static (HudStage s, GUIGameplayMissionController strip, StepMission mission) Racing(EngineFixture f, int target = 5)
    {
        var s = HudStage.Boot(f);
        Assert.True(s.StepUntil(() => MissionSystemController.Instance is { IsInitialized: true }, 600), "no mission system");
        var mission = new StepMission(target);
        MissionSystemController.Instance!.ChangeCurrentMissionTo(mission);
        // Set again once the mission is current, so that the target is the test's own whatever the
        // handover did to it.
        mission.TargetAmount = target;
        var strip = s.Hud.guiGameplayMissionController!;
        // The strip waits for the offer to go.
        Assert.True(s.StepUntil(() => !s.OfferOpen && s.OfferShown == false && s.Race.raceTime > 2f, 900));
        // 150 more frames for the strip to slide in; the tests assume it is at rest from here on.
        s.Seconds(2.5f);
        return (s, strip, mission);
    }

    /// <summary>
    /// Height of the strip's first tweener: 0 is fully up, and a clearly negative value means
    /// tucked down.
    /// </summary>
    static float StripY(GUIGameplayMissionController strip) => strip.missionTweeners[0].Transform.LocalPosition.Y;

    [Fact]
    public void The_strip_shows_the_mission_after_the_offer_tucks_down_after_five_quiet_seconds_and_rises_on_progress()
    {
        var (s, strip, mission) = Racing(this);
        Assert.True(HudStage.Shown(strip.missionTweeners[0].GameObject));
        Assert.Same(mission, strip.guiMission!.Mission);
        Assert.Equal(0f, StripY(strip), 1);
        Assert.Equal("0", HudStage.Text(strip.guiMission.currentProgress));
        Assert.Equal("5", HudStage.Text(strip.guiMission.targetProgress));

        // Progress after 3 s restarts the quiet time. Four seconds later, 7 s in all, the strip is
        // still up; at 6 s after the step it has passed the five-second limit and is down.
        s.Seconds(3f);
        mission.Step();
        s.Seconds(4f);
        Assert.Equal(0f, StripY(strip), 1);
        s.Seconds(2f);
        Assert.True(StripY(strip) < -20f);

        mission.Step();
        s.Seconds(1f);
        Assert.Equal(0f, StripY(strip), 1);
        Assert.Equal("2", HudStage.Text(strip.guiMission.currentProgress));
    }

    [Fact]
    public void A_mission_without_a_fail_condition_has_no_second_line()
    {
        var (_, strip, _) = Racing(this);
        var card = strip.guiMission!;
        Assert.False(HudStage.Shown(card.failCondition!.GameObject));
        // The description takes over the missing line's bottom anchor, so no gap is left under it.
        Assert.Equal(card.failCondition.BottomAnchor.Relative, card.description!.BottomAnchor.Relative);
    }

    [Fact]
    public void A_mission_completed_while_pause_is_open_resets_the_strip()
    {
        var (s, strip, mission) = Racing(this, target: 1);
        s.Gui.OpenPopUpWithIdWithoutClosePanel(Ids.PopUps.Pause);
        // With a target of 1 this step completes the mission. Under the open pause pop-up no
        // completion slide may be left running, and the strip is hidden within two frames.
        mission.Step();
        s.Step(2);
        Assert.False(HudStage.Shown(strip.missionTweeners[0].GameObject));
        Assert.False(strip.doingCompleteMissionTweener);
    }

    [Fact]
    public void A_completed_mission_slides_out_and_its_bar_only_climbs()
    {
        var (s, strip, mission) = Racing(this, target: 2);
        var bar = strip.guiMission!.progressBar!;
        mission.Step();
        s.Step();
        // Read one frame after the step, when the bar may still be on its way to 1 of 2; the later
        // value may not be lower.
        float first = bar.Value;
        s.Seconds(1f);
        Assert.Equal(0.5f, bar.Value, 2);
        Assert.True(bar.Value >= first);
        mission.Step();
        // Checked with no frame in between: the completion begins inside the Step call itself.
        Assert.True(strip.doingCompleteMissionTweener);
        s.Seconds(0.8f);
        Assert.Equal(1f, bar.Value, 3);
        Assert.Equal(TranslationsManager.Instance.GetTranslationWithFullId(GUIGameplayMission.completedMissionLocalizationId),
            HudStage.Text(strip.guiMission.completedStatusLabel));

        // Out after its slide, then the next mission comes in.
        s.Seconds(2f);
        Assert.False(strip.doingCompleteMissionTweener);
        // The strip must hold a different mission object; an empty strip or the finished mission
        // doesn't count.
        Assert.True(s.StepUntil(() => strip.guiMission.Mission is { } next && next != mission, 600), "no next mission");
    }
}
