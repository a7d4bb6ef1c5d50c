using Engine.UI;

namespace Game.Scenes;

/// <summary>A rectangle filled with its colour.</summary>
public class FlatRect : Widget
{
    protected override void Fill(in DrawContext ctx)
    {
        if (ctx.Color.A == 0) return;
        ctx.Rect(UiImage.White, LocalEdges, 0f, 0f, 1f, 1f, ctx.Color);
    }
}
