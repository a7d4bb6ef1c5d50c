/// <summary>One entry of the roadside building template table: the engine template and the kind of block it builds.</summary>
public sealed class RoadBuildingTemplate
{
    /// <summary>Place in the table; building patterns name the template by this number + 1.</summary>
    public int number;

    public string name = "";

    /// <summary>The engine template that builds a copy.</summary>
    public string template = "";

    /// <summary>The kind the built copy's <see cref="Building"/> has.</summary>
    public Building.TypeBuilding typeBuilding;

    public override string ToString() => $"{number} {name} ({typeBuilding})";
}
