/*
 * Runs the in-race skill button against a real skill on a driving vehicle. Button builds the stage
 * first, then the button, starts the run and opens the panel, after which the button holds the
 * vehicle's skill, or null without one. It stays out of view until OfferClosed raises the event
 * that lets it slide in. From there the tests tap it and compare its label, colours, slider and
 * enabled state with the charges and timers of the skill.
 */
using System.Reflection;
using Engine;
using Engine.Testing;
using Engine.UI;
using Game.Scenes;
using Game.Tests.Missions;

namespace Game.Tests.Skills;

public class SkillButtonTests : EngineFixture
{
    (SkillStage s, VehicleSkillGUIController button) Button(string? vehicle)
    {
        var s = SkillStage.Build(vehicle);
        var button = Build(() => SkillButtonTemplate.Build(new GameObject("Panel").AddComponent<UiPanel>()));
        Step();
        s.StartRun();
        button.OnPanelOpened();
        return (s, button);
    }

    /// <summary>
    /// Raises the panel's event by name, so no gameplay panel has to be built to announce that the
    /// offer has gone.
    /// </summary>
    static void OfferClosed() => RaceEvents.Raise<GameplayPanelController>("OnShowConsumiblesButtonDisappeared");

    /// <summary>
    /// A field-like event keeps its handlers in a private field of the same name, which reflection
    /// can read. One handler is there even without subscribers, so it is taken off the count: a
    /// list of two means one listener.
    /// </summary>
    static int Listeners(VehicleSkill skill, string name)
        => ((Delegate)typeof(VehicleSkill).GetField(name, BindingFlags.Instance | BindingFlags.NonPublic)!.GetValue(skill)!).GetInvocationList().Length - 1;

    [Fact]
    public void Without_a_skill_the_button_never_slides_in()
    {
        var (s, button) = Button(null);
        OfferClosed();
        Step(30);
        // Factor 0 is the hidden end of the slide and 1 the shown end. Thirty frames are enough
        // for the whole slide, as the tests with a skill reach 1 in the same time.
        Assert.Equal(0f, button.tweenIn!.Factor);
        Assert.Null(button.currentSkill);
        // A close while holding no skill is harmless.
        button.OnPanelClosed();
    }

    [Fact]
    public void The_last_charge_shows_x0_with_the_cooldown_look_and_a_tap_while_dead_does_nothing()
    {
        var (s, button) = Button(VehicleSkillTemplates.FireballVehicle);
        var skill = s.Skill;
        skill.maxChargesCount = 1;
        // Charges are filled at the run start, so the new maximum counts only after the event is
        // raised again.
        RaceStage.RaiseRaceEvent("OnPlay");
        OfferClosed();
        Step(30);
        Assert.Equal(1f, button.tweenIn!.Factor);
        Assert.Equal("x1", button.chargesCountLabel!.Text);

        // Life 0 is the dead state. The tap must use no charge, and life is put back so that the
        // next tap works.
        s.Run.life = 0f;
        button.OnSkillButtonClicked();
        Assert.Equal(1, skill.CurrentChargesCount);
        s.Run.life = 1f;

        button.OnSkillButtonClicked();
        Assert.Equal("x0", button.chargesCountLabel.Text);
        Assert.Equal(button.skillInCooldownSliderSpriteName, button.sliderSprite!.SpriteName);
        Assert.Equal(button.skillNotAvailableIconColorTint, button.icon!.Color);
        Assert.False(button.activateSkillButton!.IsEnabled);
        // The bar starts empty and fills as the cooldown passes: half the time gives about 0.5.
        // The button stays disabled until the cooldown is over.
        Assert.Equal(0f, button.timerSlider!.Value);
        RaceStage.Seconds(skill.cooldownInSeconds / 2f);
        Assert.InRange(button.timerSlider.Value, 0.45f, 0.55f);
        Assert.False(button.activateSkillButton.IsEnabled);
        RaceStage.Seconds(skill.cooldownInSeconds / 2f + 0.1f);
        Assert.True(button.activateSkillButton.IsEnabled);
        Assert.Equal("x1", button.chargesCountLabel.Text);
        Assert.Equal(Color.White, button.icon.Color);
    }

    [Fact]
    public void A_duration_skill_s_bar_keeps_its_value_in_the_tap_s_frame_then_follows_the_time_left()
    {
        var (s, button) = Button(VehicleSkillTemplates.ReactorVehicle);
        OfferClosed();
        Step(30);
        // Set by hand to a known value, so that a change in the frame of the tap would show.
        button.timerSlider!.Value = 1f;
        button.OnSkillButtonClicked();
        // The routine's first frame is the tap's own: no update there.
        Assert.Equal(1f, button.timerSlider.Value);
        Step();
        Assert.True(button.timerSlider.Value < 1f);
        Step(30);
        float expected = s.Skill.SkillActiveRemainingTime / s.Skill.durationInSeconds;
        // The bar is the share of time left: 3 s of a 4 s duration would give 0.75. It is compared
        // to two decimals.
        Assert.Equal(expected, button.timerSlider.Value, 2);
        Assert.True(button.timerSlider.Value < 1f);
    }

    [Fact]
    public void The_button_holds_one_subscription_to_its_skill_however_often_the_offer_and_the_display_close()
    {
        var (s, button) = Button(VehicleSkillTemplates.FireballVehicle);
        // Drops the subscription made when the panel opened, so the count below comes from the two
        // offers alone.
        button.OnPanelClosed();
        OfferClosed();
        OfferClosed();
        Assert.Equal(1, Listeners(s.Skill, "OnSkillFinished"));
        button.OnPanelClosed();
        // Closing again must change nothing: the count stays at 0 and does not go below it.
        button.OnPanelClosed();
        Assert.Equal(0, Listeners(s.Skill, "OnSkillFinished"));
        Assert.Equal(0, Listeners(s.Skill, "OnChargeAvailable"));
    }
}
