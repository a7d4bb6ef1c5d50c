using Engine.UI;

namespace CustomExtensions;

/// <summary>Shortcuts over the UI kit's tweeners.</summary>
public static class TweenExtension
{
    /// <summary>Rewinds to the start and plays forward (the tweener's own operation).</summary>
    public static void PlayFromBeginning(Tweener tween) => tween.PlayFromBeginning();

    public static void PlayAllFromBegining(this Tweener[] tweens)
    {
        foreach (var t in tweens) t.PlayFromBeginning();
    }

    public static void PlayAllReverse(this Tweener[] tweens)
    {
        foreach (var t in tweens) t.PlayReverse();
    }

    /// <summary>Rewinds each to its start without playing.</summary>
    public static void ResetAllToBiginning(this Tweener[] tweens)
    {
        foreach (var t in tweens) t.ResetToBeginning();
    }
}
