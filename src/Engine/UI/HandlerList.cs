namespace Engine.UI;

/// <summary>
/// An ordered list of callbacks (a button's clicks, a tween's finished handlers). A run calls the handlers that
/// were there when it started, so a handler may add or remove handlers, itself included, without disturbing
/// the others; a handler that throws is logged and the rest still run.
/// </summary>
public sealed class HandlerList
{
    readonly List<Action> handlers = new();
    Action[] buffer = new Action[4];
    bool running;

    public int Count => handlers.Count;

    public void Add(Action handler) => handlers.Add(handler);

    /// <summary>Adds the handler unless it is already there; true when added.</summary>
    public bool AddIfAbsent(Action handler)
    {
        if (handlers.Contains(handler)) return false;
        handlers.Add(handler);
        return true;
    }

    /// <summary>Removes the last equal handler, as delegates do; true when one was there.</summary>
    public bool Remove(Action handler)
    {
        int i = handlers.LastIndexOf(handler);
        if (i < 0) return false;
        handlers.RemoveAt(i);
        return true;
    }

    public void RemoveFirst()
    {
        if (handlers.Count > 0) handlers.RemoveAt(0);
    }

    /// <summary>Makes this the only handler.</summary>
    public void Set(Action handler)
    {
        handlers.Clear();
        handlers.Add(handler);
    }

    public void Clear() => handlers.Clear();

    /// <summary>Calls every handler present now; what for names the list in logged errors.</summary>
    public void Run(string what)
    {
        int n = handlers.Count;
        if (n == 0) return;
        bool nested = running;
        var run = nested ? new Action[n] : buffer.Length >= n ? buffer : buffer = new Action[n];
        handlers.CopyTo(run);
        running = true;
        try
        {
            for (int i = 0; i < n; i++)
            {
                try { run[i](); }
                catch (Exception ex) { Log.Exception(ex, what); }
            }
        }
        finally
        {
            running = nested;
            Array.Clear(run, 0, n);
        }
    }

    /// <summary>A list with the same handlers, for a copied object.</summary>
    public HandlerList Clone()
    {
        var copy = new HandlerList();
        copy.handlers.AddRange(handlers);
        return copy;
    }
}
