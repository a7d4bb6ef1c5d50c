using Raylib_cs;

namespace Engine.UI;

/// <summary>
/// Something the UI draws from: an atlas, a font page, a picture or a render target. Sizes are known without
/// a window; the GPU texture is asked for only while drawing.
/// </summary>
public interface IUiTexture
{
    int Width { get; }
    int Height { get; }

    /// <summary>The texture to draw with; uploads on first use. Called only inside the overlay's drawing.</summary>
    bool TryGetTexture(out Texture2D texture);
}
