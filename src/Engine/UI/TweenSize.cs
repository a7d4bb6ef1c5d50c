using System.Numerics;

namespace Engine.UI;

/// <summary>Tweens the width and height of the UI rectangle on the object.</summary>
public class TweenSize : Tweener
{
    UiRect? rect;

    public Vector2 From { get; set; } = new(100, 100);
    public Vector2 To { get; set; } = new(100, 100);

    protected override void OnUpdate(float v, bool isFinished)
    {
        rect ??= GetComponent<UiRect>();
        rect?.SetSize(Blend(From.X, To.X, v), Blend(From.Y, To.Y, v));
    }
}
