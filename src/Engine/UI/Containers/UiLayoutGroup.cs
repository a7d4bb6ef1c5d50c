namespace Engine.UI.Containers;

/// <summary>
/// Base of the containers that place their active children: they reposition when they start, when
/// <see cref="Reposition"/> is called and in the late update after <see cref="RepositionNow"/> is set.
/// </summary>
public abstract class UiLayoutGroup : Behaviour
{
    protected readonly List<Transform> cells = new();

    /// <summary>Reposition in the next late update.</summary>
    public bool RepositionNow { get; set; }

    /// <summary>Raised after every reposition.</summary>
    public event Action? Repositioned;

    /// <summary>The active children in the order they were last placed.</summary>
    public IReadOnlyList<Transform> Cells => cells;

    public override void Start() => Reposition();

    public override void LateUpdate()
    {
        if (RepositionNow) Reposition();
    }

    /// <summary>Places every active child now.</summary>
    public void Reposition()
    {
        RepositionNow = false;
        cells.Clear();
        Place();
        Repositioned?.Invoke();
    }

    /// <summary>Fills <see cref="cells"/> with the active children and places them.</summary>
    protected abstract void Place();
}
