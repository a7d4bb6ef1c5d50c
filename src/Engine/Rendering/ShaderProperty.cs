using System.Numerics;

namespace Engine.Rendering;

/// <summary>The kinds of value a shader property holds.</summary>
public enum ShaderPropertyKind { Float, Int, Vector, Color, Texture }

/// <summary>One named value of a material or of the global shader state.</summary>
internal struct ShaderProperty
{
    public int Id;
    public ShaderPropertyKind Kind;
    public Vector4 Value;
    public Texture? Texture;
}
