using Engine.Rendering;

/// <summary>
/// Floor materials by theme and sub-theme: the road floor, the piece where a tunnel meets the theme, the
/// crossing pieces and each theme's tunnel floor. A missing entry falls back to the default set.
/// </summary>
public class FloorMaterialSelector
{
    /// <summary>One sub-theme's floor pieces.</summary>
    public class ThemeFloorMaterials
    {
        public Material? defaultMaterial;
        public Material? transitionWithTunnelMaterial;
        public Material? crossCenterMaterial;
        public Material? crossSideMaterial;
    }

    /// <summary>One theme's tunnel floor and its sub-themes' floor pieces.</summary>
    public class ThemeFloorMaterialsInfo
    {
        public Material? tunnelFloorMaterial;
        public ThemeFloorMaterials[] subThemesFloorMaterial = Array.Empty<ThemeFloorMaterials>();
    }

    /// <summary>Tunnel floor when the theme sets none.</summary>
    public Material? defaultTunnelFloorMaterial;

    /// <summary>The fallback set.</summary>
    public ThemeFloorMaterials defaultFloor = new();

    /// <summary>Indexed by theme.</summary>
    public ThemeFloorMaterialsInfo[] floorMaterialsInfoByTheme = Array.Empty<ThemeFloorMaterialsInfo>();

    /// <summary>True when the theme or sub-theme is negative or out of range.</summary>
    public bool materialInfoNotDefinedForTheme(int theme, int subTheme)
        => theme < 0 || subTheme < 0 || theme >= floorMaterialsInfoByTheme.Length
            || subTheme >= floorMaterialsInfoByTheme[theme].subThemesFloorMaterial.Length;

    public Material? GetMaterialForTheme(int theme, int subTheme)
        => Pick(theme, subTheme, static m => m.defaultMaterial);

    public Material? GetTransitionMaterialBetweenTunnelAndTheme(int theme, int subTheme)
        => Pick(theme, subTheme, static m => m.transitionWithTunnelMaterial);

    public Material? GetCrossCenterMaterialForTheme(int theme, int subTheme)
        => Pick(theme, subTheme, static m => m.crossCenterMaterial);

    public Material? GetCrossSideMaterialForTheme(int theme, int subTheme)
        => Pick(theme, subTheme, static m => m.crossSideMaterial);

    /// <summary>The current theme's tunnel floor, else the default one.</summary>
    public Material? TunnelFloorMaterial
    {
        get
        {
            int theme = PatternSystem.instance?.themeIndex ?? 0;
            if (theme >= 0 && theme < floorMaterialsInfoByTheme.Length && floorMaterialsInfoByTheme[theme].tunnelFloorMaterial is { } m)
                return m;
            return defaultTunnelFloorMaterial;
        }
    }

    Material? Pick(int theme, int subTheme, Func<ThemeFloorMaterials, Material?> field)
    {
        if (!materialInfoNotDefinedForTheme(theme, subTheme)
            && floorMaterialsInfoByTheme[theme].subThemesFloorMaterial[subTheme] is { } set
            && field(set) is { } m)
            return m;
        return field(defaultFloor);
    }
}
