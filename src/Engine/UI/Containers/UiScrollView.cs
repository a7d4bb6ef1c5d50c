using System.Numerics;

namespace Engine.UI.Containers;

/// <summary>
/// A clipping panel whose <see cref="Content"/> the finger drags. Press stops any glide; once the finger has
/// moved <see cref="DragThreshold"/> virtual pixels the drag starts (and the press gives no click). On release
/// the content glides on with the drag's speed, slowing by <see cref="Dampen"/>; content dragged past its
/// edges resists and springs back. Items under the content forward their touches with
/// <see cref="UiDragScrollView"/>; a touch area on the view's own object catches the gaps between them.
/// Motion runs on unscaled time, so lists scroll while the game is paused.
/// </summary>
public sealed class UiScrollView : Behaviour, IPointerHandler
{
    const float StopSpeed = 4f;
    const float SnapDistance = 0.25f;
    const float SpeedSmoothing = 0.6f;
    const float OverscrollResistance = 0.5f;

    bool pressed;
    Vector2 travelled;
    Vector2 frameMove;
    bool springing;
    Vector3 springTarget;
    float springStrength;
    Action? springDone;
    bool moving;

    /// <summary>The axes the content moves along.</summary>
    public ScrollMovement Movement { get; set; } = ScrollMovement.Vertical;

    /// <summary>What drags move; the view's first child when not set.</summary>
    public Transform? Content { get; set; }

    /// <summary>Virtual pixels the finger must move before a press becomes a drag.</summary>
    public float DragThreshold { get; set; } = 8f;

    /// <summary>How fast a glide slows down (its speed falls by e every 1/dampen seconds).</summary>
    public float Dampen { get; set; } = 4f;

    /// <summary>Keep the content over the view: spring back when it was pulled past an edge.</summary>
    public bool RestrictWithinPanel { get; set; } = true;

    /// <summary>How hard content springs back into the view (per second).</summary>
    public float ReturnStrength { get; set; } = 12f;

    public bool IsDragging { get; private set; }

    /// <summary>Gliding, springing or being dragged.</summary>
    public bool IsMoving => IsDragging || springing || moving;

    /// <summary>The content's speed in the view's units a second.</summary>
    public Vector2 Velocity { get; private set; }

    public event Action? DragStarted;

    /// <summary>The finger came up after a drag.</summary>
    public event Action? DragFinished;

    /// <summary>All motion ended after a drag, a glide or a spring.</summary>
    public event Action? Stopped;

    /// <summary>The clipping panel the view shows its content through.</summary>
    public UiPanel? Panel => GetComponent<UiPanel>();

    public override void Awake()
    {
        if (Content is null && Transform.ChildCount > 0) Content = Transform.GetChild(0);
    }

    public override void OnDisable()
    {
        pressed = IsDragging = springing = moving = false;
        Velocity = frameMove = Vector2.Zero;
        springDone = null;
    }

    // ---- the finger ------------------------------------------------------------------------------------

    void IPointerHandler.OnPointerPress(bool down) => Press(down);

    void IPointerHandler.OnPointerDrag(Vector2 delta) => Drag(delta);

    /// <summary>The finger went down (true) or came up (false) on the view or one of its items.</summary>
    public void Press(bool down)
    {
        if (!IsActiveAndEnabled) return;
        if (down)
        {
            pressed = true;
            travelled = frameMove = Vector2.Zero;
            Velocity = Vector2.Zero;
            springing = moving = false;
            springDone = null;
            return;
        }
        pressed = false;
        if (!IsDragging) return;
        IsDragging = false;
        moving = true;
        if (RestrictWithinPanel && ConstrainOffset() != Vector2.Zero) Velocity = Vector2.Zero;
        Raise(DragFinished);
    }

    /// <summary>The pressed finger moved, in the root's virtual pixels.</summary>
    public void Drag(Vector2 rootDelta)
    {
        if (!pressed || !IsActiveAndEnabled || Content is null) return;
        if (!IsDragging)
        {
            travelled += rootDelta;
            if (Axes(travelled).Length() < DragThreshold) return;
            IsDragging = true;
            UiSystem.Instance.CancelClick();
            Raise(DragStarted);
            rootDelta = travelled;
        }
        var d = Axes(RootToView(rootDelta));
        if (RestrictWithinPanel)
        {
            // Pulling further past an edge moves the content only part of the way.
            var off = ConstrainOffset();
            if (off.X != 0f && MathF.Sign(off.X) != MathF.Sign(d.X)) d.X *= OverscrollResistance;
            if (off.Y != 0f && MathF.Sign(off.Y) != MathF.Sign(d.Y)) d.Y *= OverscrollResistance;
        }
        MoveBy(d);
        frameMove += d;
    }

    // ---- motion ----------------------------------------------------------------------------------------

    public override void Update()
    {
        float dt = Time.UnscaledDeltaTime;
        if (dt <= 0f) return;
        if (IsDragging)
        {
            Velocity = Vector2.Lerp(Velocity, frameMove / dt, SpeedSmoothing);
            frameMove = Vector2.Zero;
            return;
        }
        frameMove = Vector2.Zero;
        if (springing)
        {
            StepSpring(dt);
            return;
        }
        if (!moving) return;
        if (Velocity.Length() > StopSpeed)
        {
            MoveBy(Velocity * dt);
            Velocity *= MathF.Exp(-Dampen * dt);
            if (RestrictWithinPanel && ConstrainOffset() != Vector2.Zero) Velocity *= MathF.Exp(-Dampen * 4f * dt);
            return;
        }
        Velocity = Vector2.Zero;
        if (RestrictWithinPanel && ConstrainOffset() is var off && off != Vector2.Zero)
        {
            SpringBy(off, ReturnStrength, null);
            return;
        }
        moving = false;
        Raise(Stopped);
    }

    void StepSpring(float dt)
    {
        if (Content is null) { springing = false; return; }
        var pos = Content.LocalPosition;
        var next = Vector3.Lerp(pos, springTarget, 1f - MathF.Exp(-springStrength * dt));
        if (Vector3.Distance(next, springTarget) < SnapDistance) next = springTarget;
        Content.LocalPosition = next;
        if (next != springTarget) return;
        springing = moving = false;
        var done = springDone;
        springDone = null;
        Raise(done);
        Raise(Stopped);
    }

    /// <summary>Springs the content by an offset in the view's units; stops the glide.</summary>
    public void SpringBy(Vector2 viewOffset, float strength, Action? done)
    {
        if (Content is null) return;
        Velocity = Vector2.Zero;
        springTarget = Content.LocalPosition + ViewToContentParent(viewOffset);
        springStrength = MathF.Max(strength, 0.01f);
        springDone = done;
        springing = moving = true;
    }

    /// <summary>Moves the content at once by an offset in the view's units.</summary>
    public void MoveBy(Vector2 viewOffset)
    {
        if (Content is null || viewOffset == Vector2.Zero) return;
        Content.LocalPosition += ViewToContentParent(viewOffset);
    }

    /// <summary>Puts the content back over the view: at once, or with the return spring.</summary>
    public void RestrictWithinBounds(bool instant)
    {
        var off = ConstrainOffset();
        if (off == Vector2.Zero) return;
        if (instant) MoveBy(off);
        else SpringBy(off, ReturnStrength, null);
    }

    // ---- geometry --------------------------------------------------------------------------------------

    /// <summary>The view's rectangle in its own units.</summary>
    public RectEdges ViewEdges => Panel?.LocalEdges ?? new RectEdges(0, 0, 0, 0);

    /// <summary>The box around the content's widgets in the view's units.</summary>
    public RectEdges ContentEdges => Content is null ? ViewEdges : UiBounds.Measure(Transform, Content);

    /// <summary>
    /// How far the content must move (in the view's units) to cover the view along the scrolling axes; content
    /// smaller than the view lines up with its top (or left) edge.
    /// </summary>
    public Vector2 ConstrainOffset()
    {
        if (Content is null) return Vector2.Zero;
        var v = ViewEdges;
        var c = ContentEdges;
        var off = Vector2.Zero;
        if (Movement != ScrollMovement.Vertical)
        {
            if (c.Width <= v.Width) off.X = v.Left - c.Left;
            else if (c.Left > v.Left) off.X = v.Left - c.Left;
            else if (c.Right < v.Right) off.X = v.Right - c.Right;
        }
        if (Movement != ScrollMovement.Horizontal)
        {
            if (c.Height <= v.Height) off.Y = v.Top - c.Top;
            else if (c.Top < v.Top) off.Y = v.Top - c.Top;
            else if (c.Bottom > v.Bottom) off.Y = v.Bottom - c.Bottom;
        }
        if (MathF.Abs(off.X) < 0.01f) off.X = 0f;
        if (MathF.Abs(off.Y) < 0.01f) off.Y = 0f;
        return off;
    }

    /// <summary>Keeps only the axes the view scrolls along.</summary>
    public Vector2 Axes(Vector2 v) => Movement switch
    {
        ScrollMovement.Horizontal => new Vector2(v.X, 0f),
        ScrollMovement.Vertical => new Vector2(0f, v.Y),
        _ => v,
    };

    Vector2 RootToView(Vector2 rootDelta)
    {
        var root = GameObject.GetComponentInParent<UiRoot>(true);
        var world = root is null ? new Vector3(rootDelta, 0f) : root.Transform.TransformVector(new Vector3(rootDelta, 0f));
        var local = Vector3.TransformNormal(world, Transform.WorldToLocalMatrix);
        return new Vector2(local.X, local.Y);
    }

    Vector3 ViewToContentParent(Vector2 viewOffset)
    {
        var world = Transform.TransformVector(new Vector3(viewOffset, 0f));
        var parent = Content?.Parent;
        if (parent is null) return world;
        var local = Vector3.TransformNormal(world, parent.WorldToLocalMatrix);
        return new Vector3(local.X, local.Y, 0f);
    }

    void Raise(Action? e)
    {
        try { e?.Invoke(); }
        catch (Exception ex) { Log.Exception(ex, $"scroll view '{Name}'"); }
    }
}
