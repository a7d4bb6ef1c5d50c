using Engine;
using MissionSystem;

namespace Vennock.Timer;

/// <summary>
/// The game's countdowns. Each frame it raises the one-second clock tick, advances the timer lists once
/// enough frame time has gathered (gameplay timers only while the player is running, global timers always),
/// then runs the callbacks queued for this frame. Slots are reused and never removed.
/// </summary>
public class TimerManager : Behaviour
{
    /// <summary>Raised about once per second of frame time.</summary>
    public static event Action OnClockTick = delegate { };

    public static TimerManager? instance;

    public static TimerManager? Instance => instance;

    /// <summary>Frame time that must gather before the lists advance; 0 advances them every frame.</summary>
    public float timersUpdatePeriod;

    public readonly List<TimerInfo> gameplayTimers = new();
    public readonly List<TimerInfo> globalTimers = new();
    public List<TimeOutEventHandler> nextFrameCallbacks = new();

    // The queue being run this frame; callbacks queued meanwhile wait for the next frame.
    List<TimeOutEventHandler> runningCallbacks = new();

    public float elapsedTimeSinceLastUpdate;
    public float elapsedTimeSinceLastClockTick;

    public float ElapsedTimeSinceLastTimerUpdate => elapsedTimeSinceLastUpdate;

    static TimerManager()
    {
        EngineLoop.EngineReset += () =>
        {
            instance = null;
            OnClockTick = delegate { };
        };
    }

    public override void Awake()
    {
        instance = this;
        MissionSystemController.dependencyContainer.Register(this);
        nextFrameCallbacks = new List<TimeOutEventHandler>();
    }

    /// <summary>A timer that counts only while the player is running.</summary>
    public Timer AddGameplayTimer(float timeOut, TimeOutEventHandler? callback, object owner, bool periodic)
        => AddTimer(gameplayTimers, timeOut, callback, owner, periodic);

    /// <summary>A timer that counts in menus, pauses and races alike.</summary>
    public Timer AddGlobalTimer(float timeOut, TimeOutEventHandler? callback, object owner, bool periodic)
        => AddTimer(globalTimers, timeOut, callback, owner, periodic);

    static Timer AddTimer(List<TimerInfo> list, float timeOut, TimeOutEventHandler? callback, object owner, bool periodic)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var slot = list[i];
            if (!slot.IsAvailable) continue;
            slot.Owner = owner;
            slot.timer.Set(timeOut, callback, periodic);
            // A reused slot must not pass on the last owner's pause.
            slot.timer.paused = false;
            return slot.timer;
        }
        var timer = new Timer(timeOut, callback, periodic);
        list.Add(new TimerInfo(owner, timer));
        return timer;
    }

    /// <summary>Frees the slot that holds this timer; a timer in neither list is ignored.</summary>
    public void CancelTimer(Timer? timer)
    {
        if (timer is null) return;
        if (FreeSlotOf(gameplayTimers, timer)) return;
        FreeSlotOf(globalTimers, timer);
    }

    static bool FreeSlotOf(List<TimerInfo> list, Timer timer)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (!ReferenceEquals(list[i].timer, timer)) continue;
            list[i].Free();
            return true;
        }
        return false;
    }

    /// <summary>Frees every slot of the owner, gameplay list first.</summary>
    public void RemoveAllTimersFrom(object owner)
    {
        freeTimersFrom(owner, gameplayTimers);
        freeTimersFrom(owner, globalTimers);
    }

    public void RemoveAllGameplayTimersFrom(object owner) => freeTimersFrom(owner, gameplayTimers);

    public void RemoveAllGlobalTimersFrom(object owner) => freeTimersFrom(owner, globalTimers);

    /// <summary>Frees every slot of the list whose owner is the given object.</summary>
    public void freeTimersFrom(object owner, List<TimerInfo> list)
    {
        for (int i = 0; i < list.Count; i++)
            if (ReferenceEquals(list[i].timerOwner, owner)) list[i].Free();
    }

    /// <summary>Queues a callback for the manager's next per-frame update.</summary>
    public void NotifyOnNextFrame(TimeOutEventHandler callback) => nextFrameCallbacks.Add(callback);

    public override void Update()
    {
        float dt = Time.DeltaTime;

        elapsedTimeSinceLastClockTick += dt;
        if (elapsedTimeSinceLastClockTick >= 1f)
        {
            OnClockTick();
            elapsedTimeSinceLastClockTick -= 1f;
        }

        elapsedTimeSinceLastUpdate += dt;
        if (elapsedTimeSinceLastUpdate >= timersUpdatePeriod)
        {
            AdvanceLists(elapsedTimeSinceLastUpdate);
            elapsedTimeSinceLastUpdate = 0f;
        }

        RunNextFrameCallbacks();
    }

    void AdvanceLists(float elapsed)
    {
        var race = GameController.instace;
        if (race != null && race.PlayerIsRunning) AdvanceList(gameplayTimers, elapsed);
        AdvanceList(globalTimers, elapsed);
    }

    // Callbacks add and free timers during the pass: only the slots that existed when it began are counted.
    static void AdvanceList(List<TimerInfo> list, float elapsed)
    {
        int count = list.Count;
        for (int i = 0; i < count; i++) list[i].UpdateTimer(elapsed);
    }

    void RunNextFrameCallbacks()
    {
        if (nextFrameCallbacks.Count == 0) return;
        (runningCallbacks, nextFrameCallbacks) = (nextFrameCallbacks, runningCallbacks);
        for (int i = 0; i < runningCallbacks.Count; i++)
        {
            // One failing callback must not drop the rest of the frame's queue.
            try { runningCallbacks[i](); }
            catch (Exception ex) { Log.Exception(ex, "next-frame callback"); }
        }
        runningCallbacks.Clear();
    }
}
