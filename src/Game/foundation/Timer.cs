using Engine;
namespace Vennock.Timer;

/// <summary>
/// A countdown handed out by <see cref="TimerManager"/>. The object is reused: once it completes or is
/// cancelled the manager may hand it to the next caller with new settings.
/// </summary>
public class Timer
{
    public TimeOutEventHandler? timeOutCallback;
    public float timeOut;
    public float timePassedSinceTimerStart;
    public bool isPeriodic;
    public bool paused;

    // A one-shot timer expires once per start, whatever its time-out; a time-out of 0 or less still calls back.
    bool expired;

    // Bumped by every Set, so an expiry can tell that its callback restarted the timer, and a kept handle
    // can tell that the object now counts for someone else.
    int generation;

    // Freed by a cancel or by the manager, until the next Set.
    bool cancelled;

    public Timer(float timeOut, TimeOutEventHandler? callback, bool isPeriodic)
    {
        this.timeOut = timeOut;
        timeOutCallback = callback;
        this.isPeriodic = isPeriodic;
    }

    /// <summary>Which start of this object is counting; every <see cref="Set"/> bumps it.</summary>
    public int Generation => generation;

    /// <summary>The manager freed the timer (cancelled, or its owner's timers removed) since its last start.</summary>
    public bool IsCancelled => cancelled;

    /// <summary>Marks the timer freed; it counts nothing until it is handed out again.</summary>
    public void MarkCancelled() => cancelled = true;

    /// <summary>Seconds left; 0 or less once a one-shot timer has expired.</summary>
    public float RemainingTime => timeOut - timePassedSinceTimerStart;

    public bool Paused
    {
        get => paused;
        set => paused = value;
    }

    /// <summary>Lengthens the time-out.</summary>
    public void AddTime(float seconds) => timeOut += seconds;

    /// <summary>Restarts the timer with new settings; the paused flag is left as it is.</summary>
    public void Set(float timeOut, TimeOutEventHandler? callback, bool isPeriodic)
    {
        this.timeOut = timeOut;
        timeOutCallback = callback;
        this.isPeriodic = isPeriodic;
        timePassedSinceTimerStart = 0f;
        expired = false;
        cancelled = false;
        generation++;
    }

    /// <summary>A one-shot timer whose callback has run.</summary>
    public bool IsComplete => !isPeriodic && expired;

    /// <summary>Counts the time; at most one expiry per call, however long the step.</summary>
    public void Update(float deltaTime)
    {
        if (IsComplete || paused) return;
        timePassedSinceTimerStart += deltaTime;
        if (timeOut <= timePassedSinceTimerStart) onTimeOut();
    }

    /// <summary>Expires: runs the callback; a periodic timer then starts its next period.</summary>
    public void onTimeOut()
    {
        int before = generation;
        if (!isPeriodic) expired = true;
        // A callback that throws ends only itself: the pass goes on and the gathered time is still reset.
        try { timeOutCallback?.Invoke(); }
        catch (Exception ex) { Log.Exception(ex, "timer callback"); }
        if (isPeriodic && generation == before) timePassedSinceTimerStart -= timeOut;
    }
}
