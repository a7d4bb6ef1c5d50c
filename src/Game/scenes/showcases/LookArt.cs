using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game.Scenes;

/// <summary>
/// Procedural pictures and meshes for the look showcase: asphalt with lane markings, pavement, facades with
/// their lit-window maps, crates, barriers, the day and night skies, and low-poly cars.
/// </summary>
public static class LookArt
{
    public const float LaneOffset = 1.8f;
    public const float RoadWidth = 6.6f;

    /// <summary>Metres of road one repeat of the asphalt picture covers.</summary>
    public const float AsphaltRepeat = 10f;

    // ---- noise ------------------------------------------------------------------------------------------

    static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            uint h = (uint)(x * 374761393 + y * 668265263 + seed * 982451653);
            h = (h ^ (h >> 13)) * 1274126177u;
            return ((h ^ (h >> 16)) & 0xFFFFFF) / 16777215f;
        }
    }

    /// <summary>Smooth value noise that tiles every <paramref name="period"/> cells.</summary>
    static float Noise(float x, float y, int period, int seed)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        fx = fx * fx * (3 - 2 * fx);
        fy = fy * fy * (3 - 2 * fy);
        float H(int a, int b) => Hash(((a % period) + period) % period, ((b % period) + period) % period, seed);
        float top = Mathx.LerpUnclamped(H(x0, y0), H(x0 + 1, y0), fx);
        float bottom = Mathx.LerpUnclamped(H(x0, y0 + 1), H(x0 + 1, y0 + 1), fx);
        return Mathx.LerpUnclamped(top, bottom, fy);
    }

    static float Fbm(float x, float y, int period, int seed)
    {
        float sum = 0, amp = 0.5f;
        for (int o = 0; o < 4; o++)
        {
            sum += Noise(x, y, period, seed + o) * amp;
            x *= 2; y *= 2; period *= 2; amp *= 0.5f;
        }
        return sum;
    }

    static Texture Paint(int w, int h, string name, Func<float, float, Color> at, bool repeat = true, bool trilinear = false)
    {
        var t = new Texture(w, h, name) { Repeat = repeat, Trilinear = trilinear };
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++) t.SetPixel(x, y, at((x + 0.5f) / w, (y + 0.5f) / h));
        t.Apply();
        return t;
    }

    // ---- road -------------------------------------------------------------------------------------------

    /// <summary>Across the road (u 0..1 over <see cref="RoadWidth"/>), along one repeat (v): asphalt, edge lines, lane dashes.</summary>
    public static Texture Asphalt() => Paint(256, 256, "Asphalt", (u, v) =>
    {
        float grain = Fbm(u * 32, v * 32, 32, 11) - 0.5f;
        float patch = Fbm(u * 4, v * 4, 4, 3) - 0.5f;
        float g = 0.26f + grain * 0.08f + patch * 0.05f;
        var c = new Color(g, g * 1.01f, g * 1.05f);
        float x = (u - 0.5f) * RoadWidth;
        float edge = RoadWidth * 0.5f - 0.28f;
        bool edgeLine = MathF.Abs(MathF.Abs(x) - edge) < 0.07f;
        bool dash = v % 0.5f < 0.3f && (MathF.Abs(MathF.Abs(x) - LaneOffset * 0.5f) < 0.06f);
        if (edgeLine || dash)
        {
            float worn = 0.85f + grain * 0.4f;
            c = edgeLine ? new Color(0.95f * worn, 0.82f * worn, 0.25f * worn) : new Color(0.92f * worn, 0.92f * worn, 0.9f * worn);
        }
        return c;
    }, trilinear: true);

    /// <summary>Pale paving slabs with darker joints, one slab per repeat.</summary>
    public static Texture Pavement() => Paint(64, 64, "Pavement", (u, v) =>
    {
        float n = Fbm(u * 8, v * 8, 8, 5) - 0.5f;
        bool joint = u < 0.04f || v < 0.04f;
        float g = joint ? 0.42f : 0.68f + n * 0.08f;
        return new Color(g, g * 0.98f, g * 0.93f);
    });

    // ---- buildings --------------------------------------------------------------------------------------

    /// <summary>A facade of two window columns and four floors; lit windows show through the second picture.</summary>
    public static (Texture facade, Texture lit) Facade(Color wall, Color trim, int seed)
    {
        const int W = 64, H = 128;
        var facade = new Texture(W, H, "Facade " + seed);
        var lit = new Texture(W, H, "Facade Lit " + seed);
        for (int y = 0; y < H; y++)
        for (int x = 0; x < W; x++)
        {
            float u = (x + 0.5f) / W, v = (y + 0.5f) / H;
            int col = (int)(u * 2), floor = (int)(v * 4);
            float cu = u * 2 - col, cv = v * 4 - floor;
            bool window = cu > 0.18f && cu < 0.82f && cv > 0.28f && cv < 0.86f;
            bool sill = cu > 0.14f && cu < 0.86f && cv > 0.22f && cv < 0.28f;
            bool band = cv < 0.06f;
            float n = Fbm(u * 8, v * 16, 8, seed) - 0.5f;
            Color c = wall * (1f + n * 0.12f);
            if (band || sill) c = trim;
            var glow = Color.Black;
            if (window)
            {
                // Glass picks up the sky: lighter at the top of each pane.
                float sky = 0.25f + cv * 0.35f;
                c = new Color(0.16f + sky * 0.3f, 0.24f + sky * 0.35f, 0.34f + sky * 0.45f);
                bool mullion = MathF.Abs(cu - 0.5f) < 0.03f;
                if (mullion) c = trim * 0.8f;
                float on = Hash(col + seed * 7, floor, seed);
                if (!mullion && on > 0.45f)
                    glow = on > 0.8f ? new Color(1f, 0.86f, 0.55f) : new Color(0.95f, 0.7f, 0.38f);
            }
            facade.SetPixel(x, y, c.WithAlpha(1f));
            lit.SetPixel(x, y, glow);
        }
        facade.Apply();
        lit.Apply();
        return (facade, lit);
    }

    /// <summary>A box whose texture repeats every <paramref name="repeat"/> metres on each face (u across, v up).</summary>
    public static Mesh UvBox(Vector3 size, Vector2 repeat, string name)
    {
        var m = Primitives.Box(size);
        var uv = new Vector2[m.Vertices.Length];
        for (int i = 0; i < uv.Length; i++)
        {
            var p = m.Vertices[i] + size * 0.5f;
            var n = m.Normals[i];
            // Side faces: across is x or z, up is y; top and bottom: x and z.
            uv[i] = MathF.Abs(n.Y) > 0.5f ? new Vector2(p.X / repeat.X, p.Z / repeat.X)
                : MathF.Abs(n.X) > 0.5f ? new Vector2(p.Z / repeat.X, p.Y / repeat.Y)
                : new Vector2(p.X / repeat.X, p.Y / repeat.Y);
        }
        m.Uvs = uv;
        m.Name = name;
        m.MarkChanged();
        return m;
    }

    // ---- props ------------------------------------------------------------------------------------------

    public static Texture Crate() => Paint(64, 64, "Crate", (u, v) =>
    {
        float grain = Fbm(u * 2, v * 24, 2, 21) - 0.5f;
        bool frame = u < 0.1f || u > 0.9f || v < 0.1f || v > 0.9f || MathF.Abs(u - v) < 0.07f;
        float k = frame ? 0.78f : 1f;
        float plank = (int)(v * 5) % 2 == 0 ? 1f : 0.92f;
        return new Color((0.72f + grain * 0.2f) * k * plank, (0.5f + grain * 0.14f) * k * plank, (0.26f + grain * 0.08f) * k * plank);
    });

    public static Texture Stripes() => Paint(64, 16, "Stripes", (u, v) =>
        ((int)((u + v * 0.25f) * 6)) % 2 == 0 ? new Color(0.9f, 0.12f, 0.1f) : new Color(0.96f, 0.96f, 0.94f));

    // ---- sky --------------------------------------------------------------------------------------------

    /// <summary>Day: deep blue overhead to a pale horizon at mid height, with soft clouds above it.</summary>
    public static Texture DaySky(Color zenith, Color horizon) => Paint(256, 256, "Day Sky", (u, v) =>
    {
        float up = Mathx.Clamp01((v - 0.5f) * 2f);
        var c = Color.Lerp(horizon, zenith, MathF.Pow(up, 0.6f));
        float cloud = Fbm(u * 4, v * 8, 4, 41);
        float band = Mathx.Clamp01(1f - MathF.Abs(v - 0.62f) * 7f);
        float k = Mathx.Clamp01((cloud - 0.48f) * 3.5f) * band;
        c = Color.Lerp(c, new Color(1f, 1f, 1f), k * 0.85f);
        if (v < 0.5f) c = horizon;
        return c.WithAlpha(1f);
    }, repeat: false);

    /// <summary>Night: navy fading to a dusky horizon, with stars.</summary>
    public static Texture NightSky() => Paint(256, 256, "Night Sky", (u, v) =>
    {
        float up = Mathx.Clamp01((v - 0.5f) * 2f);
        var c = Color.Lerp(new Color(0.16f, 0.18f, 0.32f), new Color(0.02f, 0.03f, 0.09f), MathF.Sqrt(up));
        float s = Hash((int)(u * 256), (int)(v * 256), 77);
        if (v > 0.54f && s > 0.992f) c = Color.Lerp(c, Color.White, (s - 0.992f) * 125f);
        if (v < 0.5f) c = new Color(0.16f, 0.18f, 0.32f);
        return c.WithAlpha(1f);
    }, repeat: false);

    // ---- vehicles ---------------------------------------------------------------------------------------

    static readonly Color Tyre = new(0.08f, 0.08f, 0.09f);
    static readonly Color Glass = new(0.12f, 0.16f, 0.22f);
    static readonly Color Chrome = new(0.75f, 0.76f, 0.78f);

    /// <summary>A low-poly car with its wheels in one mesh; <paramref name="police"/> adds the two-tone paint.</summary>
    public static Mesh Car(Color body, bool police = false)
    {
        var b = new ModelBuilder();
        var box = Primitives.Box(1, 1, 1);
        var lower = police ? Color.White : body;
        b.Add(box, lower, new Vector3(0, 0.5f, 0), scale: new Vector3(1.5f, 0.5f, 3.3f));
        b.Add(box, body, new Vector3(0, 1.02f, -0.25f), scale: new Vector3(1.28f, 0.44f, 1.6f));
        b.Add(box, Glass, new Vector3(0, 1.02f, -0.25f), scale: new Vector3(1.31f, 0.34f, 1.45f));
        b.Add(box, Glass, new Vector3(0, 1.0f, 0.53f), Mathx.Euler(-28f, 0, 0), new Vector3(1.2f, 0.05f, 0.5f));
        b.Add(box, Glass, new Vector3(0, 1.04f, -1.06f), scale: new Vector3(1.12f, 0.3f, 0.04f));
        b.Add(box, Chrome, new Vector3(0, 0.36f, 1.66f), scale: new Vector3(1.5f, 0.16f, 0.1f));
        b.Add(box, Chrome, new Vector3(0, 0.36f, -1.66f), scale: new Vector3(1.5f, 0.16f, 0.1f));
        b.Add(box, new Color(0.75f, 0.08f, 0.06f), new Vector3(-0.55f, 0.6f, -1.66f), scale: new Vector3(0.3f, 0.12f, 0.04f));
        b.Add(box, new Color(0.75f, 0.08f, 0.06f), new Vector3(0.55f, 0.6f, -1.66f), scale: new Vector3(0.3f, 0.12f, 0.04f));
        var wheel = Primitives.Cylinder(0.34f, 0.26f, 8);
        foreach (var (x, z) in new[] { (-0.7f, 1.05f), (0.7f, 1.05f), (-0.7f, -1.05f), (0.7f, -1.05f) })
            b.Add(wheel, Tyre, new Vector3(x, 0.34f, z), Mathx.Euler(0, 0, 90f));
        return b.Build(police ? "Police Car" : "Car");
    }

    /// <summary>The same car for the distance, as three boxes: the body, the glazed cabin, the wheels.</summary>
    public static Mesh FarCar(Color body, bool police = false)
    {
        var b = new ModelBuilder();
        var box = Primitives.Box(1, 1, 1);
        b.Add(box, police ? Color.White : body, new Vector3(0, 0.58f, 0), scale: new Vector3(1.5f, 0.46f, 3.3f));
        b.Add(box, Color.Lerp(body, Glass, 0.6f), new Vector3(0, 1.02f, -0.25f), scale: new Vector3(1.28f, 0.44f, 1.6f));
        b.Add(box, Tyre, new Vector3(0, 0.3f, 0), scale: new Vector3(1.62f, 0.6f, 2.7f));
        return b.Build(police ? "Police Car (far)" : "Car (far)");
    }

    /// <summary>View depth past which cars draw their far mesh.</summary>
    public const float CarLodDistance = 25f;

    /// <summary>A street lamp's pole, arm and housing (the bulb is its own part, to glow at night).</summary>
    public static Mesh LampPost()
    {
        var b = new ModelBuilder();
        var grey = new Color(0.3f, 0.32f, 0.35f);
        b.Add(Primitives.Cylinder(0.09f, 5.6f, 8), grey, new Vector3(0, 2.8f, 0));
        b.Add(Primitives.Box(1, 1, 1), grey, new Vector3(0.7f, 5.55f, 0), scale: new Vector3(1.4f, 0.1f, 0.12f));
        b.Add(Primitives.Box(1, 1, 1), grey, new Vector3(1.35f, 5.5f, 0), scale: new Vector3(0.5f, 0.14f, 0.28f));
        return b.Build("Lamp Post");
    }

    /// <summary>A bundle of jagged bolts along local x from a to b (each bolt in its own unit square of texture space).</summary>
    public static Mesh Bolts(Vector3 a, Vector3 b, int rays, int segments, float radius, float wander, int seed)
    {
        var v = new List<Vector3>();
        var uv = new List<Vector2>();
        var idx = new List<int>();
        var points = new Vector3[segments + 1];
        for (int k = 0; k < rays; k++)
        {
            for (int i = 0; i <= segments; i++)
            {
                var p = Vector3.Lerp(a, b, i / (float)segments);
                if (i > 0 && i < segments)
                    p += new Vector3(0, (Hash(k, i, seed) - 0.5f) * 2 * wander, (Hash(k, i, seed + 1) - 0.5f) * 2 * wander);
                points[i] = p;
            }
            for (int j = 0; j < segments; j++)
            {
                var s = points[j];
                var e = points[j + 1];
                // Four faces of a square tube, corners (0,0) (1,0) (0,1) (1,1), offset by the bolt's number.
                Vector3[][] faces =
                {
                    [new(s.X, s.Y - radius, s.Z - radius), new(e.X, e.Y - radius, e.Z - radius), new(s.X, s.Y + radius, s.Z - radius), new(e.X, e.Y + radius, e.Z - radius)],
                    [new(s.X, s.Y + radius, s.Z - radius), new(e.X, e.Y + radius, e.Z - radius), new(s.X, s.Y + radius, s.Z + radius), new(e.X, e.Y + radius, e.Z + radius)],
                    [new(e.X, e.Y - radius, e.Z + radius), new(s.X, s.Y - radius, s.Z + radius), new(e.X, e.Y + radius, e.Z + radius), new(s.X, s.Y + radius, s.Z + radius)],
                    [new(e.X, e.Y - radius, e.Z - radius), new(s.X, s.Y - radius, s.Z - radius), new(e.X, e.Y - radius, e.Z + radius), new(s.X, s.Y - radius, s.Z + radius)],
                };
                foreach (var f in faces)
                {
                    int bi = v.Count;
                    v.AddRange(f);
                    uv.AddRange([new(k, k), new(1 + k, k), new(k, 1 + k), new(1 + k, 1 + k)]);
                    idx.AddRange([bi, bi + 2, bi + 1, bi + 2, bi + 3, bi + 1]);
                }
            }
        }
        var m = new Mesh("Bolts");
        m.SetVertices(v);
        m.SetUVs(0, uv);
        m.SetTriangles(idx, 0);
        return m;
    }
}
