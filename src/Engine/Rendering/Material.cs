using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// How a surface looks: a shader and its named values (floats, ints, vectors, colours, textures). A value the
/// material does not set reads as the global value of that name, else as the shader's default. Materials are
/// shared by every renderer that holds them; a renderer's <see cref="Renderer.OwnMaterial"/> is a private copy.
/// Materials compare by identity.
/// </summary>
public class Material
{
    readonly ShaderProperties props = new();
    Shader shader;

    public string Name { get; set; } = "";

    public Shader Shader
    {
        get => shader;
        set
        {
            shader = value ?? Shader.World;
            Blend = shader.DefaultBlend;
            changes++;
        }
    }

    /// <summary>How it is blended; a new material takes its shader's.</summary>
    public BlendMode Blend { get; set; }

    /// <summary>Scale of the main texture's coordinates (used unless "_TexTiling" is set).</summary>
    public Vector2 MainTextureScale { get; set; } = Vector2.One;

    /// <summary>Offset of the main texture's coordinates (used unless "_TexOffset" is set).</summary>
    public Vector2 MainTextureOffset { get; set; }

    int changes;

    /// <summary>Bumped on every change of a value.</summary>
    public int Version => props.Version + changes;

    public Material() : this(Shader.World) { }

    public Material(Shader shader, string name = "")
    {
        this.shader = shader ?? Shader.World;
        Blend = this.shader.DefaultBlend;
        Name = name;
    }

    public Material(Color color, string name = "") : this(Shader.World, name) => Color = color;

    /// <summary>A copy with the same shader, blend and values.</summary>
    public Material(Material source)
    {
        shader = source.shader;
        Blend = source.Blend;
        Name = source.Name;
        MainTextureScale = source.MainTextureScale;
        MainTextureOffset = source.MainTextureOffset;
        props.CopyFrom(source.props);
    }

    /// <summary>The tint ("_Color"); its alpha below 1 draws the surface see-through.</summary>
    public Color Color
    {
        get => GetColor(ShaderIds.Color);
        set => SetColor(ShaderIds.Color, value);
    }

    /// <summary>The main texture ("_MainTex").</summary>
    public Texture? MainTexture
    {
        get => GetTexture(ShaderIds.MainTex);
        set => SetTexture(ShaderIds.MainTex, value);
    }

    /// <summary>Light of its own ("_EmissionColor"), added after lighting: lit windows, lamps.</summary>
    public Color EmissionColor
    {
        get => GetColor(ShaderIds.EmissionColor);
        set => SetColor(ShaderIds.EmissionColor, value);
    }

    /// <summary>Where the emission shines ("_EmissionMap"): lit windows on a facade; null shines everywhere.</summary>
    public Texture? EmissionMap
    {
        get => GetTexture(ShaderIds.EmissionMap);
        set => SetTexture(ShaderIds.EmissionMap, value);
    }

    /// <summary>Whether the material sets the value or its shader declares it.</summary>
    public bool HasProperty(string name) => HasProperty(Shader.PropertyToID(name));

    public bool HasProperty(int id) => props.IndexOf(id) >= 0 || shader.Declares(id);

    /// <summary>Whether the material itself sets the value (not a default or a global).</summary>
    public bool SetsProperty(int id) => props.IndexOf(id) >= 0;

    public void SetFloat(string name, float v) => SetFloat(Shader.PropertyToID(name), v);
    public void SetFloat(int id, float v) => props.Set(id, ShaderPropertyKind.Float, new Vector4(v, 0, 0, 0));
    public float GetFloat(string name) => GetFloat(Shader.PropertyToID(name));
    public float GetFloat(int id) => Read(id).Value.X;

    public void SetInt(string name, int v) => SetInt(Shader.PropertyToID(name), v);
    public void SetInt(int id, int v) => props.Set(id, ShaderPropertyKind.Int, new Vector4(v, 0, 0, 0));
    public int GetInt(string name) => GetInt(Shader.PropertyToID(name));
    public int GetInt(int id) => (int)MathF.Round(Read(id).Value.X);

    public void SetVector(string name, Vector4 v) => SetVector(Shader.PropertyToID(name), v);
    public void SetVector(int id, Vector4 v) => props.Set(id, ShaderPropertyKind.Vector, v);
    public Vector4 GetVector(string name) => GetVector(Shader.PropertyToID(name));
    public Vector4 GetVector(int id) => Read(id).Value;

    public void SetColor(string name, Color c) => SetColor(Shader.PropertyToID(name), c);
    public void SetColor(int id, Color c) => props.Set(id, ShaderPropertyKind.Color, new Vector4(c.R, c.G, c.B, c.A));
    public Color GetColor(string name) => GetColor(Shader.PropertyToID(name));
    public Color GetColor(int id) { var v = Read(id).Value; return new Color(v.X, v.Y, v.Z, v.W); }

    public void SetTexture(string name, Texture? t) => SetTexture(Shader.PropertyToID(name), t);
    public void SetTexture(int id, Texture? t) => props.Set(id, ShaderPropertyKind.Texture, Vector4.Zero, t);
    public Texture? GetTexture(string name) => GetTexture(Shader.PropertyToID(name));
    public Texture? GetTexture(int id) => Read(id).Texture;

    /// <summary>Takes every value of another material (the shader and blend stay).</summary>
    public void CopyPropertiesFromMaterial(Material other)
    {
        props.CopyFrom(other.props);
        MainTextureScale = other.MainTextureScale;
        MainTextureOffset = other.MainTextureOffset;
    }

    // Own value, else the global of that name, else the shader's default, else zero.
    ShaderProperty Read(int id)
    {
        if (props.TryGet(id, out var p)) return p;
        if (Shader.TryGetGlobal(id, out p)) return p;
        if (shader.TryGetDefault(id, out p)) return p;
        return default;
    }

    public override string ToString() => $"{Name} ({shader.Name})";
}
