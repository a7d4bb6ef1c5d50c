using Engine;

/// <summary>The effects of a police car.</summary>
public class EnemyParticlesController : Behaviour
{
}
