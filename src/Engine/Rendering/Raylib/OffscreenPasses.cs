using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Engine.Rendering.Raylib;

/// <summary>
/// The renderer's passes off the window: cameras with a target texture draw into it first (so the UI can show
/// their picture), and switched-on blurs soften a camera's picture or, for a UI camera, the finished frame.
/// A blur copies the region into a half-size scratch picture, blurs it there and draws it back over the region.
/// </summary>
internal sealed class OffscreenPasses
{
    const uint GlFramebuffer = 0x8D40, GlReadFramebuffer = 0x8CA8, GlDrawFramebuffer = 0x8CA9;
    const int GlColorBufferBit = 0x4000;
    const int Downsample = 2;
    const float TapReach = 3.23f;

    readonly List<Camera> targetCameras = new();
    readonly List<RenderTexture> made = new();
    RenderTexture2D scratchA, scratchB;
    int scratchW, scratchH;
    GpuProgram? blur;
    int stepLoc;

    /// <summary>Draws every enabled camera that has a target texture into it, by depth, and blurs it when asked.</summary>
    public void DrawTargets(Action<Camera, int, int> drawCamera)
    {
        targetCameras.Clear();
        foreach (var c in Camera.AllEnabled)
            if (!c.IsUiCamera && c.TargetTexture is not null) targetCameras.Add(c);
        for (int i = 1; i < targetCameras.Count; i++)
        {
            var c = targetCameras[i];
            int j = i - 1;
            while (j >= 0 && targetCameras[j].Depth > c.Depth) { targetCameras[j + 1] = targetCameras[j]; j--; }
            targetCameras[j + 1] = c;
        }
        foreach (var cam in targetCameras)
        {
            var rt = cam.TargetTexture!;
            if (!Ensure(rt)) continue;
            Rl.BeginTextureMode(rt.gpu);
            try { drawCamera(cam, rt.gpuWidth, rt.gpuHeight); }
            finally { Rl.EndTextureMode(); }
            if (BlurOf(cam) is { } b) Blur(rt.gpu.Id, 0, 0, rt.gpuWidth, rt.gpuHeight, rt, b);
        }
    }

    /// <summary>After a camera drew to the window: blurs its viewport when its blur is on.</summary>
    public void AfterScreenCamera(Camera cam, int screenW, int screenH)
    {
        if (BlurOf(cam) is not { } b) return;
        var vp = cam.Viewport;
        int x = (int)MathF.Round(vp.X * screenW), y = (int)MathF.Round(vp.Y * screenH);
        int w = (int)MathF.Round(vp.Z * screenW), h = (int)MathF.Round(vp.W * screenH);
        Blur(0, x, y, w, h, null, b);
    }

    /// <summary>After the overlays: blurs the whole frame when a UI camera's blur is on.</summary>
    public void AfterOverlays(int screenW, int screenH)
    {
        foreach (var b in CameraBlur.Active)
        {
            if (b.Camera is not null) continue;
            Blur(0, 0, 0, screenW, screenH, null, b);
            return;
        }
    }

    static CameraBlur? BlurOf(Camera cam)
    {
        foreach (var b in CameraBlur.Active)
            if (b.Camera == cam) return b;
        return null;
    }

    /// <summary>Makes or remakes the GPU side of a target at its current size.</summary>
    bool Ensure(RenderTexture rt)
    {
        int w = rt.Width, h = rt.Height;
        if (rt.gpu.Id != 0 && rt.gpuWidth == w && rt.gpuHeight == h) return true;
        if (rt.gpu.Id != 0) Rl.UnloadRenderTexture(rt.gpu);
        rt.gpu = Rl.LoadRenderTexture(w, h);
        if (rt.gpu.Id == 0)
        {
            Log.Error($"could not make the render target '{rt.Name}' ({w}x{h})");
            rt.gpuWidth = rt.gpuHeight = 0;
            rt.UiTexture.Texture = default;
            return false;
        }
        Rl.SetTextureFilter(rt.gpu.Texture, TextureFilter.Bilinear);
        rt.gpuWidth = w;
        rt.gpuHeight = h;
        rt.UiTexture.Texture = rt.gpu.Texture;
        if (!made.Contains(rt)) made.Add(rt);
        return true;
    }

    void Blur(uint sourceFramebuffer, int x, int y, int w, int h, RenderTexture? into, CameraBlur settings)
    {
        if (w <= 0 || h <= 0) return;
        var program = blur ??= new GpuProgram("blur", BlurShader.Vertex, BlurShader.Fragment);
        if (!program.Valid) return;
        stepLoc = program.Loc("stepUv");
        int sw = Math.Max(1, w / Downsample), sh = Math.Max(1, h / Downsample);
        if (!EnsureScratch(sw, sh)) return;

        // Copy the region into the scratch picture (both bottom row first).
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(GlReadFramebuffer, sourceFramebuffer);
        Rlgl.BindFramebuffer(GlDrawFramebuffer, scratchA.Id);
        BlitFramebuffer(x, y, x + w, y + h, 0, 0, sw, sh, GlColorBufferBit);
        Rlgl.BindFramebuffer(GlFramebuffer, 0);

        int passes = Math.Clamp(settings.Iterations, 1, 8);
        // Spread the radius over the passes: blurs in a row add up as the root of their sum of squares.
        float spacing = MathF.Max(0.5f, settings.Radius / Downsample / TapReach / MathF.Sqrt(passes));
        for (int i = 0; i < passes; i++)
        {
            Pass(scratchA.Texture, scratchB, new Vector2(spacing / sw, 0f));
            Pass(scratchB.Texture, scratchA, new Vector2(0f, spacing / sh));
        }

        // Back over the region, scaled up with bilinear filtering.
        if (into is not null) Rl.BeginTextureMode(into.gpu);
        int target = into?.gpuHeight ?? Rl.GetScreenHeight();
        Rlgl.DisableColorBlend();
        Rl.DrawTexturePro(scratchA.Texture, new Rectangle(0, 0, sw, -sh), new Rectangle(x, target - (y + h), w, h), Vector2.Zero, 0f, RlColor.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        if (into is not null) Rl.EndTextureMode();
    }

    void Pass(Texture2D source, RenderTexture2D target, Vector2 step)
    {
        Rl.BeginTextureMode(target);
        Rlgl.DisableColorBlend();
        Rl.BeginShaderMode(blur!.RlShader);
        blur.Set(stepLoc, step);
        Rl.DrawTexturePro(source, new Rectangle(0, 0, source.Width, -source.Height), new Rectangle(0, 0, target.Texture.Width, target.Texture.Height),
            Vector2.Zero, 0f, RlColor.White);
        Rl.EndShaderMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Rl.EndTextureMode();
    }

    bool EnsureScratch(int w, int h)
    {
        if (scratchA.Id != 0 && scratchW == w && scratchH == h) return true;
        UnloadScratch();
        scratchA = Rl.LoadRenderTexture(w, h);
        scratchB = Rl.LoadRenderTexture(w, h);
        if (scratchA.Id == 0 || scratchB.Id == 0)
        {
            Log.Error("could not make the blur's scratch pictures; the blur is skipped");
            UnloadScratch();
            return false;
        }
        Rl.SetTextureFilter(scratchA.Texture, TextureFilter.Bilinear);
        Rl.SetTextureFilter(scratchB.Texture, TextureFilter.Bilinear);
        Rl.SetTextureWrap(scratchA.Texture, TextureWrap.Clamp);
        Rl.SetTextureWrap(scratchB.Texture, TextureWrap.Clamp);
        scratchW = w;
        scratchH = h;
        return true;
    }

    void UnloadScratch()
    {
        if (scratchA.Id != 0) Rl.UnloadRenderTexture(scratchA);
        if (scratchB.Id != 0) Rl.UnloadRenderTexture(scratchB);
        scratchA = scratchB = default;
        scratchW = scratchH = 0;
    }

    // The binding of this one lost its parameters; the native function takes the two corner pairs and a mask.
    [DllImport("raylib", EntryPoint = "rlBlitFramebuffer", CallingConvention = CallingConvention.Cdecl)]
    static extern void BlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int mask);

    public void Unload()
    {
        UnloadScratch();
        foreach (var rt in made)
        {
            if (rt.gpu.Id != 0) Rl.UnloadRenderTexture(rt.gpu);
            rt.gpu = default;
            rt.gpuWidth = rt.gpuHeight = 0;
            rt.UiTexture.Texture = default;
        }
        made.Clear();
        blur?.Unload();
        blur = null;
    }
}
