using Engine;

/// <summary>Turns its object to a yaw drawn between two limits each time it is enabled, keeping its pitch and roll.</summary>
public class PropRangedRandomRotationY : Behaviour
{
    public float maxRotation = 360f, minRotation;

    public override void OnEnable()
    {
        var e = Transform.EulerAngles;
        Transform.Rotation = Mathx.Euler(Wrap(e.X), Rand.Range(minRotation, maxRotation), Wrap(e.Z));
    }

    static float Wrap(float a) => ((a % 360f) + 360f) % 360f;
}
