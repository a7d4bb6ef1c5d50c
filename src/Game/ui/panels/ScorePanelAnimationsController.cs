/*
 * Starts the score panel's opening tweens in one call and plays or switches the later ones singly,
 * so the caller decides when each step of the sequence runs. Single tweens and pulses are
 * optional: a null one is passed over and the others still run. One-shot tweens restart from their
 * beginning, while the coin and buck pulses are components that stay enabled until the caller
 * disables them.
 */
using Engine;
using Engine.Animation;
using Engine.UI;
using CustomExtensions;

/// <summary>The score panel's tweens: the stats coming in, the score and best scaling, the new-best label, the counters' pulses.</summary>
public class ScorePanelAnimationsController : Behaviour
{
    /// <summary>The panel's buttons: its own row of three.</summary>
    public const int ButtonsCount = 3;

    public Tweener? statsSummaryAnimation, scoreScaleAnimation, highscoreScaleAnimation, m_EventInfoAnimation;
    public Tweener[] highscoreLabelAnimations = Array.Empty<Tweener>();
    public Behaviour? coinAnimation, buckAnimation;
    public BottomBarAnimationController? bottomBarAnimationController;
    public Animator? characterAnimation;
    public string characterState = "Idle";

    public void StartAnimations()
    {
        bottomBarAnimationController?.TweenIn(ButtonsCount);
        GUIManager.Instance?.PlayTopBarAnimation();
        statsSummaryAnimation?.PlayFromBeginning();
        m_EventInfoAnimation?.PlayFromBeginning();
        characterAnimation?.Play(characterState);
    }

    public void ScaleScore() => scoreScaleAnimation?.PlayFromBeginning();

    public void ScaleHighscore() => highscoreScaleAnimation?.PlayFromBeginning();

    public void ShowHighscoreLabel()
    {
        // The label's object is reached through the first tween, so an empty array has to leave
        // before the index below.
        if (highscoreLabelAnimations.Length == 0) return;
        highscoreLabelAnimations[0].GameObject.SetActive(true);
        highscoreLabelAnimations.PlayAllFromBegining();
    }

    public void EnableCoinScale() => Switch(coinAnimation, true);
    public void DisableCoinScale() => Switch(coinAnimation, false);
    public void EnableBuckScale() => Switch(buckAnimation, true);
    public void DisableBuckScale() => Switch(buckAnimation, false);

    static void Switch(Behaviour? b, bool on)
    {
        if (b is not null) b.Enabled = on;
    }
}
