namespace Engine.Rendering.Raylib;

/// <summary>
/// The world shader: one directional light plus ambient, the main texture tiled once, vertex colours and tint,
/// emission (through an emission map when set), linear fog by view depth, and the road bend applied in view
/// space (the same sums as <see cref="RoadBend"/>). "_Brightness" scales the light (see <see cref="LightScale"/>):
/// 2.78 is plain daylight, about 1.5 a blue night. The vertex stage is kept to one model-view and one
/// projection product and few interpolated values (the fog depth comes from the pixel's own w), because
/// software GL runs vertices and triangle setup on one thread and pixels on all of them.
/// </summary>
internal static class LitShader
{
    const float Day = Shader.DayBrightness, Night = 1.49f;
    static readonly System.Numerics.Vector3 NightTint = new(0.62f, 0.70f, 1.0f);

    /// <summary>What the light is multiplied by at a "_Brightness": 1 by day, a dimmer blue toward night.</summary>
    public static System.Numerics.Vector3 LightScale(float brightness)
    {
        float level = MathF.Max(brightness, 0f) / Day;
        float day = Math.Clamp((brightness - Night) / (Day - Night), 0f, 1f);
        return System.Numerics.Vector3.Lerp(NightTint, System.Numerics.Vector3.One, day) * (level * MathF.Sqrt(level));
    }

    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 matModelView;
        uniform mat4 matProjection;
        uniform vec4 bend;
        uniform float bendDist;
        uniform float bendStrength;
        uniform vec4 tiling;
        out vec2 fragUv;
        out vec3 fragNormal;
        out vec4 fragColor;
        void main()
        {
            vec4 viewPos = matModelView * vec4(vertexPosition, 1.0);
            float depth = max(-viewPos.z, 0.0);
            float z = depth / bendDist;
            viewPos.xy += bend.xy * (z * z * bendStrength);
            // The rotation part: right for the uniform and axis-aligned scales the world uses.
            fragNormal = mat3(matModelView) * vertexNormal;
            fragUv = vertexTexCoord * tiling.xy + tiling.zw;
            fragColor = vertexColor;
            gl_Position = matProjection * viewPos;
        }
        """;

    public const string Fragment = """
        #version 330
        in vec2 fragUv;
        in vec3 fragNormal;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform sampler2D texture1;
        uniform float emissionMapped;
        uniform vec4 tint;
        uniform vec3 emission;
        uniform vec3 lightScale;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragUv) * tint * fragColor;
            float lit = max(dot(normalize(fragNormal), -lightDir), 0.0);
            vec3 light = (ambient + lightColor * lit) * lightScale;
            vec3 glow = emission;
            if (emissionMapped > 0.5) glow *= texture(texture1, fragUv).rgb;
            vec3 rgb = base.rgb * light + glow;
            float fragDepth = 1.0 / gl_FragCoord.w;
            float fog = clamp((fogRange.y - fragDepth) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            rgb = mix(clamp(fogColor, 0.0, 1.0), rgb, fog);
            finalColor = vec4(clamp(rgb, 0.0, 1.0), clamp(tint.a * fragColor.a, 0.0, 1.0));
        }
        """;
}
