using CustomExtensions;
using Engine;
using Engine.UI;
using Vennock.Timer;

/// <summary>
/// The column of power-ups on the left of the race display, reached through <see cref="instance"/>: the nitro
/// charges, the shield charges, the nitro bar and the booster bars take the first free anchor in the order they
/// come up, and leave it for the spot outside the column. A bar rides on its charges slot while that slot is in
/// the column. The delayed drops run on gameplay timers, so they wait while the race is paused, and each checks
/// its condition when it fires.
/// </summary>
public class PowerUpDisplayController : Behaviour
{
    // Grace after the booster slide before the group leaves the column.
    const float BoosterDropMargin = 0.1f;

    public static PowerUpDisplayController? instance;

    /// <summary>The charges slots and their count labels.</summary>
    public GameObject? powerUpNitro, powerUpShield;
    public UiLabel? powerUpNitroAmount, powerUpShieldAmount;

    /// <summary>The nitro bar and the booster-bar group.</summary>
    public GameObject? nitroTimer, boosterTimer;

    public Tweener? nitroPowerUpAnimation, shieldPowerUpAnimation;
    public Tweener? nitroScaleAnimation, shieldScaleAnimation;

    /// <summary>The column's anchors, top first.</summary>
    public List<Transform> powerUpPositions = new();

    /// <summary>Where widgets go when they leave the column: the first anchor's parent.</summary>
    public Transform? positionOutOfPowerUpList;

    // Shown counts, so a label is written only when its number changes.
    int shownNitros = -1, shownShields = -1;

    Action? shieldEquippedHandler;

    static PowerUpDisplayController()
    {
        EngineLoop.EngineReset += () => instance = null;
    }

    public override void Awake()
    {
        instance = this;
        if (powerUpPositions.Count > 0) positionOutOfPowerUpList = powerUpPositions[0].Parent;
        shieldEquippedHandler = UpdatePowerUpShield;
        UseConsumiblesPanel.OnShieldEquipped += shieldEquippedHandler;
    }

    public override void OnDestroy()
    {
        if (shieldEquippedHandler is not null) UseConsumiblesPanel.OnShieldEquipped -= shieldEquippedHandler;
        if (instance == this) instance = null;
    }

    static GameController? Race => GameController.instace;

    static TimerManager? Timers => TimerManager.instance;

    // ---- the column --------------------------------------------------------------------------------------

    /// <summary>The widget is the first child of one of the anchors.</summary>
    public bool IsInColumn(GameObject? widget)
    {
        if (widget is null) return false;
        var parent = widget.Transform.Parent;
        if (parent is null || parent.ChildCount == 0 || parent.GetChild(0) != widget.Transform) return false;
        foreach (var anchor in powerUpPositions)
            if (anchor == parent) return true;
        return false;
    }

    /// <summary>Puts the widget on the first free anchor; false when it is already in the column or none is free.</summary>
    public bool InsertInColumn(GameObject? widget)
    {
        if (widget is null || IsInColumn(widget)) return false;
        foreach (var anchor in powerUpPositions)
        {
            if (anchor.ChildCount > 0) continue;
            widget.Transform.SetParent(anchor, false);
            widget.Transform.LocalPosition = System.Numerics.Vector3.Zero;
            return true;
        }
        return false;
    }

    /// <summary>Takes the widget out of the column (or off the slot it rides on).</summary>
    public void RemoveFromColumn(GameObject? widget)
    {
        if (widget is null || positionOutOfPowerUpList is null) return;
        if (widget.Transform.Parent == positionOutOfPowerUpList) return;
        widget.Transform.SetParent(positionOutOfPowerUpList, false);
    }

    // ---- operations ------------------------------------------------------------------------------------

    /// <summary>The race display opened: the column empties, then the charges slots refresh.</summary>
    public void UpdatePowerUps()
    {
        RemoveFromColumn(powerUpNitro);
        RemoveFromColumn(powerUpShield);
        RemoveFromColumn(nitroTimer);
        RemoveFromColumn(boosterTimer);
        UpdatePowerUpImpulse();
        UpdatePowerUpShield();
    }

    /// <summary>The nitro charges slot follows the race's nitro charges.</summary>
    public void UpdatePowerUpImpulse()
    {
        int charges = Race?.raceTapTurbo ?? 0;
        if (charges <= 0)
        {
            nitroPowerUpAnimation?.PlayReverse();
            return;
        }
        powerUpNitro?.SetActive(true);
        if (InsertInColumn(powerUpNitro)) nitroPowerUpAnimation?.PlayFromBeginning();
        nitroScaleAnimation?.PlayFromBeginning();
        WriteCount(powerUpNitroAmount, charges, ref shownNitros);
    }

    /// <summary>The shield charges slot follows the race's shield charges; it leaves once its slide is out, unless a booster shield is up.</summary>
    public void UpdatePowerUpShield()
    {
        int charges = Race?.raceShieldHits ?? 0;
        if (charges > 0)
        {
            powerUpShield?.SetActive(true);
            if (InsertInColumn(powerUpShield)) shieldPowerUpAnimation?.PlayFromBeginning();
            shieldScaleAnimation?.PlayFromBeginning();
            WriteCount(powerUpShieldAmount, charges, ref shownShields);
            return;
        }
        shieldPowerUpAnimation?.PlayReverse();
        Timers?.AddGameplayTimer(SlideSeconds(shieldPowerUpAnimation), dropShieldSlot, this, false);
    }

    void dropShieldSlot()
    {
        if ((Race?.raceShieldHits ?? 0) > 0) return;
        if (PlayerHoldsTemporaryShield) return;
        RemoveFromColumn(powerUpShield);
    }

    static bool PlayerHoldsTemporaryShield => Race?.player is { isTemporaryShield: true };

    /// <summary>Hides both charges slots for the start of a race.</summary>
    public void HidePowerUpsForStart()
    {
        powerUpNitro?.SetActive(false);
        powerUpShield?.SetActive(false);
    }

    /// <summary>The nitro bar takes a place in the column, or rides on the nitro slot when that is there.</summary>
    public void SetNitroTimerPosition()
    {
        if (!IsInColumn(powerUpNitro)) InsertInColumn(nitroTimer);
        else RideOn(nitroTimer, powerUpNitro!);
    }

    /// <summary>The booster bars take a place in the column, or ride on the shield slot while a booster shield is up and that slot is there.</summary>
    public void SetBoosterTimerPosition()
    {
        if (!PlayerHoldsTemporaryShield || !IsInColumn(powerUpShield)) InsertInColumn(boosterTimer);
        else RideOn(boosterTimer, powerUpShield!);
    }

    static void RideOn(GameObject? widget, GameObject slot)
    {
        if (widget is null) return;
        widget.Transform.SetParent(slot.Transform, false);
        widget.Transform.LocalPosition = System.Numerics.Vector3.Zero;
    }

    /// <summary>After the nitro slide, the nitro slot and bar leave the column unless charges remain or a nitro runs.</summary>
    public void RemoveNitroFromPowerUpList()
        => Timers?.AddGameplayTimer(SlideSeconds(nitroPowerUpAnimation), dropNitro, this, false);

    void dropNitro()
    {
        if ((Race?.raceTapTurbo ?? 0) > 0) return;
        if (Race?.player is { sprintTime: > 0f }) return;
        RemoveFromColumn(powerUpNitro);
        RemoveFromColumn(nitroTimer);
    }

    /// <summary>After the shield slide and a little more, the booster bars leave the column, unless a slot is on again.</summary>
    public void RemoveBoosterTimerFromPowerUpList()
        => Timers?.AddGameplayTimer(SlideSeconds(shieldPowerUpAnimation) + BoosterDropMargin, dropBoosterTimer, this, false);

    void dropBoosterTimer()
    {
        // The other slot may still run, or one may have come up again since.
        if (BoosterTimerViewController.instance is { } bars && bars.AnySlotOn()) return;
        RemoveFromColumn(boosterTimer);
    }

    /// <summary>Plays a slot's bump from the start.</summary>
    public void highlightPowerUp(Tweener tween) => tween.PlayFromBeginning();

    static float SlideSeconds(Tweener? slide) => slide?.Duration ?? 0f;

    static void WriteCount(UiLabel? label, int count, ref int shown)
    {
        if (label is null || count == shown) return;
        shown = count;
        label.Text = count.FormatNumberWithDots();
    }
}
