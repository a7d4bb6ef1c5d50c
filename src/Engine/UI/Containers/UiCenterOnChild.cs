using System.Numerics;

namespace Engine.UI.Containers;

/// <summary>
/// Put on the object whose children a scroll view shows (a grid or a table under its content): when a drag
/// ends it picks the active child nearest the view's centre, counting the way the glide would still carry the
/// content, and springs that child to the centre. <see cref="CenterOn"/> does the same for a given child.
/// Also centres once when it starts.
/// </summary>
public sealed class UiCenterOnChild : Behaviour
{
    UiScrollView? view, subscribed;

    /// <summary>The view whose content is moved; the nearest one above when not set.</summary>
    public UiScrollView? ScrollView
    {
        get => view;
        set
        {
            view = value;
            if (IsActiveAndEnabled) Subscribe();
        }
    }

    /// <summary>How hard the content springs toward the chosen child (per second).</summary>
    public float SpringStrength { get; set; } = 10f;

    /// <summary>The child the last centring chose.</summary>
    public Transform? CenteredObject { get; private set; }

    /// <summary>A child was chosen and the content is on its way.</summary>
    public event Action<Transform>? Centered;

    /// <summary>The chosen child reached the centre.</summary>
    public event Action<Transform>? Finished;

    public override void Awake() => view ??= FindView();

    public override void OnEnable() => Subscribe();

    public override void OnDisable() => Unsubscribe();

    public override void Start()
    {
        // The layout on this object places the children first.
        GetComponent<UiGrid>()?.Reposition();
        GetComponent<UiTable>()?.Reposition();
        Recenter();
    }

    void Subscribe()
    {
        Unsubscribe();
        if (view is null || !view) return;
        subscribed = view;
        subscribed.DragFinished += Recenter;
    }

    void Unsubscribe()
    {
        if (subscribed is not null) subscribed.DragFinished -= Recenter;
        subscribed = null;
    }

    UiScrollView? FindView()
    {
        for (var t = Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<UiScrollView>() is { } v) return v;
        return null;
    }

    /// <summary>Springs the child nearest the centre (after the glide) to the centre.</summary>
    public void Recenter()
    {
        if (view is null || !view) return;
        var ve = view.ViewEdges;
        var centre = new Vector2(ve.CenterX, ve.CenterY);
        // An exponential glide covers speed / dampen before it stops.
        var carry = view.Dampen > 0f ? view.Velocity / view.Dampen : Vector2.Zero;
        Transform? best = null;
        float bestDistance = float.MaxValue;
        var kids = Transform.Children;
        for (int i = 0; i < kids.Count; i++)
        {
            var c = kids[i];
            if (!c.GameObject.ActiveInHierarchy) continue;
            var d = view.Axes(CentreOf(view, c) + carry - centre).Length();
            if (d < bestDistance) { bestDistance = d; best = c; }
        }
        if (best is not null) CenterOn(best);
    }

    /// <summary>Springs the content so the child's centre comes to the view's centre.</summary>
    public void CenterOn(Transform child)
    {
        if (view is null || !view || child is null) return;
        var ve = view.ViewEdges;
        var offset = view.Axes(new Vector2(ve.CenterX, ve.CenterY) - CentreOf(view, child));
        CenteredObject = child;
        view.SpringBy(offset, SpringStrength, () => Raise(Finished, child));
        Raise(Centered, child);
    }

    static Vector2 CentreOf(UiScrollView view, Transform child)
    {
        var e = UiBounds.Measure(view.Transform, child);
        return new Vector2(e.CenterX, e.CenterY);
    }

    void Raise(Action<Transform>? e, Transform child)
    {
        try { e?.Invoke(child); }
        catch (Exception ex) { Log.Exception(ex, $"centring on '{Name}'"); }
    }
}
