namespace Engine.UI;

/// <summary>
/// The part of the screen that takes touches for its object. It covers the widget on the same object (or its
/// own <see cref="Size"/>, or the whole screen) and sorts like that widget: the topmost area under the finger
/// gets the press, and an area whose object has no handlers simply swallows it (an input blocker).
/// Switching it off lets touches through to what lies below.
/// </summary>
public sealed class TouchArea : Behaviour
{
    /// <summary>Size when the object has no widget, centred on the object.</summary>
    public System.Numerics.Vector2 Size { get; set; } = new(100, 100);

    /// <summary>Takes every touch inside its panel's clipping, whatever its size (a backdrop or a blocker).</summary>
    public bool CoverScreen { get; set; }

    /// <summary>Order within the panel when the object has no widget.</summary>
    public int Depth { get; set; }

    /// <summary>Extra virtual pixels around the rectangle that still count as a hit.</summary>
    public float Padding { get; set; }

    internal RectEdges LocalEdges(UiRect? rect)
    {
        RectEdges e = rect is not null && rect is not UiRoot
            ? rect.LocalEdges
            : new RectEdges(-Size.X * 0.5f, -Size.Y * 0.5f, Size.X * 0.5f, Size.Y * 0.5f);
        if (rect is UiRoot) e = rect.LocalEdges;
        return Padding == 0f ? e : new RectEdges(e.Left - Padding, e.Bottom - Padding, e.Right + Padding, e.Top + Padding);
    }
}
