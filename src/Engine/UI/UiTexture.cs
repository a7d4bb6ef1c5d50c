using System.Numerics;

namespace Engine.UI;

/// <summary>A widget that shows a whole texture (a picture, a render target) or a part of it.</summary>
public class UiTexture : Widget
{
    /// <summary>What to show; none draws nothing.</summary>
    public IUiTexture? Source { get; set; }

    /// <summary>The part shown, in texture fractions: x, y (top left), width, height.</summary>
    public Vector4 UvRect { get; set; } = new(0, 0, 1, 1);

    public override void MakePixelPerfect()
    {
        if (Source is { } s) SetSize(s.Width * UvRect.Z, s.Height * UvRect.W);
    }

    protected override void Fill(in DrawContext ctx)
    {
        if (Source is null || ctx.Color.A == 0) return;
        var uv = UvRect;
        ctx.Rect(Source, LocalEdges, uv.X, uv.Y, uv.X + uv.Z, uv.Y + uv.W, ctx.Color);
    }
}
