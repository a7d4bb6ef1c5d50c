namespace Engine.Rendering.Raylib;

/// <summary>
/// One direction of a separable Gaussian blur: five bilinear taps standing for nine texels, spaced by
/// <c>stepUv</c> (the direction times the tap spacing, in texture fractions).
/// </summary>
internal static class BlurShader
{
    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 stepUv;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * 0.2270270;
            c += texture(texture0, fragTexCoord + stepUv * 1.3846154) * 0.3162162;
            c += texture(texture0, fragTexCoord - stepUv * 1.3846154) * 0.3162162;
            c += texture(texture0, fragTexCoord + stepUv * 3.2307692) * 0.0702703;
            c += texture(texture0, fragTexCoord - stepUv * 3.2307692) * 0.0702703;
            finalColor = c;
        }
        """;
}
