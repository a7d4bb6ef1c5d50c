using System.Numerics;

namespace Engine.UI.Containers;

/// <summary>
/// Cuts what its object's children draw (and their touches) to a shape: a rectangle of <see cref="Size"/>
/// centred on the object, shaped by the alpha of <see cref="Texture"/> when one is given (a sprite of an
/// atlas, for example, so a shine crosses only the button it sits on). Disabled, it cuts nothing.
/// </summary>
public sealed class UiSpriteMask : Behaviour
{
    /// <summary>Width and height in the object's units.</summary>
    public Vector2 Size { get; set; } = new(100f, 100f);

    /// <summary>Its alpha shapes the mask; none leaves the plain rectangle.</summary>
    public IUiTexture? Texture { get; set; }

    /// <summary>The part of the texture stretched over the rectangle, in fractions: x, y (top left), width, height.</summary>
    public Vector4 UvRect { get; set; } = new(0f, 0f, 1f, 1f);

    /// <summary>Shapes the mask with a sprite of an atlas; false (and no change) when the sprite is not found.</summary>
    public bool SetSprite(UiAtlas atlas, string spriteName)
    {
        if (atlas.GetSprite(spriteName) is not { } s) return false;
        Texture = atlas;
        UvRect = new Vector4(s.X / (float)atlas.Width, s.Y / (float)atlas.Height, s.Width / (float)atlas.Width, s.Height / (float)atlas.Height);
        return true;
    }

    /// <summary>Shapes the mask with the sprite a sprite widget shows now.</summary>
    public bool SetSprite(UiSprite sprite)
    {
        var s = sprite.Sprite;
        var atlas = s is null ? null : UiAtlas.FindWithSprite(s.Name);
        return atlas is not null && SetSprite(atlas, s!.Name);
    }

    /// <summary>Back to the plain rectangle.</summary>
    public void ClearTexture()
    {
        Texture = null;
        UvRect = new Vector4(0f, 0f, 1f, 1f);
    }

    internal RectEdges LocalEdges => new(-Size.X * 0.5f, -Size.Y * 0.5f, Size.X * 0.5f, Size.Y * 0.5f);

    /// <summary>The clip the mask adds under a parent clip, for a map from its space to window pixels.</summary>
    internal ClipMask ToClipMask(in Affine2 toWindow)
    {
        if (Texture is null || !toWindow.TryInvert(out var toLocal)) return default;
        var e = LocalEdges;
        var uv = UvRect;
        // Local x: left..right -> u0..u1; local y: top..bottom -> v0..v1 (v grows downward).
        float su = uv.Z / MathF.Max(e.Width, 1e-6f), sv = -uv.W / MathF.Max(e.Height, 1e-6f);
        var toUv = new Affine2
        {
            A = su * toLocal.A, C = su * toLocal.C, X = su * (toLocal.X - e.Left) + uv.X,
            B = sv * toLocal.B, D = sv * toLocal.D, Y = sv * (toLocal.Y - e.Top) + uv.Y,
        };
        bool flip = Texture is TextureSource { FlipVertically: true };
        return new ClipMask(Texture, toUv, new Vector4(uv.X, uv.Y, uv.X + uv.Z, uv.Y + uv.W), flip);
    }
}
