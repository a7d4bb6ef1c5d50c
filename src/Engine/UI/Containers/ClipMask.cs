using System.Numerics;

namespace Engine.UI.Containers;

/// <summary>
/// A texture whose alpha cuts a clip's contents: a map from window pixels to its texture coordinates and the
/// texture rectangle outside which nothing shows. No texture: the clip is a plain rectangle.
/// </summary>
internal readonly record struct ClipMask(IUiTexture? Texture, Affine2 WindowToUv, Vector4 UvBounds, bool FlipVertically)
{
    public bool IsShaped => Texture is not null;
}
