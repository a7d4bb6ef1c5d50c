namespace Engine.Rendering.Raylib;

/// <summary>
/// The road bend as the bending programs apply it, written once: the GLSL function their vertex stages call
/// and the three uniforms it reads, sent from a material's "_QOffset" and "_Dist". The sums are
/// <see cref="RoadBend"/>'s, so culling, particles and flares agree with what is drawn.
/// </summary>
internal readonly struct BendUniforms
{
    /// <summary>Declares the uniforms and <c>vec4 bent(vec4 viewPos)</c>; goes after a vertex stage's inputs.</summary>
    public const string Glsl = """
        uniform vec4 bend;
        uniform float bendDist;
        uniform float bendStrength;
        // Sideways and up by bend.xy * (depth / bendDist)^2 * bendStrength, in view space.
        vec4 bent(vec4 viewPos)
        {
            float z = max(-viewPos.z, 0.0) / bendDist;
            viewPos.xy += bend.xy * (z * z * bendStrength);
            return viewPos;
        }
        """;

    readonly GpuProgram program;
    readonly int bend, dist, strength;

    public BendUniforms(GpuProgram program)
    {
        this.program = program;
        bend = program.Loc("bend");
        dist = program.Loc("bendDist");
        strength = program.Loc("bendStrength");
    }

    /// <summary>The strength shared by every bent draw of the frame.</summary>
    public void SetStrength() => program.Set(strength, RoadBend.Strength);

    /// <summary>The material's bend vector and distance.</summary>
    public void SetMaterial(Material m)
    {
        program.Set(bend, m.GetVector(ShaderIds.QOffset));
        program.Set(dist, MathF.Max(m.GetFloat(ShaderIds.Dist), 0.001f));
    }
}
