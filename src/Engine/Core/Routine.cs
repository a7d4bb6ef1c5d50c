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

    public string? Name { get; }

    /// <summary>Finished, stopped or failed.</summary>
    public bool IsDone { get; private set; }

    internal Routine(Behaviour owner, IEnumerator body, string? name)
    {
        Owner = owner;
        Name = name;
        stack.Push(body);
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
