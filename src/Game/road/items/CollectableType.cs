using System.Numerics;
using Engine;
using Engine.Rendering;

/// <summary>
/// Base of the road objects a vehicle collects: coins, bills, boosters and the other pick-ups. A
/// <see cref="CoinRotation"/> volume ahead of the player starts the idle animation (spin, turning ring,
/// pulse), stepped every frame; the player's touch runs the common pick-up (effect, HUD icon, sound, score,
/// parked).
/// </summary>
public class CollectableType : Item
{
    const float SpinDegreesPerSecond = 60f;
    // The ring turns at this part of the spin's rate.
    const float BackTurnFactor = 0.4f;
    // The pulse scales by this factor each frame (not each second).
    const float PulseStep = 1.04f;
    // The pulse holds at full size this long before it shrinks again.
    const float PulseHoldSeconds = 0.5f;
    // The idle animation starts again only after this many seconds.
    const float RestartSeconds = 10f;
    // Rotations this close to each other count as equal.
    const float SameRotationDot = 0.999999f;

    /// <summary>Score text of a pick-up.</summary>
    public const string ItemScoreText = "ITEM\n+";

    // ---- template values ----------------------------------------------------------------------------------

    /// <summary>Seconds a booster's effect lasts; the plain collectables never read it.</summary>
    public float duration;

    /// <summary>Kind-specific number: a multiplier's factor, a sprint's speed value, a mission symbol's number.</summary>
    public int itemEffectValue;

    /// <summary>Which animations start: the model's spin, the ring's turn, the ring's pulse.</summary>
    public bool itemRotate, itemBackRotate, itemBackScale;

    /// <summary>The spinning model and the ring behind it.</summary>
    public GameObject? model;
    public GameObject? back;

    // ---- state --------------------------------------------------------------------------------------------

    public bool rotatingItem, rotatingBack, scalingBack;

    /// <summary>The ring's local scale on the first frame.</summary>
    public Vector3 iniScaleBack;

    public bool scaleUp;
    public float scaleUpTime;

    /// <summary>The model's rest rotation in world space; all zero until the first frame takes it.</summary>
    public Quaternion iniRot = default;

    bool HasRestRotation => iniRot != default;

    public override void Start()
    {
        base.Start();
        SetBackScale();
        // The rest pose is the model's own, never an all-zero rotation.
        if (model && !HasRestRotation) iniRot = model!.Transform.Rotation;
        SetItemType();
    }

    public override void Update()
    {
        ItemRotating();
        ItemBackRotating();
        ItemBackScaling();
    }

    /// <summary>Stores the ring's local scale.</summary>
    public void SetBackScale()
    {
        if (back) iniScaleBack = back!.Transform.LocalScale;
    }

    // ---- placing and recycling ----------------------------------------------------------------------------

    /// <summary>In play, with the renderers of the direct children on.</summary>
    public override void Enable()
    {
        base.Enable();
        SetChildRenderers(true);
    }

    /// <summary>Out of play: the animations stop and put the model and ring back; the children's renderers off.</summary>
    public override void Disable()
    {
        SetItemActive(false);
        if (rotatingItem) ItemResetRotate();
        if (rotatingBack) ItemBackResetRotate();
        if (scalingBack) ItemBackResetScale();
        SetChildRenderers(false);
    }

    // ---- the pick-up --------------------------------------------------------------------------------------

    /// <summary>The common pick-up, for the player's vehicle only and while in play.</summary>
    public override void ItemGet(Controller controller)
    {
        if (!IsPlayerVehicle(controller) || !itemActive) return;
        ShowItemEffect(controller);
        BoosterTimerViewController.instance?.ChangeIcon(itemType);
        SoundManager.instance?.Play("GetItem");
        if (GameController.instace is { } race) GameAttribute.gameAttribute?.ScoreAdd(race.scoreAddItem, ItemScoreText);
        HideObj();
    }

    /// <summary>The controller is the player's own class, not a police car derived from it.</summary>
    public static bool IsPlayerVehicle(Controller controller) => controller.GetType() == typeof(Controller);

    /// <summary>The pick-up effect at this object, when the vehicle has its effects.</summary>
    protected void ShowItemEffect(Controller controller) => controller.particles?.EnableItem(Transform.Position);

    // ---- idle animation -----------------------------------------------------------------------------------

    /// <summary>A coin-rotation volume reached the object: the flagged animations start, at most once in 10 s.</summary>
    public void Detected()
    {
        if (!(Time.GameTime - detectedTime > RestartSeconds)) return;
        detectedTime = Time.GameTime;
        if (itemRotate) ItemInitRotate();
        if (itemBackRotate) ItemBackInitRotate();
        if (itemBackScale) ItemBackInitScale();
    }

    public void ItemInitRotate()
    {
        rotatingItem = true;
        if (model && !SameRotation(iniRot, Quaternion.Identity)) iniRot = model!.Transform.Rotation;
    }

    public void ItemResetRotate()
    {
        rotatingItem = false;
        if (model && HasRestRotation) model!.Transform.Rotation = iniRot;
    }

    public void ItemBackInitRotate() => rotatingBack = true;

    public void ItemBackResetRotate() => rotatingBack = false;

    public void ItemBackInitScale()
    {
        scalingBack = true;
        if (back) back!.Transform.LocalScale = iniScaleBack;
    }

    public void ItemBackResetScale()
    {
        scalingBack = false;
        if (back) back!.Transform.LocalScale = iniScaleBack;
    }

    /// <summary>One frame of the spin; an idle model is held at its rest rotation.</summary>
    public void ItemRotating()
    {
        if (rotatingItem && itemActive && model) model!.Transform.Rotate(0f, SpinDegreesPerSecond * Time.DeltaTime, 0f, Space.Self);
        else ItemResetRotate();
    }

    /// <summary>One frame of the ring's turn about the object's forward axis.</summary>
    public void ItemBackRotating()
    {
        if (!rotatingBack || !itemActive || !back) return;
        var t = back!.Transform;
        t.RotateAround(t.Position, Transform.Forward, BackTurnFactor * SpinDegreesPerSecond * Time.DeltaTime);
    }

    /// <summary>One frame of the ring's pulse: down to a third of its size, back up, a hold, down again.</summary>
    public void ItemBackScaling()
    {
        if (!scalingBack || !back) return;
        if (!itemActive)
        {
            ItemBackResetScale();
            return;
        }
        var t = back!.Transform;
        float y = t.LocalScale.Y, full = iniScaleBack.Y;
        if (!scaleUp)
        {
            if (y > full - full / 1.5f) t.LocalScale /= PulseStep;
            else scaleUp = true;
        }
        else if (y < full)
        {
            t.LocalScale *= PulseStep;
            scaleUpTime = Time.GameTime;
        }
        else if (Time.GameTime - scaleUpTime > PulseHoldSeconds) scaleUp = false;
    }

    static bool SameRotation(Quaternion a, Quaternion b) => Quaternion.Dot(a, b) > SameRotationDot;
}
