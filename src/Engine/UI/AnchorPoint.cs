namespace Engine.UI;

/// <summary>
/// One edge's anchor: the edge sits at <see cref="Relative"/> of the target's extent (0 = its left or bottom
/// edge, 1 = its right or top edge) plus <see cref="Absolute"/> whole pixels. Writing any field re-lays the
/// rectangle out at the next layout pass (or at once with <see cref="UiRect.UpdateAnchors"/>).
/// </summary>
public sealed class AnchorPoint
{
    readonly UiRect owner;
    readonly int side;

    internal AnchorPoint(UiRect owner, AnchorSide side)
    {
        this.owner = owner;
        this.side = (int)side;
    }

    public AnchorSide Side => (AnchorSide)side;

    /// <summary>The rectangle this edge follows; none leaves the edge where it is.</summary>
    public UiRect? Target
    {
        get => owner.anchorTargets[side];
        set { owner.anchorTargets[side] = value; owner.MarkAnchorsDirty(); }
    }

    public float Relative
    {
        get => owner.anchorRelative[side];
        set { owner.anchorRelative[side] = value; owner.MarkAnchorsDirty(); }
    }

    public int Absolute
    {
        get => owner.anchorAbsolute[side];
        set { owner.anchorAbsolute[side] = value; owner.MarkAnchorsDirty(); }
    }

    public bool IsSet => owner.anchorTargets[side] is { } t && t;

    /// <summary>Sets the target, factor and offset in one go.</summary>
    public void Set(UiRect? target, float relative, int absolute)
    {
        owner.anchorTargets[side] = target;
        owner.anchorRelative[side] = relative;
        owner.anchorAbsolute[side] = absolute;
        owner.MarkAnchorsDirty();
    }

    /// <summary>Factor and offset, keeping the target.</summary>
    public void Set(float relative, int absolute) => Set(owner.anchorTargets[side], relative, absolute);
}
