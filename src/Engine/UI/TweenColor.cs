/*
 * Blends the four channels separately, alpha included, and writes the result to the widget or,
 * without one, to the renderer's material.
 */
using Engine.Rendering;

namespace Engine.UI;

/// <summary>Tweens the colour of the widget on the object, or of its renderer's material.</summary>
public class TweenColor : Tweener
{
    Widget? widget;
    Renderer? renderer;
    bool looked;

    public Color From { get; set; } = Color.White;
    public Color To { get; set; } = Color.White;

    protected override void OnUpdate(float v, bool isFinished)
    {
        // A found target is cached; while there is none, every sample searches again, so a
        // component added later is picked up.
        if (!looked || (widget is null && renderer is null))
        {
            widget = GetComponent<Widget>();
            renderer = widget is null ? GetComponent<Renderer>() : null;
            looked = true;
        }
        var c = new Color(Blend(From.R, To.R, v), Blend(From.G, To.G, v), Blend(From.B, To.B, v), Blend(From.A, To.A, v));
        if (widget is not null) widget.Color = c;
        else if (renderer?.Material is { } m) m.Color = c;
    }
}
