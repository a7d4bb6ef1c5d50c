using System.Numerics;

namespace Engine.Rendering.Raylib;

/// <summary>
/// Electric bolts. Bolt k of a ray mesh sits in its own unit square of texture space, offset by (k, k): the
/// shader reads k from a triangle's last corner, glows across each tube and lets each bolt of "_RaysCount"
/// flicker on its own beat. Bent with the road like the world.
/// </summary>
internal sealed class RayShader
{
    public readonly GpuProgram Program;
    readonly BendUniforms bend;
    readonly int modelView, projection, tint, time, raysCount, fogRange;

    public RayShader()
    {
        Program = new GpuProgram("ray", Vertex, Fragment);
        bend = new BendUniforms(Program);
        modelView = Program.Loc("matModelView");
        projection = Program.Loc("matProjection");
        tint = Program.Loc("tint");
        time = Program.Loc("time");
        raysCount = Program.Loc("raysCount");
        fogRange = Program.Loc("fogRange");
    }

    /// <summary>The frame's fog, bend strength and clock (the bolts' flicker).</summary>
    public void SetFrame(Vector2 range, float gameTime)
    {
        Program.Set(fogRange, range);
        bend.SetStrength();
        Program.Set(time, gameTime);
    }

    /// <summary>Makes it the program in use with the camera's projection, ready for direct draws.</summary>
    public void Begin(Matrix4x4 cameraProjection)
    {
        Program.Use();
        Program.SetMatrix(projection, cameraProjection);
        Program.DefaultVertexColorWhite();
    }

    /// <summary>A ray material: its colour, bolt count and bend.</summary>
    public void SetMaterial(Material m)
    {
        Program.Set(tint, m.Color);
        Program.Set(raysCount, m.GetInt(ShaderIds.RaysCount));
        bend.SetMaterial(m);
    }

    /// <summary>The draw's model-view matrix (column-vector form), for the program in use.</summary>
    public void SetModelView(Matrix4x4 m) => Program.SetMatrix(modelView, m);

    public const string Vertex = $$"""
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        uniform mat4 matModelView;
        uniform mat4 matProjection;
        {{BendUniforms.Glsl}}
        out vec2 fragUv;
        flat out float bolt;
        out float fragDepth;
        void main()
        {
            vec4 viewPos = matModelView * vec4(vertexPosition, 1.0);
            fragDepth = max(-viewPos.z, 0.0);
            viewPos = bent(viewPos);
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
