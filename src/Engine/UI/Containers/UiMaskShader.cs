/*
 * Cuts drawn quads to a mask by multiplying their alpha by the mask's alpha, looked up from the
 * pixel's window position rather than the quad's own texture coordinates. Begin fetches the
 * texture, compiles the program if needed and sets the uniforms that hold for the whole clip.
 * After it returns true, BeforeQuad binds the mask texture for each quad and End closes the pass.
 * The texture and uniform locations are static, so one mask is in use at a time.
 */
using System.Numerics;
using Raylib_cs;

namespace Engine.UI.Containers;

/// <summary>
/// The program the UI draws a shaped clip's contents with: the usual textured, tinted quad, its alpha times
/// the mask texture's alpha at the pixel's place on the mask. Loaded on first use inside the overlay pass.
/// </summary>
internal static class UiMaskShader
{
    /// <summary>
    /// The attribute names and mvp, like texture0 and colDiffuse below, are raylib's default names,
    /// which it binds itself; renaming one breaks that link.
    /// </summary>
    const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>
    /// gl_FragCoord counts y from the bottom, so it is turned to count from the top: at height
    /// 1080, 0.5 becomes 1079.5. The bounds are tested before the flip, so uvBounds is in unflipped
    /// coordinates.
    /// </summary>
    const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform sampler2D maskTexture;
        uniform vec3 toU;
        uniform vec3 toV;
        uniform vec4 uvBounds;
        uniform float screenHeight;
        uniform float flipMask;
        out vec4 finalColor;
        void main()
        {
            vec3 p = vec3(gl_FragCoord.x, screenHeight - gl_FragCoord.y, 1.0);
            vec2 uv = vec2(dot(p, toU), dot(p, toV));
            float inside = step(uvBounds.x, uv.x) * step(uvBounds.y, uv.y) * step(uv.x, uvBounds.z) * step(uv.y, uvBounds.w);
            if (flipMask > 0.5) uv.y = 1.0 - uv.y;
            float m = inside * texture(maskTexture, uv).a;
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            finalColor = vec4(c.rgb, c.a * m);
        }
        """;

    static Shader shader;
    static bool loaded, failed;
    static int locMask, locU, locV, locBounds, locHeight, locFlip;
    static Texture2D maskTexture;

    /// <summary>
    /// Clearing both flags makes the next Begin after an engine reset compile again, even if the
    /// last try failed.
    /// </summary>
    static UiMaskShader() => EngineLoop.EngineReset += () => { loaded = failed = false; shader = default; };

    /// <summary>Starts drawing through a mask; false (draw unshaped) when the program or texture is missing.</summary>
    public static bool Begin(in ClipMask mask, int screenHeight)
    {
        if (mask.Texture is null || !mask.Texture.TryGetTexture(out maskTexture)) return false;
        if (!Load()) return false;
        // Draws the quads already queued, so they don't pick up this program or its uniforms.
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginShaderMode(shader);
        var m = mask.WindowToUv;
        // Packed so that a dot product with (x, y, 1) gives A x + C y + X, the map's first row.
        Raylib.SetShaderValue(shader, locU, new Vector3(m.A, m.C, m.X), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, locV, new Vector3(m.B, m.D, m.Y), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, locBounds, mask.UvBounds, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(shader, locHeight, (float)screenHeight, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, locFlip, mask.FlipVertically ? 1f : 0f, ShaderUniformDataType.Float);
        return true;
    }

    /// <summary>Keeps the mask bound for the next quad (a full batch may have been drawn in between).</summary>
    public static void BeforeQuad() => Raylib.SetShaderValueTexture(shader, locMask, maskTexture);

    public static void End()
    {
        // The masked quads must be drawn while the program is still active.
        Rlgl.DrawRenderBatchActive();
        Raylib.EndShaderMode();
    }

    static bool Load()
    {
        if (loaded) return true;
        if (failed) return false;
        shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        if (!Raylib.IsShaderValid(shader))
        {
            // Remembered so that later calls neither compile nor log again.
            failed = true;
            Log.Error("the UI mask shader did not compile; masks cut to their rectangle only");
            return false;
        }
        locMask = Raylib.GetShaderLocation(shader, "maskTexture");
        locU = Raylib.GetShaderLocation(shader, "toU");
        locV = Raylib.GetShaderLocation(shader, "toV");
        locBounds = Raylib.GetShaderLocation(shader, "uvBounds");
        locHeight = Raylib.GetShaderLocation(shader, "screenHeight");
        locFlip = Raylib.GetShaderLocation(shader, "flipMask");
        loaded = true;
        return true;
    }
}
