namespace Vennock.Timer;

/// <summary>
/// A kept reference to one start of a timer. The manager hands a finished or cancelled timer object to its
/// next caller, so a plain reference may follow someone else's countdown; a handle knows which start it
/// took and counts as gone once that start has expired or been cancelled, whoever holds the object next.
/// </summary>
public readonly struct TimerHandle
{
    public readonly Timer? Timer;
    readonly int generation;

    public TimerHandle(Timer? timer)
    {
        Timer = timer;
        generation = timer?.Generation ?? 0;
    }

    /// <summary>The start this handle took is still counting.</summary>
    public bool IsAlive => Timer is { } t && t.Generation == generation && !t.IsComplete && !t.IsCancelled;

    /// <summary>Seconds left of the start this handle took; 0 once it is gone.</summary>
    public float RemainingTime => IsAlive ? Timer!.RemainingTime : 0f;

    /// <summary>The timer, while this handle's start still counts.</summary>
    public Timer? AliveTimer => IsAlive ? Timer : null;

    /// <summary>Cancels the timer in the manager, only while it still counts for this handle.</summary>
    public void Cancel()
    {
        if (IsAlive) TimerManager.instance?.CancelTimer(Timer);
    }

    /// <summary>Pauses or resumes the timer, only while it still counts for this handle.</summary>
    public void SetPaused(bool paused)
    {
        if (IsAlive) Timer!.Paused = paused;
    }
}
