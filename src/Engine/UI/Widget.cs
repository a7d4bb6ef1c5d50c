namespace Engine.UI;

/// <summary>
/// A drawn rectangle: colour, depth within its panel, and what it draws. A plain widget draws nothing and
/// serves as a container or an anchor target. Disabling the widget hides it, not its children.
/// </summary>
public class Widget : UiRect
{
    Color color = Color.White;
    int depth;

    /// <summary>Tint; drawn with 8 bits a channel. Its alpha is the widget's own alpha.</summary>
    public Color Color
    {
        get => color;
        set => color = value;
    }

    public override float Alpha
    {
        get => color.A;
        set => color.A = Mathx.Clamp01(value);
    }

    /// <summary>Draw order among the widgets of one panel: higher draws on top.</summary>
    public int Depth
    {
        get => depth;
        set => depth = value;
    }

    /// <summary>The panel that sorts this widget (the nearest above it), or none under a bare root.</summary>
    public UiPanel? Panel
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
                if (t.GameObject.GetComponent<UiPanel>() is { } p && p is not UiRoot) return p;
            return null;
        }
    }

    /// <summary>Sets the size to the natural size of what is drawn (a sprite's pixels, a text's extent).</summary>
    public virtual void MakePixelPerfect() { }

    /// <summary>Emits the widget's quads. The frame's draw-list pass calls it in draw order.</summary>
    protected virtual void Fill(in DrawContext ctx) { }

    internal void FillFrame(in DrawContext ctx) => Fill(ctx);
}
