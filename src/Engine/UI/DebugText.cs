using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Immediate-mode text for debug overlays: <see cref="Print"/> during a frame and the text is drawn over
/// everything at that frame's end, in window pixels (origin top left), with a shadow so it reads on any
/// background.
/// </summary>
public sealed class DebugText : EngineSystem, IOverlay
{
    readonly record struct Entry(string Text, Vector2 Position, int Size, Color Color);

    readonly List<Entry> entries = new();
    readonly List<TextLayout> layouts = new();
    readonly UiGeometry geometry = new();

    public DebugText() => Overlays.Add(this);

    public int OverlayOrder => 1000;

    /// <summary>Shows a text this frame at a window point (top left of the text).</summary>
    public static void Print(string text, float x, float y, int size = 20, Color? color = null)
        => EngineLoop.GetSystem<DebugText>().entries.Add(new Entry(text ?? "", new Vector2(x, y), Math.Max(4, size), color ?? Color.White));

    /// <summary>What was printed this frame and is still to be drawn.</summary>
    public static int PendingCount => EngineLoop.FindSystem<DebugText>()?.entries.Count ?? 0;

    /// <summary>Builds this frame's quads (the overlay draws them).</summary>
    public UiGeometry Build(int screenW, int screenH)
    {
        geometry.Begin(screenW, screenH);
        var font = FontLibrary.Get("DejaVuSansMono");
        // Window pixels with y down as the local space: local (x, -y).
        var toScreen = new Affine2 { A = 1, D = -1 };
        for (int i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            if (layouts.Count <= i) layouts.Add(new TextLayout());
            var l = layouts[i];
            l.Layout(font, e.Text, e.Size, float.PositiveInfinity, 0, 0, 0);
            var page = font.GetPage(e.Size);
            if (page is null) continue;
            var edges = new RectEdges(e.Position.X, -e.Position.Y - l.Height, e.Position.X + l.Width, -e.Position.Y);
            var shadow = new DrawContext(geometry, toScreen, new Rgba32(0, 0, 0, 200));
            TextMesh.Emit(shadow, l, page, 1f, TextAlignment.Left, edges, edges.Top, 1f, -1f, shadow.Color);
            var main = new DrawContext(geometry, toScreen, Rgba32.From(e.Color));
            TextMesh.Emit(main, l, page, 1f, TextAlignment.Left, edges, edges.Top, 0f, 0f, main.Color);
        }
        return geometry;
    }

    public void DrawOverlay(int screenWidth, int screenHeight)
    {
        if (entries.Count == 0) return;
        if (FontLibrary.UsesBuiltIn) UiFont.BuiltIn.CaptureBuiltIn();
        UiDraw.Submit(Build(screenWidth, screenHeight));
    }

    public override void EndFrame() => entries.Clear();

    public override void Shutdown() => Overlays.Remove(this);
}
