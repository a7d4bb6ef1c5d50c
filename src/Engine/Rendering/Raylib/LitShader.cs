namespace Engine.Rendering.Raylib;

/// <summary>
/// The world shader: one directional light plus ambient, the main texture tiled once, vertex colours and tint,
/// emission (through an emission map when set), linear fog by view depth, and the road bend applied in view
/// space (the same sums as <see cref="RoadBend"/>). "_Brightness" scales the light (see <see cref="LightScale"/>):
/// 2.78 is plain daylight, about 1.5 a blue night. Light is worked out per vertex (exact for the flat faces of
/// the low-poly world) and the pixel stage is one texture read, emission and fog: software GL runs pixels on
/// every core, but a cheap pixel stage is still what decides its frame rate.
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
        uniform vec4 tint;
        uniform vec3 lightScale;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        out vec2 fragUv;
        out vec4 fragLit;
        void main()
        {
            vec4 viewPos = matModelView * vec4(vertexPosition, 1.0);
            float depth = max(-viewPos.z, 0.0);
            float z = depth / bendDist;
            viewPos.xy += bend.xy * (z * z * bendStrength);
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
