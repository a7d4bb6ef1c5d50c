using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;

namespace Engine.Rendering.Raylib;

/// <summary>
/// Draws the frame with Raylib in the loop's render stage: each enabled 3D camera by depth (its clear colour,
/// its layers), then the 2D overlays. Only the windowed driver adds it; nothing headless ever calls Raylib.
/// The world is left-handed and Raylib right-handed, so the 3D pass mirrors x: the left lane shows on the left.
/// </summary>
public sealed class RaylibRenderer : EngineSystem
{
    // Mirroring flips every triangle's winding on screen, so the 3D pass culls GL's front faces.
    const int CullFront = 0, CullBack = 1;
    static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(-1f, 1f, 1f);
    static readonly RlColor NoCameraColor = new(0, 0, 0, 255);

    readonly MeshCache meshes = new();
    readonly List<Camera> cameras = new();
    readonly List<IOverlay> overlays = new();
    RlMaterial material;
    int lightDirLoc, lightColorLoc, ambientLoc;
    bool loaded, shutDown;
    string? capturePath;

    /// <summary>After a capture: whether the file was written.</summary>
    public bool? CaptureSucceeded { get; private set; }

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
            SortCameras();
            foreach (var cam in cameras) DrawCamera(cam, w, h);
            DrawOverlays(w, h);
            if (capturePath is not null) Capture(capturePath);
        }
        finally
        {
            Rl.EndDrawing();
            meshes.EndFrame();
        }
    }

    void EnsureLoaded()
    {
        if (loaded) return;
        loaded = true;
        material = Rl.LoadMaterialDefault();
        var shader = Rl.LoadShaderFromMemory(LitShader.Vertex, LitShader.Fragment);
        if (Rl.IsShaderValid(shader))
        {
            material.Shader = shader;
            lightDirLoc = Rl.GetShaderLocation(shader, "lightDir");
            lightColorLoc = Rl.GetShaderLocation(shader, "lightColor");
            ambientLoc = Rl.GetShaderLocation(shader, "ambient");
        }
        else
        {
            Log.Error("the lit shader did not compile; drawing unlit");
            lightDirLoc = lightColorLoc = ambientLoc = -1;
        }
    }

    void SortCameras()
    {
        cameras.Clear();
        foreach (var c in Camera.AllEnabled)
            if (!c.IsUiCamera) cameras.Add(c);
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
        Rlgl.ClearColor(ToByte(cam.ClearColor.R), ToByte(cam.ClearColor.G), ToByte(cam.ClearColor.B), 255);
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
        Rlgl.EnableDepthTest();
        Rlgl.SetCullFace(CullFront);
        SetLighting();

        var list = Renderer.active;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not MeshRenderer mr || !mr.Enabled || mr.Mesh is null) continue;
            if (!cam.RendersLayer(mr.GameObject.Layer)) continue;
            DrawMesh(mr);
        }

        Rlgl.SetCullFace(CullBack);
        Rl.EndMode3D();
        if (partial)
        {
            Rlgl.DisableScissorTest();
            Rlgl.Viewport(0, 0, Rlgl.GetFramebufferWidth(), Rlgl.GetFramebufferHeight());
        }
    }

    void SetLighting()
    {
        if (lightDirLoc < 0) return;
        var light = Light.Main;
        var dir = light is null ? new Vector3(0, -1, 0) : Vector3.Normalize(Mirrored(light.Direction));
        var col = light is null ? Vector3.Zero : new Vector3(light.Color.R, light.Color.G, light.Color.B) * light.Intensity;
        var amb = RenderSettings.AmbientLight;
        Rl.SetShaderValue(material.Shader, lightDirLoc, dir, ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(material.Shader, lightColorLoc, col, ShaderUniformDataType.Vec3);
        Rl.SetShaderValue(material.Shader, ambientLoc, new Vector3(amb.R, amb.G, amb.B), ShaderUniformDataType.Vec3);
    }

    unsafe void DrawMesh(MeshRenderer mr)
    {
        if (!meshes.TryGet(mr.Mesh!, out var gpu)) return;
        var c = mr.Material?.Color ?? Color.White;
        material.Maps[(int)MaterialMapIndex.Albedo].Color = new RlColor(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));
        // Our matrices are row-vector; raylib's are column-vector, hence the transpose.
        Rl.DrawMesh(gpu, material, Matrix4x4.Transpose(mr.Transform.LocalToWorldMatrix * Mirror));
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
        Rl.UnloadMaterial(material); // unloads the shader with it
    }
}
