/// <summary>Switches its object off once the player has passed it, and at a revive, a race start and a race end.</summary>
public class DisableWhenPlayerPasses : WhenPlayerPasses
{
    protected override void Remove() => GameObject.SetActive(false);
}
