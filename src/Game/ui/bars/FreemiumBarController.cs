using System.Collections;
using CustomExtensions;
using Engine;
using Engine.UI;

/// <summary>
/// The top bar: the coin and buck totals and the options button. The section decides whether it shows; the
/// totals follow the economy manager's change events; gains play short tweens; the bar slides in when the main
/// menu or the score panel opens.
/// </summary>
public class FreemiumBarController : Behaviour
{
    /// <summary>Seconds between the rewind and the slide of the opening animation.</summary>
    public const float StartAnimationDelay = 0.2f;

    public GameObject? freemiumBar;
    public UiLabel? coinsCurrentAmount;
    public UiLabel? billsCurrentAmount;
    public Tweener[] addCoinsTweeners = Array.Empty<Tweener>();
    public Tweener[] addBucksTweeners = Array.Empty<Tweener>();

    /// <summary>The options button; shown per section.</summary>
    public UiButton? leftButton;

    /// <summary>Moves the bar in (forward) and out (reverse).</summary>
    public TweenPosition? tweener;

    UITweenInfo? defaultTweenInfo;
    Action? coinsChanged, bucksChanged;

    public override void Awake()
    {
        if (tweener is not null) defaultTweenInfo = UITweenInfo.CopyFrom(tweener);
    }

    public override void Start()
    {
        coinsChanged = refreshCoins;
        bucksChanged = refreshBucks;
        ShopCharacter.OnTotalCoinsChanged += coinsChanged;
        ShopCharacter.OnTotalBucksChanged += bucksChanged;
        foreach (var t in addCoinsTweeners) t.ResetToBeginning();
        foreach (var t in addBucksTweeners) t.ResetToBeginning();
    }

    public override void OnDestroy()
    {
        if (coinsChanged is not null) ShopCharacter.OnTotalCoinsChanged -= coinsChanged;
        if (bucksChanged is not null) ShopCharacter.OnTotalBucksChanged -= bucksChanged;
    }

    /// <summary>Shows the bar (with fresh totals and the left button as asked) or hides it.</summary>
    public void NewSectionOpenedWithAttributes(TopBarAttributes attributes)
    {
        if (!attributes.TopBarEnabled)
        {
            Disable();
            return;
        }
        freemiumBar?.SetActive(true);
        refreshCoins();
        refreshBucks();
        leftButton?.GameObject.SetActive(attributes.LeftButtonEnabled);
    }

    /// <summary>Hides the bar's root.</summary>
    public void Disable() => freemiumBar?.SetActive(false);

    /// <summary>Slides the bar away (the description played in reverse).</summary>
    public void HideWithAnimation(UITweenInfo? tweenInfo = null)
    {
        if (tweener is null) return;
        (tweenInfo ?? defaultTweenInfo)?.ApplyTo(tweener);
        tweener.PlayReverse();
    }

    /// <summary>Slides the bar in (the description's forward direction).</summary>
    public void ShowWithAnimation(UITweenInfo? tweenInfo = null)
    {
        if (tweener is null) return;
        (tweenInfo ?? defaultTweenInfo)?.ApplyTo(tweener);
        tweener.PlayForward();
    }

    public void PlayCoinAnimation()
    {
        foreach (var t in addCoinsTweeners) t.PlayFromBeginning();
    }

    public void PlayBuckAnimation()
    {
        foreach (var t in addBucksTweeners) t.PlayFromBeginning();
    }

    /// <summary>Rewinds the slide, waits a moment, then slides in.</summary>
    public IEnumerator PlayStartAnimation()
    {
        if (tweener is null) yield break;
        tweener.ResetToBeginning();
        yield return new WaitSeconds(StartAnimationDelay);
        tweener.PlayForward();
    }

    /// <summary>Bound to the left button.</summary>
    public void OnClickOptions() => GUIManager.Instance?.OpenPopUpWithId(GUIConstantData.PopUps.Options);

    void refreshCoins()
    {
        if (coinsCurrentAmount is not null) coinsCurrentAmount.Text = GameData.LoadCoin().FormatNumberWithDots();
    }

    void refreshBucks()
    {
        if (billsCurrentAmount is not null) billsCurrentAmount.Text = GameData.LoadBucksAmount().FormatNumberWithDots();
    }
}
