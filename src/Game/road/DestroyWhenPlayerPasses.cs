/// <summary>Destroys its object once the player has passed it, and at a revive, a race start and a race end (never on a pooled object).</summary>
public class DestroyWhenPlayerPasses : WhenPlayerPasses
{
    protected override void Remove() => Destroy(GameObject);
}
