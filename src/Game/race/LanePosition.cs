/// <summary>
/// The three drivable lanes, 1.8 units apart: exactly three instances, compared by identity, with the table of
/// which lane a move to the left or right reaches (a move beyond an outer lane stays in it).
/// </summary>
public sealed class LanePosition
{
    /// <summary>Width of a lane.</summary>
    public static float LaneSize => 1.8f;

    // The lower-case names are the same instances as the properties below.
    public static readonly LanePosition left = new(-1.8f, 0f, 0f);
    public static readonly LanePosition middle = new(0f, 0.25f, 0.15f);
    public static readonly LanePosition right = new(1.8f, 0f, 0f);

    // Filled in this order: Lanes lists the keys the same way.
    static readonly (LanePosition lane, LanePosition onRight, LanePosition onLeft)[] table =
    {
        (middle, right, left),
        (right, right, middle),
        (left, middle, left),
    };

    public static LanePosition Left => left;
    public static LanePosition Middle => middle;
    public static LanePosition Right => right;

    /// <summary>x of the lane's centre.</summary>
    public readonly float centralLanePosition;

    /// <summary>Margins the bosses' lane mover uses to decide whether it still has to move or turn.</summary>
    public readonly float movementThreshold;
    public readonly float rotationThreshold;

    LanePosition(float centralLanePosition, float movementThreshold, float rotationThreshold)
    {
        this.centralLanePosition = centralLanePosition;
        this.movementThreshold = movementThreshold;
        this.rotationThreshold = rotationThreshold;
    }

    public float CentralLanePosition => centralLanePosition;
    public float MovementThreshold => movementThreshold;
    public float RotationThreshold => rotationThreshold;

    /// <summary>A new array of the lanes in table order: middle, right, left.</summary>
    public static LanePosition[] Lanes
    {
        get
        {
            var lanes = new LanePosition[table.Length];
            for (int i = 0; i < table.Length; i++) lanes[i] = table[i].lane;
            return lanes;
        }
    }

    /// <summary>The lane a move in that direction reaches from this one; no direction gives this lane.</summary>
    public LanePosition LaneOn(MovementDirection? direction)
    {
        if (direction is null) return this;
        foreach (var row in table)
            if (row.lane == this) return direction == MovementDirection.right ? row.onRight : row.onLeft;
        return this;
    }

    /// <summary>The lane a move in that direction reaches from the given lane.</summary>
    public static LanePosition LaneOn(LanePosition from, MovementDirection? direction) => from.LaneOn(direction);

    public override string ToString() => centralLanePosition switch
    {
        < 0f => "Left",
        > 0f => "Right",
        _ => "Middle",
    };
}
