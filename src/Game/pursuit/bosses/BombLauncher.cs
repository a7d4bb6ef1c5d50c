using Engine;
using Engine.Animation;
using Vennock.Timer;

/// <summary>
/// The bomber's bay. Each cycle takes a bomb from the pool and holds it at the launch point; it is armed
/// 0.4 s later. A launch order while a bomb is armed drops it at once, otherwise the order waits for the
/// arming; the next bomb is taken 0.4 s after each launch. All waits are gameplay timers of the launcher.
/// </summary>
public class BombLauncher : Behaviour
{
    /// <summary>Seconds from taking a bomb to its arming, and from a launch to taking the next.</summary>
    public const float CycleStep = 0.4f;

    public const string OnBombArmedTrigger = "OnBombArmed", OnBombLaunchedTrigger = "OnBombLaunched", ResetTrigger = "Reset";

    public Transform? launchPosition;
    public Animator[] bombAnimations = Array.Empty<Animator>();
    public Pool? bombsPool;
    public GameObject? bomb;
    public bool bombArmed;
    public bool bombLaunchingOrdered;

    TimeOutEventHandler? armedCallback, prepareCallback, hideCallback;

    static TimerManager? Timers => TimerManager.instance;

    public override void Start()
    {
        bombsPool = GetComponent<Pool>();
        // The copies made in advance wait off the road until a bomb is taken.
        bombsPool?.FreeAllReferences();
    }

    public override void OnDisable() => StopBehavior();

    public void StartBehavior()
    {
        Timers?.RemoveAllTimersFrom(this);
        foreach (var a in bombAnimations) a.SetTrigger(ResetTrigger);
        foreach (var a in bombAnimations)
        {
            a.ResetTrigger(OnBombLaunchedTrigger);
            a.ResetTrigger(OnBombArmedTrigger);
            a.ResetTrigger(ResetTrigger);
        }
        prepareBomb();
    }

    /// <summary>Takes a bomb into the bay (unless one is held) and arms it after a cycle step.</summary>
    public void prepareBomb()
    {
        if (bomb is null && (bombsPool ??= GetComponent<Pool>()) is { } pool && launchPosition is not null)
        {
            bomb = pool.GetAvailableObject();
            if (BombAnimator(bomb) is { } fresh) fresh.Speed = 1f;
            bomb.Transform.SetPositionAndRotation(launchPosition.Position, launchPosition.Rotation);
            bomb.Transform.SetParent(launchPosition);
            bomb.SetActive(true);
        }
        if (bomb is not null && BombAnimator(bomb) is { Controller: not null } held) held.SetTrigger(OnBombArmedTrigger);
        foreach (var a in bombAnimations) a.SetTrigger(OnBombArmedTrigger);
        armedCallback ??= OnBombArmed;
        Timers?.AddGameplayTimer(CycleStep, armedCallback, this, false);
    }

    public void OnBombArmed()
    {
        if (bombLaunchingOrdered)
        {
            bombLaunchingOrdered = false;
            launchBomb();
        }
        else bombArmed = true;
    }

    /// <summary>Drops the bomb now when armed; otherwise it goes the moment it is armed.</summary>
    public void OrderBombLaunching()
    {
        if (bombArmed)
        {
            bombArmed = false;
            launchBomb();
        }
        else bombLaunchingOrdered = true;
    }

    /// <summary>Lets the held bomb fall on its own and takes the next after a cycle step.</summary>
    public void launchBomb()
    {
        if (bomb is null) return;
        bomb.Transform.SetParent(null);
        BombAnimator(bomb)?.SetTrigger(OnBombLaunchedTrigger);
        foreach (var a in bombAnimations) a.SetTrigger(OnBombLaunchedTrigger);
        bomb = null;
        prepareCallback ??= prepareBomb;
        Timers?.AddGameplayTimer(CycleStep, prepareCallback, this, false);
    }

    /// <summary>No more bombs: the bay shuts, and the held bomb goes a cycle step later; dropped ones stay.</summary>
    public void StopBehavior()
    {
        bombArmed = bombLaunchingOrdered = false;
        foreach (var a in bombAnimations) a.SetTrigger(OnBombLaunchedTrigger);
        var timers = Timers;
        if (timers == null) return;
        timers.RemoveAllTimersFrom(this);
        hideCallback ??= HideHeldBomb;
        timers.AddGameplayTimer(CycleStep, hideCallback, this, false);
    }

    void HideHeldBomb()
    {
        if (bomb is null) return;
        bomb.SetActive(false);
        bomb = null;
    }

    /// <summary>The run's pause holds every bomb of the pool where it is, falling or held.</summary>
    public void HoldBombs(bool paused)
    {
        if (bombsPool is null) return;
        foreach (var copy in bombsPool.pool)
            if (copy && BombAnimator(copy.GameObject) is { } a) a.Speed = paused ? 0f : 1f;
    }

    static Animator? BombAnimator(GameObject bomb) => bomb.GetComponentInChildren<Animator>();
}
