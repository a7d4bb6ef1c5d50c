/*
 * Flattens the active UI trees into arrays of panels, widgets and touch areas, then sorts index
 * arrays by packed keys so the items themselves stay in place. Build does this at most once a
 * frame unless the window size changes or it is called directly; Render and DrawOverlay both
 * trigger it, and DrawOverlay submits the result. BeginFrame routes the pointer against the touch
 * list of the latest build, so input is tested against the layout last built. Panel and clip
 * indices link the arrays and hold only until the next build.
 */
using System.Numerics;
using Engine.Input;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Runs the UI each frame. Begin: reads the pointer from the raw input, derives press and release edges and
/// sends press, drag, release, click and hover to the topmost touch area (the raw input itself is left as it
/// is). Render: lays out anchors and builds the frame's geometry in draw order (roots by sort order, then
/// panels by depth, then widgets by depth, then tree order). The overlay then hands the geometry to Raylib.
/// Everything but that last step runs without a window.
/// </summary>
public sealed class UiSystem : EngineSystem, IOverlay
{
    /// <summary>The system, added on first use.</summary>
    public static UiSystem Instance => EngineLoop.GetSystem<UiSystem>();

    /// <summary>
    /// Does not add the system, so a root that is disabled or destroyed can unregister without
    /// bringing it to life.
    /// </summary>
    internal static UiSystem? Existing => EngineLoop.FindSystem<UiSystem>();

    readonly List<UiRoot> roots = new();
    /// <summary>
    /// Refilled by each build with the live, active roots; kept as a field to reuse its storage.
    /// </summary>
    readonly List<UiRoot> sortedRoots = new();

    struct PanelItem
    {
        public UiPanel Panel;
        public int Root;
        public int Clip;
        public long Key;
        /// <summary>
        /// Position among the panels of the same root, set once that root's whole tree has been
        /// walked. The sort keys need it, so they are made afterwards.
        /// </summary>
        public int Rank;
    }

    struct DrawItem
    {
        public Widget Widget;
        public Affine2 ToScreen;
        public float Alpha;
        /// <summary>
        /// Index of a clip in the geometry, or -1 for none.
        /// </summary>
        public int Clip;
        /// <summary>
        /// Index into the panels array, which is in tree order; it is not the panel's rank.
        /// </summary>
        public int Panel;
    }

    struct TouchItem
    {
        public TouchArea Area;
        /// <summary>
        /// Null when the touch area's object has no rect. A widget here lends its depth to the
        /// area.
        /// </summary>
        public UiRect? Rect;
        public UiRoot Root;
        public Affine2 ToScreen;
        public RectEdges Edges;
        public int Clip;
        public int Panel;
    }

    /// <summary>
    /// These arrays grow by doubling and are never shrunk. Each has a key and an order array that
    /// must be resized with it, as they share its indices.
    /// </summary>
    PanelItem[] panels = new PanelItem[32];
    DrawItem[] draws = new DrawItem[512];
    TouchItem[] touches = new TouchItem[128];
    long[] drawKeys = new long[512], touchKeys = new long[128], panelKeys = new long[32];
    int[] drawOrder = new int[512], touchOrder = new int[128], panelOrder = new int[32];
    /// <summary>
    /// Only entries below these counts belong to the current build; later ones are left over from
    /// earlier builds.
    /// </summary>
    int panelCount, drawCount, touchCount;
    readonly UiGeometry geometry = new();
    /// <summary>
    /// The frame number of the last build, which lets Render and DrawOverlay avoid building twice.
    /// </summary>
    int builtFrame = -1;

    // pointer state
    bool wasDown;
    Vector2 lastPointer;
    /// <summary>
    /// Can outlive its object, so it is tested for destruction as well as for null before use.
    /// </summary>
    TouchArea? pressed;
    TouchArea? hovered;
    bool clickCancelled;

    /// <summary>
    /// Registers for overlay drawing; Shutdown undoes it.
    /// </summary>
    public UiSystem() => Overlays.Add(this);

    public override int Order => 100;

    public int OverlayOrder => 100;

    /// <summary>The geometry of the last built frame.</summary>
    public UiGeometry Geometry => geometry;

    /// <summary>The touch area the finger went down on (while it is down).</summary>
    public TouchArea? PressedArea => pressed is { } p && p ? p : null;

    /// <summary>The touch area under the pointer while no finger is down.</summary>
    public TouchArea? HoveredArea => hovered is { } h && h ? h : null;

    /// <summary>
    /// The live list in order of registration, not in draw order.
    /// </summary>
    public IReadOnlyList<UiRoot> Roots => roots;

    /// <summary>Drops the click of the finger that is down now (a press that turned into a drag is no tap).</summary>
    public void CancelClick() => clickCancelled = pressed is not null;

    internal void AddRoot(UiRoot r)
    {
        // A duplicate would be walked and drawn twice. A root removed and added again goes to the
        // end, so it then draws over others with an equal sort order.
        if (!roots.Contains(r)) roots.Add(r);
    }

    internal void RemoveRoot(UiRoot r) => roots.Remove(r);

    public override void BeginFrame() => RoutePointer(RawInput.Current);

    public override void Render()
    {
        // Skipped when the overlay pass has already built this frame.
        if (builtFrame != Time.FrameCount) Build(UiScreen.Width, UiScreen.Height);
    }

    public override void Shutdown() => Overlays.Remove(this);

    /// <summary>
    /// The size passed in may differ from the one Render used, so the geometry is reused only if
    /// the frame and both dimensions match.
    /// </summary>
    public void DrawOverlay(int screenWidth, int screenHeight)
    {
        if (FontLibrary.UsesBuiltIn) UiFont.BuiltIn.CaptureBuiltIn();
        // The renderer may draw overlays before or after this system's render call: build once a frame either way.
        if (builtFrame != Time.FrameCount || screenWidth != geometry.ScreenWidth || screenHeight != geometry.ScreenHeight)
            Build(screenWidth, screenHeight);
        UiDraw.Submit(geometry);
    }

    // ---- building -----------------------------------------------------------------------------------

    /// <summary>Lays out and builds the frame's geometry for a window size.</summary>
    public void Build(int screenW, int screenH)
    {
        builtFrame = Time.FrameCount;
        geometry.Begin(screenW, screenH);
        panelCount = drawCount = touchCount = 0;

        sortedRoots.Clear();
        for (int i = 0; i < roots.Count; i++)
            if (roots[i] && roots[i].IsActiveAndEnabled) sortedRoots.Add(roots[i]);
        // Few roots: an insertion sort keeps creation order among equal sort orders and allocates nothing.
        for (int i = 1; i < sortedRoots.Count; i++)
        {
            var r = sortedRoots[i];
            int j = i - 1;
            while (j >= 0 && sortedRoots[j].SortOrder > r.SortOrder) { sortedRoots[j + 1] = sortedRoots[j]; j--; }
            sortedRoots[j + 1] = r;
        }

        // The loop stops after 255 roots; any beyond that are neither drawn nor touchable.
        for (int ri = 0; ri < sortedRoots.Count && ri < 255; ri++)
        {
            var root = sortedRoots[ri];
            // Must come before WorldToWindow and the walk, since both depend on the scale and size
            // set here.
            root.Fit(screenW, screenH);
            var toWindow = root.WorldToWindow;
            int firstPanel = panelCount;
            // The root is added as a panel here, and Walk leaves roots out, so it is not listed
            // twice.
            int rootPanel = AddPanel(root, ri, -1);
            Walk(root.Transform, root, ri, rootPanel, 1f, -1, toWindow);
            // The panels added since firstPanel are exactly this root's, so they can be ranked as
            // one block.
            RankPanels(firstPanel, panelCount - firstPanel);
        }

        // Widgets in draw order.
        for (int i = 0; i < drawCount; i++)
        {
            ref var d = ref draws[i];
            drawKeys[i] = SortKey(panels[d.Panel].Root, panels[d.Panel].Rank, d.Widget.Depth, i);
            drawOrder[i] = i;
        }
        // Array.Sort is not stable; tree order among equal depths survives because the item's
        // index is part of its key.
        Array.Sort(drawKeys, drawOrder, 0, drawCount);
        for (int i = 0; i < drawCount; i++)
        {
            ref var d = ref draws[drawOrder[i]];
            geometry.SetClip(d.Clip);
            var ctx = new DrawContext(geometry, d.ToScreen, Rgba32.WithAlpha(d.Widget.Color, d.Alpha));
            // Caught per widget, so one that throws is logged and the rest still draw.
            try { d.Widget.FillFrame(ctx); }
            catch (Exception ex) { Log.Exception(ex, $"drawing {d.Widget.GetType().Name} on '{d.Widget.Name}'"); }
        }

        // Touch areas in the same order, topmost last.
        for (int i = 0; i < touchCount; i++)
        {
            ref var t = ref touches[i];
            // An area on a widget's object follows the widget's depth, so touches match what is
            // drawn on top; otherwise its own depth counts.
            int depth = t.Rect is Widget w ? w.Depth : t.Area.Depth;
            touchKeys[i] = SortKey(panels[t.Panel].Root, panels[t.Panel].Rank, depth, i);
            touchOrder[i] = i;
        }
        Array.Sort(touchKeys, touchOrder, 0, touchCount);
    }

    /// <summary>
    /// Packs the sort criteria into one number, the most important in the highest bits: root from
    /// bit 56, panel rank in 14 bits from 42, depth in 21 bits from 21, index in the low 21.
    /// Limiting each value to its width keeps it from spilling into its neighbour.
    /// </summary>
    static long SortKey(int root, int panelRank, int depth, int index)
    {
        // Shifts depths to start at zero so negative ones sort first: -1 becomes 1048575 and 0
        // becomes 1048576. Depths outside -1048576 to 1048575 are clamped.
        long d = Math.Clamp(depth, -(1 << 20), (1 << 20) - 1) + (1 << 20);
        return ((long)root << 56) | ((long)Math.Min(panelRank, (1 << 14) - 1) << 42) | (d << 21) | (uint)Math.Min(index, (1 << 21) - 1);
    }

    /// <summary>
    /// Returns an index rather than a reference, because growing replaces the array.
    /// </summary>
    int AddPanel(UiPanel p, int root, int clip)
    {
        if (panelCount == panels.Length)
        {
            Array.Resize(ref panels, panels.Length * 2);
            Array.Resize(ref panelKeys, panels.Length);
            Array.Resize(ref panelOrder, panels.Length);
        }
        panels[panelCount] = new PanelItem { Panel = p, Root = root, Clip = clip };
        return panelCount++;
    }

    void RankPanels(int first, int count)
    {
        for (int i = 0; i < count; i++)
        {
            ref var item = ref panels[first + i];
            var p = item.Panel;
            long key;
            // The smallest key gives the root rank 0, below all its panels.
            if (p is UiRoot) key = long.MinValue;
            else
            {
                // A target that is destroyed, inactive or the panel itself is ignored, and the
                // panel's own depth applies. Only the target's depth and serial are read, so a
                // chain of such links is not followed.
                var below = p.DrawBelow;
                // Just under the target: its depth and serial, ahead of it by the low bit.
                if (below is not null && below && below.IsActiveAndEnabled && below != p)
                    key = ((long)below.Depth << 32) + ((below.serial & 0x3FFFFFFF) << 1);
                else key = ((long)p.Depth << 32) + ((p.serial & 0x3FFFFFFF) << 1) + 1;
            }
            panelKeys[i] = key;
            panelOrder[i] = first + i;
        }
        Array.Sort(panelKeys, panelOrder, 0, count);
        // Ranks are written back without moving the panels, so the panel indices held by widgets
        // and touch areas stay valid.
        for (int i = 0; i < count; i++) panels[panelOrder[i]].Rank = i;
    }

    /// <summary>
    /// Visits an object, then its children. Panel, alpha and clip are passed by value, so a change
    /// made here reaches this object's descendants but not its siblings.
    /// </summary>
    void Walk(Transform t, UiRoot root, int rootIndex, int panel, float alpha, int clip, in Matrix4x4 toWindow)
    {
        var go = t.GameObject;
        // An inactive object hides its whole subtree.
        if (!go.hierarchyActive) return;
        UiRect? rect = null;
        TouchArea? area = null;
        Containers.UiSpriteMask? mask = null;
        var comps = go.components;
        // The first live component of each kind counts.
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed) continue;
            if (rect is null && c is UiRect r) rect = r;
            else if (area is null && c is TouchArea a) area = a;
            else if (mask is null && c is Containers.UiSpriteMask m) mask = m;
        }

        Affine2 toScreen = default;
        bool haveMatrix = false;
        if (rect is not null)
        {
            // A disabled rect is not laid out or drawn and opens no panel, yet its alpha and
            // transform still affect what lies below it.
            bool on = rect.Enabled;
            if (on && rect is not UiRoot)
            {
                rect.LayoutAnchors();
                rect.UpdateLayoutFrame();
            }
            // Multiplies down the tree: 0.5 under 0.5 gives 0.25.
            alpha *= rect.Alpha;
            // Read after the layout above, which can move the rect. Parents are laid out before
            // their children for the same reason.
            toScreen = Affine2.FromMatrix(t.LocalToWorldMatrix * toWindow);
            haveMatrix = true;
            if (on && rect is UiPanel p && p is not UiRoot)
            {
                if (p.Clipping)
                {
                    var e = p.LocalEdges;
                    var c = ClipOf(toScreen, e);
                    // A nested panel can only narrow the area it inherits, and it keeps the outer
                    // mask's shape.
                    if (clip >= 0) c = c.Intersect(geometry.GetClip(clip));
                    clip = geometry.AddClip(c, clip >= 0 ? geometry.MaskOf(clip) : default);
                }
                panel = AddPanel(p, rootIndex, clip);
            }
            if (on && rect is Widget w)
            {
                if (drawCount == draws.Length)
                {
                    Array.Resize(ref draws, draws.Length * 2);
                    Array.Resize(ref drawKeys, draws.Length);
                    Array.Resize(ref drawOrder, draws.Length);
                }
                // Items go in tree order, so their index breaks ties between equal depths.
                draws[drawCount++] = new DrawItem { Widget = w, ToScreen = toScreen, Alpha = alpha, Clip = clip, Panel = panel };
            }
        }
        if (area is not null && area.Enabled)
        {
            // An area without a rect has had no matrix computed yet.
            if (!haveMatrix) toScreen = Affine2.FromMatrix(t.LocalToWorldMatrix * toWindow);
            if (touchCount == touches.Length)
            {
                Array.Resize(ref touches, touches.Length * 2);
                Array.Resize(ref touchKeys, touches.Length);
                Array.Resize(ref touchOrder, touches.Length);
            }
            // Added after the panel's clip but before the mask, so an area on a clipping panel is
            // cut by that panel, but not by a mask on its own object.
            touches[touchCount++] = new TouchItem
            {
                Area = area, Rect = rect, Root = root, ToScreen = toScreen, Edges = area.LocalEdges(rect), Clip = clip, Panel = panel,
            };
        }

        // A mask cuts the children only.
        if (mask is not null && mask.Enabled)
        {
            if (!haveMatrix) toScreen = Affine2.FromMatrix(t.LocalToWorldMatrix * toWindow);
            var c = ClipOf(toScreen, mask.LocalEdges);
            var inherited = clip >= 0 ? geometry.MaskOf(clip) : default;
            if (clip >= 0) c = c.Intersect(geometry.GetClip(clip));
            var own = mask.ToClipMask(toScreen);
            // An entry carries one mask: a shaped one replaces the inherited shape, while the
            // rectangles of both still intersect.
            clip = geometry.AddClip(c, own.IsShaped ? own : inherited);
        }

        // Later siblings get higher indices, so at equal depth they draw on top.
        var kids = t.children;
        for (int i = 0; i < kids.Count; i++) Walk(kids[i], root, rootIndex, panel, alpha, clip, toWindow);
    }

    /// <summary>
    /// The upright box around the transformed rectangle. All four corners are needed because the y
    /// flip swaps top and bottom and a rotation can make any corner the extreme: a square of side
    /// 100 turned by 45 degrees gives a box about 141 wide.
    /// </summary>
    static ScreenClip ClipOf(in Affine2 m, RectEdges e)
    {
        var a = m.Apply(e.Left, e.Bottom);
        var b = m.Apply(e.Right, e.Top);
        var c = m.Apply(e.Left, e.Top);
        var d = m.Apply(e.Right, e.Bottom);
        return new ScreenClip(
            MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)),
            MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)), MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)));
    }

    // ---- touches ------------------------------------------------------------------------------------

    /// <summary>The topmost enabled touch area under a window point (origin top left), as last built.</summary>
    public TouchArea? HitTest(Vector2 windowPoint)
    {
        // Walks from the last sorted entry, the topmost, and returns the first match.
        for (int k = touchCount - 1; k >= 0; k--)
        {
            ref var t = ref touches[touchOrder[k]];
            var area = t.Area;
            // The list may be older than the scene, so areas destroyed or disabled since the build
            // are passed over.
            if (!area || !area.IsActiveAndEnabled) continue;
            if (t.Clip >= 0 && !geometry.GetClip(t.Clip).Contains(windowPoint.X, windowPoint.Y)) continue;
            // Takes any point that passed the clip test, whatever the area's edges.
            if (area.CoverScreen) return area;
            // A transform flattened to zero size has no inverse and cannot be hit.
            if (!t.ToScreen.TryInvert(out var inv)) continue;
            var local = inv.Apply(windowPoint);
            if (t.Edges.Contains(local.X, local.Y)) return area;
        }
        return null;
    }

    /// <summary>
    /// Null when the area was not in the last build; the drag code then uses a scale of 1.
    /// </summary>
    UiRoot? RootOf(TouchArea area)
    {
        for (int i = 0; i < touchCount; i++)
            if (touches[i].Area == area) return touches[i].Root;
        return null;
    }

    /// <summary>
    /// Compares this frame's button state with the last one to tell press, hold and release apart,
    /// then stores state and position for the next frame.
    /// </summary>
    void RoutePointer(RawInput raw)
    {
        bool down = raw.PointerDown;
        var pos = raw.PointerPosition;
        // A tap that began and ended between two frames shows no change of state, so the cases
        // below would miss it.
        if (raw.PointerTapped && !down && !wasDown)
        {
            QuickTap(pos);
            return;
        }
        if (down && !wasDown)
        {
            SetHover(null);
            clickCancelled = false;
            pressed = HitTest(pos);
            if (pressed is not null) Send(pressed, static (h, _) => h.OnPointerPress(true), default);
        }
        else if (down && wasDown)
        {
            // Drags go to the area that was pressed even when the pointer has left it, and only in
            // frames where it moved.
            if (pressed is not null && pressed && pos != lastPointer)
            {
                var root = RootOf(pressed);
                float s = root?.Scale ?? 1f;
                // Window pixels to virtual ones with y turned up: at scale 2, a move of 20 right
                // and 10 down becomes (10, -5).
                var delta = new Vector2((pos.X - lastPointer.X) / s, -(pos.Y - lastPointer.Y) / s);
                Send(pressed, static (h, d) => h.OnPointerDrag(d), delta);
            }
        }
        else if (!down && wasDown)
        {
            // Cleared before the events go out, so handlers already see no pressed area.
            var target = pressed;
            pressed = null;
            if (target is not null && target)
            {
                Send(target, static (h, _) => h.OnPointerPress(false), default);
                // Tested after the release event, whose handlers may disable the area or cover it.
                // A click needs the pointer still over the area that was pressed.
                if (!clickCancelled && target.IsActiveAndEnabled && HitTest(pos) == target) Send(target, static (h, _) => h.OnPointerClick(), default);
            }
        }
        if (!down) SetHover(HitTest(pos));
        wasDown = down;
        lastPointer = pos;
    }

    // A press and release that fell within one frame: press, release and click on the area under the pointer.
    void QuickTap(Vector2 pos)
    {
        SetHover(null);
        clickCancelled = false;
        var target = HitTest(pos);
        if (target is not null)
        {
            Send(target, static (h, _) => h.OnPointerPress(true), default);
            // Each handler may destroy the target, so it is tested again before every further
            // event.
            if (target) Send(target, static (h, _) => h.OnPointerPress(false), default);
            if (!clickCancelled && target && target.IsActiveAndEnabled && HitTest(pos) == target)
                Send(target, static (h, _) => h.OnPointerClick(), default);
        }
        // The click may have changed the scene, so the hover is looked up afresh.
        SetHover(HitTest(pos));
        wasDown = false;
        lastPointer = pos;
    }

    void SetHover(TouchArea? area)
    {
        // A destroyed area is dropped without a leave event.
        if (hovered is not null && !hovered) hovered = null;
        if (area == hovered) return;
        var old = hovered;
        // Updated before the events, so handlers that read HoveredArea get the new one.
        hovered = area;
        if (old is not null) Send(old, static (h, _) => h.OnPointerHover(false), default);
        if (area is not null) Send(area, static (h, _) => h.OnPointerHover(true), default);
    }

    /// <summary>
    /// Calls the enabled pointer handlers on the area's object, not just the area itself. The
    /// argument is passed separately so callers can use static lambdas, which capture nothing.
    /// </summary>
    static void Send(TouchArea area, Action<IPointerHandler, Vector2> call, Vector2 arg)
    {
        var comps = area.GameObject.components;
        // Count is read again at each step because a handler may add or remove components.
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not IPointerHandler h || comps[i] is not Behaviour b || !b.IsActiveAndEnabled) continue;
            // A handler that throws is logged and the remaining ones are still called.
            try { call(h, arg); }
            catch (Exception ex) { Log.Exception(ex, $"pointer event on '{area.Name}'"); }
        }
    }
}
