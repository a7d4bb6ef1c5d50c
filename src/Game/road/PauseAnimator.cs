using Engine;
using Engine.Animation;

/// <summary>Holds its animator (speed 0) while the run is paused; full speed again at resume, at a race start and at its end.</summary>
public class PauseAnimator : Behaviour
{
    public Animator? animator;

    GameAttribute? run;

    public override void Start() => animator = GetComponent<Animator>();

    public override void OnEnable()
    {
        animator ??= GetComponent<Animator>();
        if (animator is not null) animator.Speed = 1f;
        run = GameAttribute.gameAttribute;
        if (run != null) run.OnPauseStateChanged += OnPause;
        GameController.OnGameFinished += FullSpeed;
        GameController.OnPlay += FullSpeed;
    }

    public override void OnDisable()
    {
        if (run != null) run.OnPauseStateChanged -= OnPause;
        run = null;
        GameController.OnGameFinished -= FullSpeed;
        GameController.OnPlay -= FullSpeed;
    }

    void OnPause()
    {
        if (animator is not null && run != null) animator.Speed = run.pause ? 0f : 1f;
    }

    void FullSpeed()
    {
        if (animator is not null) animator.Speed = 1f;
    }
}
