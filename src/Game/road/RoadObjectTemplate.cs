/// <summary>
/// One entry of the road-object template table: the engine template that builds it and what the road
/// generator must know of it before any copy exists (its kind and whether it carries a ramp).
/// </summary>
public sealed class RoadObjectTemplate
{
    /// <summary>Place in the table; patterns name the template by this number + 1.</summary>
    public int number;

    /// <summary>Short name of the template, for people.</summary>
    public string name = "";

    /// <summary>The engine template that builds a copy.</summary>
    public string template = "";

    /// <summary>The kind the built copy's <see cref="Item"/> carries.</summary>
    public Item.TypeItem itemType;

    /// <summary>The copy carries a ramp: its first direct child on the layer "Ramp".</summary>
    public bool ramp;

    /// <summary>The id the missions' item-id check compares with.</summary>
    public string missionId = "";

    public override string ToString() => $"{number} {name} ({itemType})";
}
