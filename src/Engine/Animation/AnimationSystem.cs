namespace Engine.Animation;

/// <summary>
/// Advances and samples every enabled clip animation and animator once a frame, after the late per-frame
/// calls, in the order they were enabled. Players enable and disable themselves in and out of its list.
/// </summary>
public sealed class AnimationSystem : EngineSystem
{
    readonly List<IAnimationPlayer?> players = new(128);
    bool holes;

    internal static AnimationSystem Instance => EngineLoop.GetSystem<AnimationSystem>();

    /// <summary>How many players are listed (for tests and diagnostics).</summary>
    public int PlayerCount
    {
        get
        {
            int n = 0;
            foreach (var p in players) if (p is not null) n++;
            return n;
        }
    }

    internal void Add(IAnimationPlayer p)
    {
        if (p.Slot >= 0) return;
        p.Slot = players.Count;
        players.Add(p);
    }

    internal void Remove(IAnimationPlayer p)
    {
        int slot = p.Slot;
        if (slot < 0 || slot >= players.Count || !ReferenceEquals(players[slot], p)) { p.Slot = -1; return; }
        players[slot] = null;
        p.Slot = -1;
        holes = true;
    }

    public override void Sample()
    {
        float dt = Time.DeltaTime;
        if (holes) Compact();
        // Players enabled during the pass start next frame; removed ones leave a hole until the next pass.
        int n = players.Count;
        for (int i = 0; i < n; i++)
        {
            var p = players[i];
            if (p is null) continue;
            try { p.SampleFrame(dt); }
            catch (Exception ex) { Log.Exception(ex, $"animation of '{(p as Component)?.Name}'"); }
        }
    }

    void Compact()
    {
        holes = false;
        int w = 0;
        for (int r = 0; r < players.Count; r++)
        {
            var p = players[r];
            if (p is null) continue;
            p.Slot = w;
            players[w++] = p;
        }
        players.RemoveRange(w, players.Count - w);
    }

    public override void Shutdown()
    {
        foreach (var p in players) if (p is not null) p.Slot = -1;
        players.Clear();
    }
}
