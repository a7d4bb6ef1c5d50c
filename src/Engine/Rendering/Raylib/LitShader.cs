namespace Engine.Rendering.Raylib;

/// <summary>
/// The world shader: one directional light plus ambient, the main texture tiled once, vertex colours and tint,
/// emission (through an emission map when set), linear fog by view depth, and the road bend applied in view space (the same sums as
/// <see cref="RoadBend"/>). "_Brightness" scales the light: 2.78 is plain daylight, about 1.5 a blue night.
/// </summary>
internal static class LitShader
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 matModel;
        uniform mat4 matView;
        uniform mat4 matProjection;
        uniform mat4 matNormal;
        uniform vec4 bend;
        uniform float bendDist;
        uniform float bendStrength;
        uniform vec4 tiling;
        out vec2 fragUv;
        out vec3 fragNormal;
        out vec4 fragColor;
        out float fragDepth;
        void main()
        {
            vec4 viewPos = matView * (matModel * vec4(vertexPosition, 1.0));
            float depth = max(-viewPos.z, 0.0);
            float z = depth / max(bendDist, 0.001);
            viewPos.xy += bend.xy * (z * z * bendStrength);
            fragDepth = depth;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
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
        in float fragDepth;
        uniform sampler2D texture0;
        uniform sampler2D texture1;
        uniform float emissionMapped;
        uniform vec4 tint;
        uniform vec3 emission;
        uniform float brightness;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;
        const float DAY = 2.78;
        const float NIGHT = 1.49;
        const vec3 NIGHT_TINT = vec3(0.62, 0.70, 1.0);
        void main()
        {
            vec4 base = texture(texture0, fragUv) * tint * fragColor;
            float lit = max(dot(normalize(fragNormal), -lightDir), 0.0);
            float level = max(brightness, 0.0) / DAY;
            float day = clamp((brightness - NIGHT) / (DAY - NIGHT), 0.0, 1.0);
            vec3 light = (ambient + lightColor * lit) * (level * sqrt(level)) * mix(NIGHT_TINT, vec3(1.0), day);
            vec3 glow = emission;
            if (emissionMapped > 0.5) glow *= texture(texture1, fragUv).rgb;
            vec3 rgb = base.rgb * light + glow;
            float fog = clamp((fogRange.y - fragDepth) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            rgb = mix(clamp(fogColor, 0.0, 1.0), rgb, fog);
            finalColor = vec4(clamp(rgb, 0.0, 1.0), clamp(base.a, 0.0, 1.0));
        }
        """;
}
