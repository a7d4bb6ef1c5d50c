using Engine;
using Engine.Animation;

/// <summary>Starts its animator's state at a random point of it each time it is enabled, so copies do not move in step.</summary>
public class RandomAnimationPhase : Behaviour
{
    public Animator? animator;
    public string startingStateName = "Idle";

    public override void OnEnable()
    {
        if (animator is null) return;
        for (int layer = 0; layer < animator.LayerCount; layer++)
            if (animator.HasState(layer, startingStateName))
            {
                animator.CrossFade(startingStateName, 0f, layer, Rand.Value);
                return;
            }
    }
}
