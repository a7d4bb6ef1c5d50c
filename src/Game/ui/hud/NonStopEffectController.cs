using System.Numerics;
using Engine;
using Engine.UI;

/// <summary>
/// The two-stage bump played when a non-stop item revives the player: each race start rewinds it to its
/// first stage and listens for the revive; a non-stop revive plays the first stage, whose end plays the second.
/// </summary>
public class NonStopEffectController : Behaviour
{
    /// <summary>The settings of one stage of the bump.</summary>
    public class Stage
    {
        public Vector3 from = Vector3.One;
        public Vector3 to = Vector3.One;
        public float duration = 0.3f;
    }

    public TweenScale? tweener;
    public Stage effectStart = new() { from = Vector3.Zero, to = new Vector3(1.4f, 1.4f, 1f), duration = 0.35f };
    public Stage effectFinish = new() { from = new Vector3(1.4f, 1.4f, 1f), to = Vector3.One, duration = 0.25f };
    public bool playEffectFinish;

    Action? playHandler, reviveHandler, finishHandler;

    public override void Start()
    {
        playHandler = SetUp;
        reviveHandler = onRevive;
        finishHandler = onFinished;
        GameController.OnPlay += playHandler;
        ResetEffect();
        tweener?.AddOnFinished(finishHandler);
    }

    public override void OnDestroy()
    {
        if (playHandler is not null) GameController.OnPlay -= playHandler;
        if (reviveHandler is not null) GameController.OnPlayerUsedSaveMe -= reviveHandler;
    }

    void Apply(Stage stage)
    {
        if (tweener is null) return;
        tweener.From = stage.from;
        tweener.To = stage.to;
        tweener.Duration = stage.duration;
    }

    /// <summary>Back to the first stage, rewound.</summary>
    public void ResetEffect()
    {
        Apply(effectStart);
        tweener?.ResetToBeginning();
        if (tweener is not null) tweener.Enabled = false;
        playEffectFinish = true;
    }

    /// <summary>Each race start: rewound, and listening for the revive until the effect has played.</summary>
    public void SetUp()
    {
        ResetEffect();
        GameController.OnPlayerUsedSaveMe -= reviveHandler;
        GameController.OnPlayerUsedSaveMe += reviveHandler;
    }

    void onRevive()
    {
        if (GameController.instace is not { PlayerHasUsedNonStop: true }) return;
        tweener?.PlayForward();
        GameController.OnPlayerUsedSaveMe -= reviveHandler;
    }

    void onFinished()
    {
        if (!playEffectFinish)
        {
            ResetEffect();
            return;
        }
        Apply(effectFinish);
        tweener?.ResetToBeginning();
        tweener?.PlayForward();
        playEffectFinish = false;
    }
}
