/*
 * Runs routines written as enumerators, each resumed when the thing it yielded is over. Starting
 * one runs it at once up to its first wait; after that the frame, physics-step and end-of-frame
 * passes resume those whose wait has ended. All passes share one list in start order. Finishing or
 * stopping only marks a routine, and compaction removes it later, so indices stay valid while a
 * pass is walking the list.
 */
using System.Collections;

namespace Engine;

/// <summary>Steps routines at their points of the frame. Routines live on a behaviour's object.</summary>
internal static class RoutineRunner
{
    static readonly List<Routine> all = new(256);
    /// <summary>
    /// Set whenever a routine stops or finishes, so that Compact can skip its scan in frames where
    /// nothing ended.
    /// </summary>
    static bool anyDone;

    internal static int Count => all.Count;

    internal static Routine? Start(Behaviour owner, IEnumerator body, string? name, Routine? reuse = null)
    {
        if (owner.IsDestroyed || !owner.IsAttached || !owner.GameObject.hierarchyActive)
        {
            Log.Error($"cannot start routine {name ?? body.GetType().Name}: object '{owner.Name}' is inactive");
            return null;
        }
        Routine r;
        // Only a finished handle of the same owner is reused. If Compact has not yet removed it,
        // it is still listed and keeps its place; adding it again would step it twice per pass.
        if (reuse is { IsDone: true } && reuse.Owner == owner)
        {
            r = reuse;
            r.Restart(body, name);
        }
        else r = new Routine(owner, body, name);
        if (!r.listed)
        {
            (owner.routines ??= new List<Routine>(2)).Add(r);
            all.Add(r);
            r.listed = true;
        }
        // The body runs here up to its first wait, so the returned handle may already be done.
        Advance(r);
        return r;
    }

    /// <summary>Moves a routine on until it yields a wait, finishes or throws.</summary>
    static void Advance(Routine r)
    {
        while (!r.IsDone)
        {
            var top = r.stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception ex)
            {
                // An exception ends the whole chain, outer enumerators included, and does not
                // reach the caller, so other routines in the pass still run.
                Log.Exception(ex, $"routine {r.Name ?? top.GetType().Name} on '{r.Owner.Name}'");
                Finish(r);
                return;
            }
            // The step may have stopped its own routine (its behaviour stopping all its routines).
            if (r.IsDone) return;
            // A finished nested enumerator hands control back at once, without losing a frame. If
            // it yields null in frame 10, then in frame 11 it ends and the outer body continues in
            // that same frame.
            if (!moved)
            {
                r.stack.Pop();
                if (r.stack.Count == 0) { Finish(r); return; }
                continue;
            }
            if (SetWait(r, top.Current)) return;
        }
    }

    static void Finish(Routine r)
    {
        r.Stop();
        anyDone = true;
    }

    /// <summary>Records what the routine waits on; false when it can continue at once (a nested routine pushed).</summary>
    static bool SetWait(Routine r, object? y)
    {
        r.notBeforeFrame = Time.FrameCount + 1;
        switch (y)
        {
            case null:
                r.waitKind = WaitKind.Frame;
                return true;
            case WaitPhysicsStep:
                r.waitKind = WaitKind.PhysicsStep;
                return true;
            case WaitEndOfFrame:
                r.waitKind = WaitKind.EndOfFrame;
                return true;
            case WaitSeconds s:
                r.waitKind = WaitKind.ScaledTime;
                // The deadline is fixed now, so changing Seconds later has no effect on this wait.
                // Zero seconds still gives up control until the next RunFrame.
                r.waitUntil = Time.GameTimeDouble + s.Seconds;
                return true;
            case WaitRealSeconds rs:
                r.waitKind = WaitKind.RealTime;
                r.waitUntil = Time.RealtimeSinceStartupDouble + rs.Seconds;
                return true;
            case WaitUntil u:
                r.waitKind = WaitKind.Until;
                r.condition = u.Condition;
                return true;
            case WaitWhile w:
                r.waitKind = WaitKind.While;
                r.condition = w.Condition;
                return true;
            // Tested before IEnumerator, so an object that is both is waited on, not stepped.
            case IAsyncOperation op:
                r.waitKind = WaitKind.Operation;
                r.operation = op;
                return true;
            // The other routine is stepped through its own list entry. If that entry comes earlier
            // in the list, this one can resume in the same pass; if later, in the next. Stopping
            // or failing also ends the wait.
            case Routine other:
                r.waitKind = WaitKind.Routine;
                r.waitingFor = other;
                return true;
            case IEnumerator nested:
                r.stack.Push(nested);
                return false;
            // An unrecognized value, such as a number, waits one frame like null.
            default:
                r.waitKind = WaitKind.Frame;
                return true;
        }
    }

    static bool Ready(Routine r)
    {
        switch (r.waitKind)
        {
            case WaitKind.Frame: return Time.FrameCount >= r.notBeforeFrame;
            // The small slack keeps rounding in the summed times from delaying a wait by a whole
            // frame.
            case WaitKind.ScaledTime: return Time.GameTimeDouble >= r.waitUntil - 1e-9;
            case WaitKind.RealTime: return Time.RealtimeSinceStartupDouble >= r.waitUntil - 1e-9;
            case WaitKind.Until: return Eval(r, false);
            case WaitKind.While: return Eval(r, true);
            case WaitKind.Operation: return r.operation is null || r.operation.IsDone;
            case WaitKind.Routine: return r.waitingFor is null || r.waitingFor.IsDone;
            default: return false;
        }
    }

    static bool Eval(Routine r, bool invert)
    {
        try
        {
            bool v = r.condition!();
            return invert ? !v : v;
        }
        catch (Exception ex)
        {
            // A throwing condition ends the routine; returning false then keeps RunFrame from
            // advancing it.
            Log.Exception(ex, $"routine {r.Name} condition");
            Finish(r);
            return false;
        }
    }

    /// <summary>The per-frame pass: frame, time, condition and operation waits.</summary>
    internal static void RunFrame()
    {
        // The count is taken once, so routines added during the pass, which Start has already run
        // to their first wait, are not visited until the next one.
        int n = all.Count;
        for (int i = 0; i < n; i++)
        {
            var r = all[i];
            if (r.IsDone || r.waitKind is WaitKind.PhysicsStep or WaitKind.EndOfFrame) continue;
            if (Ready(r)) Advance(r);
        }
    }

    internal static void RunPhysicsStep() => RunKind(WaitKind.PhysicsStep);

    internal static void RunEndOfFrame() => RunKind(WaitKind.EndOfFrame);

    static void RunKind(WaitKind kind)
    {
        // Taking one step per entry also means that a routine yielding the same wait again holds
        // until the next pass instead of looping here.
        int n = all.Count;
        for (int i = 0; i < n; i++)
        {
            var r = all[i];
            if (!r.IsDone && r.waitKind == kind) Advance(r);
        }
    }

    /// <summary>Drops finished routines from the lists; run once a frame, outside any pass.</summary>
    internal static void Compact()
    {
        if (!anyDone) return;
        anyDone = false;
        // Owner lists and listed flags are updated before the removal, while the finished entries
        // can still be found. A handle restarted since it finished is no longer done and keeps its
        // place.
        for (int i = 0; i < all.Count; i++)
            if (all[i].IsDone)
            {
                all[i].Owner.routines?.Remove(all[i]);
                all[i].listed = false;
            }
        all.RemoveAll(static r => r.IsDone);
    }

    internal static void StopAllOf(Behaviour b)
    {
        if (b.routines is null) return;
        // Stop leaves this list untouched, so walking it by index is sound; Compact takes the
        // entries out later.
        for (int i = 0; i < b.routines.Count; i++) b.routines[i].Stop();
    }

    internal static void MarkDirty() => anyDone = true;

    // Cleared with the rest of the engine: tests start from a fresh one.
    static RoutineRunner() => EngineLoop.EngineReset += Reset;

    internal static void Reset()
    {
        // With listed cleared, a finished handle that is reused later gets added to the lists
        // again by Start.
        foreach (var r in all) r.listed = false;
        all.Clear();
        anyDone = false;
    }
}
