/// <summary>
/// The nine kinds of tunnel piece (entrance, corridor or exit, with three or two open lanes), compared by
/// identity, and the road-object kind each is placed as.
/// </summary>
public sealed class TunnelType
{
    /// <summary>Which part of a tunnel a piece is.</summary>
    public enum BuildingType { Entrance = 0, Corridor = 1, Exit = 2 }

    /// <summary>How many lanes the tunnel leaves open.</summary>
    public enum LaneType { ThreeLanes = 0, TwoLanesLeft = 1, TwoLanesRight = 2 }

    public readonly BuildingType building;
    public readonly LaneType laneType;

    TunnelType(BuildingType building, LaneType laneType)
    {
        this.building = building;
        this.laneType = laneType;
    }

    public static readonly TunnelType ThreeLanesEntrance = new(BuildingType.Entrance, LaneType.ThreeLanes);
    public static readonly TunnelType TwoLanesLeftEntrance = new(BuildingType.Entrance, LaneType.TwoLanesLeft);
    public static readonly TunnelType TwoLanesRightEntrance = new(BuildingType.Entrance, LaneType.TwoLanesRight);
    public static readonly TunnelType ThreeLanesCorridor = new(BuildingType.Corridor, LaneType.ThreeLanes);
    public static readonly TunnelType TwoLanesLeftCorridor = new(BuildingType.Corridor, LaneType.TwoLanesLeft);
    public static readonly TunnelType TwoLanesRightCorridor = new(BuildingType.Corridor, LaneType.TwoLanesRight);
    public static readonly TunnelType ThreeLanesExit = new(BuildingType.Exit, LaneType.ThreeLanes);
    public static readonly TunnelType TwoLanesLeftExit = new(BuildingType.Exit, LaneType.TwoLanesLeft);
    public static readonly TunnelType TwoLanesRightExit = new(BuildingType.Exit, LaneType.TwoLanesRight);

    /// <summary>The nine kinds, in this fixed order.</summary>
    public static readonly IReadOnlyList<TunnelType> AllTypes = new[]
    {
        ThreeLanesEntrance, TwoLanesLeftEntrance, TwoLanesRightEntrance,
        ThreeLanesCorridor, TwoLanesLeftCorridor, TwoLanesRightCorridor,
        ThreeLanesExit, TwoLanesLeftExit, TwoLanesRightExit,
    };

    /// <summary>Each kind with the road-object kind it is placed as, in the order of <see cref="AllTypes"/>.</summary>
    public static readonly IReadOnlyList<KeyValuePair<TunnelType, Item.TypeItem>> tunnelTypeRelations = new[]
    {
        Pair(ThreeLanesEntrance, Item.TypeItem.TunnelEntrance),
        Pair(TwoLanesLeftEntrance, Item.TypeItem.TunnelEntrance2L),
        Pair(TwoLanesRightEntrance, Item.TypeItem.TunnelEntrance2R),
        Pair(ThreeLanesCorridor, Item.TypeItem.TunnelCorridor),
        Pair(TwoLanesLeftCorridor, Item.TypeItem.TunnelCorridor2L),
        Pair(TwoLanesRightCorridor, Item.TypeItem.TunnelCorridor2R),
        Pair(ThreeLanesExit, Item.TypeItem.TunnelExit),
        Pair(TwoLanesLeftExit, Item.TypeItem.TunnelExit2L),
        Pair(TwoLanesRightExit, Item.TypeItem.TunnelExit2R),
    };

    /// <summary>The lane types a tunnel may take, in order.</summary>
    public static readonly LaneType[] LaneTypes = { LaneType.ThreeLanes, LaneType.TwoLanesLeft, LaneType.TwoLanesRight };

    static KeyValuePair<TunnelType, Item.TypeItem> Pair(TunnelType t, Item.TypeItem k) => new(t, k);

    public LaneType TypeOfLane => laneType;

    public BuildingType TypeOfBuilding => building;

    /// <summary>The kind with that part and lane type.</summary>
    public static TunnelType GetTunnel(BuildingType building, LaneType laneType)
    {
        for (int i = 0; i < AllTypes.Count; i++)
            if (AllTypes[i].building == building && AllTypes[i].laneType == laneType) return AllTypes[i];
        throw new ArgumentOutOfRangeException(nameof(building));
    }

    public static TunnelType EntranceWith(LaneType laneType) => GetTunnel(BuildingType.Entrance, laneType);

    public static TunnelType CorridorWith(LaneType laneType) => GetTunnel(BuildingType.Corridor, laneType);

    /// <summary>Whether this kind is placed as that road-object kind.</summary>
    public bool EqualsTo(Item.TypeItem kind)
    {
        for (int i = 0; i < tunnelTypeRelations.Count; i++)
            if (ReferenceEquals(tunnelTypeRelations[i].Key, this)) return tunnelTypeRelations[i].Value == kind;
        return false;
    }

    public override string ToString() => $"TunnelType({building}, {laneType})";
}
