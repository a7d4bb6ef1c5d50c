using System.Diagnostics;
using System.Numerics;
using Engine.Rendering.Particles;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlMesh = Raylib_cs.Mesh;
using RlBlend = Raylib_cs.BlendMode;

namespace Engine.Rendering.Raylib;

/// <summary>
/// Draws the frame with Raylib in the loop's render stage: each enabled 3D camera by depth (the sky or its clear
/// colour, then its <see cref="DrawQueue"/>: opaque front to back, blended back to front without depth writes),
/// then the 2D overlays. Only the windowed driver adds it; nothing headless ever calls Raylib. The world is
/// left-handed and Raylib right-handed, so the 3D pass mirrors x: the left lane shows on the left.
/// </summary>
public sealed class RaylibRenderer : EngineSystem
{
    // Mirroring flips every triangle's winding on screen, so the 3D pass culls GL's front faces.
    const int CullFront = 0, CullBack = 1;
    const float FogOff = 1e7f;

    // How much geometry is sent before the GL threads are handed it (see GlFlush).
    const int VerticesPerFlush = 8000;
    static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(-1f, 1f, 1f);
    static readonly RlColor NoCameraColor = new(0, 0, 0, 255);

    static readonly (int texture, Quaternion rotation)[] SkyFaces =
    {
        (ShaderIds.FrontTex, Quaternion.Identity),
        (ShaderIds.BackTex, Mathx.Euler(0f, 180f, 0f)),
        (ShaderIds.RightTex, Mathx.Euler(0f, 90f, 0f)),
        (ShaderIds.LeftTex, Mathx.Euler(0f, -90f, 0f)),
        (ShaderIds.UpTex, Mathx.Euler(-90f, 0f, 0f)),
        (ShaderIds.DownTex, Mathx.Euler(90f, 0f, 0f)),
    };

    readonly GpuMeshCache<RlMesh> meshes = MeshCache.Create();
    readonly TextureCache textures = new();
    readonly DrawQueue queue = new();
    readonly OffscreenPasses offscreen = new();
    readonly List<Camera> cameras = new();
    readonly List<IOverlay> overlays = new();
    readonly Mesh skyQuad = Primitives.Quad(2f, 2f);
    readonly Dictionary<Renderer, QuadBuffer> quads = new(ReferenceEqualityComparer.Instance);
    readonly List<Renderer> staleQuads = new();
    int frame;
    LitShader world = null!;
    SkyShader sky = null!;
    ParticleShader particles = null!;
    RayShader ray = null!;
    Vector2 fogRange;
    RlBlend? blend;
    bool loaded, shutDown;
    string? capturePath;

    Matrix4x4 viewRows;
    uint bound0, bound1;
    int sinceFlush;
    GpuProgram? inUse;

    /// <summary>After a capture: whether the file was written.</summary>
    public bool? CaptureSucceeded { get; private set; }

    /// <summary>What the last camera drew: opaque and blended items, and what the bent frustum left out.</summary>
    public (int opaque, int blended, int culled) LastCounts { get; private set; }

    /// <summary>Ticks spent per stage since the renderer started (the bench reports them).</summary>
    public struct StageTimes
    {
        public long Queue, Opaque, Sky, Blended, Present;
        public int Frames;

        public readonly string Describe()
        {
            double f = Stopwatch.Frequency / 1000.0 * Math.Max(1, Frames);
            return $"per frame: queue {Queue / f:F2} ms, opaque {Opaque / f:F2} ms, sky {Sky / f:F2} ms, blended {Blended / f:F2} ms, present {Present / f:F2} ms";
        }
    }

    StageTimes timing;

    public StageTimes Timing => timing;

    public void ResetTiming() => timing = default;

    static void Lap(ref long total, ref long mark)
    {
        long now = Stopwatch.GetTimestamp();
        total += now - mark;
        mark = now;
    }

    /// <summary>Saves the next frame drawn to a PNG file, just before it is shown.</summary>
    public void CaptureNextFrame(string path)
    {
        capturePath = path;
        CaptureSucceeded = null;
    }

    public override void Render()
    {
        if (shutDown) return;
        EnsureLoaded();
        int w = Rl.GetScreenWidth(), h = Rl.GetScreenHeight();
        Rl.BeginDrawing();
        try
        {
            Rl.ClearBackground(NoCameraColor);
            offscreen.DrawTargets(DrawCamera);
            SortCameras();
            foreach (var cam in cameras)
            {
                DrawCamera(cam, w, h);
                offscreen.AfterScreenCamera(cam, w, h);
            }
            DrawOverlays(w, h);
            offscreen.AfterOverlays(w, h);
            if (capturePath is not null) Capture(capturePath);
        }
        finally
        {
            long mark = Stopwatch.GetTimestamp();
            Rl.EndDrawing();
            Lap(ref timing.Present, ref mark);
            timing.Frames++;
            meshes.EndFrame();
            textures.EndFrame();
            SweepQuads();
        }
    }

    void EnsureLoaded()
    {
        if (loaded) return;
        loaded = true;
        world = new LitShader();
        sky = new SkyShader();
        particles = new ParticleShader();
        ray = new RayShader();
    }

    void SortCameras()
    {
        cameras.Clear();
        foreach (var c in Camera.AllEnabled)
            if (!c.IsUiCamera && c.TargetTexture is null) cameras.Add(c);
        // Insertion sort: stable, so equal depths keep creation order.
        for (int i = 1; i < cameras.Count; i++)
        {
            var c = cameras[i];
            int j = i - 1;
            while (j >= 0 && cameras[j].Depth > c.Depth) { cameras[j + 1] = cameras[j]; j--; }
            cameras[j + 1] = c;
        }
    }

    void DrawCamera(Camera cam, int screenW, int screenH)
    {
        var vp = cam.Viewport;
        int vx = (int)MathF.Round(vp.X * screenW), vy = (int)MathF.Round(vp.Y * screenH);
        int vw = (int)MathF.Round(vp.Z * screenW), vh = (int)MathF.Round(vp.W * screenH);
        if (vw <= 0 || vh <= 0) return;
        bool partial = vx != 0 || vy != 0 || vw != screenW || vh != screenH;

        Rlgl.DrawRenderBatchActive();
        if (partial)
        {
            // Viewports count from the bottom left, as GL does.
            Rlgl.Viewport(vx, vy, vw, vh);
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(vx, vy, vw, vh);
        }
        // A target texture keeps the clear colour's alpha, so the UI can lay it over other things.
        byte clearAlpha = cam.TargetTexture is null ? (byte)255 : ToByte(cam.ClearColor.A);
        Rlgl.ClearColor(ToByte(cam.ClearColor.R), ToByte(cam.ClearColor.G), ToByte(cam.ClearColor.B), clearAlpha);
        Rlgl.ClearScreenBuffers();

        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        float near = MathF.Max(cam.NearClip, 0.001f);
        float far = MathF.Max(cam.FarClip, near + 0.001f);
        Rlgl.MultMatrixf(Raymath.MatrixPerspective(cam.FieldOfView * Mathx.Deg2Rad, vw / (double)vh, near, far));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        var t = cam.Transform;
        var eye = Mirrored(t.Position);
        Rlgl.MultMatrixf(Raymath.MatrixLookAt(eye, eye + Mirrored(t.Forward), Mirrored(t.Up)));
        viewRows = Matrix4x4.Transpose(Rlgl.GetMatrixModelview());

        long mark = Stopwatch.GetTimestamp();
        queue.Build(cam, vw / (float)vh, vh);
        FillQuads();
        Lap(ref timing.Queue, ref mark);
        LastCounts = (queue.Opaque.Count, queue.Blended.Count, queue.Culled);
        SetFrameUniforms();

        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFront);
        // Opaque surfaces replace what is behind them: no blending, which spares software GL a read per pixel.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        BeginMeshes();
        sinceFlush = 0;
        foreach (var item in queue.Opaque) DrawMeshItem(item);
        EndMeshes();
        // The opaque world is all sent: let the pixels start while the sky and the blended pass follow.
        GlFlush.Now();
        sinceFlush = 0;
        Rlgl.EnableColorBlend();
        Lap(ref timing.Opaque, ref mark);
        if (cam.ClearToSky && RenderSettings.Skybox is { } skybox) DrawSky(skybox, cam, near, far);
        Lap(ref timing.Sky, ref mark);

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        blend = null;
        BeginMeshes();
        foreach (var item in queue.Blended)
        {
            SetBlend(item.Material.Blend == BlendMode.Additive ? RlBlend.Additive : RlBlend.Alpha);
            switch (item.Renderer)
            {
                case MeshRenderer: DrawMeshItem(item); break;
                case ParticleSystem: DrawQuads(quads[item.Renderer], item.Material, BuiltinTextures.SoftDot); break;
                case LensFlare flare: DrawQuads(quads[item.Renderer], item.Material, flare.Texture ?? BuiltinTextures.Glow); break;
            }
        }
        EndMeshes();
        Rlgl.DrawRenderBatchActive();
        if (blend is not null) Rl.EndBlendMode();
        Lap(ref timing.Blended, ref mark);
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullBack);
        Rl.EndMode3D();
        if (partial)
        {
            Rlgl.DisableScissorTest();
            Rlgl.Viewport(0, 0, Rlgl.GetFramebufferWidth(), Rlgl.GetFramebufferHeight());
        }
    }

    void SetBlend(RlBlend mode)
    {
        if (blend == mode) return;
        Rl.BeginBlendMode(mode);
        blend = mode;
    }

    void SetFrameUniforms()
    {
        var light = Light.Main;
        var worldDir = light is null ? new Vector3(0, -1, 0) : Vector3.Normalize(Mirrored(light.Direction));
        // The world shader lights in view space.
        var dir = Vector3.Normalize(Vector3.TransformNormal(worldDir, viewRows));
        var col = light is null ? Vector3.Zero : new Vector3(light.Color.R, light.Color.G, light.Color.B) * light.Intensity;
        fogRange = RenderSettings.Fog
            ? new Vector2(RenderSettings.FogStartDistance, MathF.Max(RenderSettings.FogEndDistance, RenderSettings.FogStartDistance + 0.01f))
            : new Vector2(FogOff, FogOff + 1f);
        var fog = RenderSettings.FogColor;

        world.SetFrame(dir, col, RenderSettings.AmbientLight, fog, fogRange);
        particles.SetFrame(fog, fogRange);
        ray.SetFrame(fogRange, Time.GameTime);
    }

    void DrawSky(Material m, Camera cam, float near, float far)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        var pos = cam.Transform.Position;
        var nightTex = m.GetTexture(ShaderIds.NightTex);
        sky.SetLook(m, nightTex is not null, Mirrored(pos));
        sky.Program.Bind(1, textures.Get(nightTex ?? BuiltinTextures.White));
        // Inside the near and far planes whatever the camera's clip range.
        float size = Math.Clamp(10f, near * 2f, far * 0.5f);
        var place = Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(pos) * Mirror;
        var quad = meshes.Get(skyQuad);
        foreach (var (texId, rotation) in SkyFaces)
        {
            sky.Program.Bind(0, textures.Get(m.GetTexture(texId) ?? BuiltinTextures.White));
            var model = Matrix4x4.CreateTranslation(0f, 0f, 1f) * Matrix4x4.CreateFromQuaternion(rotation) * place;
            foreach (var chunk in quad) Rl.DrawMesh(chunk, sky.Program.Material, Matrix4x4.Transpose(model));
        }
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    // Meshes are drawn straight through rlgl rather than DrawMesh: per draw only the model matrix, the values
    // that changed and the textures that changed go to the driver.
    void BeginMeshes()
    {
        var projection = Rlgl.GetMatrixProjection();
        world.Begin(projection);
        ray.Begin(projection);
        particles.Begin(Matrix4x4.Transpose(viewRows), projection);
        world.SetTextureSlots();
        inUse = null;
        bound0 = bound1 = uint.MaxValue;
    }

    void EndMeshes()
    {
        Rlgl.DisableVertexArray();
        Rlgl.ActiveTextureSlot(1);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        inUse = null;
    }

    void Bind(int slot, uint id)
    {
        ref uint bound = ref (slot == 0 ? ref bound0 : ref bound1);
        if (bound == id) return;
        bound = id;
        Rlgl.ActiveTextureSlot(slot);
        if (id == 0) Rlgl.DisableTexture();
        else Rlgl.EnableTexture(id);
    }

    unsafe void DrawMeshItem(in DrawItem item)
    {
        var mr = (MeshRenderer)item.Renderer;
        meshes.Track(mr);
        var chunks = meshes.Get(item.Mesh ?? mr.Mesh!);
        if (chunks.Count == 0) return;
        var m = item.Material;
        // Our matrices are row-vector; raylib's are column-vector, hence the transpose.
        var modelView = Matrix4x4.Transpose(mr.Transform.LocalToWorldMatrix * Mirror * viewRows);
        if (m.Shader.Kind == ShaderKind.Ray)
        {
            UseProgram(ray.Program);
            ray.SetMaterial(m);
            ray.SetModelView(modelView);
        }
        else
        {
            UseProgram(world.Program);
            bool mapped = world.SetMaterial(m, Tiling(m));
            Bind(0, textures.Get(m.MainTexture ?? BuiltinTextures.White).Id);
            if (mapped) Bind(1, textures.Get(m.EmissionMap!).Id);
            world.SetModelView(modelView);
        }
        foreach (var chunk in chunks)
        {
            if (!Rlgl.EnableVertexArray(chunk.VaoId)) continue;
            Rlgl.DrawVertexArrayElements(0, chunk.TriangleCount * 3, null);
            sinceFlush += chunk.VertexCount;
        }
        if (sinceFlush >= VerticesPerFlush)
        {
            GlFlush.Now();
            sinceFlush = 0;
        }
    }

    void UseProgram(GpuProgram p)
    {
        if (inUse == p) return;
        p.Use();
        inUse = p;
    }

    /// <summary>Texture scale and offset, applied once: "_TexTiling" / "_TexOffset" when set, else the main texture's own.</summary>
    static Vector4 Tiling(Material m)
    {
        var scale = m.SetsProperty(ShaderIds.TexTiling) ? m.GetVector(ShaderIds.TexTiling) : new Vector4(m.MainTextureScale, 0, 0);
        var offset = m.SetsProperty(ShaderIds.TexOffset) ? m.GetVector(ShaderIds.TexOffset) : new Vector4(m.MainTextureOffset, 0, 0);
        return new Vector4(scale.X, scale.Y, offset.X, offset.Y);
    }

    // Every particle system's and flare's quads are written before the first draw of the frame: under software GL
    // a buffer written after draws have been queued makes the driver finish them first.
    void FillQuads()
    {
        foreach (var item in queue.Blended)
        {
            switch (item.Renderer)
            {
                case ParticleSystem ps: FillParticles(ps, item.Material); break;
                case LensFlare flare: FillFlare(flare, item.Material); break;
                default: continue;
            }
            quads[item.Renderer].Upload();
        }
    }

    void FillParticles(ParticleSystem ps, Material m)
    {
        var pose = queue.Pose;
        var bend = m.GetVector(ShaderIds.QOffset);
        float dist = DrawQueue.ParticleDist(m);
        bool local = ps.SimulationSpace == ParticleSimulationSpace.Local;
        var toWorld = ps.Transform.LocalToWorldMatrix;
        var tint = m.Color;
        var buffer = QuadsOf(ps);
        foreach (ref readonly var p in ps.Particles)
        {
            ps.Look(p, out float size, out var color);
            if (size <= 0f || color.A <= 0f) continue;
            var pos = local ? Vector3.Transform(p.Position, toWorld) : p.Position;
            var at = RoadBend.Apply(pos, pose, bend, dist);
            Vector3 right, up;
            float half = size * 0.5f;
            if (ps.LengthScale > 0f)
            {
                var v = local ? Vector3.TransformNormal(p.Velocity, toWorld) : p.Velocity;
                var across = v - pose.Forward * Vector3.Dot(v, pose.Forward);
                float len = across.Length();
                if (len < 1e-4f) { right = pose.Right * half; up = pose.Up * half; }
                else
                {
                    var axis = across / len;
                    up = axis * (half + v.Length() * ps.LengthScale * 0.5f);
                    right = Vector3.Normalize(Vector3.Cross(pose.Forward, axis)) * half;
                }
            }
            else
            {
                float a = p.Rotation * Mathx.Deg2Rad, c = MathF.Cos(a), s = MathF.Sin(a);
                right = (pose.Right * c + pose.Up * s) * half;
                up = (pose.Up * c - pose.Right * s) * half;
            }
            buffer.Add(at, right, up, color * tint);
        }
    }

    void FillFlare(LensFlare flare, Material m)
    {
        var pose = queue.Pose;
        var at = RoadBend.Apply(flare.Transform.Position, pose, Shader.GetGlobalVector(ShaderIds.QOffsetFlare), DrawQueue.FlareDist());
        float depth = pose.Depth(at);
        float size = flare.Size * MathF.Sqrt(Math.Clamp(flare.Brightness, 0f, 4f));
        // Drawn a little toward the camera, so the lamp it sits on does not cut the glow.
        at -= pose.Forward * MathF.Min(size * 0.5f, depth * 0.5f);
        float half = size * 0.5f;
        var buffer = QuadsOf(flare);
        buffer.Add(at, pose.Right * half, pose.Up * half, flare.DrawnColor * m.Color);
    }

    QuadBuffer QuadsOf(Renderer r)
    {
        if (!quads.TryGetValue(r, out var b)) quads[r] = b = new QuadBuffer();
        b.LastUsedFrame = frame;
        b.Begin();
        return b;
    }

    void DrawQuads(QuadBuffer buffer, Material m, Texture fallback)
    {
        if (buffer.Count == 0) return;
        UseProgram(particles.Program);
        particles.SetAdditive(m.Blend == BlendMode.Additive);
        Bind(0, textures.Get(m.MainTexture ?? fallback).Id);
        Rlgl.DisableBackfaceCulling();
        buffer.Draw();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Frees the quad buffers of particle systems and flares not drawn for a while.</summary>
    void SweepQuads()
    {
        frame++;
        if (frame % 120 != 0) return;
        staleQuads.Clear();
        foreach (var (r, b) in quads)
            if (frame - b.LastUsedFrame > 240) staleQuads.Add(r);
        foreach (var r in staleQuads)
        {
            quads[r].Unload();
            quads.Remove(r);
        }
    }

    void DrawOverlays(int w, int h)
    {
        // A copy, so an overlay may add or remove overlays while drawing.
        overlays.Clear();
        overlays.AddRange(Overlays.All);
        foreach (var o in overlays)
        {
            try { o.DrawOverlay(w, h); }
            catch (Exception ex) { Log.Exception(ex, "overlay"); }
        }
    }

    void Capture(string path)
    {
        capturePath = null;
        Rlgl.DrawRenderBatchActive();
        var image = Rl.LoadImageFromScreen();
        try { CaptureSucceeded = Rl.ExportImage(image, path); }
        finally { Rl.UnloadImage(image); }
        if (CaptureSucceeded != true) Log.Error($"could not write the screenshot '{path}'");
    }

    static Vector3 Mirrored(Vector3 v) => new(-v.X, v.Y, v.Z);

    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public override void Shutdown()
    {
        if (shutDown) return;
        shutDown = true;
        if (!loaded) return;
        meshes.Clear();
        textures.Clear();
        foreach (var b in quads.Values) b.Unload();
        quads.Clear();
        world.Program.Unload();
        sky.Program.Unload();
        particles.Program.Unload();
        ray.Program.Unload();
        offscreen.Unload();
    }
}
