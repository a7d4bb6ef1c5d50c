namespace Engine.Rendering;

/// <summary>
/// Scene-wide look that is not tied to one object: ambient light, fog and the sky. Fog colours stay unclamped
/// floats, so a colour stepped below 0 at night comes back to exactly where it started.
/// </summary>
public static class RenderSettings
{
    static readonly Color DefaultAmbient = new(0.42f, 0.45f, 0.52f, 1f);
    static readonly Color DefaultFogColor = new(0.62f, 0.72f, 0.82f, 1f);
    const float DefaultFogStart = 40f, DefaultFogEnd = 160f;

    /// <summary>Light that reaches every surface from all sides.</summary>
    public static Color AmbientLight = DefaultAmbient;

    /// <summary>Whether world surfaces fade into the fog colour with distance.</summary>
    public static bool Fog;

    public static Color FogColor = DefaultFogColor;

    /// <summary>Distance from the camera where fog begins, and where it hides everything.</summary>
    public static float FogStartDistance = DefaultFogStart;
    public static float FogEndDistance = DefaultFogEnd;

    /// <summary>The current sky material (a <see cref="Shader.Sky"/> material), drawn behind everything.</summary>
    public static Material? Skybox;

    static RenderSettings() => EngineLoop.EngineReset += Reset;

    static void Reset()
    {
        AmbientLight = DefaultAmbient;
        Fog = false;
        FogColor = DefaultFogColor;
        FogStartDistance = DefaultFogStart;
        FogEndDistance = DefaultFogEnd;
        Skybox = null;
    }
}
