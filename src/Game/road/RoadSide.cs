using System.Numerics;

/// <summary>One of the two road sides on which buildings stand, compared by identity.</summary>
public sealed class RoadSide
{
    /// <summary>Where the side's first building slot lies, in the floor tile's local space.</summary>
    public readonly Vector3 sidePosition;

    /// <summary>World rotation (Euler degrees) given to every building placed on this side.</summary>
    public readonly Vector3 sideAngle;

    RoadSide(Vector3 position, Vector3 angle)
    {
        sidePosition = position;
        sideAngle = angle;
    }

    public static readonly RoadSide left = new(new Vector3(-3f, 0f, 12f), new Vector3(0f, 180f, 0f));
    public static readonly RoadSide right = new(new Vector3(3f, 0f, 16f), Vector3.Zero);

    /// <summary>Left first, then right.</summary>
    public static readonly RoadSide[] orderedSides = { left, right };

    public static RoadSide Left => left;
    public static RoadSide Right => right;
    public static IReadOnlyList<RoadSide> OrderedSides => orderedSides;

    public Vector3 Position => sidePosition;

    public Vector3 Angle => sideAngle;

    public override string ToString() => ReferenceEquals(this, left) ? "RoadSide(left)" : "RoadSide(right)";
}
