using Engine;
using Engine.Rendering.Particles;

/// <summary>The reactor's flames on a vehicle: lit while the reactor flies, out at a race start and a revive.</summary>
public class PlayerReactorController : Behaviour
{
    public ParticleSystem[] reactorParticles = Array.Empty<ParticleSystem>();

    Action? disable;

    public override void Start()
    {
        DisableReactor();
        disable = DisableReactor;
        GameController.OnPlay += disable;
        GameController.OnPlayerUsedSaveMe += disable;
    }

    public override void OnDestroy()
    {
        if (disable is null) return;
        GameController.OnPlay -= disable;
        GameController.OnPlayerUsedSaveMe -= disable;
    }

    public void EnableReactor()
    {
        foreach (var p in reactorParticles)
        {
            p.GameObject.SetActive(true);
            p.Play();
        }
    }

    public void DisableReactor()
    {
        foreach (var p in reactorParticles) p.Stop();
    }
}
