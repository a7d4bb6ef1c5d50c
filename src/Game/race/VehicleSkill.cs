using System.Globalization;
using Engine;
using Vennock;
using Vennock.Timer;
using Timer = Vennock.Timer.Timer;

/// <summary>
/// A vehicle's special skill, on the vehicle's model. A charges skill is used a set number of times, with a
/// short pause after each charge but the last; a duration skill is used once for a while. Then a cooldown
/// refills it. Every wait is a gameplay timer owned by the skill; every race starts with a fresh skill.
/// </summary>
public abstract class VehicleSkill : Behaviour
{
    public enum UseType
    {
        Charges = 0,
        Duration = 1,
    }

    /// <summary>The last charge is spent, or the duration is over.</summary>
    public event Action OnSkillFinished = delegate { };

    /// <summary>The cooldown is over and every charge is back.</summary>
    public event Action OnSkillRecharged = delegate { };

    /// <summary>The pause between two charges is over.</summary>
    public event Action OnChargeAvailable = delegate { };

    public string analyticsId = "";
    public float durationInSeconds;
    public int maxChargesCount = 1;
    public float cooldownBetweenChargesInSeconds;
    public float cooldownInSeconds;

    /// <summary>Sprite name of the skill's icon.</summary>
    public string iconName = "";

    /// <summary>Term id of the skill's description.</summary>
    public string descriptionLocalizationId = "";

    public UseType useType = UseType.Charges;
    public TimerManager? timerManager;
    public Timer? durationTimer;
    public Timer? cooldownTimer;
    public Timer? chargeCooldownTimer;
    public int currenChargesCount;

    Action? cancelHandler;
    TimeOutEventHandler? finishedCallback, rechargedCallback, chargeCallback;

    public string IconName => iconName;

    /// <summary>The description in the current language.</summary>
    public string Description => TranslationsManager.Instance.GetTranslationWithFullId(descriptionLocalizationId);

    public float SkillActiveRemainingTime => durationTimer?.RemainingTime ?? durationInSeconds;
    public float CooldownRemainingTime => cooldownTimer?.RemainingTime ?? cooldownInSeconds;
    public int CurrentChargesCount => currenChargesCount;
    public float CooldownInSeconds => cooldownInSeconds;
    public float DurationInSeconds => durationInSeconds;
    public UseType Type => useType;

    // ---- the virtual slots ------------------------------------------------------------------------------

    /// <summary>Uses the skill; the button calls it only while the skill is available.</summary>
    public virtual void ActivateSkill()
    {
        if (useType == UseType.Duration)
        {
            durationTimer = timerManager?.AddGameplayTimer(durationInSeconds, finishedCallback, this, false);
        }
        else
        {
            currenChargesCount--;
            if (currenChargesCount <= 0) onSkillFinished();
            else chargeCooldownTimer = timerManager?.AddGameplayTimer(cooldownBetweenChargesInSeconds, chargeCallback, this, false);
        }
        LogUse();
    }

    /// <summary>Waking: the timer manager, and a fresh skill at every race start.</summary>
    protected virtual void onAwake()
    {
        timerManager = TimerManager.instance;
        finishedCallback = FinishedByTimer;
        rechargedCallback = onSkillRecharged;
        chargeCallback = onChargeAvailable;
        cancelHandler = cancel;
        GameController.OnPlay += cancelHandler;
    }

    protected virtual void onDestroy()
    {
        cancel();
        if (cancelHandler is not null) GameController.OnPlay -= cancelHandler;
    }

    /// <summary>The skill is spent: the cooldown starts.</summary>
    public virtual void onSkillFinished()
    {
        cooldownTimer = timerManager?.AddGameplayTimer(cooldownInSeconds, rechargedCallback, this, false);
        OnSkillFinished();
    }

    public virtual void onSkillRecharged()
    {
        cooldownTimer = null;
        currenChargesCount = maxChargesCount;
        OnSkillRecharged();
    }

    /// <summary>Every timer of the skill stopped and every charge back.</summary>
    public virtual void cancel()
    {
        durationTimer = cooldownTimer = chargeCooldownTimer = null;
        timerManager?.RemoveAllTimersFrom(this);
        currenChargesCount = maxChargesCount;
    }

    // ---- the rest -----------------------------------------------------------------------------------------

    public sealed override void Awake() => onAwake();

    public sealed override void OnDestroy() => onDestroy();

    public void onChargeAvailable()
    {
        chargeCooldownTimer = null;
        OnChargeAvailable();
    }

    // The manager hands an ended timer to the next caller: the duration's handle is dropped as it ends.
    void FinishedByTimer()
    {
        durationTimer = null;
        onSkillFinished();
    }

    void LogUse()
    {
        var run = GameAttribute.gameAttribute;
        string level = BossManager.instance?.gameLavelAsString ?? "Level1";
        string action = level + "_" + (run?.saveMeCount ?? 0).ToString(CultureInfo.InvariantCulture);
        string vehicle = ShopCharacter.instance?.GetSelectedVehicleData()?.ReferenceId ?? "";
        Bridge.logEventGoogleAnalytics("IUsed", action, vehicle + "_" + analyticsId, AnalyticsUIManager.Dimensions());
    }
}
