using System.Numerics;

namespace Engine.UI.Containers;

/// <summary>
/// A bar showing a value from 0 to 1 (clamped). A filled sprite as the foreground shows it by its fill amount;
/// any other widget is stretched from its start edge to the value's share of its full length (the size it had
/// when it became the foreground; the value starts at 1). The foreground can be swapped for another widget, or its sprite renamed,
/// at any time. Writing the value updates the bar at once.
/// </summary>
public class UiProgressBar : Behaviour
{
    Widget? foreground;
    float value = 1f;
    float fullLength;
    float startEdge;
    bool inverted;
    bool vertical;
    int steps;

    /// <summary>The widget that shows the value.</summary>
    public Widget? Foreground
    {
        get => foreground;
        set
        {
            foreground = value;
            Measure();
            Apply();
        }
    }

    /// <summary>The foreground when it is a sprite (to swap its sprite name).</summary>
    public UiSprite? ForegroundSprite => foreground as UiSprite;

    /// <summary>The widget behind the bar (drawn as it is; for looks and for the slider's touch area).</summary>
    public Widget? Background { get; set; }

    /// <summary>0..1; values outside are clamped.</summary>
    public float Value
    {
        get => value;
        set
        {
            float v = Snap(Mathx.Clamp01(float.IsNaN(value) ? 0f : value));
            if (v == this.value) return;
            this.value = v;
            Apply();
            try { ValueChanged?.Invoke(v); }
            catch (Exception ex) { Log.Exception(ex, $"value change of '{Name}'"); }
        }
    }

    /// <summary>Shows and accepts only this many evenly spaced values (0: any value).</summary>
    public int NumberOfSteps
    {
        get => steps;
        set { steps = Math.Max(0, value); Value = this.value; }
    }

    /// <summary>Grows bottom to top instead of left to right.</summary>
    public bool Vertical
    {
        get => vertical;
        set { if (vertical != value) Remeasure(() => vertical = value); }
    }

    /// <summary>Grows from the right (or the top).</summary>
    public bool Inverted
    {
        get => inverted;
        set { if (inverted != value) Remeasure(() => inverted = value); }
    }

    public event Action<float>? ValueChanged;

    float Snap(float v) => steps > 1 ? MathF.Round(v * (steps - 1)) / (steps - 1) : v;

    // The full length is read from the foreground at full size.
    void Remeasure(Action change)
    {
        float v = value;
        value = 1f;
        Apply();
        change();
        Measure();
        value = v;
        Apply();
    }

    /// <summary>Records the foreground's full length and the edge it grows from.</summary>
    void Measure()
    {
        if (foreground is null || !foreground) return;
        var e = foreground.LocalEdges;
        var s = foreground.Transform.LocalScale;
        var p = foreground.Transform.LocalPosition;
        fullLength = vertical ? foreground.Height : foreground.Width;
        startEdge = vertical
            ? p.Y + (inverted ? e.Top : e.Bottom) * s.Y
            : p.X + (inverted ? e.Right : e.Left) * s.X;
    }

    /// <summary>Shows the value on the foreground.</summary>
    protected void Apply()
    {
        if (foreground is null || !foreground) return;
        if (foreground is UiSprite { Type: SpriteType.Filled } filled)
        {
            filled.FillAmount = value;
            filled.InvertFill = inverted;
            return;
        }
        float length = fullLength * value;
        var t = foreground.Transform;
        var s = t.LocalScale;
        var o = foreground.Pivot.Offset();
        var p = t.LocalPosition;
        if (vertical)
        {
            foreground.Height = length;
            float sy = s.Y == 0f ? 1f : s.Y;
            // Keep the start edge where it was: the pivot moves with the new height.
            p.Y = inverted ? startEdge - (1f - o.Y) * length * sy : startEdge + o.Y * length * sy;
        }
        else
        {
            foreground.Width = length;
            float sx = s.X == 0f ? 1f : s.X;
            p.X = inverted ? startEdge - (1f - o.X) * length * sx : startEdge + o.X * length * sx;
        }
        if (p != t.LocalPosition) t.LocalPosition = p;
    }

    /// <summary>The value a point in the foreground's parent space stands for (0 at the start edge).</summary>
    protected float ValueAt(Vector2 parentPoint)
    {
        if (fullLength <= 0f || foreground is null) return value;
        var s = foreground.Transform.LocalScale;
        float scale = vertical ? (s.Y == 0f ? 1f : s.Y) : (s.X == 0f ? 1f : s.X);
        float along = (vertical ? parentPoint.Y : parentPoint.X) - startEdge;
        if (inverted) along = -along;
        return along / (fullLength * scale);
    }
}
