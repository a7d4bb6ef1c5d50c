using System.Collections;
using System.Globalization;
using Engine;
using Engine.UI;
using Engine.UI.Containers;

/// <summary>
/// The race display's skill button. Once the consumables offer of a run has closed and the vehicle has a skill,
/// it slides in with the skill's icon, a bar (the active time left, then the cooldown's progress) and, for a
/// charges skill, the charges left; a tap fires the skill.
/// </summary>
public class VehicleSkillGUIController : Behaviour
{
    public TweenPosition? tweenIn;
    public UiButton? activateSkillButton;
    public UiProgressBar? timerSlider;
    public UiSprite? sliderSprite;
    public UiLabel? chargesCountLabel;
    public UiSprite? icon;
    public string skillAvailableSliderSpriteName = "bar_fill";
    public string skillInCooldownSliderSpriteName = "bar_fill";
    public Color skillNotAvailableIconColorTint = new(0.4f, 0.4f, 0.45f, 0.8f);
    public VehicleSkill? currentSkill;

    const string ActiveRoutine = nameof(updateSkillActiveRemainingTime), CooldownRoutine = nameof(updateSkillCooldownRemainingTime);

    Action? enableHandler, rechargedHandler, finishedHandler, chargeHandler;

    public override void Start()
    {
        enableHandler = enableSkillIfPlayerHasOne;
        rechargedHandler = onSkillRecharged;
        finishedHandler = onSkillFinished;
        chargeHandler = onChargeAvailable;
        GameplayPanelController.OnShowConsumiblesButtonDisappeared += enableHandler;
    }

    /// <summary>The race display opened: the button waits out of view.</summary>
    public void OnPanelOpened()
    {
        StopAllRoutines();
        HideButton();
    }

    /// <summary>The race display closed: the button lets go of its skill and waits out of view.</summary>
    public void OnPanelClosed()
    {
        StopAllRoutines();
        Detach();
        HideButton();
    }

    void HideButton()
    {
        if (tweenIn is null) return;
        tweenIn.Enabled = false;
        tweenIn.ResetToBeginning();
    }

    // At most one skill is held, and only the one held is let go of.
    void Detach()
    {
        if (currentSkill is null) return;
        currentSkill.OnSkillRecharged -= rechargedHandler;
        currentSkill.OnSkillFinished -= finishedHandler;
        currentSkill.OnChargeAvailable -= chargeHandler;
        currentSkill = null;
    }

    public void enableSkillIfPlayerHasOne()
    {
        var skill = GameController.instace?.player?.skill;
        if (skill is null) return;
        Detach();
        currentSkill = skill;
        skill.OnSkillRecharged += rechargedHandler;
        skill.OnSkillFinished += finishedHandler;
        skill.OnChargeAvailable += chargeHandler;

        if (timerSlider is not null) timerSlider.Value = 1f;
        SetButton(true);
        if (sliderSprite is not null) sliderSprite.SpriteName = skillAvailableSliderSpriteName;
        if (icon is not null)
        {
            icon.SpriteName = skill.IconName;
            icon.Color = Color.White;
        }
        chargesCountLabel?.GameObject.SetActive(skill.Type == VehicleSkill.UseType.Charges);
        ShowCharges(skill);
        tweenIn?.PlayFromBeginning();
    }

    /// <summary>The tap: fires the skill while the player is alive.</summary>
    public void OnSkillButtonClicked()
    {
        if (!(GameAttribute.gameAttribute?.life > 0f)) return;
        var skill = GameController.instace?.player?.skill;
        if (skill is null) return;
        // Off first: a last charge finishes the skill inside the tap, and the cooldown's look must win.
        SetButton(false);
        skill.ActivateSkill();
        if (skill.Type == VehicleSkill.UseType.Duration) StartRoutine(updateSkillActiveRemainingTime(), ActiveRoutine);
        else ShowCharges(skill);
    }

    void onChargeAvailable() => SetButton(true);

    void onSkillFinished()
    {
        if (icon is not null) icon.Color = skillNotAvailableIconColorTint;
        if (sliderSprite is not null) sliderSprite.SpriteName = skillInCooldownSliderSpriteName;
        if (timerSlider is not null) timerSlider.Value = 0f;
        StopAllRoutines();
        StartRoutine(updateSkillCooldownRemainingTime(), CooldownRoutine);
    }

    void onSkillRecharged()
    {
        if (sliderSprite is not null) sliderSprite.SpriteName = skillAvailableSliderSpriteName;
        if (icon is not null) icon.Color = Color.White;
        if (timerSlider is not null) timerSlider.Value = 1f;
        SetButton(true);
        if (currentSkill is { Type: VehicleSkill.UseType.Charges } skill) ShowCharges(skill);
        StopAllRoutines();
    }

    /// <summary>The bar follows the active time left, from its second frame on.</summary>
    public IEnumerator updateSkillActiveRemainingTime()
    {
        while (true)
        {
            yield return null;
            if (currentSkill is { } s && timerSlider is not null && s.durationInSeconds > 0f)
                timerSlider.Value = s.SkillActiveRemainingTime / s.durationInSeconds;
        }
    }

    /// <summary>The bar follows the cooldown's progress, from its second frame on.</summary>
    public IEnumerator updateSkillCooldownRemainingTime()
    {
        while (true)
        {
            yield return null;
            if (currentSkill is { } s && timerSlider is not null && s.cooldownInSeconds > 0f)
                timerSlider.Value = (s.cooldownInSeconds - s.CooldownRemainingTime) / s.cooldownInSeconds;
        }
    }

    void SetButton(bool on)
    {
        if (activateSkillButton is not null) activateSkillButton.IsEnabled = on;
    }

    void ShowCharges(VehicleSkill skill)
    {
        if (chargesCountLabel is not null) chargesCountLabel.Text = "x" + skill.CurrentChargesCount.ToString(CultureInfo.InvariantCulture);
    }
}
