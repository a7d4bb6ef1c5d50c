using Engine;

namespace Platform;

/// <summary>
/// Hands a platform answer back on a later frame, on the main thread: the phone SDKs never answer inside the
/// call that asked, and the stand-ins keep that promise so callers cannot come to rely on a same-frame answer.
/// </summary>
public static class NextFrame
{
    /// <summary>Runs the action at the start of the next frame (or later, when posted while those run).</summary>
    public static void Post(Action action) => EngineLoop.GetSystem<NextFrameQueue>().Enqueue(action);

    /// <summary>Makes sure the queue is in the loop before a system's own stage may post to it.</summary>
    internal static void Prepare() => EngineLoop.GetSystem<NextFrameQueue>();
}
