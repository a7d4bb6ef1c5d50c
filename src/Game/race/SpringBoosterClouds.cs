using System.Numerics;
using Engine;
using Engine.Rendering.Particles;

/// <summary>Cloud particles that travel with the player during a spring-booster jump, reached through <see cref="instance"/>.</summary>
public class SpringBoosterClouds : Behaviour
{
    /// <summary>Height of the clouds and their distance along the road from the player.</summary>
    public float height;
    public float distanceToPlayer;

    /// <summary>The cloud effect; taken on the first frame.</summary>
    public ParticleSystem? clouds;

    /// <summary>The vehicle being followed, or none.</summary>
    public Controller? player;

    public static SpringBoosterClouds? instance;

    static SpringBoosterClouds()
    {
        EngineLoop.EngineReset += () => instance = null;
    }

    public override void Awake() => instance = this;

    public override void Start()
    {
        clouds = GetComponent<ParticleSystem>();
        clouds?.Stop();
    }

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public override void Update()
    {
        if (player) Transform.Position = new Vector3(0f, height, player!.Transform.Position.Z + distanceToPlayer);
    }

    /// <summary>Plays the clouds and follows the player.</summary>
    public void InitClouds(Controller followed)
    {
        clouds?.Play();
        player = followed;
    }

    /// <summary>Forgets the player and stops the clouds.</summary>
    public void StopClouds()
    {
        player = null;
        clouds?.Stop();
    }
}
