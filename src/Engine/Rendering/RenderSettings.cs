namespace Engine.Rendering;

/// <summary>Scene-wide lighting that is not tied to one object.</summary>
public static class RenderSettings
{
    static readonly Color DefaultAmbient = new(0.42f, 0.45f, 0.52f, 1f);

    /// <summary>Light that reaches every surface from all sides.</summary>
    public static Color AmbientLight = DefaultAmbient;

    static RenderSettings() => EngineLoop.EngineReset += () => AmbientLight = DefaultAmbient;
}
