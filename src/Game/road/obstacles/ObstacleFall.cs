using System.Numerics;
using Engine;

/// <summary>Marks the end of an obstacle top: a vehicle leaving its trigger drops to the road, nose down.</summary>
public class ObstacleFall : Behaviour
{
    /// <summary>Euler angles in degrees the vehicle turns to as it drops.</summary>
    public Vector3 fallRot = new(25f, 0f, 0f);
}
