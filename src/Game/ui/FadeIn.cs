using Engine;
using Engine.UI;

/// <summary>
/// Fades its object in each time it is enabled and rewinds the fade when disabled. The alpha tweener is found on
/// the first frame, so the very first enabling (before that) plays nothing.
/// </summary>
public class FadeIn : Behaviour
{
    public TweenAlpha? tweener;

    public override void Start() => tweener = GetComponent<TweenAlpha>();

    public override void OnEnable() => tweener?.PlayForward();

    public override void OnDisable() => tweener?.ResetToBeginning();
}
