using Engine;
using Engine.Rendering;
using static Game.Art.TexturePainter;

namespace Game.Art;

/// <summary>
/// The road themes and their sub-themes, with what each looks like: floor, tunnel and crossing materials,
/// building facades, sky textures and fog colours, and the bank and bank-police textures. Textures are
/// painted once; materials are made per engine and registered by path ("Materials/...").
/// </summary>
public static class ThemeArt
{
    public static readonly string[] Themes = { "Downtown", "Harbour" };

    /// <summary>Sub-themes of each theme, by index.</summary>
    public static readonly string[][] SubThemes = { new[] { "Avenue", "OldQuarter" }, new[] { "Docks", "Boardwalk" } };

    public const int FloorWidth = 64, FloorHeight = 128;

    /// <summary>Road units one floor texture covers along the road (it repeats after that).</summary>
    public const float FloorRepeatLength = 8f;

    /// <summary>Units one facade texture covers across and up (two window cells each way).</summary>
    public const float FacadeRepeat = 3.2f;

    enum Paving { Asphalt, Cobbles, Concrete, Planks }

    sealed record FloorStyle(Color Base, Color Edge, Color Dash, Paving Paving, int Seed);

    static readonly FloorStyle[][] floors =
    {
        new[]
        {
            new FloorStyle(new(0.33f, 0.34f, 0.38f), new(0.95f, 0.95f, 0.9f), new(0.95f, 0.95f, 0.9f), Paving.Asphalt, 11),
            new FloorStyle(new(0.44f, 0.40f, 0.38f), new(0.93f, 0.9f, 0.82f), new(0.93f, 0.9f, 0.82f), Paving.Cobbles, 12),
        },
        new[]
        {
            new FloorStyle(new(0.27f, 0.28f, 0.31f), new(0.98f, 0.8f, 0.2f), new(0.98f, 0.8f, 0.2f), Paving.Concrete, 21),
            new FloorStyle(new(0.36f, 0.36f, 0.38f), new(0.95f, 0.95f, 0.92f), new(0.95f, 0.95f, 0.92f), Paving.Planks, 22),
        },
    };

    /// <summary>Sky colour (also the fog colour) of each sub-theme by day.</summary>
    static readonly (Color zenith, Color horizon)[][] skies =
    {
        new[] { (new Color(0.36f, 0.62f, 0.93f), new Color(0.74f, 0.86f, 0.97f)), (new Color(0.48f, 0.62f, 0.86f), new Color(0.92f, 0.84f, 0.74f)) },
        new[] { (new Color(0.30f, 0.58f, 0.86f), new Color(0.70f, 0.84f, 0.90f)), (new Color(0.40f, 0.70f, 0.95f), new Color(0.98f, 0.88f, 0.70f)) },
    };

    static readonly Dictionary<string, Texture> textures = new(StringComparer.Ordinal);

    // ---- paths -------------------------------------------------------------------------------------------

    public static string FloorPath(int t, int s) => $"Materials/Floor/{Themes[T(t)]}/{Sub(t, s)}";
    public static string TransitionPath(int t, int s) => $"Materials/Floor/{Themes[T(t)]}/{Sub(t, s)}/TunnelTransition";
    public static string CrossCenterPath(int t, int s) => $"Materials/Floor/{Themes[T(t)]}/{Sub(t, s)}/CrossCenter";
    public static string CrossSidePath(int t, int s) => $"Materials/Floor/{Themes[T(t)]}/{Sub(t, s)}/CrossSide";
    public static string TunnelFloorPath(int t) => $"Materials/Floor/{Themes[T(t)]}/Tunnel";
    public static string FacadePath(int t, int s) => $"Materials/Facade/{Themes[T(t)]}/{Sub(t, s)}";
    public const string SkyboxPath = "Materials/Sky";
    public const string BankPath = "Materials/Bank";
    public const string BankPolicePath = "Materials/BankPolice";

    // ---- materials ---------------------------------------------------------------------------------------

    public static Material Floor(int t, int s) => Mat(FloorPath(t, s), () => Textured(FloorTexture(t, s)));
    public static Material TunnelTransition(int t, int s) => Mat(TransitionPath(t, s), () => Textured(Tex($"Floor/{t}/{s}/Transition", () => PaintTransition(t, s))));
    public static Material CrossCenter(int t, int s) => Mat(CrossCenterPath(t, s), () => Textured(Tex($"Floor/{t}/{s}/CrossCenter", () => PaintCross(t, s, centre: true))));
    public static Material CrossSide(int t, int s) => Mat(CrossSidePath(t, s), () => Textured(Tex($"Floor/{t}/{s}/CrossSide", () => PaintCross(t, s, centre: false))));
    public static Material TunnelFloor(int t) => Mat(TunnelFloorPath(t), () => Textured(Tex($"Floor/{t}/Tunnel", () => PaintTunnelFloor(t))));
    public static Material Facade(int t, int s) => Mat(FacadePath(t, s), () => Textured(FacadeTexture(t, s)));

    /// <summary>The bank's material; its main texture is swapped per theme (<see cref="BankTexture"/>).</summary>
    public static Material Bank => Mat(BankPath, () => Textured(BankTexture(0)));

    /// <summary>The bank-scene police material; its main texture is swapped per theme (<see cref="PoliceTexture"/>).</summary>
    public static Material BankPolice => Mat(BankPolicePath, () => Textured(PoliceTexture(0)));

    /// <summary>The sky material: theme 0's day texture on all six faces and the night set.</summary>
    public static Material Skybox => Mat(SkyboxPath, () =>
    {
        var m = new Material(Shader.Sky, SkyboxPath);
        var day = SkyTexture(0, 0);
        foreach (var face in new[] { "_FrontTex", "_BackTex", "_LeftTex", "_RightTex", "_UpTex", "_DownTex" }) m.SetTexture(face, day);
        m.SetTexture("_NightTex", NightSky);
        return m;
    });

    /// <summary>Registers every theme material under its path.</summary>
    public static void RegisterMaterials()
    {
        for (int t = 0; t < Themes.Length; t++)
        {
            TunnelFloor(t);
            for (int s = 0; s < SubThemes[t].Length; s++)
            {
                Floor(t, s);
                TunnelTransition(t, s);
                CrossCenter(t, s);
                CrossSide(t, s);
                Facade(t, s);
            }
        }
        _ = Bank;
        _ = BankPolice;
        _ = Skybox;
    }

    // ---- textures ----------------------------------------------------------------------------------------

    public static Texture FloorTexture(int t, int s) => Tex($"Floor/{t}/{s}", () => PaintFloor(floors[T(t)][S(t, s)]));

    /// <summary>The sky of a sub-theme: a gradient with soft clouds that wraps at its sides, for all six faces.</summary>
    public static Texture SkyTexture(int t, int s) => Tex($"Sky/{t}/{s}", () => PaintSky(skies[T(t)][S(t, s)], 31 + t * 10 + s));

    /// <summary>The fog colour that goes with a sub-theme's sky.</summary>
    public static Color SkyColor(int t, int s) => skies[T(t)][S(t, s)].horizon;

    /// <summary>The one night set: deep blue with stars.</summary>
    public static Texture NightSky => Tex("Sky/Night", PaintNight);

    public static Texture FacadeTexture(int t, int s) => Tex($"Facade/{t}/{s}", () => PaintFacade(T(t) * 2 + S(t, s)));

    public static Texture BankTexture(int t) => Tex($"Bank/{t}", () => PaintBank(T(t)));

    public static Texture PoliceTexture(int t) => Tex($"BankPolice/{t}", () => PaintPoliceLivery(T(t)));

    /// <summary>The cells of the police livery: plain, paint, stripe, glass (texture points).</summary>
    public static readonly System.Numerics.Vector2 LiveryPaint = new(0.375f, 0.875f), LiveryStripe = new(0.625f, 0.875f), LiveryTrim = new(0.875f, 0.875f);

    static int T(int t) => Math.Clamp(t, 0, Themes.Length - 1);
    static int S(int t, int s) => Math.Clamp(s, 0, SubThemes[T(t)].Length - 1);
    static string Sub(int t, int s) => SubThemes[T(t)][S(t, s)];

    static Material Textured(Texture tex) => new(Color.White) { MainTexture = tex };

    static Material Mat(string path, Func<Material> make) => ArtMaterials.Get(path, make);

    static Texture Tex(string key, Func<Texture> paint)
    {
        lock (textures)
        {
            if (!textures.TryGetValue(key, out var t))
            {
                t = paint();
                t.Name = key;
                t.Apply();
                textures[key] = t;
            }
            return t;
        }
    }

    // ---- painters ----------------------------------------------------------------------------------------

    static Texture PaintFloor(FloorStyle f)
    {
        var t = new Texture(FloorWidth, FloorHeight);
        for (int y = 0; y < FloorHeight; y++)
        for (int x = 0; x < FloorWidth; x++)
        {
            float k = 1f + (Hash(x, y, f.Seed) - 0.5f) * 0.12f + (Smooth(x, y, 16, FloorWidth, f.Seed) - 0.5f) * 0.12f;
            k *= f.Paving switch
            {
                Paving.Cobbles => ((x + (y / 6 % 2) * 4) % 8 == 0 || y % 6 == 0) ? 0.78f : 1f,
                Paving.Concrete => (y % 32 == 0 || x == 32) ? 0.85f : 1f,
                Paving.Planks => (y % 8 == 0) ? 0.8f : 1f,
                _ => 1f,
            };
            t.SetPixel(x, y, Scale(f.Base, k));
        }
        // Solid edge lines, dashed lane lines between the three lanes (a dash each half repeat).
        Rect(t, 2, 0, 2, FloorHeight, f.Edge);
        Rect(t, FloorWidth - 4, 0, 2, FloorHeight, f.Edge);
        Rect(t, FloorWidth / 3 - 1, 0, 2, FloorHeight / 2, f.Dash);
        Rect(t, FloorWidth * 2 / 3 - 1, 0, 2, FloorHeight / 2, f.Dash);
        return t;
    }

    static Texture PaintTransition(int t, int s)
    {
        // The floor darkening toward the tunnel's own floor: v = 0 meets the tunnel, v = 1 the open road.
        var src = FloorTexture(t, s);
        var tunnel = TunnelFloorTexture(t);
        var tex = new Texture(FloorWidth, FloorHeight);
        for (int y = 0; y < FloorHeight; y++)
        for (int x = 0; x < FloorWidth; x++)
            tex.SetPixel(x, y, Color.Lerp(tunnel.GetPixel(x, y), src.GetPixel(x, y), y / (float)(FloorHeight - 1)));
        return tex;
    }

    static Texture TunnelFloorTexture(int t) => Tex($"Floor/{t}/TunnelTexture", () => PaintTunnelFloor(t));

    static Texture PaintTunnelFloor(int t)
    {
        var tex = new Texture(FloorWidth, FloorHeight);
        Grain(tex, new Color(0.24f, 0.24f, 0.27f), 0.06f, 40 + t);
        var line = t == 0 ? new Color(0.98f, 0.8f, 0.2f) : new Color(0.95f, 0.95f, 0.9f);
        Rect(tex, 2, 0, 2, FloorHeight, line);
        Rect(tex, FloorWidth - 4, 0, 2, FloorHeight, line);
        Rect(tex, FloorWidth / 3 - 1, 0, 2, FloorHeight / 4, line);
        Rect(tex, FloorWidth * 2 / 3 - 1, 0, 2, FloorHeight / 4, line);
        return tex;
    }

    static Texture PaintCross(int t, int s, bool centre)
    {
        var f = floors[T(t)][S(t, s)];
        var tex = new Texture(FloorWidth, FloorWidth);
        Grain(tex, f.Base, 0.06f, f.Seed + 5);
        if (centre)
        {
            // Zebra bars across both ends of the junction.
            for (int x = 4; x < FloorWidth - 4; x += 8)
            {
                Rect(tex, x, 2, 4, 10, f.Edge);
                Rect(tex, x, FloorWidth - 12, 4, 10, f.Edge);
            }
        }
        else
        {
            Rect(tex, 0, FloorWidth / 2 - 1, FloorWidth / 2, 2, f.Dash);
            Rect(tex, 0, 2, FloorWidth, 2, f.Edge);
            Rect(tex, 0, FloorWidth - 4, FloorWidth, 2, f.Edge);
        }
        return tex;
    }

    static Texture PaintSky((Color zenith, Color horizon) sky, int seed)
    {
        const int size = 64;
        var t = new Texture(size, size) { Smooth = true };
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float v = y / (float)(size - 1);
            var c = Color.Lerp(sky.horizon, sky.zenith, MathF.Pow(v, 0.8f));
            // Clouds in a band above the horizon; the noise wraps at the sides so faces meet.
            float n = Smooth(x, y, 8, size, seed) * 0.65f + Smooth(x, y, 4, size, seed + 1) * 0.35f;
            float band = MathF.Max(0f, 1f - MathF.Abs(v - 0.45f) * 2.6f);
            float cloud = Mathx.Clamp01((n - 0.52f) * 4f) * band;
            t.SetPixel(x, y, Color.Lerp(c, new Color(1f, 1f, 1f), cloud * 0.8f));
        }
        return t;
    }

    static Texture PaintNight()
    {
        const int size = 64;
        var t = new Texture(size, size);
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float v = y / (float)(size - 1);
            var c = Color.Lerp(new Color(0.16f, 0.2f, 0.36f), new Color(0.03f, 0.05f, 0.14f), v);
            float star = Hash(x, y, 77);
            if (star > 0.985f && v > 0.2f) c = Color.Lerp(c, new Color(1f, 1f, 0.9f), (star - 0.985f) / 0.015f);
            t.SetPixel(x, y, c);
        }
        return t;
    }

    /// <summary>Two by two window cells on a white wall (vertex colours tint the wall); the corner stays plain.</summary>
    static Texture PaintFacade(int style)
    {
        const int size = 64, cell = 32;
        var t = new Texture(size, size);
        t.Fill(Color.White);
        var glass = new Color(0.36f, 0.5f, 0.66f);
        var lit = new Color(1f, 0.9f, 0.62f);
        for (int cy = 0; cy < 2; cy++)
        for (int cx = 0; cx < 2; cx++)
        {
            int ox = cx * cell, oy = cy * cell;
            bool warm = (cx + cy * 3 + style) % 4 == 1;
            var pane = warm ? lit : glass;
            switch (style)
            {
                case 0: // Office glass: wide panes with a bright streak, thin mullions.
                    Rect(t, ox + 3, oy + 5, 26, 22, new Color(0.5f, 0.52f, 0.56f));
                    Rect(t, ox + 4, oy + 6, 24, 20, pane);
                    Rect(t, ox + 15, oy + 6, 2, 20, new Color(0.55f, 0.57f, 0.6f));
                    for (int i = 0; i < 8; i++) Rect(t, ox + 6 + i, oy + 20 - i, 2, 1, Color.Lerp(pane, Color.White, 0.5f));
                    break;
                case 1: // Old sash windows with white frames and a sill.
                    Rect(t, ox + 9, oy + 7, 14, 20, new Color(0.95f, 0.93f, 0.88f));
                    Rect(t, ox + 10, oy + 8, 12, 8, pane);
                    Rect(t, ox + 10, oy + 18, 12, 8, pane);
                    Rect(t, ox + 7, oy + 5, 18, 2, new Color(0.85f, 0.83f, 0.78f));
                    break;
                case 2: // Warehouse: ribbed metal with a small high window.
                    for (int x = ox; x < ox + cell; x += 4) Rect(t, x, oy, 1, cell, new Color(0.78f, 0.78f, 0.8f));
                    Rect(t, ox + 8, oy + 20, 16, 6, new Color(0.4f, 0.42f, 0.46f));
                    Rect(t, ox + 9, oy + 21, 14, 4, pane);
                    break;
                default: // Beach shacks: planks with shuttered windows.
                    for (int y = oy; y < oy + cell; y += 4) Rect(t, ox, y, cell, 1, new Color(0.8f, 0.8f, 0.8f));
                    Rect(t, ox + 10, oy + 8, 12, 16, pane);
                    Rect(t, ox + 5, oy + 8, 5, 16, new Color(0.55f, 0.78f, 0.84f));
                    Rect(t, ox + 22, oy + 8, 5, 16, new Color(0.55f, 0.78f, 0.84f));
                    break;
            }
        }
        Plain(t);
        return t;
    }

    /// <summary>Stone blocks with pale mortar: sandstone downtown, weathered blue-grey by the harbour.</summary>
    static Texture PaintBank(int theme)
    {
        const int size = 64;
        var t = new Texture(size, size);
        var stone = theme == 0 ? new Color(0.93f, 0.84f, 0.66f) : new Color(0.7f, 0.78f, 0.8f);
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            int row = y / 8;
            bool mortar = y % 8 < 1 || (x + (row % 2) * 8) % 16 < 1;
            float k = 1f + (Hash(x / 2, y / 2, 90 + theme) - 0.5f) * 0.12f;
            t.SetPixel(x, y, mortar ? Color.White : Scale(stone, k));
        }
        Plain(t);
        return t;
    }

    /// <summary>Four colour cells in the top row: plain, paint, stripe, trim; the rest plain.</summary>
    static Texture PaintPoliceLivery(int theme)
    {
        const int size = 64, cell = 16;
        var t = new Texture(size, size);
        t.Fill(Color.White);
        var paint = theme == 0 ? new Color(0.12f, 0.18f, 0.38f) : new Color(0.1f, 0.5f, 0.55f);
        var stripe = theme == 0 ? new Color(0.97f, 0.97f, 0.97f) : new Color(0.98f, 0.82f, 0.25f);
        Rect(t, cell, size - cell, cell, cell, paint);
        Rect(t, cell * 2, size - cell, cell, cell, stripe);
        Rect(t, cell * 3, size - cell, cell, cell, new Color(0.1f, 0.1f, 0.12f));
        Plain(t);
        return t;
    }
}
