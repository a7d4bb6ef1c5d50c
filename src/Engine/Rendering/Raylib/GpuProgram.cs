using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using RlMaterial = Raylib_cs.Material;

namespace Engine.Rendering.Raylib;

/// <summary>One compiled GLSL program with the raylib material that draws meshes through it, and its uniforms.</summary>
internal sealed class GpuProgram
{
    readonly Dictionary<string, int> locations = new(StringComparer.Ordinal);
    public RlMaterial Material;
    public readonly string Name;
    public readonly bool Valid;

    public Raylib_cs.Shader RlShader => Material.Shader;

    public uint Id => Material.Shader.Id;

    int colorAttrib = int.MinValue;

    /// <summary>Makes this the program the next direct draws use.</summary>
    public void Use() => Rlgl.EnableShader(Material.Shader.Id);

    /// <summary>Sets a matrix uniform of the program in use (column-vector form, as raylib takes it).</summary>
    public void SetMatrix(int loc, Matrix4x4 m)
    {
        if (loc >= 0) Rlgl.SetUniformMatrix(loc, m);
    }

    /// <summary>Where meshes without vertex colours read theirs from: white, for the program in use.</summary>
    public unsafe void DefaultVertexColorWhite()
    {
        if (colorAttrib == int.MinValue) colorAttrib = Valid ? Rl.GetShaderLocationAttrib(Material.Shader, "vertexColor") : -1;
        int loc = colorAttrib;
        if (loc < 0) return;
        var white = new Vector4(1f);
        Rlgl.SetVertexAttributeDefault(loc, &white, (int)ShaderAttributeDataType.Vec4, 4);
    }

    public GpuProgram(string name, string vertex, string fragment)
    {
        Name = name;
        Material = Rl.LoadMaterialDefault();
        var shader = Rl.LoadShaderFromMemory(vertex, fragment);
        Valid = Rl.IsShaderValid(shader);
        if (Valid) Material.Shader = shader;
        else Log.Error($"the {name} shader did not compile; drawing it with the plain shader");
    }

    /// <summary>A uniform's location (-1 when the program has none of that name).</summary>
    public int Loc(string uniform)
    {
        if (!locations.TryGetValue(uniform, out int loc))
            locations[uniform] = loc = Valid ? Rl.GetShaderLocation(Material.Shader, uniform) : -1;
        return loc;
    }

    // The last value sent to each location: a uniform that did not change is not sent again, which spares the
    // GL driver a state change per draw (software GL pays dearly for those).
    readonly Dictionary<int, Vector4> sent = new();

    bool Changed(int loc, Vector4 v)
    {
        if (loc < 0) return false;
        if (sent.TryGetValue(loc, out var old) && old == v) return false;
        sent[loc] = v;
        return true;
    }

    public void Set(int loc, float v) { if (Changed(loc, new Vector4(v, 0, 0, 0))) Rl.SetShaderValue(Material.Shader, loc, v, ShaderUniformDataType.Float); }
    public void Set(int loc, int v) { if (Changed(loc, new Vector4(v, 0, 0, 0))) Rl.SetShaderValue(Material.Shader, loc, v, ShaderUniformDataType.Int); }
    public void Set(int loc, Vector2 v) { if (Changed(loc, new Vector4(v, 0, 0))) Rl.SetShaderValue(Material.Shader, loc, v, ShaderUniformDataType.Vec2); }
    public void Set(int loc, Vector3 v) { if (Changed(loc, new Vector4(v, 0))) Rl.SetShaderValue(Material.Shader, loc, v, ShaderUniformDataType.Vec3); }
    public void Set(int loc, Vector4 v) { if (Changed(loc, v)) Rl.SetShaderValue(Material.Shader, loc, v, ShaderUniformDataType.Vec4); }
    public void Set(int loc, Color c) => Set(loc, new Vector4(c.R, c.G, c.B, c.A));
    public void SetRgb(int loc, Color c) => Set(loc, new Vector3(c.R, c.G, c.B));

    /// <summary>Binds a texture to a sampler slot of the material (0: texture0, 1: texture1).</summary>
    public unsafe void Bind(int slot, Texture2D texture) => Material.Maps[slot].Texture = texture;

    public unsafe void Unload()
    {
        // The textures belong to the texture cache: give the maps back the default before raylib frees them.
        var none = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        for (int i = 0; i < 2; i++) Material.Maps[i].Texture = none;
        Rl.UnloadMaterial(Material);
    }
}
