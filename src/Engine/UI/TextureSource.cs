using Raylib_cs;

namespace Engine.UI;

/// <summary>A texture made elsewhere (a loaded picture or a render target's colour), drawn as it is.</summary>
public sealed class TextureSource : IUiTexture
{
    Texture2D texture;

    public TextureSource(Texture2D texture, bool flipVertically = false)
    {
        this.texture = texture;
        FlipVertically = flipVertically;
    }

    /// <summary>The colour of a render target (stored upside down, so it is flipped when drawn).</summary>
    public static TextureSource FromRenderTexture(RenderTexture2D target) => new(target.Texture, true);

    public Texture2D Texture { get => texture; set => texture = value; }

    /// <summary>Render targets are stored bottom row first.</summary>
    public bool FlipVertically { get; set; }

    public int Width => texture.Width;
    public int Height => texture.Height;

    public bool TryGetTexture(out Texture2D tex)
    {
        tex = texture;
        return texture.Id != 0;
    }
}
