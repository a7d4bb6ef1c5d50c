/*
 * Replays the batches of a built UiGeometry through Raylib's immediate-mode calls, in order, so
 * later quads cover earlier ones. Submit sets the render state, then walks the batches, switching
 * scissor and mask shader only where the clip index changes and sending each quad's corners
 * through Vertex. State opened along the way is closed in a finally block, even when a batch
 * throws.
 */
using Raylib_cs;

namespace Engine.UI;

/// <summary>Hands built UI geometry to Raylib: the only place the UI draws. Runs inside the overlay pass.</summary>
internal static class UiDraw
{
    public static void Submit(UiGeometry g)
    {
        var batches = g.Batches;
        if (batches.Length == 0) return;
        var quads = g.Quads;
        var clips = g.Clips;
        // Flushes what was queued earlier, so it is drawn under the state it was queued with.
        Rlgl.DrawRenderBatchActive();
        // Mirrored or flipped widgets would be culled otherwise.
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        // -1 means no clip, so leading unclipped batches open no scissor.
        int clip = -1;
        bool masked = false;
        try
        {
            for (int b = 0; b < batches.Length; b++)
            {
                var batch = batches[b];
                if (batch.Clip != clip)
                {
                    // The old mask and scissor close before the new clip opens.
                    if (masked) Containers.UiMaskShader.End();
                    masked = false;
                    if (clip >= 0) Raylib.EndScissorMode();
                    clip = batch.Clip;
                    if (clip >= 0)
                    {
                        var c = clips[clip];
                        // Rounds outwards so partly covered pixels stay: X0 10.4 and X1 20.2 give
                        // x 10, width 11. An inverted clip gets size 0.
                        int x = (int)MathF.Floor(c.X0), y = (int)MathF.Floor(c.Y0);
                        int w = Math.Max(0, (int)MathF.Ceiling(c.X1) - x), h = Math.Max(0, (int)MathF.Ceiling(c.Y1) - y);
                        Raylib.BeginScissorMode(x, y, w, h);
                        var mask = g.MaskOf(clip);
                        if (mask.IsShaped) masked = Containers.UiMaskShader.Begin(mask, g.ScreenHeight);
                    }
                }
                // A batch whose texture is unavailable is skipped after its clip was applied, so
                // clip tracking stays right.
                if (!batch.Texture.TryGetTexture(out var tex)) continue;
                bool flip = batch.Texture is TextureSource { FlipVertically: true };
                int end = batch.Start + batch.Count;
                for (int i = batch.Start; i < end; i++)
                {
                    ref readonly var q = ref quads[i];
                    // Flushes first if four more vertices would overflow the batch, so no quad is
                    // split.
                    Rlgl.CheckRenderBatchLimit(4);
                    if (masked) Containers.UiMaskShader.BeforeQuad();
                    Rlgl.SetTexture(tex.Id);
                    Rlgl.Begin(DrawMode.Quads);
                    Rlgl.Color4ub(q.Color.R, q.Color.G, q.Color.B, q.Color.A);
                    Rlgl.Normal3f(0f, 0f, 1f);
                    Vertex(q.P0, q.T0, flip);
                    Vertex(q.P1, q.T1, flip);
                    Vertex(q.P2, q.T2, flip);
                    Vertex(q.P3, q.T3, flip);
                    Rlgl.End();
                }
            }
        }
        finally
        {
            if (masked) Containers.UiMaskShader.End();
            Rlgl.SetTexture(0);
            if (clip >= 0) Raylib.EndScissorMode();
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
        }
    }

    static void Vertex(System.Numerics.Vector2 p, System.Numerics.Vector2 t, bool flip)
    {
        // Flipping mirrors v: 0.25 becomes 0.75.
        Rlgl.TexCoord2f(t.X, flip ? 1f - t.Y : t.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }
}
