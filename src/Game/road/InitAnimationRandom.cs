using Engine;
using Engine.Animation;

/// <summary>Plays its animator's "Idle" from one of ten points, on its first frame.</summary>
public class InitAnimationRandom : Behaviour
{
    const string State = "Idle";

    public override void Start()
    {
        var animator = GetComponent<Animator>();
        if (animator is null) return;
        for (int layer = 0; layer < animator.LayerCount; layer++)
            if (animator.HasState(layer, State))
            {
                animator.Play(State, layer, Rand.Range(0, 10) / 10f);
                return;
            }
    }
}
