namespace Engine.Rendering;

/// <summary>Something drawn in 2D over the 3D picture each frame (the UI kit, debug text).</summary>
public interface IOverlay
{
    /// <summary>Lower draws first (further back).</summary>
    int OverlayOrder { get; }

    /// <summary>Draws in window pixels; called between the 3D passes and the end of the frame's drawing.</summary>
    void DrawOverlay(int screenWidth, int screenHeight);
}

/// <summary>The overlays the renderer draws after the 3D cameras, in order.</summary>
public static class Overlays
{
    static readonly List<IOverlay> list = new();

    public static IReadOnlyList<IOverlay> All => list;

    public static void Add(IOverlay o)
    {
        if (list.Contains(o)) return;
        list.Add(o);
        list.Sort(static (a, b) => a.OverlayOrder.CompareTo(b.OverlayOrder));
    }

    public static void Remove(IOverlay o) => list.Remove(o);

    static Overlays() => EngineLoop.EngineReset += () => list.Clear();
}
