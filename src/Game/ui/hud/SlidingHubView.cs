using System.Collections;
using Engine;
using Engine.UI;

/// <summary>
/// Base of the hubs that slide in over the race display. <see cref="ShowHub"/> slides the hub in; during a race
/// it slides out again after <see cref="ShowSeconds"/>, and once out it hides and lets a waiting hub show. A
/// revive hides it; outside the race a shown hub stays until it is disabled.
/// </summary>
public class SlidingHubView : Behaviour
{
    /// <summary>Seconds a hub stays in during a race.</summary>
    public const float ShowSeconds = 3f;

    public GameObject? hub;

    /// <summary>The hub's tweens; the first one's finish ends a hide.</summary>
    public Tweener[] hubTweens = Array.Empty<Tweener>();

    protected bool pendingHubShowing;
    protected Routine? isHubShowing;

    Action? endHandler;

    public bool PendingHubShowing => pendingHubShowing;
    public Routine? IsHubShowing => isHubShowing;

    Action EndHandler => endHandler ??= onHubHidden;

    public override void Start()
    {
        hub?.SetActive(false);
        GameController.OnPlayerUsedSaveMe += EndHandler;
    }

    public override void OnDisable() => onHubHidden();

    public override void OnDestroy() => GameController.OnPlayerUsedSaveMe -= EndHandler;

    /// <summary>Slides the hub in; during a race it slides out by itself.</summary>
    public virtual void ShowHub()
    {
        hub?.SetActive(true);
        foreach (var tween in hubTweens) tween.PlayForward();
        if (hubTweens.Length > 0) hubTweens[0].RemoveOnFinished(EndHandler);
        if (GUIManager.Instance?.IsPanelActive(GUIConstantData.Panels.Gameplay) == true) isHubShowing = StartRoutine(hideHub());
    }

    /// <summary>Shows a hub that waited for this one; nothing in the base.</summary>
    public virtual void ShowPendingHub() { }

    IEnumerator hideHub()
    {
        yield return new WaitSeconds(ShowSeconds);
        foreach (var tween in hubTweens) tween.PlayReverse();
        if (hubTweens.Length > 0) hubTweens[0].AddOnFinished(EndHandler);
    }

    void onHubHidden()
    {
        if (hub) hub!.SetActive(false);
        isHubShowing = null;
        ShowPendingHub();
    }
}
