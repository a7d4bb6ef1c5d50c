using System.Numerics;
using Engine;

/// <summary>Bobs its object up and down on a sine of the game clock; a paused run holds it.</summary>
public class RayMovementComponent : Behaviour
{
    public float movementAmplitude = 0.3f;
    public float initialHeigth;
    public float randomOffset;

    float clock;

    public override void Start()
    {
        initialHeigth = Transform.LocalPosition.Y;
        randomOffset = Rand.Range(0f, 10f);
        clock = Time.GameTime;
    }

    public override void Update()
    {
        if (GameAttribute.gameAttribute is { pause: true }) return;
        clock += Time.DeltaTime;
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(p.X, initialHeigth + movementAmplitude * MathF.Sin(clock + randomOffset), p.Z);
    }
}
