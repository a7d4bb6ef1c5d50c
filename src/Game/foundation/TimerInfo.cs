namespace Vennock.Timer;

/// <summary>One slot of a timer list: an owner (none means free) and the timer the slot keeps for good.</summary>
public class TimerInfo
{
    public object? timerOwner;
    public readonly Timer timer;

    public TimerInfo(object? owner, Timer timer)
    {
        timerOwner = owner;
        this.timer = timer;
    }

    public object? Owner
    {
        get => timerOwner;
        set => timerOwner = value;
    }

    public Timer Timer => timer;

    public bool IsAvailable => timerOwner is null;

    /// <summary>Counts the slot's timer; a one-shot timer frees its slot once its callback has run.</summary>
    public void UpdateTimer(float elapsed)
    {
        if (IsAvailable) return;
        timer.Update(elapsed);
        if (timer.IsComplete) Free();
    }

    public void Free()
    {
        if (timerOwner is null) return;
        timerOwner = null;
        timer.MarkCancelled();
    }
}
