using Engine;
using Engine.Animation;

/// <summary>Stops its clip animation while the run is paused and plays its default clip again at resume.</summary>
public class PauseAnimation : Behaviour
{
    public ClipAnimation? animationComponent;

    GameAttribute? run;

    public override void Start() => animationComponent = GetComponent<ClipAnimation>();

    public override void OnEnable()
    {
        run = GameAttribute.gameAttribute;
        if (run != null) run.OnPauseStateChanged += OnPause;
    }

    public override void OnDisable()
    {
        if (run != null) run.OnPauseStateChanged -= OnPause;
        run = null;
    }

    void OnPause()
    {
        if (animationComponent is null || run == null) return;
        if (run.pause) animationComponent.Stop();
        else animationComponent.Play();
    }
}
