using System.Numerics;
using Engine;

/// <summary>Turns its object about its own z axis by <see cref="speed"/> degrees every rendered frame.</summary>
public class GUIRotation : Behaviour
{
    public float speed = 1f;

    public override void Update()
        => Transform.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, speed * MathF.PI / 180f);
}
