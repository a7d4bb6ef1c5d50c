using Engine;

namespace Platform;

/// <summary>
/// The loop module behind <see cref="NextFrame"/>: each action carries the frame it was posted in and runs at
/// the start of the first frame after it, in posting order. Actions posted while the queue runs wait a frame.
/// </summary>
internal sealed class NextFrameQueue : EngineSystem
{
    readonly List<(int frame, Action action)> pending = new();
    readonly List<Action> due = new();

    // Right after the input module, so an answer is seen by everything that runs in its frame.
    public override int Order => Engine.Input.InputSystem.RunOrder + 10;

    public void Enqueue(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        pending.Add((Time.FrameCount, action));
    }

    public override void BeginFrame()
    {
        if (pending.Count == 0) return;
        int now = Time.FrameCount;
        due.Clear();
        int kept = 0;
        for (int i = 0; i < pending.Count; i++)
        {
            if (pending[i].frame < now) due.Add(pending[i].action);
            else pending[kept++] = pending[i];
        }
        pending.RemoveRange(kept, pending.Count - kept);
        foreach (var action in due)
        {
            try { action(); }
            catch (Exception ex) { Log.Exception(ex, "platform answer"); }
        }
        due.Clear();
    }

    public override void Shutdown()
    {
        pending.Clear();
        due.Clear();
    }
}
