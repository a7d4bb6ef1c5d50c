using Engine;

/// <summary>The effect anchors of a vehicle model: nitro, shield, magnet, bills, police coins.</summary>
public class CharacterParticlesController : Behaviour
{
    /// <summary>The burst of bills of a landing; the effects come with the vehicle's effect rig.</summary>
    public void EnableBillFall() { }

    /// <summary>Stops every effect of the vehicle; none runs until the effect rig comes.</summary>
    public void DisableAll() { }
}
