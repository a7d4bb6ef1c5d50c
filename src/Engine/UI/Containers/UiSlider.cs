using System.Numerics;
using Engine.Input;

namespace Engine.UI.Containers;

/// <summary>
/// A progress bar the finger sets: pressing or dragging on its object's touch area moves the value to the
/// finger's place along the bar. An optional <see cref="Thumb"/> rides on the value's end.
/// </summary>
public class UiSlider : UiProgressBar, IPointerHandler
{
    /// <summary>A widget kept on the end of the value (its parent should be the foreground's).</summary>
    public Widget? Thumb { get; set; }

    public UiSlider() => ValueChanged += _ => PlaceThumb();

    public override void Awake()
    {
        if (GetComponent<TouchArea>() is null) GameObject.AddComponent<TouchArea>();
    }

    void IPointerHandler.OnPointerPress(bool pressed)
    {
        if (pressed) SetFromPointer();
    }

    void IPointerHandler.OnPointerDrag(Vector2 delta)
    {
        SetFromPointer();
        UiSystem.Instance.CancelClick();
    }

    void SetFromPointer()
    {
        var fg = Foreground;
        var root = GameObject.GetComponentInParent<UiRoot>(true);
        if (fg is null || root is null) return;
        var parent = fg.Transform.Parent;
        var window = RawInput.Current.PointerPosition;
        if (!Matrix4x4.Invert(root.WorldToWindow, out var toWorld)) return;
        var world = Vector3.Transform(new Vector3(window, 0f), toWorld);
        var local = parent is null ? world : Vector3.Transform(world, parent.WorldToLocalMatrix);
        Value = ValueAt(new Vector2(local.X, local.Y));
    }

    /// <summary>Puts the thumb on the end of the value.</summary>
    public void PlaceThumb()
    {
        var fg = Foreground;
        if (Thumb is null || !Thumb || fg is null || !fg) return;
        var e = fg.LocalEdges;
        var tip = fg.Transform.TransformPoint(Vertical
            ? new Vector3(e.CenterX, Inverted ? e.Bottom : e.Top, 0f)
            : new Vector3(Inverted ? e.Left : e.Right, e.CenterY, 0f));
        if (fg is UiSprite { Type: SpriteType.Filled } s)
        {
            float f = s.FillAmount;
            tip = fg.Transform.TransformPoint(Vertical
                ? new Vector3(e.CenterX, Inverted ? e.Top - f * e.Height : e.Bottom + f * e.Height, 0f)
                : new Vector3(Inverted ? e.Right - f * e.Width : e.Left + f * e.Width, e.CenterY, 0f));
        }
        var tp = Thumb.Transform.Parent;
        var at = tp is null ? tip : tp.InverseTransformPoint(tip);
        Thumb.Transform.LocalPosition = new Vector3(at.X, at.Y, Thumb.Transform.LocalPosition.Z);
    }
}
