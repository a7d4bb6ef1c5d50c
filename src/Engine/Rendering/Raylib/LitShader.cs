using System.Numerics;

namespace Engine.Rendering.Raylib;

/// <summary>
/// The world shader: one directional light plus ambient, the main texture tiled once, vertex colours and tint,
/// emission (through an emission map when set), linear fog by view depth, and the road bend applied in view
/// space (the same sums as <see cref="RoadBend"/>). "_Brightness" scales the light (see <see cref="LightScale"/>):
/// 2.78 is plain daylight, about 1.5 a blue night. Light is worked out per vertex (exact for the flat faces of
/// the low-poly world) and the pixel stage is one texture read, emission and fog: software GL runs pixels on
/// every core, but a cheap pixel stage is still what decides its frame rate.
/// </summary>
internal sealed class LitShader
{
    const float Day = Shader.DayBrightness, Night = 1.49f;
    static readonly Vector3 NightTint = new(0.62f, 0.70f, 1.0f);

    /// <summary>What the light is multiplied by at a "_Brightness": 1 by day, a dimmer blue toward night.</summary>
    public static Vector3 LightScale(float brightness)
    {
        float level = MathF.Max(brightness, 0f) / Day;
        float day = Math.Clamp((brightness - Night) / (Day - Night), 0f, 1f);
        return Vector3.Lerp(NightTint, Vector3.One, day) * (level * MathF.Sqrt(level));
    }

    public readonly GpuProgram Program;
    readonly BendUniforms bend;
    readonly int modelView, projection, texture0, texture1, emissionMapped, tiling, tint, emission, lightScale;
    readonly int lightDir, lightColor, ambient, fogColor, fogFactor;

    public LitShader()
    {
        Program = new GpuProgram("world", Vertex, Fragment);
        bend = new BendUniforms(Program);
        modelView = Program.Loc("matModelView");
        projection = Program.Loc("matProjection");
        texture0 = Program.Loc("texture0");
        texture1 = Program.Loc("texture1");
        emissionMapped = Program.Loc("emissionMapped");
        tiling = Program.Loc("tiling");
        tint = Program.Loc("tint");
        emission = Program.Loc("emission");
        lightScale = Program.Loc("lightScale");
        lightDir = Program.Loc("lightDir");
        lightColor = Program.Loc("lightColor");
        ambient = Program.Loc("ambient");
        fogColor = Program.Loc("fogColor");
        fogFactor = Program.Loc("fogFactor");
    }

    /// <summary>The frame's light (direction in view space), ambient, fog and bend strength.</summary>
    public void SetFrame(Vector3 viewLightDir, Vector3 light, Color ambientLight, Color fog, Vector2 fogRange)
    {
        Program.Set(lightDir, viewLightDir);
        Program.Set(lightColor, light);
        Program.Set(ambient, new Vector3(ambientLight.R, ambientLight.G, ambientLight.B));
        Program.Set(fogColor, new Vector3(Mathx.Clamp01(fog.R), Mathx.Clamp01(fog.G), Mathx.Clamp01(fog.B)));
        float span = MathF.Max(fogRange.Y - fogRange.X, 0.001f);
        Program.Set(fogFactor, new Vector2(fogRange.Y / span, 1f / span));
        bend.SetStrength();
    }

    /// <summary>Makes it the program in use with the camera's projection, ready for direct draws.</summary>
    public void Begin(Matrix4x4 cameraProjection)
    {
        Program.Use();
        Program.SetMatrix(projection, cameraProjection);
        Program.DefaultVertexColorWhite();
    }

    /// <summary>The sampler slots: the main texture in 0, the emission map in 1.</summary>
    public void SetTextureSlots()
    {
        Program.Set(texture0, 0);
        Program.Set(texture1, 1);
    }

    /// <summary>A material's look; true when its emission map is to be bound (only while there is emission to place).</summary>
    public bool SetMaterial(Material m, Vector4 textureTiling)
    {
        Program.Set(tint, m.Color);
        Program.SetRgb(emission, m.EmissionColor);
        Program.Set(lightScale, LightScale(m.GetFloat(ShaderIds.Brightness)));
        bend.SetMaterial(m);
        Program.Set(tiling, textureTiling);
        var e = m.EmissionColor;
        bool mapped = m.EmissionMap is not null && (e.R > 0f || e.G > 0f || e.B > 0f);
        Program.Set(emissionMapped, mapped ? 1f : 0f);
        return mapped;
    }

    /// <summary>The draw's model-view matrix (column-vector form), for the program in use.</summary>
    public void SetModelView(Matrix4x4 m) => Program.SetMatrix(modelView, m);

    public const string Vertex = $$"""
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 matModelView;
        uniform mat4 matProjection;
        {{BendUniforms.Glsl}}
        uniform vec4 tiling;
        uniform vec4 tint;
        uniform vec3 lightScale;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        out vec2 fragUv;
        out vec4 fragLit;
        void main()
        {
            vec4 viewPos = bent(matModelView * vec4(vertexPosition, 1.0));
            // The rotation part: right for the uniform and axis-aligned scales the world uses.
            vec3 normal = normalize(mat3(matModelView) * vertexNormal);
            float lit = max(dot(normal, -lightDir), 0.0);
            fragLit = vec4((ambient + lightColor * lit) * lightScale, 1.0) * vertexColor * tint;
            fragUv = vertexTexCoord * tiling.xy + tiling.zw;
            gl_Position = matProjection * viewPos;
        }
        """;

    public const string Fragment = """
        #version 330
        in vec2 fragUv;
        in vec4 fragLit;
        uniform sampler2D texture0;
        uniform sampler2D texture1;
        uniform float emissionMapped;
        uniform vec3 emission;
        uniform vec3 fogColor;
        uniform vec2 fogFactor;
        out vec4 finalColor;
        void main()
        {
            vec4 tex = texture(texture0, fragUv);
            vec3 rgb = tex.rgb * fragLit.rgb;
            if (emissionMapped > 0.5) rgb += emission * texture(texture1, fragUv).rgb;
            else rgb += emission;
            // Linear fog by depth, written in 1/w (the pixel's own): fogFactor = (end, 1) / (end - start).
            float fog = clamp(fogFactor.x - fogFactor.y / gl_FragCoord.w, 0.0, 1.0);
            // The texture's alpha shapes blended surfaces (soft shadows); the opaque pass ignores alpha.
            finalColor = vec4(mix(fogColor, rgb, fog), fragLit.a * tex.a);
        }
        """;
}
