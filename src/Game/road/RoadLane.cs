using System.Numerics;

/// <summary>
/// One of the five placement lanes of a floor tile, compared by identity: three drivable lanes and the two
/// half lanes between them. Only the road generator's slot table reads y and z; everyone else reads x.
/// </summary>
public sealed class RoadLane
{
    /// <summary>The lane's reference point on a floor tile, in the tile's local space.</summary>
    public readonly Vector3 position;

    RoadLane(float x) => position = new Vector3(x, 0f, 15f);

    public static readonly RoadLane left = new(-1.8f);
    public static readonly RoadLane subLeft = new(-0.9f);
    public static readonly RoadLane middle = new(0f);
    public static readonly RoadLane subRight = new(0.9f);
    public static readonly RoadLane right = new(1.8f);

    /// <summary>All five lanes, left to right across the road.</summary>
    public static readonly IReadOnlyList<RoadLane> OrderedPositions = new[] { left, subLeft, middle, subRight, right };

    /// <summary>The three drivable lanes: left, middle, right.</summary>
    public static readonly IReadOnlyList<RoadLane> CirculablePositions = new[] { left, middle, right };

    public static RoadLane Left => left;
    public static RoadLane SubLeft => subLeft;
    public static RoadLane Middle => middle;
    public static RoadLane SubRight => subRight;
    public static RoadLane Right => right;

    public Vector3 Position => position;

    public float PositionInX => position.X;

    /// <summary>The lanes strictly between two different lanes, always left to right.</summary>
    public static List<RoadLane> LanesBetween(RoadLane a, RoadLane b)
    {
        int ia = IndexOf(a), ib = IndexOf(b);
        int from = Math.Min(ia, ib), to = Math.Max(ia, ib);
        var between = new List<RoadLane>(Math.Max(to - from - 1, 0));
        for (int i = from + 1; i < to; i++) between.Add(OrderedPositions[i]);
        return between;
    }

    static int IndexOf(RoadLane lane)
    {
        for (int i = 0; i < OrderedPositions.Count; i++)
            if (ReferenceEquals(OrderedPositions[i], lane)) return i;
        return -1;
    }

    public override string ToString() => $"RoadLane({position.X})";
}
