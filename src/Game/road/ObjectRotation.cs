using System.Numerics;
using Engine;

/// <summary>Turns its object about the world z axis, <see cref="speed"/> turns a second; a paused run holds it.</summary>
public class ObjectRotation : Behaviour
{
    public float speed = 0.5f;

    public override void Update()
    {
        if (GameAttribute.gameAttribute is { pause: true }) return;
        Transform.Rotate(Vector3.UnitZ, 360f * speed * Time.DeltaTime, Space.World);
    }
}
