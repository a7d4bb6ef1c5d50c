using Engine;
using Engine.Rendering;
using Game.Scenes;

namespace Game.Road;

/// <summary>
/// Floor materials for each theme and sub-theme until the world look sets its own: the asphalt tinted per
/// sub-theme, a darker tunnel floor, and transition pieces that fade from the tunnel floor into the theme's.
/// </summary>
public static class PlaceholderFloorMaterials
{
    static Texture? asphalt;
    static readonly Dictionary<int, Texture> transitions = new();

    static Texture Asphalt() => asphalt ??= LookArt.Asphalt();

    /// <summary>A selector for the given number of sub-themes per theme.</summary>
    public static FloorMaterialSelector Build(IReadOnlyList<int> subThemesPerTheme)
    {
        var tunnel = new Material(new Color(0.55f, 0.55f, 0.6f), "Road/Floor/Tunnel") { MainTexture = Asphalt() };
        var selector = new FloorMaterialSelector
        {
            defaultTunnelFloorMaterial = tunnel,
            defaultFloor = Set(Color.White, 0, 0),
            floorMaterialsInfoByTheme = new FloorMaterialSelector.ThemeFloorMaterialsInfo[subThemesPerTheme.Count],
        };
        for (int t = 0; t < subThemesPerTheme.Count; t++)
        {
            var info = new FloorMaterialSelector.ThemeFloorMaterialsInfo
            {
                tunnelFloorMaterial = tunnel,
                subThemesFloorMaterial = new FloorMaterialSelector.ThemeFloorMaterials[subThemesPerTheme[t]],
            };
            for (int s = 0; s < info.subThemesFloorMaterial.Length; s++) info.subThemesFloorMaterial[s] = Set(Tint(t, s), t, s);
            selector.floorMaterialsInfoByTheme[t] = info;
        }
        return selector;
    }

    // Downtown greys, harbour blues and browns; each sub-theme a shade apart so a change shows on the road.
    static Color Tint(int theme, int subTheme)
    {
        float k = 1f - 0.08f * subTheme;
        return theme % 2 == 0 ? new Color(k, k, k * 1.02f) : new Color(0.9f * k, 0.95f * k, 1.05f * k);
    }

    static FloorMaterialSelector.ThemeFloorMaterials Set(Color tint, int theme, int subTheme)
    {
        string name = $"Road/Floor/{theme}.{subTheme}";
        return new FloorMaterialSelector.ThemeFloorMaterials
        {
            defaultMaterial = new Material(tint, name) { MainTexture = Asphalt() },
            transitionWithTunnelMaterial = new Material(tint, name + " Transition") { MainTexture = Transition() },
            crossCenterMaterial = new Material(tint, name + " Cross") { MainTexture = Asphalt() },
            crossSideMaterial = new Material(tint, name + " Cross Side") { MainTexture = Asphalt() },
        };
    }

    // The asphalt darkening toward the tunnel end of the piece (v 0, the start of an exit tile's last piece).
    static Texture Transition()
    {
        lock (transitions)
        {
            if (transitions.TryGetValue(0, out var t)) return t;
            var src = Asphalt();
            t = new Texture(src.Width, src.Height, "Road/Floor Transition");
            for (int y = 0; y < src.Height; y++)
            {
                float v = (y + 0.5f) / src.Height;
                float shade = 0.55f + 0.45f * Mathx.Clamp01(v * 2.5f);
                for (int x = 0; x < src.Width; x++)
                {
                    var c = src.GetPixel(x, y);
                    t.SetPixel(x, y, new Color(c.R * shade, c.G * shade, c.B * shade, 1f));
                }
            }
            t.Apply();
            transitions[0] = t;
            return t;
        }
    }
}
