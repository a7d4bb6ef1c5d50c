using System.Collections;

namespace Engine;

/// <summary>A handle to a running routine: a chain of nested enumerators stepped by the engine.</summary>
public sealed class Routine
{
    internal readonly Stack<IEnumerator> stack = new(2);
    internal WaitKind waitKind;
    internal double waitUntil;
    internal int notBeforeFrame;
    internal Func<bool>? condition;
    internal bool conditionValue;
    internal IAsyncOperation? operation;
    internal Routine? waitingFor;

    public Behaviour Owner { get; }

    public string? Name { get; private set; }

    /// <summary>Finished, stopped or failed.</summary>
    public bool IsDone { get; private set; }

    // In the runner's lists (a finished routine stays listed until the frame's compaction).
    internal bool listed;

    internal Routine(Behaviour owner, IEnumerator body, string? name)
    {
        Owner = owner;
        Name = name;
        stack.Push(body);
    }

    /// <summary>Makes a finished handle run a new body, as a fresh routine would.</summary>
    internal void Restart(IEnumerator body, string? name)
    {
        Name = name;
        IsDone = false;
        stack.Clear();
        stack.Push(body);
        waitKind = WaitKind.Frame;
        waitUntil = 0;
        notBeforeFrame = 0;
        condition = null;
        conditionValue = false;
        operation = null;
        waitingFor = null;
    }

    public void Stop()
    {
        if (IsDone) return;
        IsDone = true;
        stack.Clear();
        condition = null;
        operation = null;
        waitingFor = null;
        RoutineRunner.MarkDirty();
    }
}

internal enum WaitKind { Frame, PhysicsStep, ScaledTime, RealTime, EndOfFrame, Until, While, Operation, Routine }

/// <summary>Something a routine can wait on; done when <see cref="IsDone"/> turns true.</summary>
public interface IAsyncOperation
{
    bool IsDone { get; }
    float Progress { get; }
}

/// <summary>Waits for the next physics step (holds while the time scale is 0).</summary>
public sealed class WaitPhysicsStep
{
    public static readonly WaitPhysicsStep Instance = new();
}

/// <summary>Waits until after this frame was drawn.</summary>
public sealed class WaitEndOfFrame
{
    public static readonly WaitEndOfFrame Instance = new();
}

/// <summary>Waits N seconds of scaled game time.</summary>
public sealed class WaitSeconds(float seconds)
{
    public float Seconds { get; set; } = seconds;
}

/// <summary>Waits N seconds of real time, whatever the time scale.</summary>
public sealed class WaitRealSeconds(float seconds)
{
    public float Seconds { get; set; } = seconds;
}

/// <summary>Waits until the condition holds (checked once a frame).</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>Waits while the condition holds (checked once a frame).</summary>
public sealed class WaitWhile(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}
