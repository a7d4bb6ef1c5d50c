using System.Numerics;

namespace Engine.Rendering.Raylib;

/// <summary>
/// One face of the sky box: its day texture blended toward the night face by "_Blend" (full night from
/// <see cref="FullNightBlend"/> on), with the fog colour rising as a haze toward the horizon, so the fogged
/// end of the road meets the sky.
/// </summary>
internal sealed class SkyShader
{
    /// <summary>The "_Blend" at which only the night face shows.</summary>
    public const float FullNightBlend = 0.5f;

    public readonly GpuProgram Program;
    readonly int tint, nightColor, blend, fullNight, fogColor, haze, eye;

    public SkyShader()
    {
        Program = new GpuProgram("sky", Vertex, Fragment);
        tint = Program.Loc("tint");
        nightColor = Program.Loc("nightColor");
        blend = Program.Loc("blend");
        fullNight = Program.Loc("fullNight");
        fogColor = Program.Loc("fogColor");
        haze = Program.Loc("haze");
        eye = Program.Loc("eye");
    }

    /// <summary>
    /// The sky material's look from a (mirrored) eye point. A night texture without its own "_NightColor" shows
    /// as it is painted.
    /// </summary>
    public void SetLook(Material m, bool hasNightTexture, Vector3 mirroredEye)
    {
        Program.Set(tint, m.Color);
        Program.Set(nightColor, hasNightTexture && !m.SetsProperty(ShaderIds.NightColor) ? Color.White : m.GetColor(ShaderIds.NightColor));
        Program.Set(blend, m.GetFloat(ShaderIds.Blend));
        Program.Set(fullNight, FullNightBlend);
        Program.SetRgb(fogColor, RenderSettings.FogColor);
        Program.Set(haze, RenderSettings.Fog ? 1f : 0f);
        Program.Set(eye, mirroredEye);
    }

    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform vec3 eye;
        out vec2 fragUv;
        out vec3 fragDir;
        void main()
        {
            fragUv = vertexTexCoord;
            fragDir = (matModel * vec4(vertexPosition, 1.0)).xyz - eye;
            // On the far plane: drawn after the world, it only fills what the world left empty.
            gl_Position = (mvp * vec4(vertexPosition, 1.0)).xyww;
        }
        """;

    public const string Fragment = """
        #version 330
        in vec2 fragUv;
        in vec3 fragDir;
        uniform sampler2D texture0;
        uniform sampler2D texture1;
        uniform vec4 tint;
        uniform vec4 nightColor;
        uniform float blend;
        uniform float fullNight;
        uniform vec3 fogColor;
        uniform float haze;
        out vec4 finalColor;
        void main()
        {
            float b = smoothstep(0.0, fullNight, blend);
            // Only the faces that show are read: all day, all night, or both while they blend.
            vec3 rgb;
            if (b <= 0.0) rgb = texture(texture0, fragUv).rgb;
            else if (b >= 1.0) rgb = texture(texture1, fragUv).rgb * nightColor.rgb;
            else rgb = mix(texture(texture0, fragUv).rgb, texture(texture1, fragUv).rgb * nightColor.rgb, b);
            rgb *= tint.rgb;
            float elevation = normalize(fragDir).y;
            float h = (1.0 - smoothstep(-0.02, 0.28, elevation)) * haze;
            rgb = mix(rgb, clamp(fogColor, 0.0, 1.0), h);
            finalColor = vec4(clamp(rgb, 0.0, 1.0), 1.0);
        }
        """;
}
