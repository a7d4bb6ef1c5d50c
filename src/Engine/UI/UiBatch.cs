namespace Engine.UI;

/// <summary>A run of quads that share a texture and a clipping rectangle (-1: none).</summary>
public readonly record struct UiBatch(IUiTexture Texture, int Clip, int Start, int Count);
