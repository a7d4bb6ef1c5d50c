using Engine;
using Engine.UI;

/// <summary>Makes its object's position tween end exactly on its end position.</summary>
public class TweenPositionCorrector : Behaviour
{
    public TweenPosition? tween;

    public override void Awake()
    {
        tween = GetComponent<TweenPosition>();
        tween?.AddOnFinished(() => tween.Sample(1f, true));
    }
}
