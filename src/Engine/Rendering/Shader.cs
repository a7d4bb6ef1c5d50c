using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// A shader a material draws with: which GPU program, the blend it starts with and the defaults of its
/// properties. Also holds the global shader values (the road bend, the flare bend) that every material reads
/// unless it sets its own.
/// </summary>
public sealed class Shader
{
    static readonly Dictionary<string, int> ids = new(StringComparer.Ordinal);
    static readonly List<string> names = new();
    static readonly ShaderProperties globals = new();
    static readonly Dictionary<string, Shader> byName = new(StringComparer.Ordinal);

    readonly ShaderProperties defaults = new();

    public string Name { get; }

    public ShaderKind Kind { get; }

    /// <summary>The blend a new material of this shader gets.</summary>
    public BlendMode DefaultBlend { get; }

    Shader(string name, ShaderKind kind, BlendMode blend)
    {
        Name = name;
        Kind = kind;
        DefaultBlend = blend;
        byName[name] = this;
    }

    /// <summary>The lit, fogged, curved world shader: the default of every material.</summary>
    public static readonly Shader World = new Shader("World", ShaderKind.World, BlendMode.Opaque)
        .Default("_Color", Engine.Color.White)
        .Default("_Brightness", DayBrightness)
        .Default("_Dist", DefaultBendDistance)
        .Default("_TexTiling", new Vector4(1, 1, 0, 0))
        .Default("_TexOffset", Vector4.Zero)
        .Default("_EmissionColor", Engine.Color.Black);

    /// <summary>The skybox: six day faces ("_FrontTex" ... "_DownTex") blended by "_Blend" toward the night faces.</summary>
    public static readonly Shader Sky = new Shader("Sky", ShaderKind.Sky, BlendMode.Opaque)
        .Default("_Color", Engine.Color.White)
        .Default("_Blend", 0f)
        .Default("_NightColor", new Color(0.05f, 0.07f, 0.16f));

    public static readonly Shader Particles = new Shader("Particles", ShaderKind.Particles, BlendMode.Alpha)
        .Default("_Color", Engine.Color.White);

    public static readonly Shader Flare = new Shader("Flare", ShaderKind.Flare, BlendMode.Additive)
        .Default("_Color", Engine.Color.White);

    /// <summary>Electric bolts; "_RaysCount" says how many bolts the mesh holds.</summary>
    public static readonly Shader Ray = new Shader("Ray", ShaderKind.Ray, BlendMode.Additive)
        .Default("_Color", new Color(0.55f, 0.8f, 1f))
        .Default("_RaysCount", 1)
        .Default("_Brightness", DayBrightness)
        .Default("_Dist", DefaultBendDistance);

    /// <summary>The "_Brightness" that draws plain daylight.</summary>
    public const float DayBrightness = 2.78f;

    /// <summary>The "_Dist" a world material starts with.</summary>
    public const float DefaultBendDistance = 100f;

    /// <summary>A shader by name, or null.</summary>
    public static Shader? Find(string name) => byName.TryGetValue(name, out var s) ? s : null;

    // ---- property names ---------------------------------------------------------------------------------

    /// <summary>The number that stands for a property name (stable for the process).</summary>
    public static int PropertyToID(string name)
    {
        lock (ids)
        {
            if (ids.TryGetValue(name, out int id)) return id;
            id = names.Count;
            names.Add(name);
            ids[name] = id;
            return id;
        }
    }

    internal static string NameOf(int id)
    {
        lock (ids) return id >= 0 && id < names.Count ? names[id] : "";
    }

    // ---- defaults ---------------------------------------------------------------------------------------

    // By name, not through ShaderIds: that class asks this one for its ids while it starts.
    Shader Default(string name, float v) { defaults.Set(PropertyToID(name), ShaderPropertyKind.Float, new Vector4(v, 0, 0, 0)); return this; }
    Shader Default(string name, int v) { defaults.Set(PropertyToID(name), ShaderPropertyKind.Int, new Vector4(v, 0, 0, 0)); return this; }
    Shader Default(string name, Vector4 v) { defaults.Set(PropertyToID(name), ShaderPropertyKind.Vector, v); return this; }
    Shader Default(string name, Color c) { defaults.Set(PropertyToID(name), ShaderPropertyKind.Color, new Vector4(c.R, c.G, c.B, c.A)); return this; }

    /// <summary>Whether the shader declares the property.</summary>
    public bool Declares(int id) => defaults.IndexOf(id) >= 0;

    internal bool TryGetDefault(int id, out ShaderProperty p) => defaults.TryGet(id, out p);

    // ---- globals ----------------------------------------------------------------------------------------

    /// <summary>Bumped on every change of a global value.</summary>
    public static int GlobalVersion => globals.Version;

    public static void SetGlobalFloat(string name, float v) => SetGlobal(PropertyToID(name), ShaderPropertyKind.Float, new Vector4(v, 0, 0, 0));
    public static void SetGlobalInt(string name, int v) => SetGlobal(PropertyToID(name), ShaderPropertyKind.Int, new Vector4(v, 0, 0, 0));
    public static void SetGlobalVector(string name, Vector4 v) => SetGlobal(PropertyToID(name), ShaderPropertyKind.Vector, v);
    public static void SetGlobalColor(string name, Color c) => SetGlobal(PropertyToID(name), ShaderPropertyKind.Color, new Vector4(c.R, c.G, c.B, c.A));
    public static void SetGlobalTexture(string name, Texture? t) => globals.Set(PropertyToID(name), ShaderPropertyKind.Texture, Vector4.Zero, t);

    static void SetGlobal(int id, ShaderPropertyKind kind, Vector4 v) => globals.Set(id, kind, v);

    public static float GetGlobalFloat(string name) => GetGlobalFloat(PropertyToID(name));
    public static int GetGlobalInt(string name) => (int)GetGlobalFloat(PropertyToID(name));
    public static Vector4 GetGlobalVector(string name) => GetGlobalVector(PropertyToID(name));
    public static Color GetGlobalColor(string name) { var v = GetGlobalVector(PropertyToID(name)); return new Color(v.X, v.Y, v.Z, v.W); }
    public static Texture? GetGlobalTexture(string name) => globals.TryGet(PropertyToID(name), out var p) ? p.Texture : null;

    internal static float GetGlobalFloat(int id) => globals.TryGet(id, out var p) ? p.Value.X : 0f;
    internal static Vector4 GetGlobalVector(int id) => globals.TryGet(id, out var p) ? p.Value : Vector4.Zero;
    internal static bool TryGetGlobal(int id, out ShaderProperty p) => globals.TryGet(id, out p);

    public override string ToString() => Name;

    static Shader() => EngineLoop.EngineReset += () => globals.Clear();
}
