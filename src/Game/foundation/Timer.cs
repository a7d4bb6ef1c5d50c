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

    // Bumped by every Set, so an expiry can tell that its callback restarted the timer.
    int generation;

    public Timer(float timeOut, TimeOutEventHandler? callback, bool isPeriodic)
    {
        this.timeOut = timeOut;
        timeOutCallback = callback;
        this.isPeriodic = isPeriodic;
    }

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
