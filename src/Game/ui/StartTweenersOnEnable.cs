using Engine;
using Engine.UI;

/// <summary>Replays its tweeners from the beginning whenever it is enabled, and on <see cref="Play"/>.</summary>
public class StartTweenersOnEnable : Behaviour
{
    public Tweener[] tweeners = Array.Empty<Tweener>();

    public override void OnEnable() => Play();

    public void Play()
    {
        foreach (var t in tweeners) t.PlayFromBeginning();
    }
}
