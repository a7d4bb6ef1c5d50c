using System.Numerics;

/// <summary>The shape of an electric ray: its bolts, their segments, thickness and wander, and its two ends in the ray object's space.</summary>
public class RayInfo
{
    public float radius = 0.03f;
    public int segmentsCount = 8;
    public float freedomDistanceOnEveryAxis = 0.2f;
    public int raysCount = 3;
    public Vector3 initialPosition;
    public Vector3 finalPosition;

    public float Radius => radius;
    public int SegmentsCount => segmentsCount;
    public float FreedomDistanceOnEveryAxis => freedomDistanceOnEveryAxis;
    public int RaysCount => raysCount;
    public Vector3 InitialPosition { get => initialPosition; set => initialPosition = value; }
    public Vector3 FinalPosition { get => finalPosition; set => finalPosition = value; }
}
