namespace Engine.UI.Containers;

/// <summary>
/// Put on an item of a scroll view (next to its touch area): touches that land on the item drag the view, so
/// a list of buttons scrolls wherever it is pressed. A press that becomes a drag gives the item no click.
/// </summary>
public sealed class UiDragScrollView : Behaviour, IPointerHandler
{
    /// <summary>The view to drag; the nearest one above when not set.</summary>
    public UiScrollView? ScrollView { get; set; }

    public override void Awake() => ScrollView ??= FindView();

    UiScrollView? FindView()
    {
        for (var t = Transform.Parent; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<UiScrollView>() is { } v) return v;
        return null;
    }

    void IPointerHandler.OnPointerPress(bool pressed)
    {
        if (ScrollView is { } v && v) v.Press(pressed);
    }

    void IPointerHandler.OnPointerDrag(System.Numerics.Vector2 delta)
    {
        if (ScrollView is { } v && v) v.Drag(delta);
    }
}
