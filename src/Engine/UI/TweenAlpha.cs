using Engine.Rendering;

namespace Engine.UI;

/// <summary>Tweens the alpha of the UI rectangle on the object (a widget or a panel), or of its renderer's material.</summary>
public class TweenAlpha : Tweener
{
    UiRect? rect;
    Renderer? renderer;
    bool looked;

    public float From { get; set; } = 1f;
    public float To { get; set; } = 1f;

    protected override void OnUpdate(float v, bool isFinished)
    {
        if (!looked || (rect is null && renderer is null))
        {
            rect = GetComponent<UiRect>();
            renderer = rect is null ? GetComponent<Renderer>() : null;
            looked = true;
        }
        float a = Blend(From, To, v);
        if (rect is not null) rect.Alpha = a;
        else if (renderer?.Material is { } m) m.Color = m.Color.WithAlpha(a);
    }
}
