using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A rectangle of the UI tree on a scene object: size, pivot, alpha (multiplied down the tree) and four
/// optional edge anchors. Anchors are applied when the rectangle is enabled, when an anchor is written, and
/// when a target's size changes or a target that is not an ancestor moves; never just because a frame passed,
/// so a tween may slide an anchored rectangle.
/// </summary>
public abstract class UiRect : Behaviour
{
    float width = 100f, height = 100f;
    Pivot pivot = Pivot.Center;
    float alpha = 1f;

    // Anchors live in arrays so object copies clone them and rewire targets inside the copied tree.
    internal UiRect?[] anchorTargets = new UiRect?[4];
    internal float[] anchorRelative = { 0f, 1f, 0f, 1f };
    internal int[] anchorAbsolute = new int[4];
    AnchorPoint[] anchorViews;

    /// <summary>Bumped when the size or pivot changes (anchored dependants re-lay out).</summary>
    internal int geometryVersion;
    int anchorVersion;
    AnchorStamp appliedStamp = AnchorStamp.Never;

    protected UiRect() => anchorViews = MakeViews();

    AnchorPoint[] MakeViews() => new[]
    {
        new AnchorPoint(this, AnchorSide.Left), new AnchorPoint(this, AnchorSide.Right),
        new AnchorPoint(this, AnchorSide.Bottom), new AnchorPoint(this, AnchorSide.Top),
    };

    public float Width
    {
        get => width;
        set
        {
            float v = value < 0f ? 0f : value;
            if (v == width) return;
            width = v;
            geometryVersion++;
        }
    }

    public float Height
    {
        get => height;
        set
        {
            float v = value < 0f ? 0f : value;
            if (v == height) return;
            height = v;
            geometryVersion++;
        }
    }

    /// <summary>Width and height in the rectangle's own units (virtual UI pixels at scale one).</summary>
    public Vector2 LocalSize
    {
        get => new(Width, Height);
        set { Width = value.X; Height = value.Y; }
    }

    public void SetSize(float w, float h) { Width = w; Height = h; }

    public Pivot Pivot
    {
        get => pivot;
        set
        {
            if (pivot == value) return;
            pivot = value;
            geometryVersion++;
        }
    }

    /// <summary>Own alpha; what is drawn is this times every parent rectangle's alpha.</summary>
    public virtual float Alpha
    {
        get => alpha;
        set => alpha = Mathx.Clamp01(value);
    }

    /// <summary>Alpha multiplied up the tree to the root.</summary>
    public float FinalAlpha
    {
        get
        {
            float a = Alpha;
            for (var t = Transform.Parent; t is not null; t = t.Parent)
                if (t.GameObject.GetComponent<UiRect>() is { } r) { a *= r.Alpha; }
            return a;
        }
    }

    /// <summary>Edges in the rectangle's own space.</summary>
    public virtual RectEdges LocalEdges
    {
        get
        {
            var o = pivot.Offset();
            float l = -o.X * Width, b = -o.Y * Height;
            return new RectEdges(l, b, l + Width, b + Height);
        }
    }

    public Vector2 LocalCenter
    {
        get { var e = LocalEdges; return new Vector2(e.CenterX, e.CenterY); }
    }

    /// <summary>The centre in world space.</summary>
    public Vector3 WorldCenter => Transform.TransformPoint(new Vector3(LocalCenter, 0f));

    /// <summary>Corners in world space: bottom left, top left, top right, bottom right.</summary>
    public Vector3[] WorldCorners
    {
        get
        {
            var c = new Vector3[4];
            GetWorldCorners(c);
            return c;
        }
    }

    public void GetWorldCorners(Span<Vector3> corners)
    {
        var e = LocalEdges;
        var m = Transform.LocalToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(e.Left, e.Bottom, 0), m);
        corners[1] = Vector3.Transform(new Vector3(e.Left, e.Top, 0), m);
        corners[2] = Vector3.Transform(new Vector3(e.Right, e.Top, 0), m);
        corners[3] = Vector3.Transform(new Vector3(e.Right, e.Bottom, 0), m);
    }

    /// <summary>The UI root above (or on) this object.</summary>
    public UiRoot? Root => GameObject.GetComponentInParent<UiRoot>(true);

    // ---- anchors ---------------------------------------------------------------------------------------

    public AnchorPoint LeftAnchor => anchorViews[0];
    public AnchorPoint RightAnchor => anchorViews[1];
    public AnchorPoint BottomAnchor => anchorViews[2];
    public AnchorPoint TopAnchor => anchorViews[3];

    public AnchorPoint GetAnchor(AnchorSide side) => anchorViews[(int)side];

    public bool IsAnchored
    {
        get
        {
            for (int i = 0; i < 4; i++)
                if (anchorTargets[i] is { } t && t) return true;
            return false;
        }
    }

    /// <summary>Stretches all four edges over the target, each edge offset by its absolute pixels.</summary>
    public void SetAnchor(UiRect? target, int left = 0, int bottom = 0, int right = 0, int top = 0)
        => SetAnchor(target, 0f, left, 0f, bottom, 1f, right, 1f, top);

    /// <summary>All four edges: factor of the target's extent plus whole pixels.</summary>
    public void SetAnchor(UiRect? target, float leftRelative, int leftAbsolute, float bottomRelative, int bottomAbsolute,
        float rightRelative, int rightAbsolute, float topRelative, int topAbsolute)
    {
        for (int i = 0; i < 4; i++) anchorTargets[i] = target;
        anchorRelative[0] = leftRelative; anchorAbsolute[0] = leftAbsolute;
        anchorRelative[1] = rightRelative; anchorAbsolute[1] = rightAbsolute;
        anchorRelative[2] = bottomRelative; anchorAbsolute[2] = bottomAbsolute;
        anchorRelative[3] = topRelative; anchorAbsolute[3] = topAbsolute;
        MarkAnchorsDirty();
    }

    /// <summary>Only the left and right edges.</summary>
    public void SetHorizontalAnchor(UiRect? target, float leftRelative, int leftAbsolute, float rightRelative, int rightAbsolute)
    {
        anchorTargets[0] = anchorTargets[1] = target;
        anchorRelative[0] = leftRelative; anchorAbsolute[0] = leftAbsolute;
        anchorRelative[1] = rightRelative; anchorAbsolute[1] = rightAbsolute;
        MarkAnchorsDirty();
    }

    /// <summary>Only the bottom and top edges.</summary>
    public void SetVerticalAnchor(UiRect? target, float bottomRelative, int bottomAbsolute, float topRelative, int topAbsolute)
    {
        anchorTargets[2] = anchorTargets[3] = target;
        anchorRelative[2] = bottomRelative; anchorAbsolute[2] = bottomAbsolute;
        anchorRelative[3] = topRelative; anchorAbsolute[3] = topAbsolute;
        MarkAnchorsDirty();
    }

    /// <summary>Drops every anchor; the rectangle keeps its current place and size.</summary>
    public void ResetAnchors()
    {
        for (int i = 0; i < 4; i++) anchorTargets[i] = null;
        MarkAnchorsDirty();
    }

    internal void MarkAnchorsDirty() => anchorVersion++;

    /// <summary>Applies the anchors now instead of at the next layout pass.</summary>
    public void UpdateAnchors()
    {
        appliedStamp = AnchorStamp.Never;
        LayoutAnchors();
    }

    /// <summary>Applies the anchors when something they depend on changed; the layout pass calls it.</summary>
    internal void LayoutAnchors()
    {
        if (!IsAnchored) return;
        var stamp = CurrentStamp();
        if (stamp.Equals(appliedStamp)) return;
        ApplyAnchors();
        appliedStamp = CurrentStamp();
    }

    AnchorStamp CurrentStamp()
    {
        var s = new AnchorStamp { Version = anchorVersion };
        for (int i = 0; i < 4; i++)
        {
            var t = anchorTargets[i];
            if (t is null || !t) continue;
            // An ancestor's moves carry this rectangle along already; only other targets' moves matter.
            int pose = Transform.IsChildOf(t.Transform) ? 0 : t.Transform.Version;
            s.Set(i, t.geometryVersion, pose);
        }
        return s;
    }

    void ApplyAnchors()
    {
        var parent = Transform.Parent;
        var scale = Transform.LocalScale;
        var pos = Transform.LocalPosition;
        var own = LocalEdges;
        float sx = scale.X == 0f ? 1f : scale.X, sy = scale.Y == 0f ? 1f : scale.Y;
        float left = pos.X + own.Left * sx, right = pos.X + own.Right * sx;
        float bottom = pos.Y + own.Bottom * sy, top = pos.Y + own.Top * sy;

        for (int i = 0; i < 4; i++)
        {
            var t = anchorTargets[i];
            if (t is null || !t) continue;
            var e = EdgesInParentSpace(t, parent);
            float rel = anchorRelative[i];
            int abs = anchorAbsolute[i];
            switch (i)
            {
                case 0: left = e.Left + (e.Right - e.Left) * rel + abs; break;
                case 1: right = e.Left + (e.Right - e.Left) * rel + abs; break;
                case 2: bottom = e.Bottom + (e.Top - e.Bottom) * rel + abs; break;
                default: top = e.Bottom + (e.Top - e.Bottom) * rel + abs; break;
            }
        }
        if (right < left) right = left;
        if (top < bottom) top = bottom;
        var o = Pivot.Offset();
        Width = (right - left) / sx;
        Height = (top - bottom) / sy;
        var newPos = new Vector3(left + o.X * (right - left), bottom + o.Y * (top - bottom), pos.Z);
        if (newPos != pos) Transform.LocalPosition = newPos;
    }

    static RectEdges EdgesInParentSpace(UiRect target, Transform? parent)
    {
        var e = target.LocalEdges;
        if (parent is not null && target.Transform == parent) return e;
        var m = target.Transform.LocalToWorldMatrix;
        if (parent is not null && Matrix4x4.Invert(parent.LocalToWorldMatrix, out var inv)) m *= inv;
        var a = Vector3.Transform(new Vector3(e.Left, e.Bottom, 0), m);
        var b = Vector3.Transform(new Vector3(e.Right, e.Top, 0), m);
        var c = Vector3.Transform(new Vector3(e.Left, e.Top, 0), m);
        var d = Vector3.Transform(new Vector3(e.Right, e.Bottom, 0), m);
        return new RectEdges(
            MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)),
            MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)), MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)));
    }

    /// <summary>Runs in the layout pass after the anchors: a label fits its text here.</summary>
    protected virtual void UpdateLayout() { }

    internal void UpdateLayoutFrame() => UpdateLayout();

    public override void OnEnable() => MarkAnchorsDirty();

    internal override void AfterCopy()
    {
        base.AfterCopy();
        anchorViews = MakeViews();
        appliedStamp = AnchorStamp.Never;
    }

    /// <summary>What the anchors were last applied against.</summary>
    struct AnchorStamp : IEquatable<AnchorStamp>
    {
        public int Version;
        public int G0, G1, G2, G3, P0, P1, P2, P3;
        public bool Valid;

        public static AnchorStamp Never => new() { Valid = false, Version = int.MinValue };

        public void Set(int side, int geometry, int pose)
        {
            Valid = true;
            switch (side)
            {
                case 0: G0 = geometry; P0 = pose; break;
                case 1: G1 = geometry; P1 = pose; break;
                case 2: G2 = geometry; P2 = pose; break;
                default: G3 = geometry; P3 = pose; break;
            }
        }

        public readonly bool Equals(AnchorStamp o) => Version == o.Version && G0 == o.G0 && G1 == o.G1 && G2 == o.G2
            && G3 == o.G3 && P0 == o.P0 && P1 == o.P1 && P2 == o.P2 && P3 == o.P3;

        public override readonly bool Equals(object? obj) => obj is AnchorStamp s && Equals(s);

        public override readonly int GetHashCode() => HashCode.Combine(Version, G0, G1, G2, G3, P0, P1);
    }
}
