using Engine.UI;

namespace Engine.Rendering;

/// <summary>
/// A picture a camera draws into instead of the window (see <see cref="Camera.TargetTexture"/>), shown by the
/// UI through <see cref="UiTexture"/>. One that follows the screen always has the window's size, so its
/// pixels line up 1:1 with the window's. The GPU side is made by the windowed renderer on first use; without
/// a window the size is all there is.
/// </summary>
public sealed class RenderTexture
{
    int width, height;

    /// <summary>A target of a fixed size.</summary>
    public RenderTexture(int width, int height)
    {
        this.width = Math.Max(1, width);
        this.height = Math.Max(1, height);
    }

    /// <summary>A target that always has the window's size.</summary>
    public static RenderTexture ScreenSized() => new(1, 1) { FollowsScreen = true };

    public string Name { get; set; } = "";

    /// <summary>Resized to the window every frame.</summary>
    public bool FollowsScreen { get; set; }

    public int Width => FollowsScreen ? Math.Max(1, Input.RawInput.Current.ScreenWidth) : width;
    public int Height => FollowsScreen ? Math.Max(1, Input.RawInput.Current.ScreenHeight) : height;

    /// <summary>Sets a fixed size (and stops following the screen).</summary>
    public void Resize(int w, int h)
    {
        FollowsScreen = false;
        width = Math.Max(1, w);
        height = Math.Max(1, h);
    }

    /// <summary>The colour as the UI draws it (stored bottom row first, so it is flipped when drawn).</summary>
    public TextureSource UiTexture { get; } = new(default, true);

    /// <summary>Set by the renderer when it made the GPU side: its size and handle.</summary>
    internal int gpuWidth, gpuHeight;
    internal Raylib_cs.RenderTexture2D gpu;
}
