namespace Engine.Rendering.Raylib;

/// <summary>
/// Electric bolts. Bolt k of a ray mesh sits in its own unit square of texture space, offset by (k, k): the
/// shader reads k from a triangle's last corner, glows across each tube and lets each bolt of "_RaysCount"
/// flicker on its own beat. Bent with the road like the world.
/// </summary>
internal static class RayShader
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        uniform mat4 matModelView;
        uniform mat4 matProjection;
        uniform vec4 bend;
        uniform float bendDist;
        uniform float bendStrength;
        out vec2 fragUv;
        flat out float bolt;
        out float fragDepth;
        void main()
        {
            vec4 viewPos = matModelView * vec4(vertexPosition, 1.0);
            float depth = max(-viewPos.z, 0.0);
            float z = depth / bendDist;
            viewPos.xy += bend.xy * (z * z * bendStrength);
            fragDepth = depth;
            fragUv = vertexTexCoord;
            bolt = min(vertexTexCoord.x, vertexTexCoord.y);
            gl_Position = matProjection * viewPos;
        }
        """;

    public const string Fragment = """
        #version 330
        in vec2 fragUv;
        flat in float bolt;
        in float fragDepth;
        uniform vec4 tint;
        uniform float time;
        uniform int raysCount;
        uniform vec2 fogRange;
        out vec4 finalColor;
        float hash(float n) { return fract(sin(n * 12.9898) * 43758.5453); }
        void main()
        {
            float k = floor(bolt + 0.5);
            float across = clamp(fragUv.y - k, 0.0, 1.0);
            float glow = 1.0 - abs(across * 2.0 - 1.0);
            float count = float(max(raysCount, 1));
            float beat = floor(time * 14.0 + k * 7.0 / count);
            float on = step(0.3, hash(beat + k * 31.0));
            float core = glow * glow;
            vec3 rgb = mix(tint.rgb, vec3(1.0), core) * (0.35 + 0.9 * glow) * on;
            float fog = clamp((fogRange.y - fragDepth) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            finalColor = vec4(rgb * fog * clamp(tint.a, 0.0, 1.0), 1.0);
        }
        """;
}
