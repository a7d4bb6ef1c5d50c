using System.Numerics;

namespace Engine.UI.Containers;

/// <summary>
/// Turns the finger on its object's touch area into drag notifications: <see cref="DragStarted"/> once the
/// finger has moved <see cref="Threshold"/> virtual pixels from where it went down, then
/// <see cref="Dragged"/> with each move (the first one carries the whole way so far), and
/// <see cref="DragEnded"/> when it comes up. Deltas are in the root's virtual pixels, +y up, whatever the
/// window size. A press that became a drag gives no click.
/// </summary>
public sealed class UiDragEvents : Behaviour, IPointerHandler
{
    bool down, dragging;
    Vector2 travelled;

    /// <summary>Virtual pixels the finger must move before the drag starts.</summary>
    public float Threshold { get; set; }

    public bool IsDragging => dragging;

    public event Action? DragStarted;
    public event Action<Vector2>? Dragged;
    public event Action? DragEnded;

    void IPointerHandler.OnPointerPress(bool pressed)
    {
        if (pressed)
        {
            down = true;
            dragging = false;
            travelled = Vector2.Zero;
            return;
        }
        bool wasDragging = dragging;
        down = dragging = false;
        if (wasDragging) Raise(DragEnded);
    }

    void IPointerHandler.OnPointerDrag(Vector2 delta)
    {
        if (!down) return;
        if (!dragging)
        {
            travelled += delta;
            if (travelled.Length() < Threshold) return;
            dragging = true;
            UiSystem.Instance.CancelClick();
            Raise(DragStarted);
            delta = travelled;
        }
        try { Dragged?.Invoke(delta); }
        catch (Exception ex) { Log.Exception(ex, $"drag on '{Name}'"); }
    }

    public override void OnDisable() => down = dragging = false;

    void Raise(Action? e)
    {
        try { e?.Invoke(); }
        catch (Exception ex) { Log.Exception(ex, $"drag on '{Name}'"); }
    }
}
