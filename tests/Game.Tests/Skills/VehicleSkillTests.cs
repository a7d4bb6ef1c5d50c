/*
 * Tests the charge, duration and cooldown rules that the game's skills share, with the fireball as
 * the skill with charges and the reactor as the one with a duration. Events turns the three
 * callbacks into one list of words, so a test can check both what was raised and in which order.
 * Run starts matter throughout: they fill the charges and cancel the timers a skill has in the
 * timer manager. The last test reads the analytics record that a use leaves.
 */
using Engine;
using Engine.Testing;
using Game.Scenes;
using Game.Tests.Economy;
using Platform.Native;

namespace Game.Tests.Skills;

public class VehicleSkillTests : EngineFixture
{
    /// <summary>
    /// Recharged is noted with the charge count at that moment, which shows that the refill comes
    /// before the event. Nothing raised before this call is heard, so the tests call it after
    /// StartRun.
    /// </summary>
    static List<string> Events(VehicleSkill skill)
    {
        var events = new List<string>();
        skill.OnSkillFinished += () => events.Add("finished");
        skill.OnSkillRecharged += () => events.Add("recharged:" + skill.CurrentChargesCount);
        skill.OnChargeAvailable += () => events.Add("charge");
        return events;
    }

    [Theory]
    // charges -> what is heard, using every charge as soon as it is back
    [InlineData(1, "finished,recharged:1")]
    [InlineData(2, "charge,finished,recharged:2")]
    [InlineData(3, "charge,charge,finished,recharged:3")]
    public void A_charges_skill_pauses_after_each_charge_but_the_last_then_cools_down_and_refills(int charges, string heard)
    {
        var s = SkillStage.Build(VehicleSkillTemplates.FireballVehicle);
        var skill = s.Skill;
        // Must come before StartRun, which fills the charges up to this maximum.
        skill.maxChargesCount = charges;
        s.StartRun();
        var events = Events(skill);
        for (int i = 0; i < charges; i++)
        {
            skill.ActivateSkill();
            Assert.Equal(charges - i - 1, skill.CurrentChargesCount);
            // With 3 charges the count goes 2, 1, 0. After the first two uses the loop waits for a
            // charge event, since the pause must end before the next use; after the last there is
            // none to wait for.
            if (i < charges - 1) Assert.True(StepUntil(() => events.Count == i + 1, 200));
        }
        // The last charge finishes inside the use.
        Assert.Equal("finished", events[^1]);
        Assert.NotNull(skill.cooldownTimer);
        // One more event is due, the recharge. The limit is the cooldown in frames at 60 a second,
        // plus 5 to spare.
        Assert.True(StepUntil(() => events.Count == charges + 1, (int)(skill.cooldownInSeconds * 60f) + 5));
        Assert.Equal(heard, string.Join(",", events));
        Assert.Null(skill.cooldownTimer);
    }

    [Fact]
    public void A_duration_skill_runs_its_time_then_its_cooldown_and_forgets_each_timer_as_it_ends()
    {
        var s = SkillStage.Build(VehicleSkillTemplates.ReactorVehicle);
        var skill = s.Skill;
        s.StartRun();
        var events = Events(skill);
        // With no duration timer running, the remaining time reads as the full duration. The same
        // holds again after the skill has finished.
        Assert.Equal(skill.durationInSeconds, skill.SkillActiveRemainingTime);
        skill.ActivateSkill();
        RaceStage.Seconds(1f);
        Assert.InRange(skill.SkillActiveRemainingTime, skill.durationInSeconds - 1.05f, skill.durationInSeconds - 0.95f);
        // With the second already passed this is the duration plus 0.1 s. The cooldown has then
        // been running for about 0.1 s, so its remaining time lies within 0.2 s of the full value.
        RaceStage.Seconds(skill.durationInSeconds - 0.9f);
        Assert.Equal(new[] { "finished" }, events);
        Assert.Null(skill.durationTimer);
        Assert.Equal(skill.durationInSeconds, skill.SkillActiveRemainingTime);
        Assert.InRange(skill.CooldownRemainingTime, skill.cooldownInSeconds - 0.2f, skill.cooldownInSeconds);
        // Brings the cooldown to about 0.1 s past its end, when its timer is forgotten and the
        // remaining time reads as full again.
        RaceStage.Seconds(skill.cooldownInSeconds);
        Assert.Equal(new[] { "finished", "recharged:1" }, events);
        Assert.Equal(skill.cooldownInSeconds, skill.CooldownRemainingTime);
    }

    [Fact]
    public void Charges_are_0_until_the_first_run_start_and_every_run_start_or_the_skill_s_end_cancels_its_timers()
    {
        var s = SkillStage.Build(VehicleSkillTemplates.FireballVehicle);
        var skill = s.Skill;
        Assert.Equal(0, skill.CurrentChargesCount);
        s.StartRun();
        Assert.Equal(skill.maxChargesCount, skill.CurrentChargesCount);
        skill.ActivateSkill();
        // Timers are matched by owner and by reference, so timers of anything else in the manager
        // do not disturb the check.
        Assert.Contains(s.Timers.gameplayTimers, t => ReferenceEquals(t.timerOwner, skill));

        // A new run while the skill is waiting must drop the wait and refill the charges. A timer
        // left over would go off in the middle of the new run.
        RaceStage.RaiseRaceEvent("OnPlay");
        Assert.DoesNotContain(s.Timers.gameplayTimers, t => ReferenceEquals(t.timerOwner, skill));
        Assert.Equal(skill.maxChargesCount, skill.CurrentChargesCount);
        Assert.Null(skill.chargeCooldownTimer);

        skill.ActivateSkill();
        // Removes only the skill and leaves the vehicle in place. The step lets the removal take
        // effect before the timers are looked at.
        GameObject.Destroy(skill);
        Step();
        Assert.DoesNotContain(s.Timers.gameplayTimers, t => ReferenceEquals(t.timerOwner, skill));
        // Gone, it no longer hears the run start.
        RaceStage.RaiseRaceEvent("OnPlay");
    }

    [Fact]
    public void Each_use_is_logged_with_the_level_the_revives_the_vehicle_and_the_skill()
    {
        var log = new RecordingEventLog();
        // Replaces the log before the stage is built, so everything from there on is recorded in
        // memory.
        NativePlugin.EventLog = log;
        var s = SkillStage.Build(VehicleSkillTemplates.FireballVehicle);
        s.StartRun();
        s.Run.saveMeCount = 2;
        s.Skill.ActivateSkill();
        // Other events may be logged as well; only the one for the use is picked out, and there
        // must be exactly one.
        var e = Assert.Single(log.Events, e => e.category == "IUsed");
        // The 2 at the end of the action is the revive count set above. The three dimensions are
        // only counted, not compared.
        Assert.Equal(("Level1_2", "_Fireball"), (e.action, e.label));
        Assert.Equal(3, e.dims!.Count);
    }
}
