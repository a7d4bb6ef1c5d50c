/// <summary>Base of every road object a vehicle can crash into.</summary>
public class ObstacleType : Item
{
    /// <summary>Switches the ground of a ramp the obstacle carries on; a plain obstacle carries none.</summary>
    public virtual void EnableRampGround() { }
}
