using System.Collections;
using System.Numerics;
using CustomExtensions;
using Engine;
using Engine.UI;

/// <summary>
/// The race display's tweens: the counters' slides in, the safe and multiplier badges, the score's flashing
/// while a score multiplier lasts and the floating add-text. Its first frame waits a frame, keeps the score and
/// coins slides on the layout's x, rewinds every slide and saves the flashing score's rest pose.
/// </summary>
public class GameplayPanelAnimationController : Behaviour
{
    public TweenPosition? scoreAnimation, coinsAnimation, bucksAnimation, weeklyAnimation, mysterySafeAnimation, m_EventCoinsAnimation;
    public TweenScale? multiplierActiveAnimation;

    public Tweener[] useConsumiblesButtonAnimations = Array.Empty<Tweener>();

    /// <summary>The score's flashing while a score multiplier lasts.</summary>
    public Tweener[] scoreBoosterAnimations = Array.Empty<Tweener>();

    /// <summary>The add-text's animation; the first tween's finish ends it.</summary>
    public Tweener[] scoreAddAnimations = Array.Empty<Tweener>();

    public Vector3 scorePosition;
    public Quaternion scoreRotation = Quaternion.Identity;
    public Vector3 scoreScale = Vector3.One;

    /// <summary>The event-coin counter shown or hidden with the live event.</summary>
    public GameObject? eventCoinsCounter;

    public override void Start() => StartRoutine(SetUp());

    IEnumerator SetUp()
    {
        yield return null;
        KeepLayoutX(scoreAnimation);
        KeepLayoutX(coinsAnimation);
        foreach (var slide in Slides()) slide?.ResetToBeginning();
        multiplierActiveAnimation?.ResetToBeginning();
        useConsumiblesButtonAnimations.ResetAllToBiginning();
        if (scoreBoosterAnimations.Length > 0)
        {
            var t = scoreBoosterAnimations[0].Transform;
            scorePosition = t.LocalPosition;
            scoreRotation = t.LocalRotation;
            scoreScale = t.LocalScale;
        }
        foreach (var tween in scoreBoosterAnimations) tween.Enabled = false;
    }

    // The slide moves on y only: both ends take the label's own x.
    static void KeepLayoutX(TweenPosition? slide)
    {
        if (slide is null) return;
        float x = slide.Transform.LocalPosition.X;
        slide.From = slide.From with { X = x };
        slide.To = slide.To with { X = x };
    }

    IEnumerable<TweenPosition?> Slides()
    {
        yield return scoreAnimation;
        yield return coinsAnimation;
        yield return bucksAnimation;
        yield return weeklyAnimation;
        yield return mysterySafeAnimation;
        yield return m_EventCoinsAnimation;
    }

    /// <summary>The slides of an opening race display; the safe and multiplier badges when they apply; the event counter with the live event.</summary>
    public void PlayInitialAnimations()
    {
        scoreAnimation?.PlayFromBeginning();
        coinsAnimation?.PlayFromBeginning();
        bucksAnimation?.PlayFromBeginning();
        weeklyAnimation?.PlayFromBeginning();
        var race = GameController.instace;
        if (race is { magicBoxCount: > 0 }) EnableMysterySafeAnimation();
        if (race is { raceMultiplyValue: > 1 }) EnableMultiplierActiveAnimations();
        var events = Data.GameEventsManager.m_GameEventsManager;
        if (events is null || !events.EventActive() || race is { tutorial: true }) eventCoinsCounter?.SetActive(false);
        else EnableGameEventUI();
    }

    public void EnableMysterySafeAnimation() => mysterySafeAnimation?.PlayForward();

    public void EnableMultiplierActiveAnimations() => multiplierActiveAnimation?.PlayForward();

    public void EnableGameEventUI()
    {
        eventCoinsCounter?.SetActive(true);
        m_EventCoinsAnimation?.PlayFromBeginning();
    }

    public void EnableConsumiblesButton()
    {
        foreach (var tween in useConsumiblesButtonAnimations) tween.PlayForward();
    }

    public void DisableConsumiblesButton() => useConsumiblesButtonAnimations.PlayAllReverse();

    public void EnableScoreTweeners()
    {
        foreach (var tween in scoreBoosterAnimations) tween.Enabled = true;
    }

    /// <summary>Stops the flashing and puts the score back at its rest pose.</summary>
    public void DisableScoreTweeners()
    {
        foreach (var tween in scoreBoosterAnimations) tween.Enabled = false;
        if (scoreBoosterAnimations.Length == 0) return;
        var t = scoreBoosterAnimations[0].Transform;
        t.LocalPosition = scorePosition;
        t.LocalRotation = scoreRotation;
        t.LocalScale = scoreScale;
    }

    public void EnableScoreAddAnimations() => scoreAddAnimations.PlayAllFromBegining();

    /// <summary>Runs the callback each time the add-text's first tween finishes.</summary>
    public void AddOnScoreAddTweenerFinishedEvent(Action callback)
    {
        if (scoreAddAnimations.Length > 0) scoreAddAnimations[0].AddOnFinished(callback);
    }
}
