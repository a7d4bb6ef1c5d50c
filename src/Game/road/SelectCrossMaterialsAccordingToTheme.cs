/*
 * Looks up one centre and one side material by the road's theme and sub-theme indices, then writes
 * each to its own renderer list; a theme change while enabled waits for the next enabling.
 */
using Engine;
using Engine.Rendering;

/// <summary>Gives a crossing floor piece the current theme's centre and side materials each time it is enabled.</summary>
public class SelectCrossMaterialsAccordingToTheme : Behaviour
{
    public MeshRenderer[] centerRenderers = Array.Empty<MeshRenderer>();
    public MeshRenderer[] sideRenderers = Array.Empty<MeshRenderer>();
    public FloorMaterialSelector? floorMaterialSelector;

    public override void OnEnable()
    {
        var road = PatternSystem.instance;
        if (floorMaterialSelector is null || road == null) return;
        setMaterialTo(centerRenderers, floorMaterialSelector.GetCrossCenterMaterialForTheme(road.themeIndex, road.subThemeIndex));
        setMaterialTo(sideRenderers, floorMaterialSelector.GetCrossSideMaterialForTheme(road.themeIndex, road.subThemeIndex));
    }

    /// <summary>
    /// A null material leaves its whole group as it was, without stopping the other group; empty
    /// renderer slots are skipped.
    /// </summary>
    static void setMaterialTo(MeshRenderer[] renderers, Material? material)
    {
        if (material is null) return;
        foreach (var r in renderers)
            if (r) r.Material = material;
    }
}
