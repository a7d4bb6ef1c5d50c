namespace Engine.Rendering;

/// <summary>The GPU programs the renderer has; every shader is one of them.</summary>
public enum ShaderKind
{
    /// <summary>Lit by the light and ambient, fogged, bent with the road; tint, texture, emission, alpha.</summary>
    World,

    /// <summary>The six-face sky, blending toward its night faces.</summary>
    Sky,

    /// <summary>Camera-facing particle quads.</summary>
    Particles,

    /// <summary>Lens-flare glows that follow the flare bend.</summary>
    Flare,

    /// <summary>Flickering electric bolts.</summary>
    Ray,
}
