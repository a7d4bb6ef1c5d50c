using Engine.UI;

namespace Platform.Native;

/// <summary>A flat box of the popup's colour, its corners rounded by <see cref="Radius"/> virtual pixels.</summary>
internal sealed class PopupFill : Widget
{
    // A rounded corner is drawn as one strip per window pixel of its radius, within these bounds.
    const int MinCornerSteps = 3, MaxCornerSteps = 48;

    public float Radius { get; set; }

    protected override void Fill(in DrawContext ctx)
    {
        var e = LocalEdges;
        float r = MathF.Min(Radius, MathF.Min(e.Width, e.Height) * 0.5f);
        if (r <= 0f)
        {
            ctx.Rect(UiImage.White, e, 0, 0, 1, 1, ctx.Color);
            return;
        }
        ctx.Rect(UiImage.White, new RectEdges(e.Left, e.Bottom + r, e.Right, e.Top - r), 0, 0, 1, 1, ctx.Color);
        int steps = Math.Clamp((int)MathF.Ceiling(r * ctx.PixelScale), MinCornerSteps, MaxCornerSteps);
        for (int i = 0; i < steps; i++)
        {
            float from = r * i / steps, to = r * (i + 1) / steps;
            float dy = r - (from + to) * 0.5f;
            float inset = r - MathF.Sqrt(r * r - dy * dy);
            ctx.Rect(UiImage.White, new RectEdges(e.Left + inset, e.Top - to, e.Right - inset, e.Top - from), 0, 0, 1, 1, ctx.Color);
            ctx.Rect(UiImage.White, new RectEdges(e.Left + inset, e.Bottom + from, e.Right - inset, e.Bottom + to), 0, 0, 1, 1, ctx.Color);
        }
    }
}
