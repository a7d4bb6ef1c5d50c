using System.Numerics;
using Engine;

/// <summary>Turns its object about one of its own axes, <see cref="rotationSpeed"/> degrees a second; a paused run holds it.</summary>
public class AutoRotate : Behaviour
{
    public enum Axis { X = 0, Y = 1, Z = 2 }

    public Axis rotationAxis = Axis.Y;
    public float rotationSpeed = 1f;

    public override void Update()
    {
        if (GameAttribute.gameAttribute is { pause: true }) return;
        var axis = rotationAxis switch { Axis.X => Vector3.UnitX, Axis.Z => Vector3.UnitZ, _ => Vector3.UnitY };
        Transform.Rotate(axis, rotationSpeed * Time.DeltaTime, Space.Self);
    }
}
