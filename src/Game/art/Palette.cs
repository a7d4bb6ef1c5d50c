using Engine.Rendering;
using Engine;

namespace Game.Art;

/// <summary>
/// The one palette every model is painted from. Plain swatches go into a mesh's vertex colours and draw with
/// one shared surface material, so a node of many colours is one draw call; glowing swatches each have a
/// shared emissive material.
/// </summary>
public static class Palette
{
    static readonly List<Swatch> all = new();
    static readonly Dictionary<int, Material> materials = new();

    // Neutrals
    public static readonly Swatch Ink = Add("Ink", 0.10f, 0.10f, 0.12f);
    public static readonly Swatch Charcoal = Add("Charcoal", 0.19f, 0.20f, 0.23f);
    public static readonly Swatch Slate = Add("Slate", 0.33f, 0.35f, 0.40f);
    public static readonly Swatch Steel = Add("Steel", 0.56f, 0.59f, 0.64f);
    public static readonly Swatch Silver = Add("Silver", 0.79f, 0.81f, 0.84f);
    public static readonly Swatch Chalk = Add("Chalk", 0.93f, 0.92f, 0.88f);
    public static readonly Swatch Snow = Add("Snow", 1.00f, 1.00f, 1.00f);

    // Road and town
    public static readonly Swatch Asphalt = Add("Asphalt", 0.29f, 0.30f, 0.34f);
    public static readonly Swatch AsphaltDark = Add("AsphaltDark", 0.22f, 0.23f, 0.26f);
    public static readonly Swatch Kerb = Add("Kerb", 0.64f, 0.64f, 0.62f);
    public static readonly Swatch Paving = Add("Paving", 0.76f, 0.72f, 0.66f);
    public static readonly Swatch LaneWhite = Add("LaneWhite", 0.96f, 0.96f, 0.90f);
    public static readonly Swatch LaneYellow = Add("LaneYellow", 0.98f, 0.80f, 0.18f);
    public static readonly Swatch Concrete = Add("Concrete", 0.70f, 0.69f, 0.66f);
    public static readonly Swatch ConcreteDark = Add("ConcreteDark", 0.50f, 0.50f, 0.50f);

    // Glass and lamps
    public static readonly Swatch Glass = Add("Glass", 0.25f, 0.37f, 0.50f);
    public static readonly Swatch GlassLight = Add("GlassLight", 0.52f, 0.72f, 0.86f);
    public static readonly Swatch WindowLit = Add("WindowLit", 1.00f, 0.86f, 0.50f, glow: true);
    public static readonly Swatch HeadLight = Add("HeadLight", 1.00f, 0.98f, 0.82f, glow: true);
    public static readonly Swatch TailLight = Add("TailLight", 0.92f, 0.08f, 0.10f, glow: true);
    public static readonly Swatch SirenRed = Add("SirenRed", 1.00f, 0.16f, 0.16f, glow: true);
    public static readonly Swatch SirenBlue = Add("SirenBlue", 0.18f, 0.45f, 1.00f, glow: true);
    public static readonly Swatch Beacon = Add("Beacon", 1.00f, 0.62f, 0.08f, glow: true);
    public static readonly Swatch Sparkle = Add("Sparkle", 1.00f, 0.92f, 0.45f, glow: true);

    // Warm colours
    public static readonly Swatch Cherry = Add("Cherry", 0.86f, 0.17f, 0.15f);
    public static readonly Swatch Brick = Add("Brick", 0.66f, 0.31f, 0.23f);
    public static readonly Swatch Rust = Add("Rust", 0.55f, 0.27f, 0.17f);
    public static readonly Swatch Pink = Add("Pink", 0.95f, 0.55f, 0.63f);
    public static readonly Swatch Tangerine = Add("Tangerine", 0.97f, 0.52f, 0.13f);
    public static readonly Swatch Amber = Add("Amber", 1.00f, 0.70f, 0.10f);
    public static readonly Swatch Gold = Add("Gold", 1.00f, 0.82f, 0.22f);
    public static readonly Swatch GoldDark = Add("GoldDark", 0.82f, 0.56f, 0.10f);
    public static readonly Swatch Sand = Add("Sand", 0.89f, 0.79f, 0.58f);
    public static readonly Swatch Cream = Add("Cream", 0.97f, 0.91f, 0.76f);

    // Greens
    public static readonly Swatch Lime = Add("Lime", 0.56f, 0.83f, 0.22f);
    public static readonly Swatch Grass = Add("Grass", 0.33f, 0.62f, 0.29f);
    public static readonly Swatch Forest = Add("Forest", 0.17f, 0.41f, 0.23f);
    public static readonly Swatch Mint = Add("Mint", 0.54f, 0.86f, 0.71f);
    public static readonly Swatch Money = Add("Money", 0.45f, 0.72f, 0.38f);
    public static readonly Swatch MoneyDark = Add("MoneyDark", 0.25f, 0.50f, 0.26f);

    // Blues and purples
    public static readonly Swatch Sky = Add("Sky", 0.46f, 0.71f, 0.95f);
    public static readonly Swatch Azure = Add("Azure", 0.19f, 0.51f, 0.90f);
    public static readonly Swatch Navy = Add("Navy", 0.12f, 0.18f, 0.38f);
    public static readonly Swatch PoliceBlue = Add("PoliceBlue", 0.13f, 0.27f, 0.66f);
    public static readonly Swatch Teal = Add("Teal", 0.10f, 0.56f, 0.60f);
    public static readonly Swatch Water = Add("Water", 0.17f, 0.45f, 0.63f);
    public static readonly Swatch Violet = Add("Violet", 0.52f, 0.32f, 0.80f);
    public static readonly Swatch Plum = Add("Plum", 0.38f, 0.19f, 0.43f);

    // Browns and skin
    public static readonly Swatch Wood = Add("Wood", 0.58f, 0.40f, 0.23f);
    public static readonly Swatch WoodDark = Add("WoodDark", 0.37f, 0.25f, 0.15f);
    public static readonly Swatch Canvas = Add("Canvas", 0.74f, 0.64f, 0.46f);
    public static readonly Swatch SkinLight = Add("SkinLight", 0.97f, 0.80f, 0.66f);
    public static readonly Swatch SkinMid = Add("SkinMid", 0.83f, 0.60f, 0.43f);
    public static readonly Swatch SkinDark = Add("SkinDark", 0.52f, 0.34f, 0.23f);

    // The blob under vehicles and props
    public static readonly Swatch Shadow = Add("Shadow", 0.14f, 0.14f, 0.17f);

    /// <summary>Every swatch in palette order.</summary>
    public static IReadOnlyList<Swatch> All => all;

    /// <summary>How strongly a glowing swatch lights itself: lamps stay bright at night.</summary>
    const float GlowStrength = 0.75f;

    static Material? surface, shadow;

    /// <summary>How dark the blob shadow is at its middle.</summary>
    const float ShadowAlpha = 0.55f;

    /// <summary>The soft see-through blob under vehicles and props.</summary>
    public static Material ShadowBlob => shadow ??= new Material(new Color(0f, 0f, 0.03f, ShadowAlpha), "Palette/Shadow")
    {
        MainTexture = BuiltinTextures.SoftDot,
        Blend = BlendMode.Alpha,
    };

    /// <summary>The material of every plain swatch: white, so the vertex colours show as painted.</summary>
    public static Material Surface => surface ??= new Material(Color.White, "Palette/Surface");

    /// <summary>A material of one swatch's own: emissive for a glowing swatch, a plain tint otherwise.</summary>
    public static Material Material(Swatch s)
    {
        if (!materials.TryGetValue(s.Index, out var m))
        {
            m = new Material(s.Color, "Palette/" + s.Name);
            if (s.Glow) m.EmissionColor = s.Color * GlowStrength;
            materials[s.Index] = m;
        }
        return m;
    }

    /// <summary>Registers the shared materials under "Materials/Palette/...", so look-ups by path find them.</summary>
    public static void RegisterMaterials()
    {
        MaterialLibrary.Register("Materials/Palette/Surface", Surface);
        MaterialLibrary.Register("Materials/Palette/Shadow", ShadowBlob);
        foreach (var s in all)
            if (s.Glow) MaterialLibrary.Register("Materials/Palette/" + s.Name, Material(s));
    }

    static Swatch Add(string name, float r, float g, float b, bool glow = false)
    {
        var s = new Swatch(all.Count, name, new Color(r, g, b, 1f), glow);
        all.Add(s);
        return s;
    }

    // A fresh engine gets fresh materials, so a test that tints one never leaks into the next.
    static Palette() => EngineLoop.EngineReset += () =>
    {
        materials.Clear();
        surface = null;
        shadow = null;
    };
}
