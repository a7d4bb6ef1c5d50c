using Engine;
using Engine.UI;

/// <summary>Replays a tweener from its beginning every few seconds, the first time on the first frame after enabling.</summary>
public class PeriodicTweener : Behaviour
{
    public Tweener? tweener;
    public float secondsBetweenTweens;
    public float secondsUntillNewTween;

    public override void OnEnable() => secondsUntillNewTween = 0f;

    public override void Update()
    {
        secondsUntillNewTween -= Time.DeltaTime;
        if (secondsUntillNewTween > 0f) return;
        tweener?.PlayFromBeginning();
        secondsUntillNewTween = secondsBetweenTweens;
    }
}
