using Engine;

/// <summary>A floor piece's theme hook: the floor tiles take their materials from the road generator, so enabling does nothing.</summary>
public class SelectFloorMaterialAccordingToTheme : Behaviour
{
    public override void OnEnable() { }
}
