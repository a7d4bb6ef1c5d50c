namespace Engine.Rendering;

/// <summary>How a material's colour meets what is already drawn.</summary>
public enum BlendMode
{
    /// <summary>Drawn in the first pass with depth writes; blended anyway while its alpha is below 1.</summary>
    Opaque,

    /// <summary>Drawn after the opaque pass, back to front, mixed by alpha, without depth writes.</summary>
    Alpha,

    /// <summary>Like <see cref="Alpha"/> but adds its light (glows, sparks, flares).</summary>
    Additive,
}
