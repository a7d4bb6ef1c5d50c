/*
 * Collects the art kit's floor materials into one selector, indexed first by theme and then by
 * sub-theme in the order of ThemeArt's tables. Build creates the selector, and Set supplies the
 * four materials of one theme and sub-theme pair.
 */
using Game.Art;

namespace Game.Road;

/// <summary>The floor material table from the art kit's theme materials: floor, tunnel transition, crossing pieces and tunnel floor.</summary>
public static class RoadFloorMaterials
{
    /// <summary>
    /// The defaults come from theme 0 and sub-theme 0, so the art kit must have at least those.
    /// </summary>
    public static FloorMaterialSelector Build()
    {
        var selector = new FloorMaterialSelector
        {
            defaultTunnelFloorMaterial = ThemeArt.TunnelFloor(0),
            defaultFloor = Set(0, 0),
            floorMaterialsInfoByTheme = new FloorMaterialSelector.ThemeFloorMaterialsInfo[ThemeArt.Themes.Length],
        };
        // SubThemes needs a row for each entry of Themes, otherwise the lookup throws.
        for (int t = 0; t < ThemeArt.Themes.Length; t++)
        {
            var subs = new FloorMaterialSelector.ThemeFloorMaterials[ThemeArt.SubThemes[t].Length];
            for (int s = 0; s < subs.Length; s++) subs[s] = Set(t, s);
            selector.floorMaterialsInfoByTheme[t] = new FloorMaterialSelector.ThemeFloorMaterialsInfo
            {
                tunnelFloorMaterial = ThemeArt.TunnelFloor(t),
                subThemesFloorMaterial = subs,
            };
        }
        return selector;
    }

    static FloorMaterialSelector.ThemeFloorMaterials Set(int t, int s) => new()
    {
        defaultMaterial = ThemeArt.Floor(t, s),
        transitionWithTunnelMaterial = ThemeArt.TunnelTransition(t, s),
        crossCenterMaterial = ThemeArt.CrossCenter(t, s),
        crossSideMaterial = ThemeArt.CrossSide(t, s),
    };
}
