using Engine;
using Engine.Animation;
using Engine.Physics;
using Vennock.Timer;

/// <summary>
/// A key on the road. Thrown from the truck by its clip towards a lane, it is set free 0.8 s later where it
/// landed. The player driving through it picks it up: the boss hears of it through <see cref="OnPlayerPickedUpKey"/>.
/// </summary>
public class BossKeyItem : Behaviour
{
    public const string LeftLane = "LeftLane", MiddleLane = "MiddleLane", RightLane = "RightLane";

    /// <summary>Seconds from the throw until the key lies free on the road.</summary>
    public const float ThrowSeconds = 0.8f;

    const float LaneMatch = 0.01f;

    public static event Action<BossKeyType> OnPlayerPickedUpKey = delegate { };

    public BossKeyType type;
    public Animator? animator;

    TimeOutEventHandler? freeCallback;

    static BossKeyItem() => EngineLoop.EngineReset += () => OnPlayerPickedUpKey = delegate { };

    public BossKeyType Type => type;

    /// <summary>Throws the key to the lane at that x; it lies free once the throw is over.</summary>
    public void TriggerLaunchToLaneAnim(float laneX)
    {
        if (animator is not null)
        {
            animator.Enabled = true;
            animator.SetTrigger(TriggerFor(laneX));
        }
        freeCallback ??= setKeyFree;
        TimerManager.instance?.AddGameplayTimer(ThrowSeconds, freeCallback, this, false);
    }

    static string TriggerFor(float x)
        => MathF.Abs(x - RoadLane.left.PositionInX) < LaneMatch ? LeftLane
            : MathF.Abs(x - RoadLane.right.PositionInX) < LaneMatch ? RightLane
            : MiddleLane;

    /// <summary>The throw ends at once where it would have, and the key stays there on the road.</summary>
    public void setKeyFree()
    {
        if (animator is not null)
        {
            var state = animator.GetCurrentStateInfo(0);
            if (state.NormalizedTime < 1f)
            {
                animator.Play(state.Name, 0, 1f);
                animator.Update(0f);
            }
            animator.Enabled = false;
        }
        Transform.SetParent(null);
    }

    public override void OnDisable() => TimerManager.instance?.RemoveAllTimersFrom(this);

    public override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        OnPlayerPickedUpKey(type);
        GameObject.SetActive(false);
        SoundManager.instance?.ForcePlay(type == BossKeyType.Correct ? "BossGreenKey" : "BossRedKey");
        if (type == BossKeyType.Correct)
            GameController.instace?.player?.particles?.EnableItem(Transform.Position);
    }
}
