using System.Numerics;

namespace Engine.Rendering.Raylib;

/// <summary>
/// Camera-facing quads of particles and lens flares, already in (mirrored) world space: texture × vertex
/// colour, fogged by depth. Blended ones fade toward the fog colour; additive ones lose their light in it.
/// </summary>
internal sealed class ParticleShader
{
    public readonly GpuProgram Program;
    readonly int view, projection, texture0, fogColor, fogRange, additive;

    public ParticleShader()
    {
        Program = new GpuProgram("particle", Vertex, Fragment);
        view = Program.Loc("matView");
        projection = Program.Loc("matProjection");
        texture0 = Program.Loc("texture0");
        fogColor = Program.Loc("fogColor");
        fogRange = Program.Loc("fogRange");
        additive = Program.Loc("additive");
    }

    /// <summary>The frame's fog.</summary>
    public void SetFrame(Color fog, Vector2 range)
    {
        Program.SetRgb(fogColor, fog);
        Program.Set(fogRange, range);
    }

    /// <summary>Makes it the program in use with the camera's view (column-vector form) and projection.</summary>
    public void Begin(Matrix4x4 cameraView, Matrix4x4 cameraProjection)
    {
        Program.Use();
        Program.SetMatrix(view, cameraView);
        Program.SetMatrix(projection, cameraProjection);
        Program.Set(texture0, 0);
    }

    /// <summary>Additive quads lose their light in the fog; blended ones fade toward its colour.</summary>
    public void SetAdditive(bool on) => Program.Set(additive, on ? 1f : 0f);

    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 matView;
        uniform mat4 matProjection;
        out vec2 fragUv;
        out vec4 fragColor;
        out float fragDepth;
        void main()
        {
            fragUv = vertexTexCoord;
            fragColor = vertexColor;
            vec4 viewPos = matView * vec4(vertexPosition, 1.0);
            fragDepth = -viewPos.z;
            gl_Position = matProjection * viewPos;
        }
        """;

    public const string Fragment = """
        #version 330
        in vec2 fragUv;
        in vec4 fragColor;
        in float fragDepth;
        uniform sampler2D texture0;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        uniform float additive;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragUv) * fragColor;
            float fog = clamp((fogRange.y - fragDepth) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            if (additive > 0.5) c.rgb *= fog;
            else c.rgb = mix(clamp(fogColor, 0.0, 1.0), c.rgb, fog);
            finalColor = c;
        }
        """;
}
