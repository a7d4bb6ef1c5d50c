namespace Engine.Rendering;

/// <summary>The property names the renderer's programs read, as ids.</summary>
public static class ShaderIds
{
    public static readonly int Color = Shader.PropertyToID("_Color");
    public static readonly int MainTex = Shader.PropertyToID("_MainTex");
    public static readonly int EmissionColor = Shader.PropertyToID("_EmissionColor");

    /// <summary>Where the emission shines (white: everywhere), multiplied with "_EmissionColor".</summary>
    public static readonly int EmissionMap = Shader.PropertyToID("_EmissionMap");

    /// <summary>World light multiplier: 2.78 is daylight, about 1.5 night.</summary>
    public static readonly int Brightness = Shader.PropertyToID("_Brightness");

    /// <summary>Depth over which the road bend grows.</summary>
    public static readonly int Dist = Shader.PropertyToID("_Dist");

    public static readonly int TexTiling = Shader.PropertyToID("_TexTiling");
    public static readonly int TexOffset = Shader.PropertyToID("_TexOffset");

    /// <summary>Global: the road bend vector.</summary>
    public static readonly int QOffset = Shader.PropertyToID("_QOffset");

    /// <summary>Global: the bend applied to lens flares, and its depth.</summary>
    public static readonly int QOffsetFlare = Shader.PropertyToID("_QOffset_Flare");
    public static readonly int DistFlare = Shader.PropertyToID("_Dist_Flare");

    // Sky
    public static readonly int Blend = Shader.PropertyToID("_Blend");
    public static readonly int FrontTex = Shader.PropertyToID("_FrontTex");
    public static readonly int BackTex = Shader.PropertyToID("_BackTex");
    public static readonly int LeftTex = Shader.PropertyToID("_LeftTex");
    public static readonly int RightTex = Shader.PropertyToID("_RightTex");
    public static readonly int UpTex = Shader.PropertyToID("_UpTex");
    public static readonly int DownTex = Shader.PropertyToID("_DownTex");

    /// <summary>The night face drawn on all six sides as "_Blend" reaches 1 (and its tint when unset).</summary>
    public static readonly int NightTex = Shader.PropertyToID("_NightTex");
    public static readonly int NightColor = Shader.PropertyToID("_NightColor");

    // Ray
    public static readonly int RaysCount = Shader.PropertyToID("_RaysCount");
}
