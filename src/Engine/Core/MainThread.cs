using System.Collections.Concurrent;

namespace Engine;

/// <summary>Hands work from other threads (HTTP answers) back to the main thread, at the start of the next frame.</summary>
public static class MainThread
{
    static readonly ConcurrentQueue<Action> queue = new();

    /// <summary>Queues an action for the main thread; safe from any thread.</summary>
    public static void Post(Action action) => queue.Enqueue(action);

    internal static void Drain()
    {
        while (queue.TryDequeue(out var a))
        {
            try { a(); }
            catch (Exception ex) { Log.Exception(ex, "main-thread callback"); }
        }
    }

    // Cleared with the rest of the engine: tests start from a fresh one.
    static MainThread() => EngineLoop.EngineReset += Reset;

    internal static void Reset() => queue.Clear();
}
